using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Cash-out options in the order the cash window lists them.</summary>
public sealed class ExchangeCfg : EERowDataCollection<ExchangeCfgEntry, int>
{
}
