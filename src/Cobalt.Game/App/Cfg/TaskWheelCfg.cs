using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Random tasks of the turntable by cash band.</summary>
public sealed class TaskWheelCfg : EERowDataCollection<TaskWheelCfgEntry, int>
{
}
