/*
 * Builds the artwork of the lobby and its windows as SVG text, handed back as two sprite atlases
 * and one standalone backdrop. Outputs is the entry point: it fills one recipe list for the
 * interface and one for the turntable, taking most plates from KitContext and calling the private
 * drawing methods for medals, chests, wheels, coin heaps and the backdrop. Those methods return
 * complete SVG documents and keep no state, so they can run in any order. Inside each drawing the
 * order does matter, because later markup is painted over earlier markup. Colours come from
 * Palette, from the Metals table or from literals that must match the icon sources.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit;

/// <summary>The lobby and the meta-game windows: backdrop, bars, buttons, sign-in, turntable, ranks, chests, upgrades, cash-out.</summary>
public static class LobbyKit
{
    public const string Atlas = "Lobby/Atlas/LobbyUi";
    public const string WheelAtlas = "Lobby/Atlas/Turntable";
    private const string Section = "Lobby and meta-game";

    /// <summary>Round lobby buttons: name, symbol and hue.</summary>
    private static readonly (string Name, string Symbol, Ramp Ramp, string Note)[] Buttons =
    [
        ("BtnSignIn", "calendar", Palette.Green, "daily sign-in"), ("BtnTask", "clipboard", Palette.Cobalt, "tasks and achievements"),
        ("BtnRank", "trophy", Palette.Gold, "rankings"), ("BtnSpin", "wheel", Palette.Purple, "random-task turntable"),
        ("BtnSetting", "gear", Palette.Grey, "settings"), ("BtnShop", "cart", Palette.Orange, "shop"),
        ("BtnUpgrade", "arrowup", Palette.Green, "colour attack upgrades"), ("BtnGuide", "play", Palette.Cobalt, "how to play"),
        ("BtnStarAward", "star", Palette.Gold, "star boxes"), ("BtnChallenge", "crown", Palette.Red, "challenge (coming soon)"),
        ("BtnBox", "diamond", Palette.Cobalt, "treasure box (coming soon)"), ("BtnLucky", "sparkle", Palette.Orange, "lucky spin (coming soon)"),
    ];

    /// <summary>
    /// The order carries meaning: Outputs numbers the medals by position, so index 0 (Gold) becomes
    /// Medal1 and index 2 (Bronze) becomes Medal3. Name also goes into the chest sprite names, so
    /// renaming a metal renames ChestGold and ChestGoldOpen with it. The gold row repeats the very
    /// colours Chest searches for in the icon.
    /// </summary>
    private static readonly (string Name, string Rim, string Dark, string Mid, string Light)[] Metals =
    [
        ("Gold", "#B35F00", "#E08A00", "#FFC82E", "#FFF3A6"),
        ("Silver", "#4B5068", "#8A90A6", "#C3C8D8", "#FFFFFF"),
        ("Bronze", "#6B3210", "#A65A1C", "#E39A4C", "#FFD9B0"),
    ];

    /// <summary>
    /// Collects the recipes in memory and returns them grouped by atlas. Sprite names are the keys
    /// within a list, and the loops build some of them from table names or numbers, so a new table
    /// row adds sprites without further code here.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit)
    {
        // The two energy bar plates share a 96 × 44 canvas but differ in margin, which makes the
        // fill nest in the back. By the sums in Plate the back covers 92 × 38 from (2, 2) and the
        // fill 88 × 36 from (4, 4), both ending at y = 40. The fill is flat, so its shadow opacity
        // is 0. The last four numbers of a sliced plate are its borders, and opposite ones must
        // leave a strip to stretch: 22 + 20 leaves 2 of the 44.
        var ui = new List<SpriteRecipe>
        {
            CommonKit.Sliced("EnergyBarBg", kit.Plate(96, 44, 20, Palette.Night, margin: 2, depth: 2, rim: 3, gloss: 0.05, top: "#1B1433", bottom: "#2C2258"), 96, 44, 22, 22, 22, 20, "energy bar back"),
            CommonKit.Sliced("EnergyBarFill", kit.Plate(96, 44, 18, Palette.Red, margin: 4, depth: 0, rim: 3, gloss: 0.55, flat: true), 96, 44, 22, 22, 22, 20, "energy bar fill"),
            CommonKit.Sliced("CounterPlate", kit.Plate(128, 56, 26, Palette.Night, margin: 2, depth: 3, rim: 3, gloss: 0.1, top: "#2B2250", bottom: "#1B1433"), 128, 56, 28, 28, 28, 26, "counter behind coins, energy and cash; icon on its left end, plus button on its right"),
            CommonKit.Sliced("PlayButton", kit.Plate(256, 136, 56, Palette.Green, margin: 4, depth: 10, rim: 6, gloss: 0.55), 256, 136, 64, 72, 64, 60, "the big start button of the lobby"),
            CommonKit.Sliced("LevelPlate", kit.Plate(160, 80, 30, Palette.Purple, margin: 3, depth: 5, rim: 4, gloss: 0.4), 160, 80, 36, 40, 36, 36, "current level plate above the start button"),
        };
        foreach (var (name, symbol, ramp, note) in Buttons)
        {
            // The symbol is centred on (56, 52), four units above the middle of the 112 canvas.
            // Change the canvas size and these literal coordinates have to move too.
            ui.Add(CommonKit.Plain(name, CommonKit.Round(kit, 112, ramp, kit.Symbol(symbol, 56, 52, 56, Palette.Symbol)), 112, 112, note));
        }

        // Daily sign-in: a tile per day, the day to collect glowing gold, collected days ticked.
        ui.Add(CommonKit.Plain("SignDay", kit.Plate(136, 168, 22, Palette.Cobalt, margin: 4, depth: 6, rim: 4, gloss: 0.35), 136, 168, "sign-in day still to come"));
        ui.Add(CommonKit.Plain("SignDayToday", kit.Plate(136, 168, 22, Palette.Gold, margin: 4, depth: 6, rim: 4, gloss: 0.5), 136, 168, "sign-in day to collect now"));
        // The tick goes in as extra markup, so the plate is painted first and the two green discs
        // and the check land on top. The light disc is smaller and two units higher than the dark
        // one, which leaves a thicker dark edge below.
        ui.Add(CommonKit.Plain("SignDayDone", kit.Plate(136, 168, 22, Palette.Grey, margin: 4, depth: 6, rim: 4, gloss: 0.2,
            extra: $"<circle cx=\"68\" cy=\"78\" r=\"34\" fill=\"#1E9E4A\"/><circle cx=\"68\" cy=\"76\" r=\"30\" fill=\"#5BDB7E\"/>" + kit.Symbol("check", 68, 76, 40, Palette.White)), 136, 168, "sign-in day collected"));
        // The canvas is as wide as two 136 tiles and a gap of 16 (2 × 136 + 16 = 288) and as high
        // as the other days. Unlike them it is sliced, so it has borders to respect when
        // stretched.
        ui.Add(CommonKit.Sliced("SignDay7", kit.Plate(288, 168, 22, Palette.Purple, margin: 4, depth: 6, rim: 4, gloss: 0.45), 288, 168, 30, 36, 30, 30, "the seventh, big day"));

        // Rankings.
        for (int i = 0; i < Metals.Length; i++)
        {
            // Ranks count from 1 and the table from 0, hence i + 1 in both the name and the note.
            ui.Add(CommonKit.Plain($"Medal{i + 1}", Medal(Metals[i]), 88, 104, $"rank {i + 1} medal"));
        }

        ui.Add(CommonKit.Plain("RankPlain", CommonKit.Round(kit, 64, Palette.Night, ""), 64, 64, "rank mark above 3 (rank text on it)"));
        ui.Add(CommonKit.Sliced("RankRowSelf", kit.Plate(96, 96, 18, Palette.Gold, margin: 2, depth: 2, rim: 3, gloss: 0.3, top: "#FFD659", bottom: "#E08A00"), 96, 96, 26, 28, 26, 26, "the player's own rank row"));
        // A 96 avatar centred in 112 starts 8 units in. The wide stroke of the frame reaches
        // inwards to 3 + 8 / 2 = 7, so the picture begins just inside it.
        ui.Add(CommonKit.Plain("AvatarFrame", AvatarFrame(), 112, 112, "frame round a 96 px avatar"));

        // Star boxes: closed and open chests in three metals.
        foreach (var metal in Metals)
        {
            // Both states of a chest are made at the same size, so a view can swap closed for open
            // without a change of layout.
            ui.Add(CommonKit.Plain($"Chest{metal.Name}", Chest(kit, metal, open: false), 160, 160, $"{metal.Name.ToLowerInvariant()} star box, closed"));
            ui.Add(CommonKit.Plain($"Chest{metal.Name}Open", Chest(kit, metal, open: true), 160, 160, $"{metal.Name.ToLowerInvariant()} star box, open"));
        }

        ui.Add(CommonKit.Plain("ChestLocked", Locked(kit), 160, 160, "a star box not yet reachable"));

        // Colour attack upgrades: a badge per cell colour on a cream card, and the up arrow.
        for (int color = 1; color <= 5; color++)
        {
            // Cell colours are numbered from 1 while the palette arrays start at 0. CellColors and
            // CellSymbols are read with the same index, so both need at least five entries in the
            // same order, or a badge gets the symbol of another colour.
            var ramp = Palette.CellColors[color - 1];
            ui.Add(CommonKit.Plain($"UpgradeBadge{color}", CommonKit.Round(kit, 96, ramp, kit.Symbol(Palette.CellSymbols[color - 1], 48, 44, 50, Palette.Symbol)), 96, 96, $"attack badge of colour {color}"));
        }

        ui.Add(CommonKit.Sliced("UpgradeCard", kit.Plate(96, 96, 20, Palette.Cream, margin: 3, depth: 4, rim: 3, gloss: 0, top: "#F7F8FF", bottom: "#DDE3F8"), 96, 96, 26, 30, 26, 26, "one colour's upgrade row"));
        // Two copies of one symbol make an outlined arrow: the rim colour at size 44 goes first,
        // then the mid colour at size 38 and two units higher, so more of the dark copy shows
        // below.
        ui.Add(CommonKit.Plain("UpgradeArrow", Svg.Document(48, 48, kit.Symbol("arrowup", 24, 25, 44, Palette.Green.Rim) + kit.Symbol("arrowup", 24, 23, 38, Palette.Green.Mid)), 48, 48, "level-up arrow"));

        // Shop offers: coin heaps of three sizes, back coins first.
        ui.Add(CommonKit.Plain("CoinPileSmall", CoinPile(kit, [(64, 62, 104)]), 128, 128, "shop offer, few coins"));
        // Each triple is x, y and size of a coin. The coin listed first is painted first, so the
        // upper one lies behind the two in front.
        ui.Add(CommonKit.Plain("CoinPileMedium", CoinPile(kit, [(64, 46, 78), (38, 82, 74), (90, 82, 74)]), 128, 128, "shop offer, more coins"));
        // Six coins in rows of one, two and three, listed from the top down so that each row
        // overlaps the one above it.
        ui.Add(CommonKit.Plain("CoinPileLarge", CoinPile(kit, [(64, 34, 62), (44, 62, 62), (84, 62, 62), (26, 92, 60), (64, 94, 62), (102, 92, 60)]), 128, 128, "shop offer, a heap of coins"));

        // Cash-out.
        ui.Add(CommonKit.Sliced("CashPanel", kit.Plate(128, 128, 28, Palette.Green, margin: 6, depth: 6, rim: 6, gloss: 0.3), 128, 128, 44, 48, 44, 40, "cash-out window"));
        ui.Add(CommonKit.Sliced("CashOption", kit.Plate(96, 96, 18, Palette.Cream, margin: 3, depth: 4, rim: 3, gloss: 0, top: "#F7F8FF", bottom: "#DDE3F8"), 96, 96, 26, 30, 26, 26, "a cash-out amount"));
        // Canvas, margins and borders equal those of CashOption, so choosing an amount can swap
        // the plate while its content keeps its place. Change the two together.
        ui.Add(CommonKit.Sliced("CashOptionOn", kit.Plate(96, 96, 18, Palette.Gold, margin: 3, depth: 4, rim: 3, gloss: 0.45), 96, 96, 26, 30, 26, 26, "the chosen cash-out amount"));
        ui.Add(CommonKit.Sliced("CashAmount", kit.Plate(128, 64, 28, Palette.Night, margin: 2, depth: 2, rim: 3, gloss: 0.1, top: "#0E6B30", bottom: "#06361A"), 128, 64, 30, 30, 30, 30, "the cash balance plate"));

        // The glow is made at 480 because it is laid over WheelType, and the two must stay the
        // same size for their sectors to coincide. The ramp lists hold 4 and 2 colours, which
        // repeat evenly round 8 sectors. The pointer replaces the pivot of its recipe through a
        // with expression, leaving the rest as Plain made it.
        var wheels = new List<SpriteRecipe>
        {
            new("WheelType", Wheel(480, [Palette.Cobalt, Palette.Purple, Palette.Green, Palette.Orange]), 480, 480) { Note = "task-type wheel, 8 sectors; sector 0 at the top, clockwise" },
            new("WheelStar", Wheel(320, [Palette.Gold, Palette.Red]), 320, 320) { Note = "star wheel, 8 sectors; sector 0 at the top, clockwise" },
            new("WheelSectorGlow", SectorGlow(480), 480, 480) { Note = "laid over the type wheel to light the chosen sector (sector 0; turn it by 45° a sector)" },
            CommonKit.Plain("WheelPointer", Pointer(), 64, 96, "pointer over the wheels, tip down") with { Pivot = [0.5f, 0f] },
            CommonKit.Plain("WheelHub", CommonKit.Round(kit, 128, Palette.Gold, kit.Lettering("GO", 40, 64, 60, Palette.White, Palette.Gold.Rim, 3, 2)), 128, 128, "spin button in the middle"),
        };

        // The backdrop stays out of the atlases as a sprite of its own. It is made at 360 × 640,
        // and both sides double to reach 720 × 1280, so stretching does not distort it.
        return
        [
            new AtlasOutput(Atlas, Section, ui),
            new AtlasOutput(WheelAtlas, Section, wheels),
            new SpriteOutput("Lobby/Sprites/LobbyBg", Section, new SpriteRecipe("LobbyBg", Backdrop(kit), 360, 640) { Note = "lobby backdrop, drawn stretched to 720 × 1280" }),
        ];
    }

    // No numeral on the medal: the row draws its rank text over it.
    private static string Medal((string Name, string Rim, string Dark, string Mid, string Light) metal)
    {
        // The gradient's centre lies up and to the left (40%, 32%), so the light colour gathers
        // there and the dark one falls to the lower right. The body refers to it by the id "face",
        // so the two strings must agree.
        var defs = $"<radialGradient id=\"face\" cx=\"40%\" cy=\"32%\" r=\"75%\"><stop offset=\"0\" stop-color=\"{metal.Light}\"/><stop offset=\"0.45\" stop-color=\"{metal.Mid}\"/><stop offset=\"1\" stop-color=\"{metal.Dark}\"/></radialGradient>";
        // Ribbons come first so that the disc hides their lower ends: they run down to y = 40 and
        // the rim circle starts at 66 - 34 = 32. The face is smaller and two units higher than the
        // rim, which leaves 3 units of rim above and 7 below and gives the medal its thickness.
        var body = "<path d=\"M22 4 L42 4 L50 40 L30 40 Z\" fill=\"#2446A8\"/><path d=\"M66 4 L46 4 L38 40 L58 40 Z\" fill=\"#D61F3C\"/>"
            + $"<circle cx=\"44\" cy=\"66\" r=\"34\" fill=\"{metal.Rim}\"/><circle cx=\"44\" cy=\"64\" r=\"29\" fill=\"url(#face)\"/>"
            + $"<circle cx=\"44\" cy=\"64\" r=\"23\" fill=\"none\" stroke=\"{metal.Light}\" stroke-width=\"2\" opacity=\"0.7\"/>"
            + "<ellipse cx=\"34\" cy=\"48\" rx=\"10\" ry=\"5\" fill=\"#FFFFFF\" opacity=\"0.5\" transform=\"rotate(-25 34 48)\"/>";
        return Svg.Document(88, 104, body, defs);
    }

    private static string AvatarFrame() => Svg.Document(112, 112,
        "<rect x=\"3\" y=\"3\" width=\"106\" height=\"106\" rx=\"24\" fill=\"none\" stroke=\"#B35F00\" stroke-width=\"8\"/>"
        + "<rect x=\"3\" y=\"3\" width=\"106\" height=\"106\" rx=\"24\" fill=\"none\" stroke=\"#FFC82E\" stroke-width=\"4\"/>"
        + "<path d=\"M20 5 L60 5\" stroke=\"#FFF3A6\" stroke-width=\"2\" stroke-linecap=\"round\"/>");

    /// <summary>
    /// The closed chest is the shared icon with its colours exchanged, while the open one is drawn
    /// here from scratch in a 96 × 96 space. A change to the icon file therefore reaches the closed
    /// chests and the locked one, but not the open ones.
    /// </summary>
    private static string Chest(KitContext kit, (string Name, string Rim, string Dark, string Mid, string Light) metal, bool open)
    {
        var box = kit.Art.Fill("icons/starbox.svg");
        if (!open)
        {
            // Exchanges four exact colour strings, so the icon must spell them in this upper-case
            // form; a colour that is not found is left as it is without an error. The calls run
            // one after another on the same text, so no replacement may equal a colour searched
            // for later. For gold each pair is identical and the icon comes back unchanged.
            return box.Replace("#E08A00", metal.Dark).Replace("#FFC82E", metal.Mid).Replace("#B35F00", metal.Rim).Replace("#FFF3A6", metal.Light);
        }

        // Open: the lid tipped back and a glow with stars rising out of the box.
        var body = new StringBuilder();
        // The glow fades from nearly opaque white to a fully transparent edge, so it has no
        // visible border. Its colours and those of the wood are the same for the three metals; the
        // metal shows in the straps and the rim.
        var defs = "<radialGradient id=\"shine\" cx=\"50%\" cy=\"60%\" r=\"50%\"><stop offset=\"0\" stop-color=\"#FFFFFF\" stop-opacity=\"0.95\"/><stop offset=\"0.5\" stop-color=\"#FFF3A6\" stop-opacity=\"0.6\"/><stop offset=\"1\" stop-color=\"#FFC82E\" stop-opacity=\"0\"/></radialGradient>"
            + "<linearGradient id=\"wood\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#C8772E\"/><stop offset=\"1\" stop-color=\"#7A3E12\"/></linearGradient>";
        body.Append("<ellipse cx=\"48\" cy=\"88\" rx=\"38\" ry=\"5\" fill=\"#000000\" opacity=\"0.3\"/>");
        body.Append("<path d=\"M12 34 L8 14 C20 6 76 6 88 14 L84 34 Z\" fill=\"#5A2A0A\"/><path d=\"M15 32 L12 16 C24 9 72 9 84 16 L81 32 Z\" fill=\"#A65A1C\"/>");
        // The straps on the lid use the same x and width (20 and 66, 10 wide) as those on the box
        // further down, so that they line up across the opening.
        body.Append(CultureInfo.InvariantCulture, $"<rect x=\"20\" y=\"10\" width=\"10\" height=\"24\" fill=\"{metal.Dark}\"/><rect x=\"66\" y=\"10\" width=\"10\" height=\"24\" fill=\"{metal.Dark}\"/>");
        // Painted after the lid and before the box. The ellipse reaches from y = 6 to 74, and the
        // box front, starting at 44, covers its lower part, so the light seems to rise from
        // inside.
        body.Append("<ellipse cx=\"48\" cy=\"40\" rx=\"46\" ry=\"34\" fill=\"url(#shine)\"/>");
        body.Append("<rect x=\"8\" y=\"44\" width=\"80\" height=\"42\" rx=\"6\" fill=\"#5A2A0A\"/><rect x=\"11\" y=\"47\" width=\"74\" height=\"36\" rx=\"4\" fill=\"url(#wood)\"/>");
        body.Append(CultureInfo.InvariantCulture, $"<rect x=\"20\" y=\"44\" width=\"10\" height=\"42\" fill=\"{metal.Dark}\"/><rect x=\"66\" y=\"44\" width=\"10\" height=\"42\" fill=\"{metal.Dark}\"/>");
        // The rim is 84 wide against the 80 of the box, so it juts out two units on either side.
        // The brighter strip on its top 3 units serves as the edge catching light.
        body.Append(CultureInfo.InvariantCulture, $"<rect x=\"6\" y=\"42\" width=\"84\" height=\"8\" rx=\"3\" fill=\"{metal.Rim}\"/><rect x=\"6\" y=\"42\" width=\"84\" height=\"3\" rx=\"1.5\" fill=\"{metal.Mid}\"/>");
        // Stars and sparkles come last, so neither the glow nor the rim covers them.
        body.Append(kit.Symbol("star", 48, 30, 26, "#FFC82E")).Append(kit.Symbol("star", 30, 20, 14, "#FFF3A6")).Append(kit.Symbol("star", 68, 18, 16, "#FFF3A6"));
        body.Append(kit.Symbol("sparkle", 20, 36, 14, "#FFFFFF")).Append(kit.Symbol("sparkle", 78, 32, 12, "#FFFFFF"));
        return Svg.Document(96, 96, body.ToString(), defs);
    }

    /// <summary>
    /// Draws a wheel of eight sectors in which each measure is a fraction of size, so any size
    /// gives the same picture. The ramps repeat round the wheel and must not be empty, since the
    /// index is taken modulo their count.
    /// </summary>
    private static string Wheel(double size, Ramp[] ramps)
    {
        // For size 480 the centre c is 240, r is 211.2 and the sectors end at inner = 199.2. The
        // shadow reaches furthest: 0.5 + 0.015 + 0.48 = 0.995 of the size, still on the canvas.
        double c = size / 2, r = c - size * 0.06, inner = r - size * 0.025;
        var body = new StringBuilder();
        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c + size * 0.015)}\" r=\"{Svg.F(r + size * 0.04)}\" fill=\"#0A0614\" opacity=\"0.45\"/>");
        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c)}\" r=\"{Svg.F(r + size * 0.04)}\" fill=\"#B35F00\"/><circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c)}\" r=\"{Svg.F(r + size * 0.028)}\" fill=\"#FFC82E\"/>");
        for (int i = 0; i < 8; i++)
        {
            // Sector i is centred on the angle i × 45° clockwise from the top.
            double a0 = (i * 45 - 22.5 - 90) * Math.PI / 180, a1 = (i * 45 + 22.5 - 90) * Math.PI / 180;
            // With four ramps sectors 0 and 4 share a colour and face each other. A count that
            // leaves remainder 1 from 8, such as 7, would give the neighbours 7 and 0 the same
            // colour.
            var ramp = ramps[i % ramps.Length];
            // Starts at the centre, goes to the rim at a0, follows the arc to a1 and closes. The
            // flags 0 0 1 pick the short arc, run clockwise. For sector 0 at size 480 and radius
            // 199.2 the arc goes from about (163.8, 56) to (316.2, 56).
            string Sector(double radius) => $"M{Svg.F(c)} {Svg.F(c)} L{Svg.F(c + radius * Math.Cos(a0))} {Svg.F(c + radius * Math.Sin(a0))} A{Svg.F(radius)} {Svg.F(radius)} 0 0 1 {Svg.F(c + radius * Math.Cos(a1))} {Svg.F(c + radius * Math.Sin(a1))} Z";
            // The mid colour covers 96% of the radius, so a dark band about 8 units wide stays
            // visible at the outer edge of a 480 wheel.
            body.Append(CultureInfo.InvariantCulture, $"<path d=\"{Sector(inner)}\" fill=\"{ramp.Dark}\"/><path d=\"{Sector(inner * 0.96)}\" fill=\"{ramp.Mid}\"/>");
        }

        // A second pass, because a divider drawn in the first would be half covered by the next
        // sector. Angle i × 45° - 22.5° is where sector i begins, so eight lines mark the eight
        // boundaries.
        for (int i = 0; i < 8; i++)
        {
            double a = (i * 45 - 22.5 - 90) * Math.PI / 180;
            body.Append(CultureInfo.InvariantCulture, $"<line x1=\"{Svg.F(c)}\" y1=\"{Svg.F(c)}\" x2=\"{Svg.F(c + inner * Math.Cos(a))}\" y2=\"{Svg.F(c + inner * Math.Sin(a))}\" stroke=\"#FFF3A6\" stroke-width=\"{Svg.F(size * 0.012)}\"/>");
            double b = (i * 45 - 22.5 - 90) * Math.PI / 180;
            // The white dots sit on the same angles as the dividers. Their centre lies at r +
            // 0.014 × size with that same radius, so they exactly fill the gold ring between r and
            // r + 0.028 × size.
            body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(c + (r + size * 0.014) * Math.Cos(b))}\" cy=\"{Svg.F(c + (r + size * 0.014) * Math.Sin(b))}\" r=\"{Svg.F(size * 0.014)}\" fill=\"#FFFFFF\"/>");
        }

        body.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{Svg.F(c * 0.8)}\" cy=\"{Svg.F(c * 0.55)}\" rx=\"{Svg.F(r * 0.5)}\" ry=\"{Svg.F(r * 0.22)}\" fill=\"#FFFFFF\" opacity=\"0.18\" transform=\"rotate(-25 {Svg.F(c * 0.8)} {Svg.F(c * 0.55)})\"/>");
        return Svg.Document(size, size, body.ToString());
    }

    private static string Locked(KitContext kit)
    {
        var grey = kit.Art.Fill("icons/starbox.svg");
        // The pairs are applied in turn to the growing result, so a new grey must not equal a
        // colour still to be replaced. The match is by exact text and case.
        foreach (var (from, to) in new[] { ("#C8772E", "#A9AFC4"), ("#7A3E12", "#5A5F73"), ("#E39A4C", "#C3C8D8"), ("#A65A1C", "#7C8299"), ("#5A2A0A", "#3A3E52"), ("#E08A00", "#8A90A6"), ("#FFC82E", "#C3C8D8"), ("#B35F00", "#4B5068"), ("#FFF3A6", "#E3E6EF") })
        {
            grey = grey.Replace(from, to, StringComparison.Ordinal);
        }

        // Made only after the recolouring. Added earlier, its gold #FFC82E would have been turned
        // grey along with the chest.
        var lockMark = kit.Symbol("lock", 48, 54, 40, "#1E2030") + kit.Symbol("lock", 48, 52, 36, "#FFC82E");
        // Puts the lock just before the closing tag, so it is painted last and uses the
        // coordinates of the icon's own root element.
        return grey.Replace("</svg>", lockMark + "\n</svg>", StringComparison.Ordinal);
    }

    private static string SectorGlow(double size)
    {
        // 0.085 is the sum of the two fractions Wheel takes off (0.06 + 0.025), giving 199.2 at
        // size 480, the same radius as its sectors. If Wheel changes its proportions, this number
        // has to follow.
        double c = size / 2, r = c - size * 0.085;
        double a0 = (-22.5 - 90) * Math.PI / 180, a1 = (22.5 - 90) * Math.PI / 180;
        var d = $"M{Svg.F(c)} {Svg.F(c)} L{Svg.F(c + r * Math.Cos(a0))} {Svg.F(c + r * Math.Sin(a0))} A{Svg.F(r)} {Svg.F(r)} 0 0 1 {Svg.F(c + r * Math.Cos(a1))} {Svg.F(c + r * Math.Sin(a1))} Z";
        return Svg.Document(size, size, $"<path d=\"{d}\" fill=\"#FFF3A6\" opacity=\"0.45\"/><path d=\"{d}\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"6\" stroke-linejoin=\"round\"/>");
    }

    private static string CoinPile(KitContext kit, (double X, double Y, double Size)[] coins)
    {
        // The coin markup is read once and placed repeatedly, each copy with its own position and
        // size. The array order is the painting order.
        var coin = kit.Art.Inner("icons/coin.svg");
        return Svg.Document(128, 128, string.Concat(coins.Select(c => Svg.Place(coin, c.X, c.Y, c.Size))));
    }

    private static string Pointer() => Svg.Document(64, 96,
        "<path d=\"M32 94 L6 34 C2 16 16 4 32 4 C48 4 62 16 58 34 Z\" fill=\"#B35F00\"/>"
        + "<path d=\"M32 86 L11 34 C8 20 19 9 32 9 C45 9 56 20 53 34 Z\" fill=\"#FFC82E\"/>"
        + "<circle cx=\"32\" cy=\"30\" r=\"10\" fill=\"#D61F3C\"/><ellipse cx=\"24\" cy=\"20\" rx=\"7\" ry=\"4\" fill=\"#FFFFFF\" opacity=\"0.6\"/>");

    private static string Backdrop(KitContext kit)
    {
        // A castle of light on the horizon over layered hills.
        var extra = "<path d=\"M0 430 C60 400 120 410 180 430 C240 450 300 400 360 415 L360 640 L0 640 Z\" fill=\"#4A3A8A\"/>"
            + "<g fill=\"#2B2260\"><rect x=\"130\" y=\"330\" width=\"100\" height=\"110\"/><rect x=\"118\" y=\"300\" width=\"28\" height=\"140\"/><rect x=\"214\" y=\"300\" width=\"28\" height=\"140\"/><rect x=\"166\" y=\"270\" width=\"28\" height=\"80\"/>"
            + "<path d=\"M114 300 L132 270 L150 300 Z M210 300 L228 270 L246 300 Z M162 270 L180 236 L198 270 Z\"/></g>"
            + "<g fill=\"#FFC82E\" opacity=\"0.85\"><rect x=\"127\" y=\"320\" width=\"8\" height=\"12\" rx=\"3\"/><rect x=\"223\" y=\"320\" width=\"8\" height=\"12\" rx=\"3\"/><rect x=\"176\" y=\"290\" width=\"8\" height=\"12\" rx=\"3\"/><rect x=\"170\" y=\"400\" width=\"20\" height=\"40\" rx=\"10\"/></g>"
            + "<path d=\"M0 480 C70 460 130 470 190 490 C250 510 310 475 360 480 L360 640 L0 640 Z\" fill=\"#33276A\"/>"
            + "<path d=\"M0 540 C80 520 150 530 210 550 C270 570 320 540 360 545 L360 640 L0 640 Z\" fill=\"#281E46\"/>";
        // The scenery is layered from far to near: the first hill, the castle standing on it, then
        // two darker hills that begin lower down, near y = 480 and 540. Each hill is closed along
        // the bottom edge at 640, so no gap opens beneath it.
        return CommonKit.Backdrop(kit, "#3A2A6E", "#5B4A9E", "#3B6FE0", "35%", 40, 7, extra);
    }
}
