using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Achievement levels, keyed by achievement id times 10000 plus the level.</summary>
public sealed class AchievementCfg : EERowDataCollection<AchievementCfgEntry, int>
{
}
