namespace Cobalt.Game.App.Data;

/// <summary>Whether one ranking type is loaded and current.</summary>
public sealed class RunningDataState
{
    public RankDataType type;

    public bool isInit;
}
