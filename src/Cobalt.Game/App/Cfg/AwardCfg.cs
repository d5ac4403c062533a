using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Award bundles named by other tables: prop id, "#", count or a "min-max" range.</summary>
public sealed class AwardCfg : EERowDataCollection<AwardCfgEntry, int>
{
}
