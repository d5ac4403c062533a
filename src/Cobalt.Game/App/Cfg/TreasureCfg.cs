using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Star-box chests by the star levels they need.</summary>
public sealed class TreasureCfg : EERowDataCollection<TreasureCfgEntry, int>
{
}
