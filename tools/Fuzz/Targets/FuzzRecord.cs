using Cobalt.Platform.Json;

namespace Cobalt.Fuzz.Targets;

/// <summary>A record with a field of every kind the game's saves and tables hold.</summary>
public sealed class FuzzRecord
{
    public int Count;
    public long Id;
    public float Ratio;
    public double Amount;
    public bool On;
    public string Name = "";
    public int[] Values = [];
    public List<string> Words = [];
    public List<FuzzRecord> Children = [];
    public Dictionary<string, int> Map = [];
    public FuzzKind Kind;
    public float? Maybe;

    [JsonField]
    internal List<double> Hidden = [];
}
