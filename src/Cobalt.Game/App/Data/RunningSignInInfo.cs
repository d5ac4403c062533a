namespace Cobalt.Game.App.Data;

/// <summary>One calendar day of the sign-in window as the server sent it.</summary>
public sealed class RunningSignInInfo(int day, int status, int reward, RunningAwardInfo[] award, int special)
{
    /// <summary>The day can be claimed today.</summary>
    public const int StatusClaimable = 1;

    /// <summary>The day was claimed.</summary>
    public const int StatusClaimed = 2;

    public int day = day;

    public int status = status;

    public int reward = reward;

    public RunningAwardInfo[] award = award;

    /// <summary>1 marks a special day.</summary>
    public int special = special;
}
