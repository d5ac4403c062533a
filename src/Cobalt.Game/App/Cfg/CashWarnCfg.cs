using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Cash balance warnings.</summary>
public sealed class CashWarnCfg : EERowDataCollection<CashWarnCfgEntry, int>
{
}
