namespace Cobalt.Game.Star.Data;

/// <summary>Bombs generated in a level.</summary>
public sealed class BombGenRecord
{
    /// <summary>Count per bomb kind; made on first use.</summary>
    public Dictionary<int, int>? BombGenDic;

    public void RecordGen(int kind)
    {
        BombGenDic ??= [];
        BombGenDic[kind] = BombGenDic.GetValueOrDefault(kind) + 1;
    }
}
