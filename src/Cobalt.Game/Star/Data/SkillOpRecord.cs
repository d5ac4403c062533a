namespace Cobalt.Game.Star.Data;

/// <summary>Prop uses in a level.</summary>
public sealed class SkillOpRecord
{
    /// <summary>Use count per prop id; made on first use.</summary>
    public Dictionary<int, int>? UseCntDic;

    public void RecordUse(int propId)
    {
        UseCntDic ??= [];
        UseCntDic[propId] = UseCntDic.GetValueOrDefault(propId) + 1;
    }
}
