using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Crush sizes that generate a bomb; the first matching row wins.</summary>
public sealed class GenBombCfg : EERowDataCollection<GenBombCfgEntry, int>
{
}
