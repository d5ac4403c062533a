namespace Cobalt.Platform.Sdk;

/// <summary>How a sign-in or share stand-in answers the next request.</summary>
public enum SignInOutcome
{
    Succeed = 0,
    Fail = 1,
    Cancel = 2,
}
