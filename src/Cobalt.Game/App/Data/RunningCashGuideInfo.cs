namespace Cobalt.Game.App.Data;

/// <summary>One step of the cash guide: a text (state 0), the chest (1) or the monster (2).</summary>
public sealed class RunningCashGuideInfo
{
    public int index;

    public int state;

    /// <summary>The localisation id of a text step.</summary>
    public string lcKey = string.Empty;
}
