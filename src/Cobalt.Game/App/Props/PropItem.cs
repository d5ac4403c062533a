namespace Cobalt.Game.App.Props;

/// <summary>One prop id with a count: an amount given, owned or required.</summary>
public sealed class PropItem
{
    public int PropId;

    public int Num;

    public override string ToString() => $"{PropId}x{Num}";
}
