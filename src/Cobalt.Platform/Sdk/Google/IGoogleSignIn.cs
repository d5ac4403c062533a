namespace Cobalt.Platform.Sdk.Google;

/// <summary>The Google sign-in plugin. Callbacks run on the main thread, later than the call.</summary>
public interface IGoogleSignIn
{
    /// <summary>Starts the plugin with a configuration; false (and one log line) when it could not start.</summary>
    bool Initialize(GoogleSignInConfiguration configuration);

    /// <summary>Makes the plugin the platform's social service.</summary>
    void Activate();

    bool IsAuthenticated { get; }

    /// <summary>Signs the local user in; the callback gets the success flag and a message ("" on success).</summary>
    void Authenticate(Action<bool, string> onResult);

    /// <summary>The signed-in user's id; "" when nobody is signed in.</summary>
    string UserId { get; }

    /// <summary>The signed-in user's id token; "" when nobody is signed in or no id token was asked for.</summary>
    string IdToken { get; }

    /// <summary>The signed-in user's e-mail; "" when nobody is signed in or no e-mail was asked for.</summary>
    string Email { get; }

    void SignOut();
}
