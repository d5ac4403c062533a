using Korrin.Cfg;

namespace Cobalt.Fuzz.Targets;

/// <summary>A configuration table of <see cref="FuzzTableRow"/> keyed by id.</summary>
public sealed class FuzzTable : EERowDataCollection<FuzzTableRow, int>
{
}
