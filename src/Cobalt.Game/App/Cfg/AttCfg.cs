using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>Colour attack levels with their upgrade costs.</summary>
public sealed class AttCfg : EERowDataCollection<AttCfgEntry, int>
{
}
