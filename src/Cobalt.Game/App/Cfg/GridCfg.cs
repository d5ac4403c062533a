using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Board cell kinds.</summary>
public sealed class GridCfg : EERowDataCollection<GridCfgEntry, int>
{
}
