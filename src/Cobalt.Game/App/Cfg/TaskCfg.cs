using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Daily tasks.</summary>
public sealed class TaskCfg : EERowDataCollection<TaskCfgEntry, int>
{
}
