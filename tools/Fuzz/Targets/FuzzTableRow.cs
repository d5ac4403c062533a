using Korrin.Cfg;

namespace Cobalt.Fuzz.Targets;

/// <summary>A configuration row with a key and the value kinds tables hold.</summary>
public sealed class FuzzTableRow : EERowData
{
    [EEKeyField]
    public int Id;

    public string Name = "";
    public float Weight;
    public int[] Rewards = [];
}
