/*
 * Draws the solitaire screen's small pictures into one atlas and the how-to-play pages into a
 * sprite each. For every page, Scene picks a method that lays out cards, arrows and marks, and the
 * result fills the "scene" hole of a shared page template. The cards come from CardKit and the
 * bulb and "Auto" buttons from the same methods that draw the real ones, so the guide follows
 * changes to them. Those pieces are whole SVG documents, so they go through Place, which strips
 * the root element, renames the ids and moves the rest into position. Later pieces in a scene
 * cover earlier ones, so the order of the Append calls matters.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The solitaire screen's own pictures: its top and bottom bars, the move and clock icons, the hint, new-deal and
/// "Auto" buttons, the recycle flash ring, and the how-to-play guide's arrows, page dots and six page pictures drawn
/// with the game's own cards.
/// </summary>
public static partial class CardTableKit
{
    public const string Atlas = "Self/Atlas/TableUi";
    public const string GuidePagePrefix = "Self/Image/Guide/Page";
    /// <summary>
    /// Tied to the notes array in Outputs and to the cases in Scene. With a larger number the loop
    /// would run past the last note and throw, while Scene would draw the last page again.
    /// </summary>
    public const int GuidePages = 6;
    private const string Section = "Solitaire screen";
    /// <summary>
    /// The scene methods below place their pieces in these units, with (0, 0) at the top left.
    /// </summary>
    private const int PageWidth = 640, PageHeight = 400;

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var ui = new List<SpriteRecipe>
        {
            CommonKit.Sliced("TopBar", Bar(kit, top: true), 96, 96, 24, 30, 24, 24, "the top bar behind the back button, moves and time (720 × 90)"),
            CommonKit.Sliced("BottomBar", Bar(kit, top: false), 96, 96, 24, 24, 24, 30, "the bottom bar behind hint, new deal and settings (720 × 130)"),
            CommonKit.Plain("IconMoves", Icon(kit, "moves", Palette.Cobalt), 48, 48, "move counter icon"),
            CommonKit.Plain("IconClock", Icon(kit, "clock", Palette.Gold), 48, 48, "elapsed time icon"),
            CommonKit.Plain("BtnHint", Hint(kit), 96, 96, "show a move (the bulb)"),
            CommonKit.Plain("BtnNewDeal", CommonKit.Round(kit, 96, Palette.Green, kit.Symbol("deal", 48, 45, 54, Palette.White)), 96, 96, "deal a new game"),
            CommonKit.Plain("BtnAuto", Auto(kit), 240, 96, "finish the game by itself; lettering drawn in"),
            CommonKit.Plain("RecycleFlash", kit.Art.Fill("cards/ring.svg"), 128, 128, "flashes twice round the recycle button when the waste turns over"),
            CommonKit.Plain("GuideLeft", CommonKit.Round(kit, 88, Palette.Cobalt, kit.Symbol("arrow", 44, 42, 42, Palette.White, rotate: 180)), 88, 88, "guide: the page before"),
            CommonKit.Plain("GuideRight", CommonKit.Round(kit, 88, Palette.Cobalt, kit.Symbol("arrow", 44, 42, 42, Palette.White)), 88, 88, "guide: the page after"),
            CommonKit.Plain("PageDot", Svg.Document(24, 24, "<circle cx=\"12\" cy=\"13\" r=\"9\" fill=\"#0A0614\" opacity=\"0.35\"/><circle cx=\"12\" cy=\"12\" r=\"9\" fill=\"#B9B2D6\"/><circle cx=\"12\" cy=\"12\" r=\"6\" fill=\"#D9DEF5\"/>"), 24, 24, "guide: a page"),
            CommonKit.Plain("PageDotOn", Svg.Document(32, 32, "<circle cx=\"16\" cy=\"17\" r=\"13\" fill=\"#5C3000\" opacity=\"0.4\"/><circle cx=\"16\" cy=\"16\" r=\"13\" fill=\"#B35F00\"/><circle cx=\"16\" cy=\"16\" r=\"10\" fill=\"#FFC82E\"/><circle cx=\"13\" cy=\"12\" r=\"3.5\" fill=\"#FFFFFF\" opacity=\"0.7\"/>"), 32, 32, "guide: the page shown"),
        };

        var outputs = new List<KitOutput> { new AtlasOutput(Atlas, Section, ui) };
        string[] notes =
        [
            "guide page 1: the four foundations, built up by suit from Ace to King",
            "guide page 2: columns in alternating colours",
            "guide page 3: drag a run onto a column; a King fills an empty one",
            "guide page 4: the stock turns onto the waste, the ring turns it back",
            "guide page 5: a tap plays a card, the bulb shows a move",
            "guide page 6: with every card face up, Auto finishes the game",
        ];
        // Pages count from 0 in the sprite paths but from 1 in the notes: Page0 carries the note
        // for guide page 1.
        for (int page = 0; page < GuidePages; page++)
        {
            string svg = kit.Art.Fill("cards/guide-page.svg", Svg.Values(("scene", Scene(kit, page))));
            outputs.Add(new SpriteOutput(GuidePagePrefix + page.ToString(CultureInfo.InvariantCulture), Section,
                new SpriteRecipe("Page" + page.ToString(CultureInfo.InvariantCulture), svg, PageWidth, PageHeight) { Note = notes[page] }));
        }

        return outputs;
    }

    /// <summary>
    /// The bars form one run of colour: the top bar ends in #33276A, and the bottom bar starts from
    /// it and goes darker.
    /// </summary>
    private static string Bar(KitContext kit, bool top) => kit.Plate(96, 96, 24, Palette.Night, margin: 2, depth: 3, rim: 3, gloss: top ? 0.18 : 0.12,
        top: top ? "#4A3A8A" : "#33276A", bottom: top ? "#33276A" : "#231A4A");

    /// <summary>
    /// The symbol is drawn twice. The darker copy comes first, slightly larger and 2 units lower,
    /// so it shows as an edge under the light one.
    /// </summary>
    private static string Icon(KitContext kit, string symbol, Ramp ramp) =>
        Svg.Document(48, 48, kit.Symbol(symbol, 24, 26, 42, ramp.Rim, 0.8) + kit.Symbol(symbol, 24, 24, 40, ramp.Light));

    /// <summary>
    /// The half-transparent bulb 3 units lower acts as a shadow and has to come before the white
    /// one.
    /// </summary>
    private static string Hint(KitContext kit) => CommonKit.Round(kit, 96, Palette.Gold,
        kit.Symbol("bulb", 48, 47, 54, Palette.Gold.Rim, 0.5) + kit.Symbol("bulb", 48, 44, 54, Palette.White));

    private static string Auto(KitContext kit) => kit.Plate(240, 96, 40, Palette.Gold, margin: 3, depth: 7, rim: 4, gloss: 0.5,
        extra: kit.Symbol("play", 56, 42, 40, Palette.White) + kit.Lettering("Auto", 40, 140, 43, Palette.White, Palette.Gold.Rim, 2, 2));

    // ---- the guide's pages ------------------------------------------------------------------------------------------

    private static string Scene(KitContext kit, int page) => page switch
    {
        0 => Foundations(kit),
        1 => Alternating(kit),
        2 => Runs(kit),
        3 => Stock(kit),
        4 => TapAndHint(kit),
        _ => AutoFinish(kit),
    };

    /// <summary>
    /// Each foundation holds one card more than the one before, from the Ace alone on spades to Ace
    /// to 4 on diamonds. Each card sits 3 units right of and above the last, so the 4 of diamonds
    /// is at x 460 + 8 + 9 = 477 and y 40 - 9 = 31.
    /// </summary>
    private static string Foundations(KitContext kit)
    {
        var s = new StringBuilder();
        double[] x = [70, 200, 330, 460];
        for (int i = 0; i < 4; i++)
        {
            var suit = CardKit.Suits[i];
            s.Append(Place(CardKit.Slot(kit, suit.Symbol), x[i] + 8, 40, 1, "slot" + i));
            for (int rank = 1; rank <= i + 1; rank++)
            {
                s.Append(Face(kit, rank, i, x[i] + 8 + (rank - 1) * 3, 40 - (rank - 1) * 3));
            }
        }

        s.Append(kit.Lettering("A", 54, 190, 272, Palette.White, Palette.Green.Rim, 2.5));
        s.Append(Arrow(kit, 320, 262, 150, 0));
        s.Append(kit.Lettering("K", 54, 450, 272, Palette.White, Palette.Green.Rim, 2.5));
        s.Append(kit.Symbol("spade", 240, 340, 34, Palette.White, 0.8)).Append(kit.Symbol("heart", 293, 340, 34, "#FFC2C8"))
            .Append(kit.Symbol("club", 346, 340, 34, Palette.White, 0.8)).Append(kit.Symbol("diamond", 399, 340, 34, "#FFC2C8"));
        return s.ToString();
    }

    /// <summary>
    /// The left column runs 8 of clubs, 7 of hearts, 6 of spades, 5 of diamonds, alternating black
    /// and red, and gets the tick. The right one puts the 6 of clubs on the 7 of spades, both
    /// black, and gets the cross.
    /// </summary>
    private static string Alternating(KitContext kit)
    {
        var s = new StringBuilder();
        s.Append(Face(kit, 8, 2, 120, 30)).Append(Face(kit, 7, 1, 120, 70)).Append(Face(kit, 6, 0, 120, 110)).Append(Face(kit, 5, 3, 120, 150));
        s.Append(Mark(kit, true, 270, 200));
        s.Append(Face(kit, 7, 0, 390, 60)).Append(Face(kit, 6, 2, 390, 100));
        s.Append(Mark(kit, false, 540, 200));
        return s.ToString();
    }

    private static string Runs(KitContext kit)
    {
        var s = new StringBuilder();
        s.Append(Back(kit, 40, 30)).Append(Back(kit, 40, 50));
        s.Append(Face(kit, 9, 2, 200, 30));
        // The 8 of hearts and 7 of spades share one rotated group, so the run tilts as a unit on
        // its way to the 9 of clubs.
        s.Append($"<g transform=\"rotate(7 260 150)\">{Face(kit, 8, 1, 214, 86)}{Face(kit, 7, 0, 214, 126)}</g>");
        s.Append(Arrow(kit, 150, 230, 110, -20));
        s.Append(Place(CardKit.Slot(kit, null), 470, 30, 1, "empty"));
        s.Append($"<g transform=\"rotate(-8 530 260)\">{Face(kit, 13, 1, 486, 200)}</g>");
        // Arrow draws pointing right, and SVG angles turn clockwise, so -90 points up at the empty
        // column and the -20 above points right and slightly up.
        s.Append(Arrow(kit, 450, 230, 80, -90));
        return s.ToString();
    }

    private static string Stock(KitContext kit)
    {
        var s = new StringBuilder();
        s.Append(Face(kit, 5, 3, 220, 20)).Append(Back(kit, 420, 20));
        // The arrow sits midway between the two cards: x is (316 + 420) / 2 = 368 and y is 20 + 67
        // = 87, the card's middle. At 180 degrees it points left from the stock to the waste, and
        // the lower row's arrow points back.
        s.Append(Arrow(kit, 368, 87, 80, 180));
        s.Append(Face(kit, 12, 2, 220, 236));
        s.Append(Place(CardKit.Slot(kit, null), 420, 236, 1, "stock"));
        s.Append(Place(kit.Art.Fill("icons/switch.svg"), 428, 264, 0.8, "recycle"));
        s.Append(Arrow(kit, 368, 303, 80, 0));
        return s.ToString();
    }

    private static string TapAndHint(KitContext kit)
    {
        var s = new StringBuilder();
        s.Append(Face(kit, 7, 2, 340, 40));
        // The highlight comes before its card so that the card covers its middle. It starts 8
        // units further left and higher, at (72, 122) against (80, 130), because it is 8 units
        // larger on each side.
        s.Append(Place(CardKit.Glow(), 72, 122, 1, "glow"));
        s.Append(Face(kit, 6, 1, 80, 130));
        s.Append("<circle cx=\"150\" cy=\"214\" r=\"16\" fill=\"#FFFFFF\" opacity=\"0.85\"/><circle cx=\"150\" cy=\"214\" r=\"28\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"4\" opacity=\"0.6\"/><circle cx=\"150\" cy=\"214\" r=\"40\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"3\" opacity=\"0.3\"/>");
        s.Append(Arrow(kit, 280, 160, 130, -25));
        s.Append(Place(Hint(kit), 500, 250, 1.1, "hint"));
        return s.ToString();
    }

    private static string AutoFinish(KitContext kit)
    {
        var s = new StringBuilder();
        double[] x = [70, 200, 330, 460];
        for (int i = 0; i < 4; i++)
        {
            s.Append(Face(kit, 13, i, x[i] + 8, 30));
        }

        s.Append(Place(Auto(kit), 200, 250, 1, "auto"));
        // The fixed seed gives the same sparkles on every run, so the picture does not change
        // between builds. Each sparkle takes four draws, in the order x, y, size and opacity, and
        // adding or reordering one changes those that follow.
        var random = new Random(45);
        for (int i = 0; i < 10; i++)
        {
            s.Append(kit.Symbol("sparkle", 30 + random.NextDouble() * 580, 190 + random.NextDouble() * 40, 14 + random.NextDouble() * 14, "#FFF3A6", 0.5 + random.NextDouble() * 0.4));
        }

        return s.ToString();
    }

    /// <summary>
    /// The suit is a position in CardKit.Suits, from 0 to 3, not the suit's Index: 1 means hearts,
    /// whose Index is 2.
    /// </summary>
    private static string Face(KitContext kit, int rank, int suit, double x, double y) =>
        Place(CardKit.Face(kit, rank, CardKit.Suits[suit]), x, y, 1, "face");

    /// <summary>
    /// The guide's card backs are fixed to the first entry in Themes, the cobalt one with a star.
    /// </summary>
    private static string Back(KitContext kit, double x, double y)
    {
        var theme = CardKit.Themes[0];
        return Place(CardKit.Back(kit, theme.Ramp, theme.Pattern, theme.Medallion), x, y, 1, "back");
    }

    /// <summary>A gold arrow of <paramref name="length"/> from its centre (cx, cy), turned by <paramref name="angle"/> degrees.</summary>
    private static string Arrow(KitContext kit, double cx, double cy, double length, double angle) =>
        $"<g transform=\"rotate({Svg.F(angle)} {Svg.F(cx)} {Svg.F(cy)})\">"
        + $"<path d=\"M{Svg.F(cx - length / 2)} {Svg.F(cy)} L{Svg.F(cx + length / 2 - 14)} {Svg.F(cy)}\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"14\" stroke-linecap=\"round\"/>"
        + $"<path d=\"M{Svg.F(cx - length / 2)} {Svg.F(cy)} L{Svg.F(cx + length / 2 - 14)} {Svg.F(cy)}\" stroke=\"{Palette.Gold.Mid}\" stroke-width=\"8\" stroke-linecap=\"round\"/>"
        + $"<path d=\"M{Svg.F(cx + length / 2 - 22)} {Svg.F(cy - 18)} L{Svg.F(cx + length / 2 + 4)} {Svg.F(cy)} L{Svg.F(cx + length / 2 - 22)} {Svg.F(cy + 18)} Z\" fill=\"{Palette.Gold.Mid}\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"3\" stroke-linejoin=\"round\"/></g>";

    /// <summary>A green tick or a red cross on a round plate: the move is allowed or not.</summary>
    private static string Mark(KitContext kit, bool ok, double cx, double cy) =>
        Place(CommonKit.Round(kit, 80, ok ? Palette.Green : Palette.Red, kit.Symbol(ok ? "check" : "cross", 40, 38, 40, Palette.White)), cx - 40, cy - 40, 1, ok ? "tick" : "cross");

    /// <summary>A whole picture nested at (x, y), scaled, its ids prefixed so gradients of two nested pictures never mix.</summary>
    private static string Place(string document, double x, double y, double scale, string prefix)
    {
        // Definitions and references are renamed in one pass so that they still match: with the
        // prefix "glow", id="a" becomes id="glow_a" and url(#a) becomes url(#glow_a).
        string body = Id().Replace(Strip(document), m => m.Groups[1].Value + prefix + "_" + m.Groups[2].Value);
        // The scale applies before the move, so x and y stay in page units and mark the top left
        // corner. The 96-unit hint button at (500, 250) and scale 1.1 reaches x 500 + 105.6 =
        // 605.6.
        return $"<g transform=\"translate({Svg.F(x)} {Svg.F(y)}) scale({Svg.F(scale)})\">{body}</g>";
    }

    /// <summary>The inside of an SVG document's root element.</summary>
    private static string Strip(string document)
    {
        // The document must contain an "<svg" element, because without one the next search starts
        // at -1 and throws. Searching for ">" from here skips one that belongs to anything before
        // the root.
        int open = document.IndexOf("<svg", StringComparison.Ordinal);
        int start = document.IndexOf('>', open) + 1;
        // The last closing tag is the root's own, so an SVG element nested inside is kept whole.
        int end = document.LastIndexOf("</svg>", StringComparison.Ordinal);
        return document[start..end].Trim();
    }

    /// <summary>
    /// Group 1 is the lead-in that marks an id or a reference to one, and group 2 is the name.
    /// Place puts the prefix between them. Only double-quoted attributes match.
    /// </summary>
    [GeneratedRegex("(id=\"|url\\(#|href=\"#)([A-Za-z0-9_-]+)")]
    private static partial Regex Id();
}
