using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Props with their in-level coin prices.</summary>
public sealed class PropCfg : EERowDataCollection<PropCfgEntry, int>
{
}
