namespace Cobalt.Game.Star.Data;

/// <summary>What the Star state is entered with: which level, in which mode, and whether a saved game resumes.</summary>
public sealed class StarStateArg
{
    /// <summary>Resume the level that was saved while in play.</summary>
    public bool IsHangUpGoOn;

    public StarGameMode Mode;

    public int LevelId;

    public bool IsRepeat;
}
