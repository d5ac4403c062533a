namespace Zelk.Base;

/// <summary>The values of <c>SingletonState</c> on both singleton families.</summary>
public static class SingletonStates
{
    /// <summary>Not registered: just made, refused, or torn down.</summary>
    public const int None = 0;

    /// <summary>Inside <c>Initialize</c> during registration.</summary>
    public const int Initializing = 1;

    /// <summary>Registered and ready.</summary>
    public const int Ready = 2;

    /// <summary>Inside the two uninitialise steps during removal.</summary>
    public const int Uninitializing = 3;
}
