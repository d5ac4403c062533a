/*
 * Builds three interface panels as JSON templates, together with the share button and the
 * card-back mark that they show. Each panel is a tree of nodes, put together from the small
 * helpers here and from those of StarSceneKit brought in by the static using; Data then turns the
 * tree into text. Positions are offsets within the parent node, so moving a parent moves all it
 * holds. Node names, component type names and sprite paths are plain strings, so a misspelt one
 * passes the compiler.
 */
using System.Globalization;
using System.Text.Json;
using static Cobalt.ArtKit.Kit.StarSceneKit;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The card shell's in-game panels: the Star result panel with its buffers, share, replay and settings, the old
/// Star score panel, and the card table's settings with the card-back choice, with the few pictures only they show.
/// </summary>
public static class InGameKit
{
    /// <summary>
    /// This constant is the path of the kit's own atlas, whereas StarSceneKit.Atlas(...) is a
    /// method that refers to a sprite in a given atlas; the calls below spell out the class to tell
    /// them apart.
    /// </summary>
    public const string Atlas = "Star/Atlas/StarShell";
    public const string ResultPanel = "Star/UI/UIStarWinController";
    public const string ScorePanel = "Star/UI/UICtr";
    public const string TableSetting = "Self/Game_SettingPanel";
    public const string ThemeChoose = "Self/Image/ThemeChoose";
    private const string Section = "In-game panels";
    private const string Common = CommonKit.Atlas;
    private const string Lobby = "Lobby/Atlas/LobbyUi";

    /// <summary>The colour buffer buttons by the name the panel acts on, in colour order.</summary>
    private static readonly string[] ColorButtons = ["redBtn", "yellowBtn", "blueBtn", "greenBtn", "purpleBtn"];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// The sprites come from drawing code and need the kit; the three panels are pure data and are
    /// built without it.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit) =>
    [
        new AtlasOutput(Atlas, Section,
        [
            CommonKit.Plain("BtnShare", CommonKit.Round(kit, 96, Palette.Cobalt, kit.Symbol("share", 48, 45, 48, Palette.White)), 96, 96, "share button of the Star result panel"),
        ]),
        new SpriteOutput(ThemeChoose, Section, new SpriteRecipe("ThemeChoose", Chosen(kit), 128, 166) { Note = "mark round the chosen card back (the 96 × 134 back centred in it)" }),
        Data(ResultPanel, Result(), "the Star result panel in the card shell: coins, colour buffers, share, replay, lobby, settings"),
        Data(ScorePanel, Score(), "the old Star score panel: coins, the score target and the running score"),
        Data(TableSetting, Setting(), "the card table's settings: sound, card back, return"),
    ];

    /// <summary>
    /// The indented writer uses the line ending of the machine it runs on, so the endings are set
    /// to "\n" and one is added at the end; the file then has the same bytes on every system. As
    /// content is declared as object, the serializer goes by its runtime type.
    /// </summary>
    private static DataOutput Data(string path, object content, string note) =>
        new(path, Section, ".template.json", JsonSerializer.Serialize(content, Indented).ReplaceLineEndings("\n") + "\n", note);

    /// <summary>
    /// Strokes are stacked from wide to narrow: gold, 5 wide, over brown, 8 wide, leaves 1.5 of
    /// brown on either side. The tick badge hangs over the frame's corner, reaching x = 123 and,
    /// with its shadow, y = 164, which is why the canvas is larger than the frame.
    /// </summary>
    private static string Chosen(KitContext kit) => Svg.Document(128, 166,
        "<rect x=\"5\" y=\"5\" width=\"108\" height=\"146\" rx=\"14\" fill=\"none\" stroke=\"#5C3000\" stroke-width=\"8\" opacity=\"0.4\" transform=\"translate(0 3)\"/>"
        + "<rect x=\"5\" y=\"5\" width=\"108\" height=\"146\" rx=\"14\" fill=\"none\" stroke=\"#B35F00\" stroke-width=\"8\"/>"
        + "<rect x=\"5\" y=\"5\" width=\"108\" height=\"146\" rx=\"14\" fill=\"none\" stroke=\"#FFC82E\" stroke-width=\"5\"/>"
        + "<rect x=\"8\" y=\"8\" width=\"102\" height=\"140\" rx=\"11\" fill=\"none\" stroke=\"#FFF3A6\" stroke-width=\"1.5\" opacity=\"0.8\"/>"
        + "<circle cx=\"104\" cy=\"145\" r=\"19\" fill=\"#06361A\" opacity=\"0.4\"/><circle cx=\"104\" cy=\"142\" r=\"19\" fill=\"#0E6B30\"/>"
        + "<circle cx=\"104\" cy=\"142\" r=\"15.5\" fill=\"#1E9E4A\"/><ellipse cx=\"104\" cy=\"135\" rx=\"10\" ry=\"5\" fill=\"#FFFFFF\" opacity=\"0.35\"/>"
        + kit.Symbol("check", 104, 142, 22, Palette.White));

    /// <summary>
    /// The result panel uses 20 and the score panel 10, so the result lies on top when both are
    /// shown.
    /// </summary>
    private static object Canvas(int order) => new Dictionary<string, object?> { ["type"] = "Canvas", ["SortingOrder"] = order };

    /// <summary>
    /// Sizes and positions in the panels are in units of a 720 × 1280 portrait screen; 0.5 weighs
    /// width and height equally when the real screen has another shape.
    /// </summary>
    private static object Scaler() => new Dictionary<string, object?> { ["type"] = "CanvasScaler", ["ScaleMode"] = "ScaleWithScreenSize", ["ReferenceResolution"] = new[] { 720, 1280 }, ["MatchWidthOrHeight"] = 0.5 };

    private static object Button() => new { type = "UiButton" };

    /// <summary>
    /// Fills its parent and takes raycasts, so taps beside the window stop here and do not reach
    /// what lies behind.
    /// </summary>
    private static object Dim() => Node("Mask", transform: Stretch(), components: [Image(StarSceneKit.Atlas(Common, "DimMask"), raycast: true)]);

    /// <summary>
    /// The name is what the node is called and the text what it shows at first; "coinText", for
    /// instance, starts as "0".
    /// </summary>
    private static object Label(string name, string text, int size, double x, double y, double w, double h, string color = "#FFFFFF", string alignment = "MiddleCenter") =>
        Node(name, transform: Rect(x, y, w, h), components: [Text(text, size, color, alignment)]);

    /// <summary>
    /// With an icon, the label begins exactly where the icon ends, for any width: at w = 400 the
    /// icon spans -180 to -124 and the label -124 to 180, leaving 20 free on the right. The label
    /// is w - 96 wide, so w has to be well above 96. Without an icon, the label fills the whole
    /// plate.
    /// </summary>
    private static object PlateButton(string name, string plate, string label, double x, double y, double w, object? icon = null) =>
        Node(name, transform: Rect(x, y, w, 88), components: [Image(StarSceneKit.Atlas(Common, plate), sliced: true, raycast: true), Button()], children: icon is null
            ? [Node("Label", transform: Stretch(), components: [Text(label, 36)])]
            : [Node("Icon", transform: Rect(-w / 2 + 48, 2, 56, 56), components: [Image(icon)]), Node("Label", transform: Rect(28, 0, w - 96, 80), components: [Text(label, 36)])]);

    /// <summary>
    /// One size serves for both width and height, so the sprite should be square. It is not sliced,
    /// unlike the plates, and scales as a whole.
    /// </summary>
    private static object RoundButton(string name, object sprite, double x, double y, double size, object[]? children = null) =>
        Node(name, transform: Rect(x, y, size, size), components: [Image(sprite, raycast: true), Button()], children: children);

    private static object Counter(string name, string text, object icon, double x, double y) =>
        Node(name, transform: Rect(x, y, 180, 60), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true)], children:
        [
            Node("Icon", transform: Rect(-66, 0, 48, 48), components: [Image(icon)]),
            Label(text, "0", 30, 20, 0, 120, 48),
        ]);

    // ---- the Star result panel -----------------------------------------------------------------------------------------

    private static object Result()
    {
        // Subtracting 2 centres the five buttons: x runs -216, -108, 0, 108, 216, with gaps of 16
        // between buttons 92 wide. The order of ColorButtons also picks the sprite, UpgradeBadge1
        // for redBtn up to UpgradeBadge5 for purpleBtn, so reordering the names changes their
        // pictures.
        var buffers = ColorButtons.Select((name, i) => RoundButton(name, StarSceneKit.Atlas(Lobby, $"UpgradeBadge{i + 1}"), (i - 2) * 108, -20, 92)).ToArray();
        // A mark can start inactive: each switch below stacks two on the same spot and shows one
        // of them.
        object Mark(string name, string sprite, double x, bool active) => Node(name, active: active, transform: Rect(x, 0, 88, 88), components: [Image(StarSceneKit.Atlas(Common, sprite))]);
        // The whole row is the button, not just the mark. It starts in the on state, with "Open"
        // active and "Close" hidden; showing the other state means swapping which of the two is
        // active.
        object Switch(string name, string label, string on, string off, double y) =>
            Node(name, transform: Rect(0, y, 440, 110), components: [Image(StarSceneKit.Atlas(Common, "PanelRow"), sliced: true, raycast: true), Button()], children:
            [
                Label("Label", label, 34, -70, 0, 260, 80, alignment: "MiddleLeft"),
                Mark("Open", on, 150, true),
                Mark("Close", off, 150, false),
            ]);

        // The settings are a child of "All", so the switches sit at "All/Setting/<name>" where the panel looks for them.
        var setting = Node("Setting", active: false, transform: Rect(0, -40, 520, 420), components: [Image(StarSceneKit.Atlas(Common, "PanelWindow"), sliced: true, raycast: true)], children:
        [
            Label("Title", "Settings", 40, 0, 150, 460, 70),
            Switch("musicBtn", "Music", "BtnMusic", "BtnMusicOff", 40),
            Switch("audioBtn", "Sound", "BtnSound", "BtnSoundOff", -90),
        ]);

        // Children are drawn in list order, later ones on top. Dim therefore comes first, behind
        // the window, and setting comes last, so that once made active it covers the buttons of
        // "All". The coin, gain and power counters are placeholders of "0" and "0/0" under the
        // names coinText, getCoinText and powerText.
        return Node("UIStarWinController", layer: 5, transform: new { type = "UiRect" }, components:
        [
            Canvas(20), Scaler(), new { type = "UiRaycaster" }, new { type = "UIStartWinPopUpManager" }, new { type = "UIStarWinController" },
        ], children:
        [
            Dim(),
            Node("All", transform: Rect(0, 0, 640, 940), components: [Image(StarSceneKit.Atlas(Common, "PanelWindow"), sliced: true, raycast: true)], children:
            [
                Node("Ribbon", transform: Rect(0, 420, 480, 110), components: [Image(StarSceneKit.Atlas(StarKit.UiAtlas, "RibbonWin"), sliced: true)], children:
                [
                    Node("Title", transform: Rect(0, 6, 440, 80), components: [Text("Target reached!", 44)]),
                ]),
                RoundButton("shareBtn", StarSceneKit.Atlas(Atlas, "BtnShare"), 248, 340, 80),
                Node("C1", transform: Rect(0, 250, 600, 140), children:
                [
                    Node("Coin", transform: Rect(-190, 0, 180, 60), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true)], children:
                    [
                        Node("Icon", transform: Rect(-66, 0, 48, 48), components: [Image(StarSceneKit.Atlas(Common, "IconCoin"))]),
                        Label("coinText", "0", 30, 20, 0, 120, 48),
                    ]),
                    Node("GetCoin", transform: Rect(0, 0, 180, 60), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true)], children:
                    [
                        Label("Plus", "+", 34, -66, 0, 40, 48, "#FFC82E"),
                        Label("getCoinText", "0", 30, 20, 0, 120, 48, "#FFC82E"),
                    ]),
                    Node("Power", transform: Rect(190, 0, 180, 60), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true)], children:
                    [
                        Node("Icon", transform: Rect(-66, 0, 48, 48), components: [Image(StarSceneKit.Atlas(Common, "IconEnergy"))]),
                        Label("powerText", "0/0", 30, 20, 0, 120, 48),
                    ]),
                ]),
                Node("Buffers", transform: Rect(0, 80, 600, 200), components: [Image(StarSceneKit.Atlas(Common, "PanelRow"), sliced: true)], children:
                [
                    Label("Heading", "Boost a colour", 32, 0, 60, 560, 48),
                    .. buffers,
                ]),
                PlateButton("newGame", "BtnPrimary", "Play again", 0, -110, 400, StarSceneKit.Atlas(Common, "IconVideo")),
                Node("C2", transform: Rect(0, -330, 600, 120), children:
                [
                    PlateButton("GoLobby", "BtnSecondary", "Lobby", -90, 0, 260),
                    RoundButton("GoRePlay", StarSceneKit.Atlas(Lobby, "BtnSetting"), 150, 0, 96),
                ]),
                setting,
            ]),
        ]);
    }

    // ---- the old score panel ---------------------------------------------------------------------------------------------

    private static object Score() =>
        Node("UICtr", layer: 5, transform: new { type = "UiRect" }, components: [Canvas(10), Scaler(), new { type = "UiRaycaster" }, new { type = "UICtr" }], children:
        [
            Node("Hud", transform: Rect(0, -80, 680, 110, 0.5, 1), components: [Image(StarSceneKit.Atlas(StarKit.UiAtlas, "HudBar"), sliced: true)], children:
            [
                Node("Gold", transform: Rect(-225, 0, 180, 60), components: [Image(StarSceneKit.Atlas(Lobby, "CounterPlate"), sliced: true)], children:
                [
                    Node("Icon", transform: Rect(-66, 0, 48, 48), components: [Image(StarSceneKit.Atlas(Common, "IconCoin"))]),
                    Label("gold", "0", 30, 20, 0, 120, 48),
                ]),
                Label("targetScore", "TargetScore:0", 28, 60, 20, 320, 40, "#FFF3A6", "MiddleLeft"),
                Label("nowScore", "nowScore:0", 28, 60, -20, 320, 40, "#FFFFFF", "MiddleLeft"),
            ]),
        ]);

    // ---- the card table's settings ------------------------------------------------------------------------------------

    private static object Setting()
    {
        // Makes one button per entry of CardKit.Themes, numbered from 1, so a new theme there adds
        // a button here without further change.
        var themes = Enumerable.Range(1, CardKit.Themes.Length).Select(n =>
        {
            // The number is both the node's name and the last part of the picture's path, so the
            // back for button 3 has to exist as Self/Image/Theme/3.
            string number = n.ToString(CultureInfo.InvariantCulture);
            // Centres the row for any count; dividing by 2.0 keeps the half that whole-number
            // division would drop. Four themes give x = -195, -65, 65 and 195. The step of 130
            // leaves 2 between marks 128 wide. The Themes node is 560 wide, which holds four marks
            // (518) but not five (648).
            double x = (n - (CardKit.Themes.Length + 1) / 2.0) * 130;
            // The mark is 16 larger than the 96 × 134 back on every side. All marks start
            // inactive, so the template itself shows no back as chosen; that is left to whatever
            // runs the panel.
            return Node(number, transform: Rect(x, 0, 96, 134), components: [Image(Single("Self/Image/Theme/" + number), raycast: true), Button()], children:
            [
                Node("Choose", active: false, transform: Rect(0, 0, 128, 166), components: [Image(Single(ThemeChoose))]),
            ]);
        }).ToArray();

        // Unlike the other two panels, this one has no Canvas or scaler of its own, so it must be
        // placed under a node that provides them. Its mask has a fixed 4000 × 4000 size and so
        // reaches beyond a smaller parent. The toggle finds its checkmark by the path
        // "Soundtoggle/Switch/On", so renaming or moving any of these nodes means changing that
        // string too. "On" fills the "Switch" node and lies over the ToggleOff picture.
        return Node("Game_SettingPanel", transform: Stretch(), components: [new { type = "M_Game_Setting" }], children:
        [
            Node("Mask", transform: Rect(0, 0, 4000, 4000), components: [Image(StarSceneKit.Atlas(Common, "DimMask"), raycast: true)]),
            Node("Window", transform: Rect(0, 0, 620, 720), components: [Image(StarSceneKit.Atlas(Common, "PanelWindow"), sliced: true, raycast: true)]),
            Node("TitleBar", transform: Rect(0, 310, 560, 90), components: [Image(StarSceneKit.Atlas(Common, "TitleBar"), sliced: true)]),
            Label("Title", "Settings", 40, 0, 310, 520, 80),
            Node("Soundtoggle", transform: Rect(0, 170, 520, 100), components:
            [
                Image(StarSceneKit.Atlas(Common, "PanelRow"), sliced: true, raycast: true),
                new Dictionary<string, object?> { ["type"] = "UiToggle", ["Checkmark"] = "Soundtoggle/Switch/On:UiImage", ["IsOn"] = true },
            ], children:
            [
                Label("Label", "Sound", 36, -80, 0, 300, 80, alignment: "MiddleLeft"),
                Node("Switch", transform: Rect(170, 0, 120, 64), components: [Image(StarSceneKit.Atlas(Common, "ToggleOff"))], children:
                [
                    Node("On", transform: Stretch(), components: [Image(StarSceneKit.Atlas(Common, "ToggleOn"))]),
                ]),
            ]),
            Label("ThemeLabel", "Card back", 34, 0, 70, 520, 60),
            Node("Themes", transform: Rect(0, -60, 560, 170), children: themes),
            PlateButton("ReturnBtn", "BtnPrimary", "Back", 0, -260, 280),
        ]);
    }
}
