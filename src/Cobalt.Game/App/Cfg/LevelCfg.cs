using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Star levels; the number shown to the player is the id modulo 10000.</summary>
public sealed class LevelCfg : EERowDataCollection<LevelCfgEntry, int>
{
}
