namespace Cobalt.Game.App.Data;

/// <summary>Remembers whether the turntable window already popped up by itself today; saved per player.</summary>
public sealed class RandTaskDataStorage : IDailyPopStorage
{
    /// <summary>Unix seconds of the start of the server day on which the window last popped up by itself.</summary>
    public long LastPopSpinDateTime;

    public bool IsPop;

    long IDailyPopStorage.PopDay
    {
        get => LastPopSpinDateTime;
        set => LastPopSpinDateTime = value;
    }

    bool IDailyPopStorage.IsPop
    {
        get => IsPop;
        set => IsPop = value;
    }
}
