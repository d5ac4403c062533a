using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Named tuning values; each value is a list of texts parsed by its reader.</summary>
public sealed class GlobalCfg : EERowDataCollection<GlobalCfgEntry, string>
{
}
