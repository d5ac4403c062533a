/*
 * Holds one monster skill as plain data.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="MonsterSkillCfg"/>.</summary>
public sealed class MonsterSkillCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public int HpTriggerNum;

    public int UserOpCd;

    /// <summary>
    /// Index i here pairs with index i of the next two lists, so edit them together.
    /// </summary>
    public int[] TargetGridWeight = [];

    public int[] TargetGridChangeResult = [];

    public int[] TargetGridCnt = [];
}
