namespace Cobalt.Game.App.Data;

/// <summary>The sign-in calendar and whether today's day is already claimed.</summary>
public sealed class RunningSignInData
{
    /// <summary>Seconds that were left until the server's next midnight when the last day was claimed.</summary>
    public int LastSignInTime;

    /// <summary>No day is claimable.</summary>
    public bool TodayIsSignIn = true;

    public int signInDayIndex;

    public RunningSignInInfo[] RunningSignInInfos = [];
}
