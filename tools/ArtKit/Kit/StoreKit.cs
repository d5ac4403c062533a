namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The coin server's picture store: an icon for each game of the operator ("Store/IconImg/&lt;game id&gt;", 1 to 13)
/// and a larger picture for a promoted game ("Store/OtherImg/&lt;game id&gt;"). The stand-in serves them at "/store".
/// </summary>
public static class StoreKit
{
    private const string Section = "Picture store";

    /// <summary>Game ids 1 to 13: the symbol and colour of each game's icon.</summary>
    public static readonly (string Symbol, Ramp Ramp)[] Games =
    [
        ("crown", Palette.Gold), ("diamond", Palette.Purple), ("drop", Palette.Teal), ("star", Palette.Orange), ("leaf", Palette.Green),
        ("moon", Palette.Night), ("bolt", Palette.Red), ("spade", Palette.Slate), ("note", Palette.Cobalt), ("heart", Palette.Red),
        ("trophy", Palette.Olive), ("sparkle", Palette.Ice), ("club", Palette.Brown),
    ];

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var outputs = new List<KitOutput>();
        for (int i = 0; i < Games.Length; i++)
        {
            var (symbol, ramp) = Games[i];
            string id = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            outputs.Add(new SpriteOutput($"Store/IconImg/{id}", Section, new SpriteRecipe(id, IconKit.Badge(kit, symbol, ramp, 128), 128, 128) { Note = i == 0 ? "game icons 1 to 13" : "" }));
            outputs.Add(new SpriteOutput($"Store/OtherImg/{id}", Section, new SpriteRecipe(id, IconKit.Badge(kit, symbol, ramp, 160), 160, 160) { Note = i == 0 ? "promoted games' pictures" : "" }));
        }

        return outputs;
    }
}
