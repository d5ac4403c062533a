/*
 * Builds the card pictures as SVG text and lists each one as a separate sprite with its path and
 * note. Outputs walks the suits and ranks, then the themes, then the single pictures, and the
 * drawing methods below it return the markup. Faces and backs are made by filling templates under
 * art/, while outlines and the highlight are written out as whole documents. The coordinates in
 * these methods assume a 96 × 134 card whose centre is (48, 67). Face, Back, Slot, Glow and the
 * two public tables are also used by the guide pictures in CardTableKit, so a change here shows
 * there too.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The solitaire's cards: 52 faces composed from the rank lettering and the suit symbols, one back per theme,
/// the empty pile outlines, the highlight and the table.
/// </summary>
public static class CardKit
{
    private const string Section = "Cards";
    private const string Red = "#D61F3C";
    private const string Black = "#1B2150";

    /// <summary>Suits by the sprite index of their code (low three bits): symbol and ink.</summary>
    public static readonly (int Index, string Name, string Symbol, string Ink)[] Suits =
    [
        (1, "spades", "spade", Black), (2, "hearts", "heart", Red), (3, "clubs", "club", Black), (4, "diamonds", "diamond", Red),
    ];

    /// <summary>Card-back themes by theme number: ramp, pattern symbol and medallion symbol.</summary>
    public static readonly (int Number, Ramp Ramp, string Pattern, string Medallion, string Note)[] Themes =
    [
        (1, Palette.Cobalt, "diamond", "star", "cobalt with a star"), (2, Palette.Red, "heart", "crown", "red with a crown"),
        (3, Palette.Green, "leaf", "club", "green with a clover"), (4, Palette.Purple, "moon", "sparkle", "purple night"),
    ];

    /// <summary>
    /// Looked up with rank - 1, so ranks run from 1 (Ace) to 13 (King), and a rank outside that
    /// range throws.
    /// </summary>
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];

    /// <summary>
    /// The order of the list is fixed by the code: faces by suit and then rank, backs, outlines,
    /// and the single pictures last.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit)
    {
        var outputs = new List<KitOutput>();
        foreach (var suit in Suits)
        {
            for (int rank = 1; rank <= 13; rank++)
            {
                // The path ends in the rank and the suit's Index, not its place in the array: the
                // queen of hearts is C_12_2 and her label is Ranks[11]. The recipe's name below
                // repeats the last part of the path, so the two must change together.
                var path = $"Self/Image/Card/C_{rank}_{suit.Index}";
                outputs.Add(new SpriteOutput(path, Section, new SpriteRecipe($"C_{rank}_{suit.Index}", Face(kit, rank, suit), 96, 134) { Note = $"{Ranks[rank - 1]} of {suit.Name}" }));
            }
        }

        foreach (var (number, ramp, pattern, medallion, note) in Themes)
        {
            outputs.Add(new SpriteOutput($"Self/Image/Theme/{number}", Section, new SpriteRecipe($"{number}", Back(kit, ramp, pattern, medallion), 96, 134) { Note = $"card back, theme {number}: {note}" }));
        }

        outputs.Add(new SpriteOutput("Self/Image/CardSlot", Section, new SpriteRecipe("CardSlot", Slot(kit, null), 96, 134) { Note = "outline of an empty column or the stock" }));
        foreach (var suit in Suits)
        {
            outputs.Add(new SpriteOutput($"Self/Image/SuitSlot_{suit.Index}", Section, new SpriteRecipe($"SuitSlot_{suit.Index}", Slot(kit, suit.Symbol), 96, 134) { Note = $"outline of the {suit.Name} foundation" }));
        }

        // The highlight is 16 units wider and taller than the card, which leaves 8 on each side:
        // (112 - 96) / 2 and (150 - 134) / 2.
        outputs.Add(new SpriteOutput("Self/Image/CardGlow", Section, new SpriteRecipe("CardGlow", Glow(), 112, 150) { Note = "highlight round a hinted card (the card's 96 × 134 centred in it)" }));
        outputs.Add(new SpriteOutput("Self/Image/Recycle", Section, new SpriteRecipe("Recycle", kit.Art.Fill("icons/switch.svg"), 80, 80) { Note = "turn the waste back into the stock" }));
        outputs.Add(new SpriteOutput("Self/Image/Table", Section, new SpriteRecipe("Table", Table(kit), 360, 640) { Note = "card table, drawn stretched to 720 × 1280" }));
        return outputs;
    }

    /// <summary>
    /// Builds two fragments, the corner marks and the middle, and fills the face template with
    /// them. The middle has three forms: one large symbol for rank 1, pips for 2 to 10, and a
    /// framed letter for 11 to 13.
    /// </summary>
    internal static string Face(KitContext kit, int rank, (int Index, string Name, string Symbol, string Ink) suit)
    {
        string label = Ranks[rank - 1];
        var corners = new StringBuilder();
        double size = kit.Text.Fit(label, 20, 17, 16);
        var corner = $"<path d=\"{kit.Text.Centered(label, (float)size, 12, 14)}\" fill=\"{suit.Ink}\"/>" + kit.Symbol(suit.Symbol, 12, 29, 11, suit.Ink);
        // The second corner is the first one turned half round the card's centre, so the label at
        // (12, 14) comes out upside down at (84, 120). Moving the first corner moves both.
        corners.Append(corner).Append(CultureInfo.InvariantCulture, $"<g transform=\"rotate(180 48 67)\">{corner}</g>");

        var middle = new StringBuilder();
        if (rank == 1)
        {
            middle.Append(kit.Symbol(suit.Symbol, 48, 67, 50, suit.Ink));
            middle.Append("<ellipse cx=\"40\" cy=\"58\" rx=\"7\" ry=\"4\" fill=\"#FFFFFF\" opacity=\"0.35\" transform=\"rotate(-30 40 58)\"/>");
        }
        else if (rank <= 10)
        {
            foreach (var (x, y) in Pips(rank))
            {
                // Turns the pip grid into card units: columns -1, 0 and 1 fall at x 31, 48 and 65,
                // and rows 0, 2 and 4 at y 28, 67 and 106. Rows may be fractions.
                double px = 48 + x * 17, py = 28 + y * 19.5;
                // Pips below the middle row are turned upside down. Row 2 itself stays upright,
                // because the test is strictly greater.
                middle.Append(kit.Symbol(suit.Symbol, px, py, 17, suit.Ink, 1, y > 2 ? 180 : 0));
            }
        }
        else
        {
            // Court cards: a gold frame, the letter large, the suit under it and a crown for the king and queen.
            middle.Append("<rect x=\"24\" y=\"20\" width=\"48\" height=\"94\" rx=\"6\" fill=\"#FFF3A6\" stroke=\"#E08A00\" stroke-width=\"2.5\"/>");
            middle.Append(CultureInfo.InvariantCulture, $"<rect x=\"28\" y=\"24\" width=\"40\" height=\"86\" rx=\"4\" fill=\"none\" stroke=\"{suit.Ink}\" stroke-width=\"1\" opacity=\"0.5\"/>");
            if (rank >= 12)
            {
                middle.Append(kit.Symbol("crown", 48, 38, rank == 13 ? 26 : 20, "#E08A00"));
            }
            else
            {
                middle.Append(kit.Symbol("star", 48, 38, 18, "#E08A00"));
            }

            middle.Append(kit.Lettering(label, 34, 48, 70, suit.Ink, "#FFFFFF", 1.5, 0));
            middle.Append(kit.Symbol(suit.Symbol, 48, 96, 20, suit.Ink));
        }

        // Both holes must be given a value here, since Fill throws for a hole that nothing fills.
        return kit.Art.Fill("cards/face.svg", Svg.Values(("corners", corners.ToString()), ("middle", middle.ToString())));
    }

    /// <summary>Where the pips of a number card sit: column -1, 0 or 1 and row 0 (top) to 4 (bottom).</summary>
    private static IEnumerable<(double X, double Y)> Pips(int rank)
    {
        var pips = new List<(double, double)>();
        // Adds a left and a right pip for each row, so Sides(0, 2, 4) gives six pips.
        void Sides(params double[] rows) => pips.AddRange(rows.SelectMany(r => new[] { (-1.0, r), (1.0, r) }));
        switch (rank)
        {
            case 2: pips.AddRange([(0, 0), (0, 4)]); break;
            case 3: pips.AddRange([(0, 0), (0, 2), (0, 4)]); break;
            case 4: Sides(0, 4); break;
            case 5: Sides(0, 4); pips.Add((0, 2)); break;
            case 6: Sides(0, 2, 4); break;
            case 7: Sides(0, 2, 4); pips.Add((0, 1)); break;
            case 8: Sides(0, 2, 4); pips.AddRange([(0, 1), (0, 3)]); break;
            // Four rows spaced evenly over 0 to 4 give eight side pips, and the centre one makes
            // nine. The divisor is written 3.0 because 4 / 3 in integers would be 1.
            case 9: Sides(0, 4 / 3.0, 8 / 3.0, 4); pips.Add((0, 2)); break;
            // Face asks only for ranks 2 to 10, so this is the ten: eight side pips and two in the
            // middle column, at y 28 + 13 = 41 and 28 + 65 = 93.
            default: Sides(0, 4 / 3.0, 8 / 3.0, 4); pips.AddRange([(0, 2 / 3.0), (0, 10 / 3.0)]); break;
        }

        return pips;
    }

    internal static string Back(KitContext kit, Ramp ramp, string pattern, string medallion)
    {
        var tiles = new StringBuilder();
        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 7; col++)
            {
                // Odd rows move right by 6.5, half the column step of 13, which staggers the
                // pattern. The last tile of an odd row is centred at 12 + 78 + 6.5 = 96.5, just
                // past the card's right edge.
                double x = 12 + col * 13 + (row % 2) * 6.5, y = 13 + row * 12.5;
                tiles.Append(kit.Symbol(pattern, x, y, 8, ramp.Light, 0.35));
            }
        }

        // Circles of radius 21, 18 and 15 laid over each other leave two rings 3 units wide, one
        // in the ramp's rim colour and one gold, round a dark centre that holds the symbol.
        var medal = $"<circle cx=\"48\" cy=\"67\" r=\"21\" fill=\"{ramp.Rim}\"/><circle cx=\"48\" cy=\"67\" r=\"18\" fill=\"#FFC82E\"/><circle cx=\"48\" cy=\"67\" r=\"15\" fill=\"{ramp.Dark}\"/>"
            + kit.Symbol(medallion, 48, 67, 20, "#FFF3A6");
        return kit.Art.Fill("cards/back.svg", Svg.Values(("rim", ramp.Rim), ("dark", ramp.Dark), ("mid", ramp.Mid), ("light", ramp.Light), ("pattern", tiles.ToString()), ("medallion", medal)));
    }

    /// <summary>
    /// Returns a whole document, not a fragment. With a null symbol it is only the shaded, dashed
    /// outline.
    /// </summary>
    internal static string Slot(KitContext kit, string? symbol) => Svg.Document(96, 134,
        "<rect x=\"2\" y=\"2\" width=\"92\" height=\"130\" rx=\"9\" fill=\"#0A0614\" opacity=\"0.25\"/>"
        + "<rect x=\"3\" y=\"3\" width=\"90\" height=\"128\" rx=\"8\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"2.5\" stroke-dasharray=\"8 6\" opacity=\"0.45\"/>"
        + (symbol is null ? "" : kit.Symbol(symbol, 48, 67, 40, "#FFFFFF", 0.3)));

    internal static string Glow() => Svg.Document(112, 150,
        "<rect x=\"4\" y=\"4\" width=\"104\" height=\"142\" rx=\"14\" fill=\"none\" stroke=\"#FFC82E\" stroke-width=\"6\" opacity=\"0.55\"/>"
        + "<rect x=\"7\" y=\"7\" width=\"98\" height=\"136\" rx=\"11\" fill=\"none\" stroke=\"#FFF3A6\" stroke-width=\"3\"/>");

    private static string Table(KitContext kit)
    {
        // The first rectangle uses the "felt" gradient before it is defined, which SVG allows. The
        // id must stay the same in both places.
        var extra = "<rect x=\"0\" y=\"0\" width=\"360\" height=\"640\" fill=\"url(#felt)\"/>"
            + "<defs><radialGradient id=\"felt\" cx=\"50%\" cy=\"40%\" r=\"75%\"><stop offset=\"0\" stop-color=\"#2FA85A\" stop-opacity=\"0.55\"/><stop offset=\"1\" stop-color=\"#06361A\" stop-opacity=\"0\"/></radialGradient></defs>"
            + "<rect x=\"6\" y=\"6\" width=\"348\" height=\"628\" rx=\"18\" fill=\"none\" stroke=\"#5BDB7E\" stroke-width=\"1.5\" opacity=\"0.35\"/>";
        return CommonKit.Backdrop(kit, "#1E9E4A", "#0E6B30", "#5BDB7E", "40%", 0, 3, extra);
    }
}
