using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Monsters and their figures.</summary>
public sealed class MonsterCfg : EERowDataCollection<MonsterCfgEntry, int>
{
}
