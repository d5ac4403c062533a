namespace Cobalt.Game.App.Data;

/// <summary>One award shown in a list: the prop and how many.</summary>
public sealed class RunningAwardInfo
{
    public int propId;

    public float count;
}
