using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Monster skills: trigger, cool-down and parallel lists of weight, result cell kind and target count.</summary>
public sealed class MonsterSkillCfg : EERowDataCollection<MonsterSkillCfgEntry, int>
{
}
