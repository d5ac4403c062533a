using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Colour magic levels reached by colour experience.</summary>
public sealed class MagicCfg : EERowDataCollection<MagicCfgEntry, int>
{
}
