/*
 * Builds the win window, the fail window and the top bar of the Star screen, along with an atlas
 * of pictures and the clips for the win stars and the cash chest. Outputs collects them all; each
 * window is a tree of StarSceneKit nodes wrapped by Window, which adds the canvas, the scaling and
 * the list of named parts. Larger sections such as awards and chest carry part lists of their own,
 * so a part is reached from list to list. Every path in these lists, and in a slider's fill,
 * starts at the window's root, while the clips' paths start at the object with the player.
 */
using System.Globalization;
using System.Text.Json;
using static Cobalt.ArtKit.Kit.StarSceneKit;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The Star screen's windows: the win window (stars, colour magic, awards and the cash chest), the fail window (the
/// revive buffers on a countdown) and the top bar (coins, total score, multiplier, settings and exit), with the
/// pictures only they show and the clips of their stars and chest.
/// </summary>
public static class StarUiKit
{
    /// <summary>
    /// This constant hides the method of the same name brought in by the static import, which is
    /// why sprite references here are written out as StarSceneKit.Atlas(...).
    /// </summary>
    public const string Atlas = "Star/Atlas/StarWin";
    private const string Section = "Star windows";
    private const string Common = CommonKit.Atlas;
    private const string Lobby = "Lobby/Atlas/LobbyUi";
    private const string Win = "Star/UI/UIStarWinPopUp";
    private const string Fail = "Star/UI/UIStarFailPopUp";
    private const string Bar = "Star/UI/UIStarWnd";
    /// <summary>
    /// One line per colour, with badge pictures numbered from 1 to this count. The lines start at
    /// 120 and go down by 68, so the fifth is centred on -152; a sixth would be centred on -220,
    /// past the section's lower edge at -210.
    /// </summary>
    private const int ColorLines = 5;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Needs the kit for its drawings and symbols, unlike the scene objects, because this method
    /// also describes pictures. The windows refer to those pictures by name through the Atlas path,
    /// so a renamed recipe must be renamed in the window that shows it.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit)
    {
        // The arrow on a revive picture tells the direction of the change: BufferHp turns it by
        // 180 degrees to point down, for less HP, and BufferAtt leaves it upright, for a harder
        // hit.
        var sprites = new List<SpriteRecipe>
        {
            CommonKit.Plain("CashChest", kit.Art.Fill("star/cashchest.svg"), 96, 96, "the cash chest, closed"),
            CommonKit.Plain("CashChestOpen", kit.Art.Fill("star/cashchest-open.svg"), 96, 96, "the cash chest, open"),
            CommonKit.Plain("ChestShadow", Svg.Document(96, 24, "<ellipse cx=\"48\" cy=\"12\" rx=\"44\" ry=\"9\" fill=\"#0A0614\" opacity=\"0.45\"/>"), 96, 24, "the shadow under the chest"),
            CommonKit.Plain("BufferHp", CommonKit.Round(kit, 96, Palette.Red, kit.Symbol("heart", 40, 44, 46, Palette.Symbol) + Arrow(kit, 66, 62, 180)), 96, 96, "revive buffer: the monster starts with less HP"),
            CommonKit.Plain("BufferGrid", CommonKit.Round(kit, 96, Palette.Cobalt, kit.Symbol("gridplus", 48, 45, 50, Palette.Symbol)), 96, 96, "revive buffer: more cells on the board"),
            CommonKit.Plain("BufferAtt", CommonKit.Round(kit, 96, Palette.Gold, kit.Symbol("bolt", 42, 45, 48, Palette.Symbol) + Arrow(kit, 66, 34, 0)), 96, 96, "revive buffer: every colour hits harder"),
            CommonKit.Plain("MagicSpark", Svg.Document(48, 48, kit.Symbol("sparkle", 24, 24, 40, Palette.Gold.Light)), 48, 48, "flash beside a colour line that levels up"),
        };

        var outputs = new List<KitOutput>
        {
            new AtlasOutput(Atlas, Section, sprites),
            Data(Win, ".template.json", WinWindow(), "the win window: stars, colour magic, awards, cash chest, next / lobby / replay"),
            Data(Fail, ".template.json", FailWindow(), "the fail window: the countdown and the three revive buffers"),
            Data(Bar, ".template.json", TopBar(), "the Star top bar: coins, total score, multiplier, settings, exit"),
        };

        // The upper bound is included, since winning no star is a result too: four results with
        // two clips each, from 0xing and 0xing_loop to 3xing and 3xing_loop. WinWindow lists the
        // same eight names in its player, so both loops must cover the same range.
        for (int stars = 0; stars <= 3; stars++)
        {
            string s = stars.ToString(CultureInfo.InvariantCulture);
            outputs.Add(Data($"Star/UI/Clips/{s}xing", ".anim.json", StarsClip(stars), stars == 0 ? "the win window's stars: won stars pop in one by one" : ""));
            outputs.Add(Data($"Star/UI/Clips/{s}xing_loop", ".anim.json", StarsLoop(stars), stars == 0 ? "then the won stars breathe" : ""));
        }

        outputs.Add(Data("Star/UI/Clips/BOX_idle", ".anim.json", ChestIdle(), "the reached chest rocking, closed"));
        outputs.Add(Data("Star/UI/Clips/box_on", ".anim.json", ChestOpening(), "the chest opening"));
        outputs.Add(Data("Star/UI/Clips/box_on_idle", ".anim.json", ChestOpenIdle(), "the open chest glowing"));
        return outputs;
    }

    /// <summary>
    /// Two copies of one symbol: a dark one, larger (34 against 30) and 1.5 lower, then the white
    /// one over it, so the arrow keeps a dark rim on any background. SVG paints in document order,
    /// so swapping the two would hide the white arrow.
    /// </summary>
    private static string Arrow(KitContext kit, double cx, double cy, double rotate) =>
        kit.Symbol("arrowup", cx, cy + 1.5, 34, Palette.Night.Rim, 0.6, rotate) + kit.Symbol("arrowup", cx, cy, 30, Palette.White, 1, rotate);

    /// <summary>
    /// Does the same as StarSceneKit's private method but files the entry under this class's
    /// section.
    /// </summary>
    private static DataOutput Data(string path, string extension, object content, string note) =>
        new(path, Section, extension, JsonSerializer.Serialize(content, Indented).ReplaceLineEndings("\n") + "\n", note);

    // ---- window building blocks ---------------------------------------------------------------------------------------

    /// <summary>A window root; the popups are not singletons, so one closed and another opened in the same frame both work.</summary>
    private static object Window(string name, string priority, bool modal, (string Component, string Name)[] elements, object[] children, string? tag = null)
    {
        // Scaling weighs width and height equally here, while the scene's canvases follow the
        // height alone. The two agree at 720 by 1280 but drift apart at other window shapes, so a
        // position in a window cannot be matched to a HUD position by number. The element pairs
        // are rebuilt as objects with named properties, because the JSON serialiser skips a
        // tuple's fields by default.
        var root = Node(name, layer: 5, transform: new { type = "UiRect" }, components:
        [
            new { type = "Canvas" },
            new Dictionary<string, object?> { ["type"] = "CanvasScaler", ["ScaleMode"] = "ScaleWithScreenSize", ["ReferenceResolution"] = new[] { 720, 1280 }, ["MatchWidthOrHeight"] = 0.5 },
            new { type = "UiRaycaster" },
            new Dictionary<string, object?>
            {
                ["type"] = "UIWnd", ["IsSingleton"] = !modal, ["IsModal"] = modal, ["ShowPriority"] = priority,
                ["Elements"] = elements.Select(e => new { e.Component, e.Name }).ToArray(),
            },
        ], children: children);
        // Node has no argument for a tag, so it is added to the finished root, and only when there
        // is one.
        if (tag != null)
        {
            root["tag"] = tag;
        }

        return root;
    }

    /// <summary>
    /// Stands first among a popup's children, so it lies behind the panel, and it takes clicks over
    /// the whole screen so that none reach what is underneath.
    /// </summary>
    private static object Dim() => Node("Mask", transform: Stretch(), components: [Image(StarSceneKit.Atlas(Common, "DimMask"), raycast: true)]);

    /// <summary>
    /// The plate takes the click and the label lets it through, since Text never asks for clicks.
    /// The win window's three buttons are 190 wide and 210 apart, which leaves 20 between them.
    /// </summary>
    private static object WindowButton(string name, string plate, string label, double x, double y, double w = 200) =>
        Node(name, transform: Rect(x, y, w, 88), components: [Image(StarSceneKit.Atlas(Common, plate), sliced: true, raycast: true), new { type = "UIButton" }], children:
        [
            Node("Label", transform: Stretch(), components: [Text(label, 36)]),
        ]);

    private static object Label(string name, string text, int size, double x, double y, double w, double h, string color = "#FFFFFF", bool active = true) =>
        Node(name, active: active, transform: Rect(x, y, w, h), components: [Text(text, size, color)]);

    /// <summary>
    /// The node's name is cut from the end of the path, Panel/Countdown giving Countdown; a path
    /// without a slash is used whole. The same path leads to the fill, so it must be the slider's
    /// real place below the window's root. The caller still has to put the node under the right
    /// parent. The bar starts empty and does not react to the player.
    /// </summary>
    private static object Slider(string path, double x, double y, double w, double h, string back, string fill) =>
        Node(path[(path.LastIndexOf('/') + 1)..], transform: Rect(x, y, w, h), components: [new { type = "UiSlider", FillRect = path + "/FillArea/Fill", Interactable = false, Value = 0 }], children:
        [
            Node("Back", transform: Stretch(), components: [Image(StarSceneKit.Atlas(Common, back), sliced: true)]),
            Node("FillArea", transform: Stretch(3), children:
            [
                Node("Fill", transform: new { type = "UiRect", AnchorMin = new[] { 0, 0 }, AnchorMax = new[] { 0, 1 }, Pivot = new[] { 0.5, 0.5 }, AnchoredPosition = new[] { 0, 0 }, SizeDelta = new[] { 0, 0 } },
                    components: [Image(StarSceneKit.Atlas(Common, fill), sliced: true)]),
            ]),
        ]);

    private static object Title(string ribbon, string text) =>
        Node("Ribbon", transform: Rect(0, 420, 480, 110), components: [Image(StarSceneKit.Atlas(StarKit.UiAtlas, ribbon), sliced: true)], children:
        [
            Node("Title", transform: Rect(0, 6, 440, 80), components: [Text(text, 44)]),
        ]);

    // ---- the win window -----------------------------------------------------------------------------------------------

    private static object WinWindow()
    {
        const string panel = "Panel";
        // Each line gets its full path for its own part list, while the list on Magic names the
        // lines line0 to line4, counted from 0.
        var lines = Enumerable.Range(0, ColorLines).Select(i => ColorLine($"{panel}/Magic/Line{i}", i)).ToArray();
        var magic = Node("Magic", transform: Rect(0, 20, 600, 420), components:
            [Link($"{panel}/Magic", [.. Enumerable.Range(0, ColorLines).Select(i => ($"Line{i}:PrefabLink", $"line{i}"))])],
            children: [Label("Heading", "Colour magic", 32, 0, 180, 560, 48), .. lines]);

        // The icon has an image without a sprite and beside it a UIDynImage, and the part list
        // hands out the latter, so the award's picture is given at run time. The slots are 150
        // wide and 180 apart, centred on the row.
        var slots = Enumerable.Range(0, 3).Select(i => Node($"Slot{i}", transform: Rect(-180 + i * 180, 0, 150, 150), components:
        [
            Image(StarSceneKit.Atlas(Common, "ItemSlot")),
            Link($"{panel}/Awards/Slots/Slot{i}", ("Icon:UIDynImage", "icon"), ("Count:UiText", "count")),
        ], children:
        [
            Node("Icon", transform: Rect(0, 10, 96, 96), components: [Image(null), new { type = "UIDynImage", IsAsyncLoad = false }]),
            Node("Count", transform: Rect(0, -52, 150, 40), components: [Text("0", 30, "#1B2150")]),
        ])).ToArray();
        var slotRow = Node("Slots", transform: Rect(0, 110, 560, 160), components:
            [Link($"{panel}/Awards/Slots", ("Slot0:PrefabLink", "slot0"), ("Slot1:PrefabLink", "slot1"), ("Slot2:PrefabLink", "slot2"))], children: slots);

        // Lies in exactly the same place as Magic and starts inactive, so the two sections take
        // turns. Cheer and MoreStars share one spot in the same way, with only Cheer active at
        // first; showing both of either pair would draw them over each other.
        var awards = Node("Awards", active: false, transform: Rect(0, 20, 600, 420), components:
        [
            Link($"{panel}/Awards", ("Chest:PrefabLink", "chest"), ("Slots:PrefabLink", "slots"), ("Cheer:UiText", "cheer"), ("MoreStars:UiText", "moreStars")),
        ], children:
        [
            Label("Cheer", "Well done!", 34, 0, 210, 560, 50, "#FFF3A6"),
            Label("MoreStars", "Win 3 stars for a bigger award!", 30, 0, 210, 560, 50, "#FFF3A6", active: false),
            slotRow,
            Chest($"{panel}/Awards/Chest"),
        ]);

        // The middle star is raised by 24. Each lit picture covers its hollow one and starts fully
        // transparent, so no star looks won before a clip has run.
        var stars = Enumerable.Range(0, 3).Select(i => Node($"Star{i}", transform: Rect((i - 1) * 150, i == 1 ? 24 : 0, 128, 128), components:
            [Image(StarSceneKit.Atlas(StarKit.UiAtlas, "StarBigOff"))], children:
            [
                Node("On", transform: Stretch(), components: [Image(StarSceneKit.Atlas(StarKit.UiAtlas, "StarBigOn"), "#FFFFFF00")]),
            ])).ToArray();
        // The order is 0xing, 0xing_loop, 1xing and so on. Nothing starts by itself, because the
        // clip depends on the number of stars won.
        var clips = Enumerable.Range(0, 4).SelectMany(s => new[] { $"Star/UI/Clips/{s}xing", $"Star/UI/Clips/{s}xing_loop" }).ToArray();
        var starRow = Node("Stars", transform: Rect(0, 300, 480, 160), components: [Player(clips[0], auto: false, more: clips[1..])], children: stars);

        // Dim comes before the panel so that the panel is drawn over it. Only the two sections and
        // the star player are listed here; deeper parts are reached through the sections' own
        // lists.
        return Window("UIStarWinPopUp", "Priority5", true,
        [
            ($"{panel}/Magic:PrefabLink", "magic"), ($"{panel}/Awards:PrefabLink", "awards"), ($"{panel}/Stars:ClipPlayer", "stars"),
        ],
        [
            Dim(),
            Node(panel, transform: Rect(0, -10, 660, 980), components: [Image(StarSceneKit.Atlas(Common, "PanelWindow"), sliced: true, raycast: true)], children:
            [
                Title("RibbonWin", "Victory!"),
                starRow,
                magic,
                awards,
                WindowButton("GoLobby", "BtnSecondary", "Lobby", -210, -410, 190),
                WindowButton("GoRePlay", "BtnAccent", "Replay", 0, -410, 190),
                WindowButton("GoNext", "BtnPrimary", "Next", 210, -410, 190),
            ]),
        ], tag: "UIStarWinPopUp");
    }

    private static object ColorLine(string at, int index)
    {
        // Badge pictures count colours from 1 while the lines count from 0.
        int color = index + 1;
        // The slider's path is spelled out here and not built from the at argument, so a change to
        // where the lines sit has to be made in both. Arrow and Spark start inactive, and the list
        // exposes them as levelUp and spark for a colour that gains a level.
        return Node($"Line{index}", transform: Rect(0, 120 - index * 68, 560, 60), components:
        [
            Link(at, ("Slider:UiSlider", "slider"), ("Arrow:UiImage", "levelUp"), ("Spark:UiImage", "spark"), ("Value:UiText", "value")),
        ], children:
        [
            Node("Badge", transform: Rect(-245, 0, 56, 56), components: [Image(StarSceneKit.Atlas(Lobby, $"UpgradeBadge{color}"))]),
            Slider($"Panel/Magic/Line{index}/Slider", -20, 0, 330, 32, "SliderTrack", "SliderFill"),
            Node("Arrow", active: false, transform: Rect(170, 0, 40, 40), components: [Image(StarSceneKit.Atlas(Lobby, "UpgradeArrow"))]),
            Node("Spark", active: false, transform: Rect(150, 22, 32, 32), components: [Image(StarSceneKit.Atlas(Atlas, "MagicSpark"))]),
            Node("Value", transform: Rect(235, 0, 90, 44), components: [Text("+0", 28)]),
        ]);
    }

    /// <summary>The cash chest: its bar runs 10 to 370 wide as the cash nears the first cash-out; the chest flies in when it is full.</summary>
    private static object Chest(string at) =>
        Node("Chest", transform: Rect(0, -120, 600, 240), components:
        [
            Link(at, ("Track/Bar:UiRect", "bar"), ("Missing:UiText", "missing"), ("BoxOff:ClipPlayer", "anim"), ("Shadow:UiImage", "shadow"),
                ("Small:UiRect", "chest"), ("Small/Lock:UiImage", "closed"), ("Small/Done:UiImage", "collected"), ("CashBtn/Text:UiText", "cash")),
        ], children:
        [
            Node("CashBtn", transform: Rect(0, 90, 300, 52), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true, raycast: true), new { type = "UIButton" }], children:
            [
                Node("Icon", transform: Rect(-122, 0, 44, 44), components: [Image(StarSceneKit.Atlas(Common, "IconCash"))]),
                Node("Text", transform: Rect(18, 0, 240, 44), components: [Text("Cash: $0.00", 28)]),
            ]),
            Node("Track", transform: Rect(-15, -18.3, 380, 40), components: [Image(StarSceneKit.Atlas(Common, "ProgressBg"), sliced: true)], children:
            [
                Node("Bar", transform: Rect(0, 0, 10, 34, 0, 0.5, 0, 0.5), components: [Image(StarSceneKit.Atlas(Common, "ProgressFill"), sliced: true)]),
            ]),
            Label("Missing", "", 26, -15, -68, 560, 40),
            Node("Shadow", active: false, transform: Rect(-15, -30, 200, 48), components: [Image(StarSceneKit.Atlas(Atlas, "ChestShadow"))]),
            Node("BoxOff", active: false, transform: Rect(-15, 20, 200, 200), components:
            [
                Image(StarSceneKit.Atlas(Atlas, "CashChest"), raycast: true), new { type = "UIButton" },
                Player("Star/UI/Clips/BOX_idle", auto: false, more: ["Star/UI/Clips/box_on", "Star/UI/Clips/box_on_idle"]),
            ], children:
            [
                Node("Open", transform: Stretch(), components: [Image(StarSceneKit.Atlas(Atlas, "CashChestOpen"), "#FFFFFF00")]),
            ]),
            Node("Small", transform: Rect(187, -18.3, 56, 56), components: [Image(StarSceneKit.Atlas(Atlas, "CashChest"))], children:
            [
                Node("Lock", transform: Rect(14, -14, 28, 28), components: [Image(StarSceneKit.Atlas(Common, "IconLock"))]),
                Node("Done", active: false, transform: Rect(14, -14, 30, 30), components: [Image(StarSceneKit.Atlas(Common, "CheckOn"))]),
            ]),
        ]);

    // ---- the fail window ----------------------------------------------------------------------------------------------

    private static object FailWindow()
    {
        const string panel = "Panel";
        // The whole row is the button, and the icon and text on it let clicks through. The node's
        // name and the picture's name are separate arguments because they differ for two of the
        // rows, such as BufferAddGrid with the picture BufferGrid. Rows are 150 high and 170
        // apart, which leaves 20 between them.
        object Buffer(string name, string icon, double y, string text) =>
            Node(name, transform: Rect(0, y, 540, 150), components: [Image(StarSceneKit.Atlas(Common, "PanelRow"), sliced: true, raycast: true), new { type = "UIButton" }], children:
            [
                Node("Icon", transform: Rect(-195, 0, 110, 110), components: [Image(StarSceneKit.Atlas(Atlas, icon))]),
                Node("Text", transform: Rect(60, 0, 380, 120), components: [Text(text, 30, alignment: "MiddleLeft")]),
            ]);

        // The list names the three texts and the countdown, so the shown percentages and the bar
        // are filled in by whoever opens the window; the template holds zeros. The ribbon is built
        // on the spot, as Title places its own at 420, while this panel is lower and needs it at
        // 360.
        return Window("UIStarFailPopUp", "Priority5", true,
        [
            ($"{panel}/Countdown:UiSlider", "countdown"), ($"{panel}/BufferHp/Text:UiText", "hp"), ($"{panel}/BufferAddGrid/Text:UiText", "grid"),
            ($"{panel}/BufferAddAtt/Text:UiText", "att"),
        ],
        [
            Dim(),
            Node(panel, transform: Rect(0, -10, 640, 860), components: [Image(StarSceneKit.Atlas(Common, "PanelWindow"), sliced: true, raycast: true)], children:
            [
                Node("Ribbon", transform: Rect(0, 360, 480, 110), components: [Image(StarSceneKit.Atlas(StarKit.UiAtlas, "RibbonFail"), sliced: true)], children:
                [
                    Node("Title", transform: Rect(0, 6, 440, 80), components: [Text("Level failed", 44)]),
                ]),
                Label("Hint", "Pick a boost and try again", 32, 0, 250, 560, 48),
                Slider($"{panel}/Countdown", 0, 190, 500, 40, "ProgressBg", "ProgressFill"),
                Buffer("BufferHp", "BufferHp", 40, "Monster HP -0%"),
                Buffer("BufferAddGrid", "BufferGrid", -130, "Cells +0%"),
                Buffer("BufferAddAtt", "BufferAtt", -300, "Attack +0%"),
            ]),
        ]);
    }

    // ---- the top bar ----------------------------------------------------------------------------------------------------

    private static object TopBar()
    {
        // Anchored to the top edge, as are the other parts of this bar. This canvas is not always
        // 1280 high, so a position measured from the centre would drift away from the edge on
        // other window shapes. At the reference size the counters cover 220 to 280 below the top,
        // clear of the scene's own bar, which ends at 110.
        object Counter(string name, object icon, double x) =>
            Node(name, transform: Rect(x, -250, 210, 60, 0.5, 1), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true, raycast: true), new { type = "UIButton" }], children:
            [
                Node("Icon", transform: Rect(-78, 0, 48, 48), components: [Image(icon)]),
                Node("Text", transform: Rect(22, 0, 150, 48), components: [Text("0", 32)]),
            ]);

        // Passing false for modal also makes this window a singleton, the reverse of the popups,
        // and it has no dimmed layer, so the board below stays visible and can be clicked. The
        // score counter is written out because it also holds the multiplier plate, which hangs 52
        // below its centre.
        return Window("UIStarWnd", "Priority1", false,
        [
            ("CoinFrame/Text:UiText", "coins"), ("ScoreFrame/Text:UiText", "score"), ("ScoreFrame/Mult/Text:UiText", "multiplier"),
        ],
        [
            Node("Exit", transform: Rect(-310, -172, 80, 80, 0.5, 1), components: [Image(StarSceneKit.Atlas(Common, "BtnBack"), raycast: true), new { type = "UIButton" }]),
            Node("Setting", transform: Rect(310, -172, 84, 84, 0.5, 1), components: [Image(StarSceneKit.Atlas(Lobby, "BtnSetting"), raycast: true), new { type = "UIButton" }]),
            Counter("CoinFrame", StarSceneKit.Atlas(Common, "IconCoin"), -250),
            Node("ScoreFrame", transform: Rect(250, -250, 210, 60, 0.5, 1), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true, raycast: true), new { type = "UIButton" }], children:
            [
                Node("Icon", transform: Rect(-78, 0, 48, 48), components: [Image(Single("DynIcon/6"))]),
                Node("Text", transform: Rect(22, 0, 150, 48), components: [Text("0", 32)]),
                Node("Mult", transform: Rect(40, -52, 96, 44), components: [Image(StarSceneKit.Atlas(StarKit.UiAtlas, "LvPlate"), sliced: true)], children:
                [
                    Node("Text", transform: Stretch(), components: [Text("x1", 28)]),
                ]),
            ]),
        ]);
    }

    // ---- clips ----------------------------------------------------------------------------------------------------------

    private static double[][] Keys(params double[] pairs) => [.. Enumerable.Range(0, pairs.Length / 2).Select(i => new[] { pairs[2 * i], pairs[2 * i + 1] })];

    /// <summary>The won stars pop in one after another, 0.3 s apart; the others stay hollow.</summary>
    private static object StarsClip(int stars)
    {
        var curves = new List<object>();
        for (int i = 0; i < 3; i++)
        {
            string on = $"Star{i}/On";
            if (i < stars)
            {
                // Starts are at 0.15, 0.45 and 0.75 s. The second star stays hidden at 2.2 times
                // its size until 0.45 s, is opaque at 0.55, shrinks to 0.9 at 0.65 and rests at 1
                // from 0.75 s. The third is done at 1.05 s, inside the clip's 1.2 s. The repeated
                // value at t holds the star back; without it the change would begin at time 0.
                double t = 0.15 + i * 0.3;
                curves.Add(new { path = on, property = "alpha", keys = Keys(0, 0, t, 0, t + 0.1, 1) });
                curves.Add(new { path = on, property = "scale.x", keys = Keys(0, 2.2, t, 2.2, t + 0.2, 0.9, t + 0.3, 1) });
                curves.Add(new { path = on, property = "scale.y", keys = Keys(0, 2.2, t, 2.2, t + 0.2, 0.9, t + 0.3, 1) });
            }
            else
            {
                // A single key is enough to keep the star hidden, and it also clears one that an
                // earlier clip left lit.
                curves.Add(new { path = on, property = "alpha", keys = Keys(0, 0) });
            }
        }

        return new { length = 1.2, wrap = "once", curves };
    }

    private static object StarsLoop(int stars)
    {
        var curves = new List<object>();
        for (int i = 0; i < 3; i++)
        {
            string on = $"Star{i}/On";
            // The loop sets the opacity of all three stars again, so it shows the right result
            // without relying on what the first clip left behind.
            curves.Add(new { path = on, property = "alpha", keys = Keys(0, i < stars ? 1 : 0) });
            if (i < stars)
            {
                // Moves only the peak, to 0.8, 1.0 and 1.2 s, so the stars swell one after
                // another. The ends stay at size 1, which joins the loop to itself and to the end
                // of the pop-in clip. The shift must stay below 0.8 or the peak would pass the
                // last key at 1.6 s.
                double shift = i * 0.2;
                curves.Add(new { path = on, property = "scale.x", keys = Keys(0, 1, 0.8 + shift, 1.08, 1.6, 1) });
                curves.Add(new { path = on, property = "scale.y", keys = Keys(0, 1, 0.8 + shift, 1.08, 1.6, 1) });
            }
        }

        return new { length = 1.6, wrap = "loop", curves };
    }

    /// <summary>
    /// Rocks for the first 0.6 s and rests for the second half, so the chest nudges now and then
    /// instead of shaking all the time. The key on Open keeps the open picture hidden, which
    /// matters if the chest was opened earlier.
    /// </summary>
    private static object ChestIdle() => new
    {
        length = 1.2,
        wrap = "loop",
        curves = new object[]
        {
            new { path = "Open", property = "alpha", keys = Keys(0, 0) },
            new { path = "", property = "rotation.z", keys = Keys(0, 0, 0.15, -6, 0.3, 6, 0.45, -4, 0.6, 0, 1.2, 0) },
        },
    };

    /// <summary>
    /// The rotation is held at 0 because the idle clip may be cut off in mid-tilt. Width and height
    /// move against each other, 1.2 by 0.85 at 0.2 s and 0.95 by 1.1 at 0.4 s, which reads as a
    /// squash and a spring back. The open picture appears between those two moments, from 0.25 to
    /// 0.35 s, so the movement covers the change.
    /// </summary>
    private static object ChestOpening() => new
    {
        length = 0.6,
        wrap = "once",
        curves = new object[]
        {
            new { path = "", property = "rotation.z", keys = Keys(0, 0, 0.6, 0) },
            new { path = "", property = "scale.x", keys = Keys(0, 1, 0.2, 1.2, 0.4, 0.95, 0.6, 1) },
            new { path = "", property = "scale.y", keys = Keys(0, 1, 0.2, 0.85, 0.4, 1.1, 0.6, 1) },
            new { path = "Open", property = "alpha", keys = Keys(0, 0, 0.25, 0, 0.35, 1) },
        },
    };

    /// <summary>
    /// Keeps the open picture visible and lets the chest swell to 1.05 and back, starting from the
    /// size 1 at which the opening ends. It sets no rotation and so counts on the opening clip
    /// having put the chest upright first.
    /// </summary>
    private static object ChestOpenIdle() => new
    {
        length = 1.6,
        wrap = "loop",
        curves = new object[]
        {
            new { path = "Open", property = "alpha", keys = Keys(0, 1) },
            new { path = "", property = "scale.x", keys = Keys(0, 1, 0.8, 1.05, 1.6, 1) },
            new { path = "", property = "scale.y", keys = Keys(0, 1, 0.8, 1.05, 1.6, 1) },
        },
    };
}
