/*
 * Builds the pictures of the Star board and hands them over as two atlases and one backdrop
 * sprite. Outputs drives everything: it loops over the colour ids to make the cells, adds bombs
 * and a stone, then gathers the interface pieces and praise words. The private helpers each return
 * either a finished recipe or SVG markup, taking templates, symbols and lettering from the kit
 * passed in. Colours, symbols and sprite names all hang on the same colour ids 1 to 5, so those
 * must stay in step with the palette's arrays.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit;

/// <summary>The Star board: cells by kind, bombs, the frame, the scene backdrop, the HUD and the praise words.</summary>
public static class StarKit
{
    /// <summary>The atlas the discolour panel reads; sprites are "Grid" followed by the cell kind.</summary>
    public const string GridAtlas = "Star/Grid/GridSpriteAtlas";
    public const string UiAtlas = "Star/Atlas/StarUi";
    private const string Section = "Star board";

    /// <summary>Praise words by crush size, with the hue of each.</summary>
    public static readonly (string Word, Ramp Ramp)[] Praise =
    [
        ("Good", Palette.Green), ("Great", Palette.Cobalt), ("Excellent", Palette.Purple), ("Incredible", Palette.Orange), ("Perfect", Palette.Gold),
    ];

    /// <summary>
    /// Nothing is written here; the method only describes the outputs. The order within each list
    /// is the order in which recipes are added.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit)
    {
        var cells = new List<SpriteRecipe>();
        // Plain cells get kinds 101 to 105. Ids start at 1 while the palette's arrays start at 0,
        // hence the color - 1 when looking up a symbol.
        for (int color = 1; color <= 5; color++)
        {
            cells.Add(Cell(kit, 100 + color, color, false, $"colour {color} ({Palette.CellSymbols[color - 1]}), one hit; monster skills may target 100-199"));
        }

        // Star gems, kinds 111 to 115, are the plain cell with extra layers, so each keeps the hue
        // and symbol of its colour.
        for (int color = 1; color <= 5; color++)
        {
            cells.Add(Cell(kit, 110 + color, color, false, $"colour {color} star gem: crushing or hammering it wins a star level", gem: true));
        }

        // Armoured cells, kinds 121 to 125, draw the plain cell under ice, which lets the player
        // see what remains after the first hit: 123 leaves 103.
        for (int color = 1; color <= 5; color++)
        {
            cells.Add(Cell(kit, 120 + color, color, true, $"colour {color} armoured under cracked ice: two hits, then {100 + color}"));
        }

        // Mystery boxes, kinds 401 to 405, have their own template and work out their kind
        // themselves.
        for (int color = 1; color <= 5; color++)
        {
            cells.Add(Mystery(kit, color));
        }

        // The bombs differ only in the sign on their face. Arrow angles turn clockwise from the
        // right, so 0 and 180 lie along the row and 90 and 270 along the column.
        cells.Add(Bomb(kit, 1001, SquareSign(), "square bomb: clears the 3 × 3 block"));
        cells.Add(Bomb(kit, 1101, Arrows([0, 180]), "horizontal bomb: clears its row"));
        cells.Add(Bomb(kit, 1102, Arrows([90, 270]), "vertical bomb: clears its column"));
        cells.Add(Bomb(kit, 1201, Arrows([0, 90, 180, 270]), "cross bomb: clears its row and column"));
        cells.Add(new SpriteRecipe("Grid1301", kit.Art.Fill("star/stone.svg"), 64, 64) { Note = "stone: cannot be tapped" });

        // Entries that show two states of one thing, such as StarMarkOn and StarMarkOff or
        // PropButton and PropButtonOn, share their pixel size, so swapping one for the other does
        // not shift the layout.
        var ui = new List<SpriteRecipe>
        {
            CommonKit.Sliced("BoardFrame", kit.Art.Fill("star/frame.svg"), 96, 96, 24, 26, 24, 24, "frame round the 10 × 10 board; the well inside is the board's back"),
            CommonKit.Plain("BoardSlot", kit.Art.Fill("star/slot.svg", Svg.Values(("fill", "#5B4A9E"), ("opacity", 0.28))), 64, 64, "one empty place of the board"),
            CommonKit.Plain("BoardSlotAlt", kit.Art.Fill("star/slot.svg", Svg.Values(("fill", "#5B4A9E"), ("opacity", 0.16))), 64, 64, "the chequered other place"),
            CommonKit.Plain("CellSelect", Ring(Palette.Gold.Mid, Palette.Gold.Light, 4), 72, 72, "ring round the cell chosen for the discolour prop"),
            CommonKit.Plain("CellTarget", Target(), 72, 72, "aim mark on a cell a prop or a monster skill strikes"),
            CommonKit.Plain("StarMarkOn", kit.Art.Fill("icons/starlevel.svg"), 56, 56, "star-level mark, won"),
            CommonKit.Plain("StarMarkOff", StarHollow(), 56, 56, "star-level mark, still to win"),
            CommonKit.Plain("StarBigOn", kit.Art.Fill("icons/starlevel.svg"), 128, 128, "win window star, won"),
            CommonKit.Plain("StarBigOff", StarHollow(), 128, 128, "win window star, missed"),
            CommonKit.Plain("Hammer", kit.Art.Fill("icons/hammer.svg"), 160, 160, "the hammer that swings onto a cell"),
            CommonKit.Plain("PropButton", CommonKit.Round(kit, 120, Palette.Cobalt, ""), 120, 120, "round back of the three prop buttons"),
            CommonKit.Plain("PropButtonOn", CommonKit.Round(kit, 120, Palette.Gold, ""), 120, 120, "prop button while its target is being chosen"),
            CommonKit.Plain("CountBadge", CommonKit.Round(kit, 40, Palette.Green, ""), 40, 40, "count of a prop the player owns"),
            CommonKit.Sliced("PriceTag", kit.Plate(96, 44, 18, Palette.Night, margin: 2, depth: 2, rim: 3, gloss: 0.1, top: "#2B2250", bottom: "#1B1433"), 96, 44, 20, 22, 20, 20, "coin price under a prop button"),
            CommonKit.Sliced("HpBarBg", kit.Plate(64, 36, 16, Palette.Night, margin: 1, depth: 2, rim: 3, gloss: 0, top: "#1B1433", bottom: "#2C2258"), 64, 36, 18, 18, 18, 17, "monster hit points, back"),
            CommonKit.Sliced("HpBarFill", kit.Plate(64, 36, 16, Palette.Red, margin: 3, depth: 0, rim: 3, gloss: 0.55, flat: true), 64, 36, 18, 18, 18, 17, "monster hit points, fill"),
            CommonKit.Sliced("LvPlate", kit.Plate(96, 72, 22, Palette.Purple, margin: 3, depth: 5, rim: 4, gloss: 0.4), 96, 72, 28, 32, 28, 28, "level number plate"),
            CommonKit.Sliced("HudBar", kit.Plate(96, 96, 28, Palette.Night, margin: 3, depth: 4, rim: 3, gloss: 0.12, top: "#3A2A6E", bottom: "#281E46", shadowOpacity: 0.5), 96, 96, 32, 36, 32, 32, "top bar of the Star screen"),
            CommonKit.Sliced("DiscolorPanel", kit.Plate(96, 96, 22, Palette.Cream, margin: 3, depth: 4, rim: 3, gloss: 0, top: "#F7F8FF", bottom: "#DDE3F8"), 96, 96, 28, 32, 28, 28, "panel of the discolour choices"),
            CommonKit.Plain("DiscolorArrow", Svg.Document(40, 24, "<path d=\"M2 0 L38 0 L20 22 Z\" fill=\"#B9B2D6\"/><path d=\"M6 0 L34 0 L20 17 Z\" fill=\"#DDE3F8\"/>"), 40, 24, "the panel's arrow pointing down at the cell; pivot at its tip") with { Pivot = [0.5f, 0f] },
        };

        // The sprite name is the word itself after "Praise", as in PraiseGood, so renaming a word
        // in the table also renames its sprite.
        foreach (var (word, ramp) in Praise)
        {
            ui.Add(new SpriteRecipe($"Praise{word}", PraiseWord(kit, word, ramp), 480, 160) { Note = $"praise \"{word}\"" });
        }

        // Both ribbons use the same size and slicing numbers and differ only in hue and gloss, so
        // one window layout can take either.
        ui.Add(CommonKit.Sliced("RibbonWin", kit.Plate(192, 96, 30, Palette.Gold, margin: 4, depth: 6, rim: 5, gloss: 0.5), 192, 96, 48, 48, 48, 40, "win window title ribbon"));
        ui.Add(CommonKit.Sliced("RibbonFail", kit.Plate(192, 96, 30, Palette.Grey, margin: 4, depth: 6, rim: 5, gloss: 0.35), 192, 96, 48, 48, 48, 40, "fail window title ribbon"));

        return
        [
            new AtlasOutput(GridAtlas, Section, cells),
            new AtlasOutput(UiAtlas, Section, ui),
            new SpriteOutput("Star/Env/Sprites/Bg1001", Section, new SpriteRecipe("Bg1001", Backdrop(kit), 360, 640) { Note = "Star scene backdrop 1001, drawn stretched to 720 × 1280" }),
        ];
    }

    /// <summary>
    /// The kind only names the sprite; the look comes from the colour and the two flags. The colour
    /// must be 1 to 5, since anything else runs off the palette's arrays and throws.
    /// </summary>
    private static SpriteRecipe Cell(KitContext kit, int kind, int color, bool armour, string note, bool gem = false)
    {
        var ramp = Palette.CellColors[color - 1];
        // The symbol sits slightly above the middle of the 96-unit drawing and carries the
        // colour's meaning by shape.
        var symbol = kit.Symbol(Palette.CellSymbols[color - 1], 48, 46, 54, Palette.Symbol, 0.92);
        if (gem)
        {
            // The order is the layering: frame and facets behind the symbol, corner star in front
            // of it.
            symbol = Gem(kit, ramp) + symbol + GemStar(kit);
        }

        // The ice is half transparent so that the colour and symbol stay readable through it. A
        // cell without armour passes an empty overlay, which lets one template serve both.
        var overlay = armour
            ? kit.Art.Inner("star/ice.svg", Svg.Values(("opacity", 0.45), ("cracks", "<path d=\"M58 14 L50 34 L60 42 L46 62 M50 34 L34 40\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"3\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>")))
            : "";
        var svg = kit.Art.Fill("star/cell.svg", Svg.Values(
            ("mid", ramp.Mid), ("dark", ramp.Dark), ("rim", ramp.Rim), ("light", ramp.Light), ("shadow", ramp.Shadow), ("symbol", symbol), ("overlay", overlay)));
        return new SpriteRecipe($"Grid{kind}", svg, 64, 64) { Note = note };
    }

    // A star gem: a gold frame inside the rim and faceted light behind the symbol, so the cell reads as a jewel.
    private static string Gem(KitContext kit, Ramp ramp) =>
        $"<rect x=\"10\" y=\"9\" width=\"76\" height=\"73\" rx=\"13\" fill=\"none\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"6\"/>"
        + $"<rect x=\"10\" y=\"9\" width=\"76\" height=\"73\" rx=\"13\" fill=\"none\" stroke=\"{Palette.Gold.Mid}\" stroke-width=\"3.5\"/>"
        + $"<rect x=\"11\" y=\"10\" width=\"74\" height=\"71\" rx=\"12\" fill=\"none\" stroke=\"{Palette.Gold.Light}\" stroke-width=\"1\" opacity=\"0.9\"/>"
        + $"<path d=\"M48 18 L72 46 L48 74 L24 46 Z\" fill=\"{ramp.Light}\" opacity=\"0.3\"/>"
        + kit.Symbol("sparkle", 24, 70, 16, "#FFFFFF", 0.85);

    // The gold star in the top-right corner that marks a star gem whatever its colour.
    private static string GemStar(KitContext kit) =>
        kit.Symbol("star", 74, 20, 36, Palette.Gold.Rim) + kit.Symbol("star", 74, 20, 27, Palette.Gold.Mid) + kit.Symbol("star", 72, 18, 11, Palette.Gold.Light, 0.9);

    /// <summary>
    /// The sprite number is 400 plus the colour, so colour 3 gives Grid403, and its note names 103
    /// and 113 as what it may become.
    /// </summary>
    private static SpriteRecipe Mystery(KitContext kit, int color)
    {
        var ramp = Palette.CellColors[color - 1];
        // The symbol is drawn twice, a larger one in the rim shade behind a smaller pale one, to
        // give the tag an outline against the box.
        var tag = kit.Symbol(Palette.CellSymbols[color - 1], 74, 70, 30, ramp.Rim) + kit.Symbol(Palette.CellSymbols[color - 1], 74, 69, 22, Palette.Symbol);
        // The ribbon is gold except on colour 2, whose own ramp is gold: there it would be the
        // very shade of the box, so cream is used.
        var svg = kit.Art.Fill("star/mystery.svg", Svg.Values(
            ("mid", ramp.Mid), ("dark", ramp.Dark), ("rim", ramp.Rim), ("light", ramp.Light), ("shadow", ramp.Shadow),
            ("ribbon", color == 2 ? Palette.Cream.Mid : Palette.Gold.Mid),
            ("mark", kit.Lettering("?", 56, 48, 46, Palette.White, ramp.Rim, 3.5, 2.5)), ("tag", tag)));
        return new SpriteRecipe($"Grid{400 + color}", svg, 64, 64)
        { Note = $"colour {color} mystery box: two hits; the first turns it into {100 + color} or, one time in three, the star gem {110 + color}" };
    }

    /// <summary>
    /// The sign must be drawn about (48, 52), the centre that both SquareSign and Arrows use.
    /// </summary>
    private static SpriteRecipe Bomb(KitContext kit, int kind, string sign, string note) =>
        new($"Grid{kind}", kit.Art.Fill("star/bomb.svg", Svg.Values(("plate", Palette.Orange.Dark), ("sign", sign))), 64, 64) { Note = note };

    /// <summary>
    /// Draws a 3 by 3 block of squares, the area the bomb clears.
    /// </summary>
    private static string SquareSign()
    {
        var dots = new StringBuilder();
        for (int r = -1; r <= 1; r++)
        {
            for (int c = -1; c <= 1; c++)
            {
                // Squares of 9 stand 12 apart, leaving gaps of 3; subtracting 4.5 turns a centre
                // into a corner. With r and c at -1 the corner is (31.5, 35.5), and the block ends
                // at (64.5, 68.5).
                dots.Append(CultureInfo.InvariantCulture, $"<rect x=\"{Svg.F(48 + c * 12 - 4.5)}\" y=\"{Svg.F(52 + r * 12 - 4.5)}\" width=\"9\" height=\"9\" rx=\"2\" fill=\"#FFFFFF\"/>");
            }
        }

        return dots.ToString();
    }

    /// <summary>
    /// Takes angles in degrees and gives one arrow for each; an empty array would leave only the
    /// middle dot.
    /// </summary>
    private static string Arrows(int[] angles)
    {
        var arrows = new StringBuilder();
        foreach (int angle in angles)
        {
            // Each arrow points outwards from the middle along its angle.
            arrows.Append(CultureInfo.InvariantCulture, $"<g transform=\"rotate({angle} 48 52)\"><path d=\"M50 52 L66 52 M60 44 L69 52 L60 60\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"5.5\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/></g>");
        }

        // The dot is added once, after the arrows, and covers the inner ends of their shafts,
        // which start 2 units from the centre.
        arrows.Append("<circle cx=\"48\" cy=\"52\" r=\"5\" fill=\"#FFFFFF\"/>");
        return arrows.ToString();
    }

    /// <summary>
    /// Two strokes follow the same rectangle, so the narrower light one runs down the middle of the
    /// wider one. A width of 4 gives strokes of 6 and 2. The rectangle is 4 units from the edge, so
    /// a width above 6 would be cut off by the picture's border.
    /// </summary>
    private static string Ring(string color, string light, double width) => Svg.Document(72, 72,
        $"<rect x=\"4\" y=\"4\" width=\"64\" height=\"64\" rx=\"14\" fill=\"none\" stroke=\"{color}\" stroke-width=\"{Svg.F(width + 2)}\"/>"
        + $"<rect x=\"4\" y=\"4\" width=\"64\" height=\"64\" rx=\"14\" fill=\"none\" stroke=\"{light}\" stroke-width=\"{Svg.F(width / 2)}\"/>");

    /// <summary>
    /// The dark ring is 8 wide under a red one of 5, leaving a 1.5 edge on both sides that sets the
    /// mark off from bright cells. The four ticks cross the ring and stop short of the dot.
    /// </summary>
    private static string Target() => Svg.Document(72, 72,
        "<circle cx=\"36\" cy=\"36\" r=\"26\" fill=\"none\" stroke=\"#4A0714\" stroke-width=\"8\" opacity=\"0.5\"/>"
        + "<circle cx=\"36\" cy=\"36\" r=\"26\" fill=\"none\" stroke=\"#FF6B7A\" stroke-width=\"5\"/>"
        + "<path d=\"M36 2 L36 18 M36 54 L36 70 M2 36 L18 36 M54 36 L70 36\" stroke=\"#FF6B7A\" stroke-width=\"5\" stroke-linecap=\"round\"/>"
        + "<circle cx=\"36\" cy=\"36\" r=\"5\" fill=\"#FFFFFF\"/>");

    /// <summary>
    /// One drawing serves both the small mark and the large win window star. The dark star behind
    /// is bigger than the purple one, which leaves an even border.
    /// </summary>
    private static string StarHollow() => Svg.Document(96, 96,
        "<path d=\"M48 6 L60 32 L88 35 L67 54 L73 82 L48 68 L23 82 L29 54 L8 35 L36 32 Z\" fill=\"#140E26\" stroke=\"#140E26\" stroke-width=\"8\" stroke-linejoin=\"round\"/>"
        + "<path d=\"M48 12 L58.5 35 L83 37.5 L64.5 54 L70 78 L48 65.5 L26 78 L31.5 54 L13 37.5 L37.5 35 Z\" fill=\"#3A2A6E\" stroke=\"#5B4A9E\" stroke-width=\"3\" stroke-linejoin=\"round\"/>");

    private static string PraiseWord(KitContext kit, string word, Ramp ramp)
    {
        // All words share the size that suits the most demanding one in Praise, so a longer word
        // added there shrinks the rest. Words of up to five letters, here Good and Great, are then
        // enlarged by a quarter: a shared size of 80 would give them 100. That happens after the
        // fit, so a new short word needs room for it.
        double size = Praise.Min(p => kit.Text.Fit(p.Word, 110, 420, 110)) * (word.Length <= 5 ? 1.25 : 1);
        // The id "fill" is what the lettering below refers to as url(#fill); the two names must
        // match.
        var defs = $"<linearGradient id=\"fill\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"{ramp.Light}\"/><stop offset=\"0.45\" stop-color=\"{ramp.Mid}\"/><stop offset=\"1\" stop-color=\"{ramp.Dark}\"/></linearGradient>";
        var body = new StringBuilder();
        body.Append(kit.Lettering(word, size, 240, 78, "url(#fill)", ramp.Rim, 7, 6));
        // The same size and centre as the lettering above, so that the thin white outline falls
        // exactly on the edges of the letters.
        var d = kit.Text.Centered(word, (float)size, 240, 78);
        body.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"2\" opacity=\"0.55\"/>");
        // The measured width places the sparkles at the word's real ends. A width of 300 gives
        // left 90 and right 390, with sparkles at x = 84, 398 and 380.
        var (w, _) = kit.Text.Measure(word, (float)size);
        double left = 240 - w / 2, right = 240 + w / 2;
        body.Append(kit.Symbol("sparkle", left - 6, 28, 34, "#FFFFFF", 0.9));
        body.Append(kit.Symbol("sparkle", right + 8, 128, 28, "#FFFFFF", 0.8));
        body.Append(kit.Symbol("sparkle", right - 10, 20, 18, "#FFFFFF", 0.7));
        // The canvas matches the 480 by 160 of the recipe, and x = 240 above is its middle.
        return Svg.Document(480, 160, body.ToString(), defs);
    }

    /// <summary>
    /// The scenery is drawn in the recipe's own 360 by 640 units, far to near. The second circle,
    /// offset and nearly as large, covers most of the moon to leave a crescent. The translucent
    /// panel from y = 330 down comes last, darkening the lower field behind the board.
    /// </summary>
    private static string Backdrop(KitContext kit)
    {
        // Twilight over rolling hills: the monster stands on the far ridge, the board lies over the near field.
        var extra = "<path d=\"M0 250 C50 220 110 230 170 250 C230 270 300 220 360 235 L360 640 L0 640 Z\" fill=\"#4A3A8A\"/>"
            + "<path d=\"M0 290 C70 270 130 280 190 300 C250 320 310 285 360 290 L360 640 L0 640 Z\" fill=\"#33276A\"/>"
            + "<ellipse cx=\"180\" cy=\"280\" rx=\"110\" ry=\"14\" fill=\"#1B1433\" opacity=\"0.5\"/>"
            + "<circle cx=\"290\" cy=\"70\" r=\"26\" fill=\"#FFF3A6\" opacity=\"0.9\"/><circle cx=\"300\" cy=\"62\" r=\"24\" fill=\"#4A3A9A\"/>"
            + "<rect x=\"0\" y=\"330\" width=\"360\" height=\"310\" fill=\"#281E46\" opacity=\"0.6\"/>";
        return CommonKit.Backdrop(kit, "#5B4A9E", "#281E46", "#A877F2", "25%", 18, 1001, extra);
    }
}
