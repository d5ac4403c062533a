/*
 * Builds the Star screen's templates and clips as nested dictionaries and anonymous objects and
 * turns each into JSON text. Outputs is the entry: it calls one builder per object and passes the
 * result through Data. The builders rest on small helpers such as Node, Rect, Image, Link and
 * Player, which StarUiKit uses too. Templates, clips and part lists meet only through strings: a
 * curve's path names a child of the object that plays the clip, and a Link path follows the node
 * names from the template's root. Nothing here checks those strings, so a renamed node must be
 * renamed in its clips and lists as well.
 */
using System.Globalization;
using System.Text.Json;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The Star screen's scene objects as templates over the kit's pictures: the environment with its anchors, board,
/// HUD and part lists, the background, one cell object per kind, one effect object per effect with the clip that
/// plays its frames, the hammer, the praise words, the damage number, one figure per monster and the prop buttons'
/// clips.
/// </summary>
public static class StarSceneKit
{
    /// <summary>World units per HUD canvas unit at the reference size: 100 canvas units are one world unit.</summary>
    public const double CanvasUnit = 0.01;

    /// <summary>Where the board's centre stands in the world; the discolour panel's geometry needs it on x = 0.</summary>
    public const double DeskY = -1.85;

    /// <summary>
    /// World height of the MonsterPos anchor. The masked board area is 6.7 high around DeskY, so it
    /// ends at -1.85 + 3.35 = 1.5, and the monster's anchor stands 0.05 above that edge.
    /// </summary>
    public const double MonsterY = 1.55;

    /// <summary>The cell kinds of the cell table, each with its picture and object.</summary>
    public static readonly int[] CellKinds =
    [
        101, 102, 103, 104, 105, 111, 112, 113, 114, 115, 121, 122, 123, 124, 125, 401, 402, 403, 404, 405,
        1001, 1101, 1102, 1201, 1301,
    ];

    private const string Section = "Star scene objects";
    private const string Template = ".template.json";
    private const string Clip = ".anim.json";
    /// <summary>
    /// Sorting orders in use, from back to front: backdrop -100, board canvas -50, monsters -10,
    /// cells 0, effects 50, bomb blast frames 51, hammer 60, HUD canvas 100, praise words 500. A
    /// new object needs a place in this order, or it ends up behind the board or over the HUD.
    /// </summary>
    private const int EffectOrder = 50;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Where a family of objects shares one description, a single entry carries the note and the
    /// others pass an empty string. The carriers are the first cell kind, colour 1, the word Good
    /// and monster 1; taking one of them away drops the note of its whole family.
    /// </summary>
    public static List<KitOutput> Outputs()
    {
        var outputs = new List<KitOutput>
        {
            Data("Star/Env/EnvRoot", Template, EnvRoot(), "the Star scene: camera, anchors (background, monster, board with its mask), effect root, board back, HUD and their part lists"),
            Data("Star/Env/Bg1001", Template, Node("Bg1001", components: [Sprite(Single("Star/Env/Sprites/Bg1001"), -100)], scale: [2.2, 2.2]), "backdrop 1001 stretched over the screen"),
        };

        foreach (int kind in CellKinds)
        {
            // The picture sits on a child and not on the root, so the root can be placed and
            // scaled without touching the sprite's own transform.
            outputs.Add(Data($"Star/Grid/Grid{kind}", Template,
                Node($"Grid{kind}", children: [Node("Sprite", components: [Sprite(Atlas(StarKit.GridAtlas, $"Grid{kind}"), 0)])]),
                kind == CellKinds[0] ? "one per cell kind: a root with the cell's sprite as its first child" : ""));
        }

        foreach (var effect in Effects())
        {
            outputs.Add(Data(effect.Path, Template, effect.Template, effect.Note));
            // The clip's path is the template's with Clips put in: Effect/Ef_Switch becomes
            // Effect/Clips/Ef_Switch. Frames and Bomb write that same path into the template's
            // player themselves, so all three places must change together.
            outputs.Add(Data(effect.Path.Replace("Effect/", "Effect/Clips/", StringComparison.Ordinal), Clip, effect.Clip, effect.Note.Length > 0 ? "its frames, shown in turn" : ""));
        }

        outputs.Add(Data("Prefab/Hammer", Template, Hammer(), "the hammer swinging onto a cell in 0.25 s"));
        outputs.Add(Data("Prefab/Clips/Hammer", Clip, HammerClip(), "the hammer's swing"));
        foreach (var (word, _) in StarKit.Praise)
        {
            outputs.Add(Data($"Prefab/Combo/{word}", Template, Praise(word), word == "Good" ? "praise words, shown 2 s at scale 100 under the HUD effect root" : ""));
        }

        outputs.Add(Data("Prefab/Clips/Praise", Clip, PraiseClip(), "a praise word popping in, then fading out at its end"));
        outputs.Add(Data("Prefab/MonsterMissHp", Template, MissHp(), "the damage number over the monster"));
        foreach (var figure in MonsterKit.Monsters)
        {
            outputs.Add(Data($"Monster/{figure.Id}", Template, Monster(figure.Id),
                figure.Id == 1 ? "one per monster: the skeleton figure, idle, with the projectiles' start as its first child" : ""));
        }

        foreach (var (name, clip) in ButtonClips())
        {
            // Props names these clips, under the same Star/Clips/ folder, in its buttons' players.
            // A clip renamed in ButtonClips alone would leave a button pointing at a path that has
            // no output.
            outputs.Add(Data($"Star/Clips/{name}", Clip, clip, $"prop button clip \"{name}\""));
        }

        return outputs;
    }

    /// <summary>
    /// Content is serialised by its runtime type, so dictionaries and anonymous objects nest
    /// freely, and keys and property names reach the JSON exactly as spelled here. Line endings are
    /// forced to a line feed and one is added at the end, so the text does not depend on the
    /// platform the tool runs on.
    /// </summary>
    private static DataOutput Data(string path, string extension, object content, string note) =>
        new(path, Section, extension, JsonSerializer.Serialize(content, Indented).ReplaceLineEndings("\n") + "\n", note);

    // ---- building blocks ------------------------------------------------------------------------------------------

    internal static Dictionary<string, object?> Node(string name, object[]? components = null, object[]? children = null,
        double[]? position = null, double[]? scale = null, double[]? rotation = null, object? transform = null, bool active = true, int? layer = null)
    {
        // Only what differs from the default is written: null arguments, empty component or child
        // lists and active = true leave no key behind. The result stays an ordinary dictionary,
        // which Props and StarUiKit's Window still change after the call.
        var node = new Dictionary<string, object?> { ["name"] = name };
        if (!active)
        {
            node["active"] = false;
        }

        if (layer is { } l)
        {
            node["layer"] = l;
        }

        if (position != null)
        {
            node["position"] = position;
        }

        if (rotation != null)
        {
            node["rotation"] = rotation;
        }

        if (scale != null)
        {
            node["scale"] = scale;
        }

        if (transform != null)
        {
            node["transform"] = transform;
        }

        if (components is { Length: > 0 })
        {
            node["components"] = components;
        }

        if (children is { Length: > 0 })
        {
            node["children"] = children;
        }

        return node;
    }

    /// <summary>
    /// Both anchors are the same point, so the size is w by h whatever the parent measures. ax and
    /// ay pick that point in the parent, from 0 to 1 with y upwards, and x and y lead from it to
    /// the pivot. The top bar's Rect(0, -55, 720, 110, 0.5, 1) hangs its centre 55 below the top
    /// edge, which lays its upper side right on that edge.
    /// </summary>
    internal static Dictionary<string, object?> Rect(double x, double y, double w, double h, double ax = 0.5, double ay = 0.5, double px = 0.5, double py = 0.5) => new()
    {
        ["type"] = "UiRect",
        ["AnchorMin"] = new[] { ax, ay },
        ["AnchorMax"] = new[] { ax, ay },
        ["Pivot"] = new[] { px, py },
        ["AnchoredPosition"] = new[] { x, y },
        ["SizeDelta"] = new[] { w, h },
    };

    /// <summary>
    /// The anchors span the whole parent, so SizeDelta is a difference from the parent's size.
    /// Stretch(3) gives -6 in both directions and leaves 3 units free on each side: a 380 by 36 bar
    /// gets a 374 by 30 fill area.
    /// </summary>
    internal static Dictionary<string, object?> Stretch(double inset = 0) => new()
    {
        ["type"] = "UiRect",
        ["AnchorMin"] = new[] { 0.0, 0.0 },
        ["AnchorMax"] = new[] { 1.0, 1.0 },
        ["Pivot"] = new[] { 0.5, 0.5 },
        ["AnchoredPosition"] = new[] { 0.0, 0.0 },
        ["SizeDelta"] = new[] { -2 * inset, -2 * inset },
    };

    /// <summary>
    /// Refers to one named sprite inside an atlas. Single, below, is for a picture that is an asset
    /// of its own and so needs no sprite name.
    /// </summary>
    internal static object Atlas(string atlas, string sprite) => new { asset = atlas, type = "Sprite", sprite };

    internal static object Single(string path) => new { asset = path, type = "Sprite" };

    /// <summary>
    /// The world-space counterpart of Image; its order competes with the orders of the canvases.
    /// Colours carry their alpha last, so #FFFFFF00 is a picture that stays invisible until a clip
    /// raises its opacity.
    /// </summary>
    private static object Sprite(object sprite, int order, string color = "#FFFFFFFF") =>
        new Dictionary<string, object?> { ["type"] = "SpriteRenderer", ["Sprite"] = sprite, ["SortingOrder"] = order, ["Color"] = color };

    /// <summary>
    /// Clicks are off unless asked for, so a decoration does not take them from the button or tap
    /// area beneath it.
    /// </summary>
    internal static object Image(object? sprite, string color = "#FFFFFF", bool sliced = false, bool raycast = false)
    {
        var image = new Dictionary<string, object?> { ["type"] = "UiImage", ["Color"] = color, ["RaycastTarget"] = raycast };
        // Without a sprite the key is left out altogether; StarUiKit's award icons use this, as
        // their picture comes from a second component.
        if (sprite != null)
        {
            image["Sprite"] = sprite;
        }

        // The keys "type" and "Type" differ only in case and mean different things: the first
        // names the component, the second is the image's drawing mode. Pictures stretched beyond
        // their own size, such as frames and plates, ask for the sliced mode.
        if (sliced)
        {
            image["Type"] = "Sliced";
        }

        return image;
    }

    /// <summary>
    /// Labels take no clicks, so a text lying over a button lets the click through to it, and they
    /// stay on one line because wrapping is off.
    /// </summary>
    internal static object Text(string text, int size, string color = "#FFFFFF", string alignment = "MiddleCenter") =>
        new Dictionary<string, object?> { ["type"] = "UiText", ["Text"] = text, ["FontSize"] = size, ["Color"] = color, ["Alignment"] = alignment, ["Bold"] = true, ["Wrap"] = false, ["RaycastTarget"] = false };

    /// <summary>
    /// The buttons of the HUD turn IsAutoClickAction off explicitly; those in StarUiKit's windows
    /// leave the setting out.
    /// </summary>
    private static object Button() => new Dictionary<string, object?> { ["type"] = "UIButton", ["IsAutoClickAction"] = false };

    /// <summary>A part list; template references run from the template's root, so each path gets its node's path in front.</summary>
    internal static object Link(string at, params (string Component, string Name)[] elements) =>
        new Dictionary<string, object?>
        {
            ["type"] = "PrefabLink",
            ["Elements"] = elements.Select(e => new { Component = e.Component.StartsWith(':') || at.Length == 0 ? at + e.Component : at + "/" + e.Component, e.Name }).ToArray(),
        };

    /// <summary>
    /// The camera is found by a path from the template's root, so this fits only a template with a
    /// Camera node directly under its root. That camera stands at z = -10 and the plane distance is
    /// 10, which puts the canvas on z = 0, level with the world objects.
    /// </summary>
    private static object Canvas(int order) => new Dictionary<string, object?> { ["type"] = "Canvas", ["RenderMode"] = "ScreenCamera", ["WorldCamera"] = "Camera:Camera", ["SortingOrder"] = order, ["PlaneDistance"] = 10 };

    /// <summary>Matched on the height, as the camera is: a canvas unit stays a hundredth of a world unit at any window shape.</summary>
    private static object Scaler() => new Dictionary<string, object?> { ["type"] = "CanvasScaler", ["ScaleMode"] = "ScaleWithScreenSize", ["ReferenceResolution"] = new[] { 720, 1280 }, ["MatchWidthOrHeight"] = 1 };

    /// <summary>
    /// The first clip and those in more form one list, in that order. Effects, the hammer and
    /// praise words start by themselves; auto: false is for players with several clips, where other
    /// code has to choose which one runs.
    /// </summary>
    internal static object Player(string clip, bool auto = true, string? defaultClip = null, params string[] more)
    {
        var player = new Dictionary<string, object?> { ["type"] = "ClipPlayer", ["ClipPaths"] = new[] { clip }.Concat(more).ToArray(), ["PlayAutomatically"] = auto };
        if (defaultClip != null)
        {
            player["DefaultClip"] = defaultClip;
        }

        return player;
    }

    private static string F(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    // ---- the environment ------------------------------------------------------------------------------------------

    private static object EnvRoot()
    {
        const string Ui = StarKit.UiAtlas;
        // -1.85 / 0.01 = -185, the board's centre in canvas units. The frame, the tap area and the
        // selection overlay all use it, so they lie over the world-space DeskPos and follow when
        // DeskY changes.
        double deskCanvasY = DeskY / CanvasUnit;
        var slots = new List<object>();
        for (int row = 0; row < 10; row++)
        {
            for (int col = 0; col < 10; col++)
            {
                // Slots repeat every 65 by 67 units, and the first centre lies half a slot inside
                // the 650 by 670 area: -325 + 32.5 = -292.5 and -335 + 33.5 = -301.5. As y runs
                // upwards, row 0 is the lowest row. Each picture is 62 by 64, which leaves a gap
                // of 3, and the parity of row + col alternates the two pictures like a chessboard.
                slots.Add(Node($"Slot{row}_{col}", transform: Rect(-292.5 + col * 65, -301.5 + row * 67, 62, 64),
                    components: [Image(Atlas(Ui, (row + col) % 2 == 0 ? "BoardSlot" : "BoardSlotAlt"))]));
            }
        }

        // The board back needs a canvas of its own, since it must lie under the monsters and cells
        // while the HUD lies over them. The frame is 40 larger than the slot area in both
        // directions, so a rim of 20 shows on every side.
        var board = Node("BoardCanvas", layer: 5, transform: new { type = "UiRect" }, components: [Canvas(-50), Scaler()], children:
        [
            Node("Frame", transform: Rect(0, deskCanvasY, 690, 710), components: [Image(Atlas(Ui, "BoardFrame"), sliced: true)], children:
            [
                Node("Slots", transform: Rect(0, 0, 650, 670), children: [.. slots]),
            ]),
        ]);

        // Later children lie over earlier ones, both for drawing and for clicks. StarLvPlace at
        // (50, 585) covers the top bar's middle star: the canvas is 1280 high, so its top is at
        // 640 and the bar's centre hangs 55 below that. Move the star or the bar and this place
        // must follow. In DiscolorRoot's scale the 100 and CanvasUnit cancel out, leaving about
        // 1.140 by 1.117.
        var hud = Node("HudCanvas", layer: 5, transform: new { type = "UiRect" }, components:
        [
            Canvas(100), Scaler(), new { type = "UiRaycaster" },
            Link("HudCanvas", ("Props/SwitchBtn:PrefabLink", "switch"), ("Props/DiscolorBtn:PrefabLink", "discolour"), ("Props/HammerBtn:PrefabLink", "hammer"),
                ("DiscolorRoot/DiscolorPanel:PrefabLink", "discolourPanel"), ("MonsterHud:PrefabLink", "monsterHud"), ("TopBar/LvHud:PrefabLink", "lvHud"),
                ("HudEffectRoot:UiRect", "effectRoot"), ("StarLvPlace:UiRect", "starLvPlace"), ("SelectOverlay:UiImage", "selectOverlay")),
        ], children:
        [
            // Behind everything else, so the buttons and the discolour options take their own clicks.
            Node("TapArea", transform: Rect(0, deskCanvasY, 650, 670), components: [Image(Atlas("Common/Atlas/CommonUi", "Mask"), "#FFFFFF00", raycast: true)]),
            Node("SelectOverlay", transform: Rect(0, deskCanvasY, 690, 710), components: [Image(Atlas(Ui, "BoardFrame"), "#FFE0703A", sliced: true)]),
            // The star-level place: the third child of the effect root's parent, where won star levels fly.
            Node("StarLvPlace", transform: Rect(50, 585, 56, 56)),
            TopBar(),
            MonsterHud(),
            Props(),
            Node("DiscolorRoot", transform: Rect(0, 0, 0, 0), scale: [0.65 / 0.57 / 100 / CanvasUnit, 0.67 / 0.6 / 100 / CanvasUnit], children: [DiscolorPanel()]),
            Node("HudEffectRoot", transform: Rect(0, 0, 0, 0)),
        ]);

        // An orthographic size of 6.4 is half the visible height, so 12.8 world units meet the
        // canvas's 1280 units. That ratio is CanvasUnit, so the two must change together. The mask
        // of 6.5 by 6.7 is the 650 by 670 slot area in world units. This part list sits on the
        // root itself, hence the empty prefix, and it reaches the HUD's parts through the HUD's
        // own list.
        return Node("EnvRoot", components:
        [
            Link("", ("Camera:Camera", "camera"), ("BgPos:Transform", "bgPos"), ("MonsterPos:Transform", "monsterPos"), ("DeskPos:Transform", "deskPos"),
                ("HudCanvas:PrefabLink", "hud"), ("HudCanvas/TapArea:UiImage", "tapInput"), ("Effects:Transform", "effects"),
                ("HudCanvas/TopBar/CashBtn/Text:UiText", "cashText"), ("HudCanvas/TopBar/CashBtn:UIButton", "cashBtn")),
        ], children:
        [
            Node("Camera", position: [0, 0, -10], components: [new Dictionary<string, object?> { ["type"] = "Camera", ["OrthographicSize"] = 6.4, ["BackgroundColor"] = "#281E46" }]),
            Node("BgPos"),
            Node("MonsterPos", position: [0, MonsterY]),
            Node("DeskPos", position: [0, DeskY], components: [new { type = "SpriteMaskArea", Size = new[] { 6.5, 6.7 } }]),
            Node("Effects"),
            board,
            hud,
        ]);
    }

    private static object TopBar()
    {
        const string Ui = StarKit.UiAtlas;
        // Four separate digit texts, centred on the plate at -42, -14, 14 and 42. N0 is the
        // leftmost and is linked as thousands, so the plate can show numbers up to 9999.
        var digits = Enumerable.Range(0, 4).Select(i => Node($"N{i}", transform: Rect(-42 + i * 28, 0, 28, 48),
            children: [Node("Text", transform: Stretch(), components: [Text("0", 40)])])).ToArray();
        // The lit star is a child that covers the unlit picture. The part list hands out only the
        // On images, so hiding one uncovers the unlit star beneath it.
        var marks = Enumerable.Range(0, 3).Select(i => Node($"Star{i}", transform: Rect(-10 + i * 60, 0, 56, 56),
            components: [Image(Atlas(Ui, "StarMarkOff"))], children: [Node("On", transform: Stretch(), components: [Image(Atlas(Ui, "StarMarkOn"))])])).ToArray();
        return Node("TopBar", transform: Rect(0, -55, 720, 110, 0.5, 1), components: [Image(Atlas(Ui, "HudBar"), sliced: true)], children:
        [
            Node("LvHud", transform: Rect(0, 0, 720, 110), components:
            [
                Link("HudCanvas/TopBar/LvHud", ("Star0/On:UiImage", "star0"), ("Star1/On:UiImage", "star1"), ("Star2/On:UiImage", "star2"),
                    ("Plate/Digits/N0/Text:UiText", "thousands"), ("Plate/Digits/N1/Text:UiText", "hundreds"), ("Plate/Digits/N2/Text:UiText", "tens"), ("Plate/Digits/N3/Text:UiText", "units")),
            ], children:
            [
                Node("Plate", transform: Rect(-230, 0, 150, 72), components: [Image(Atlas(Ui, "LvPlate"), sliced: true)], children:
                [
                    Node("Digits", transform: Rect(0, 0, 120, 48), children: digits),
                ]),
                .. marks,
            ]),
            Node("CashBtn", transform: Rect(250, -55, 190, 60, 0.5, 1), components: [Image(Atlas(Ui, "PriceTag"), sliced: true, raycast: true), Button()], children:
            [
                Node("Icon", transform: Rect(-66, 0, 48, 48), components: [Image(Atlas("Common/Atlas/CommonUi", "IconCash"))]),
                Node("Text", transform: Rect(22, 0, 130, 48), components: [Text("$0.00", 30)]),
            ]),
        ]);
    }

    private static object MonsterHud()
    {
        const string Ui = StarKit.UiAtlas;
        // The slider names its fill by a path from the template's root and not from itself, so
        // that string must follow when the HUD's nodes move. The fill is stored with no width,
        // both x anchors being 0 with no size added, and depends on the slider to widen it. Text
        // comes after the fill so that the numbers stay readable on top.
        return Node("MonsterHud", transform: Rect(0, 505, 420, 90), components:
        [
            Link("HudCanvas/MonsterHud", ("Hp:UiSlider", "hpSlider"), ("Name:UiText", "name"), ("Hp/Text:UiText", "hpText")),
        ], children:
        [
            Node("Name", transform: Rect(0, 24, 420, 40), components: [Text("", 32)]),
            Node("Hp", transform: Rect(0, -18, 380, 36), components: [new { type = "UiSlider", FillRect = "HudCanvas/MonsterHud/Hp/FillArea/Fill", Interactable = false, Value = 1 }], children:
            [
                Node("Back", transform: Stretch(), components: [Image(Atlas(Ui, "HpBarBg"), sliced: true)]),
                Node("FillArea", transform: Stretch(3), children:
                [
                    Node("Fill", transform: new { type = "UiRect", AnchorMin = new[] { 0, 0 }, AnchorMax = new[] { 0, 1 }, Pivot = new[] { 0.5, 0.5 }, AnchoredPosition = new[] { 0, 0 }, SizeDelta = new[] { 0, 0 } },
                        components: [Image(Atlas(Ui, "HpBarFill"), sliced: true)]),
                ]),
                Node("Text", transform: Stretch(), components: [Text("", 24)]),
            ]),
        ]);
    }

    private static object Props()
    {
        // Builds a button without its part list, which the loop further down adds. SwitchBtn
        // passes no clips and so gets no player at all; for the others the first clip leads the
        // list and the rest follow with the same folder put in front.
        object PropButton(string name, int prop, double x, params string[] clips)
        {
            var components = new List<object> { Image(Atlas(StarKit.UiAtlas, "PropButton"), raycast: true), Button() };
            if (clips.Length > 0)
            {
                components.Add(Player($"Star/Clips/{clips[0]}", auto: false, more: clips[1..].Select(c => $"Star/Clips/{c}").ToArray()));
            }

            // The count badge fills the upper right corner: its centre at 36 plus half of its 40
            // reaches 56, the button's own edge.
            return Node(name, transform: Rect(x, 0, 112, 112), components: [.. components], children:
            [
                Node("Icon", transform: Rect(0, 4, 84, 84), components: [Image(Single($"DynIcon/{prop}"))]),
                Node("Count", transform: Rect(36, 36, 40, 40), components: [Image(Atlas(StarKit.UiAtlas, "CountBadge"))], children:
                [
                    Node("Text", transform: Stretch(), components: [Text("0", 24)]),
                ]),
                Node("Price", transform: Rect(0, -46, 96, 40), components: [Image(Atlas(StarKit.UiAtlas, "PriceTag"), sliced: true)], children:
                [
                    Node("Text", transform: Stretch(), components: [Text("0", 26)]),
                ]),
            ]);
        }

        var buttons = new[]
        {
            PropButton("SwitchBtn", 11, -230),
            PropButton("DiscolorBtn", 12, 0, "button_kaishi", "button_idle", "button_jieshu"),
            PropButton("HammerBtn", 13, 230, "button_chuizi_kaishi", "button_chuizi_idle", "button_chuizi_jieshu"),
        };

        // Each button's own list, its paths below the button's object.
        foreach (Dictionary<string, object?> button in buttons.Cast<Dictionary<string, object?>>())
        {
            // The buttons are changed in place, and the same instances become the children of
            // Props below, so the added list ends up in the template. The casts rely on Node
            // storing components as an object array, and on each button having at least one
            // component, since Node would otherwise leave the key out.
            var name = (string)button["name"]!;
            var components = (object[])button["components"]!;
            bool discolour = name == "DiscolorBtn", hammer = name == "HammerBtn";
            var list = new List<(string, string)> { (":UIButton", "button"), ("Count/Text:UiText", "count"), ("Price/Text:UiText", "price") };
            if (discolour)
            {
                list.Add(("Icon:UiImage", "icon"));
            }

            // The player is listed only for the two buttons that have one, so no list points at a
            // component that is not there. The leading colon means the button itself: Link makes
            // HudCanvas/Props/HammerBtn:ClipPlayer of it.
            if (discolour || hammer)
            {
                list.Add((":ClipPlayer", "anim"));
            }

            button["components"] = components.Append(Link("HudCanvas/Props/" + name, [.. list])).ToArray();
        }

        return Node("Props", transform: Rect(0, -575, 720, 120), children: buttons);
    }

    private static object DiscolorPanel()
    {
        const string Ui = StarKit.UiAtlas;
        // Four centres 70 apart, from -105 to 105. They all start with the same cell picture, and
        // the part list exposes the images so that each can be given its own.
        var options = Enumerable.Range(0, 4).Select(i => Node($"Option{i}", transform: Rect(-105 + i * 70, 11, 64, 64),
            components: [Image(Atlas(StarKit.GridAtlas, "Grid101"), raycast: true), Button()])).ToArray();
        // The pivot is the middle of the lower edge, where the arrow sits, so placing the panel
        // means placing the arrow. Measured from there the arrow covers 0 to 24 and the back 22 to
        // 110, and the overlap of 2 keeps a gap from showing between them. The panel starts
        // inactive.
        return Node("DiscolorPanel", active: false, transform: Rect(0, 0, 300, 110, 0.5, 0.5, 0.5, 0), components:
        [
            Link("HudCanvas/DiscolorRoot/DiscolorPanel", ("Arrow:UiRect", "arrow"), ("Option0:UiImage", "option0"), ("Option1:UiImage", "option1"), ("Option2:UiImage", "option2"), ("Option3:UiImage", "option3")),
        ], children:
        [
            Node("Back", transform: Rect(0, 11, 300, 88), components: [Image(Atlas(Ui, "DiscolorPanel"), sliced: true, raycast: true)]),
            Node("Arrow", transform: Rect(0, 0, 40, 24, 0.5, 0, 0.5, 0), components: [Image(Atlas(Ui, "DiscolorArrow"))]),
            .. options,
        ]);
    }

    // ---- effects ----------------------------------------------------------------------------------------------------

    private sealed record Effect(string Path, object Template, object Clip, string Note);

    /// <summary>
    /// Yields 24 effects: three for each of the five colours, five single ones and four bombs. The
    /// numbers after each sprite name are the frame count and the length in seconds, so 6 frames in
    /// 0.8 s show for about 0.133 s each. The count must fit the numbered pictures in the atlas,
    /// which are addressed from _00 upwards.
    /// </summary>
    private static IEnumerable<Effect> Effects()
    {
        for (int color = 1; color <= 5; color++)
        {
            yield return Frames($"Ef_Crush_{color}", EffectKit.BoardAtlas, $"Ef_Crush_{color}", 6, 0.8, false, 1.0, color == 1 ? "cell breaking: 6 frames in 0.8 s" : "");
            yield return Frames($"Ef_Energy_{color}", EffectKit.BoardAtlas, $"Ef_Energy_{color}", 4, 0.32, true, 1.0, color == 1 ? "energy orb, 4 frames looping while it flies" : "");
            yield return Frames($"Ef_Attack_{color}", EffectKit.BurstAtlas, $"Ef_Attack_{color}", 5, 0.75, false, 1.2, color == 1 ? "energy striking the monster: 5 frames in 0.75 s" : "");
        }

        yield return Frames("Ef_Miss_Hp", EffectKit.BoardAtlas, "Ef_Miss_Hp", 4, 0.8, false, 1.0, "ice breaking off a surviving cell: 4 frames in 0.8 s");
        yield return Frames("Ef_Discolor", EffectKit.BurstAtlas, "Ef_Discolor", 6, 0.85, false, 1.0, "a cell changing colour: 6 frames in 0.85 s");
        yield return Frames("Ef_MonsterAttack", EffectKit.BurstAtlas, "Ef_MonsterAttack", 4, 0.33, true, 1.0, "the monster's projectile, 4 frames looping");
        yield return Frames("Ef_Switch", EffectKit.BigAtlas, "Ef_Switch", 4, 0.7, false, 2.6, "the board shuffling: 4 frames in 0.7 s over the board");
        yield return Frames("Ef_MonsterDie_2", EffectKit.BigAtlas, "Ef_MonsterDie_2", 6, 2.15, false, 1.6, "the monster vanishing: 6 frames in 2.15 s");
        // The bomb numbers are those of the bomb cells in CellKinds. The flags only choose which
        // parts Bomb puts together; 1201 takes all three.
        yield return Bomb(1001, blast: true, row: false, col: false, "square bomb: the blast over its 3 × 3 block in 0.8 s");
        yield return Bomb(1101, blast: false, row: true, col: false, "row bomb: a beam along the row in 0.8 s");
        yield return Bomb(1102, blast: false, row: false, col: true, "column bomb: a beam along the column in 0.8 s");
        yield return Bomb(1201, blast: true, row: true, col: true, "cross bomb: the blast and both beams in 0.8 s");
    }

    private static Effect Frames(string name, string atlas, string frame, int count, double seconds, bool loop, double scale, string note)
    {
        // The frames lie on top of each other in one spot. Only F00 starts opaque, which agrees
        // with the clip's values at time 0, so the template looks right even before its player has
        // run.
        var children = Enumerable.Range(0, count).Select(i => (object)Node($"F{i:00}",
            components: [Sprite(Atlas(atlas, $"{frame}_{i:00}"), EffectOrder, i == 0 ? "#FFFFFFFF" : "#FFFFFF00")])).ToArray();
        // The scale enlarges the whole stack of frames from the root; at exactly 1 the key is left
        // out.
        var template = Node(name, scale: scale == 1.0 ? null : [scale, scale], components: [Player($"Effect/Clips/{name}")], children: children);
        return new Effect($"Effect/{name}", template, FrameClip(count, seconds, loop, i => $"F{i:00}"), note);
    }

    /// <summary>
    /// A clip that shows one child at a time, each for an equal share of the length. PERF: the frames are shown by
    /// their opacity, never by switching objects on and off, so a frame change costs no lifecycle work.
    /// </summary>
    private static object FrameClip(int count, double seconds, bool loop, Func<int, string> path) =>
        new { length = Round(seconds), wrap = loop ? "loop" : "once", curves = FrameCurves(count, seconds, path) };

    /// <summary>
    /// Gives each frame one opacity curve in steps, where a value holds until the next key. With 6
    /// frames in 0.8 s, F02 gets (0, 0), (0.2667, 1) and (0.4, 0). The count must be at least 1, as
    /// it divides the length.
    /// </summary>
    private static List<object> FrameCurves(int count, double seconds, Func<int, string> path)
    {
        var curves = new List<object>();
        double step = seconds / count;
        for (int i = 0; i < count; i++)
        {
            // Each frame has a key at 0, so a repeated or looping clip begins with F00 alone,
            // whatever the previous run left visible.
            var keys = new List<double[]> { new[] { 0.0, i == 0 ? 1.0 : 0.0 } };
            if (i > 0)
            {
                keys.Add([Round(i * step), 1]);
            }

            // A frame goes dark at the same rounded time at which the next one lights up, so there
            // is neither a gap nor an overlap. The last frame gets no closing key: it stays
            // visible to the clip's end, and in a loop its key at 0 hides it again.
            if (i < count - 1)
            {
                keys.Add([Round((i + 1) * step), 0]);
            }

            curves.Add(new { path = path(i), property = "alpha", interpolation = "step", keys });
        }

        return curves;
    }

    /// <summary>
    /// Keeps key times short in the JSON; a step such as 0.8 / 6 has no finite decimal form.
    /// </summary>
    private static double Round(double value) => Math.Round(value, 4);

    /// <summary>
    /// Puts a bomb together from up to three parts, adding each part's children and curves side by
    /// side so that one clip drives them all. The 0.8 s stands in the blast's frames, in the beam's
    /// last key and in the clip's length, and the three must stay equal.
    /// </summary>
    private static Effect Bomb(int kind, bool blast, bool row, bool col, string note)
    {
        var children = new List<object>();
        var curves = new List<object>();
        if (blast)
        {
            for (int i = 0; i < 6; i++)
            {
                // One order above the beams, so the blast covers the point where they cross.
                children.Add(Node($"F{i:00}", scale: [1.1, 1.1], components: [Sprite(Atlas(EffectKit.BurstAtlas, $"Ef_Bomb_Blast_{i:00}"), EffectOrder + 1, i == 0 ? "#FFFFFFFF" : "#FFFFFF00")]));
            }

            curves.AddRange(FrameCurves(6, 0.8, i => $"F{i:00}"));
        }

        // 5.2 × 1.28 = 6.656 units, just over the board's width of 6.5. The name serves both as
        // the child's name and as the curve's path.
        void Beam(string name, double rotate)
        {
            // The beam sprite is 1.28 units long: stretched along the whole board, then thinning away.
            children.Add(Node(name, rotation: [0, 0, rotate], scale: [5.2, 1.0], components: [Sprite(Atlas(EffectKit.BurstAtlas, "Ef_Bomb_Beam"), EffectOrder)]));
            // Only the thickness is animated. It is the beam's own y scale, applied before the
            // rotation, so the same curve serves the beam turned by 90 degrees. It replaces the
            // template's 1.0 from the start: 0.3, swelling to 1.2 at 0.15 s, then down to 0.05.
            curves.Add(new { path = name, property = "scale.y", keys = new[] { new[] { 0.0, 0.3 }, new[] { 0.15, 1.2 }, new[] { 0.8, 0.05 } } });
        }

        if (row)
        {
            Beam("Row", 0);
        }

        if (col)
        {
            Beam("Column", 90);
        }

        var template = Node($"Ef_Bomb_{kind}", components: [Player($"Effect/Clips/Ef_Bomb_{kind}")], children: [.. children]);
        return new Effect($"Effect/Ef_Bomb_{kind}", template, new { length = 0.8, wrap = "once", curves }, note);
    }

    /// <summary>
    /// The picture is set off from the root by 0.45 in both directions, so turning the root swings
    /// the head along an arc around the handle's end instead of spinning it on the spot.
    /// </summary>
    private static object Hammer() =>
        Node("Hammer", components: [Player("Prefab/Clips/Hammer")], children:
        [
            Node("Head", position: [0.45, 0.45], components: [Sprite(Atlas(StarKit.UiAtlas, "Hammer"), 60)]),
        ]);

    /// <summary>
    /// Draws back from 35 to 50 degrees by 0.18 s, strikes down to -25 at 0.25 s and settles at 0
    /// by 0.35 s. The blow lands at 0.25 s, before the clip ends, so whatever follows the hit
    /// should be timed to that key and not to the length.
    /// </summary>
    private static object HammerClip() => new
    {
        length = 0.35,
        wrap = "once",
        curves = new[] { new { path = "", property = "rotation.z", keys = new[] { new[] { 0.0, 35.0 }, new[] { 0.18, 50.0 }, new[] { 0.25, -25.0 }, new[] { 0.35, 0.0 } } } },
    };

    /// <summary>
    /// The root is named after the word, but the child is called Word in each template, which lets
    /// a single clip serve them all. The clip scales the child, so the scale given to the root,
    /// such as the 100 that turns world units into canvas units, is left alone.
    /// </summary>
    private static object Praise(string word) =>
        Node(word, components: [Player("Prefab/Clips/Praise")], children:
        [
            Node("Word", components: [Sprite(Atlas(StarKit.UiAtlas, $"Praise{word}"), 500)]),
        ]);

    /// <summary>
    /// Overshoots to 1.15 at 0.2 s and settles at 1.0 by 0.35 s. The second opacity key at 1.6 s
    /// holds the word fully visible until then; without it the word would fade from the very start.
    /// </summary>
    private static object PraiseClip() => new
    {
        length = 2.0,
        wrap = "once",
        curves = new object[]
        {
            new { path = "Word", property = "scale.x", keys = new[] { new[] { 0.0, 0.3 }, new[] { 0.2, 1.15 }, new[] { 0.35, 1.0 } } },
            new { path = "Word", property = "scale.y", keys = new[] { new[] { 0.0, 0.3 }, new[] { 0.2, 1.15 }, new[] { 0.35, 1.0 } } },
            new { path = "Word", property = "alpha", keys = new[] { new[] { 0.0, 1.0 }, new[] { 1.6, 1.0 }, new[] { 2.0, 0.0 } } },
        },
    };

    /// <summary>
    /// Unlike the hammer and the praise words this is a UI object with a rect and a text, so it has
    /// to be put under a canvas to be drawn.
    /// </summary>
    private static object MissHp() =>
        Node("MonsterMissHp", layer: 5, transform: Rect(0, 0, 200, 60), children:
        [
            Node("Text", transform: Stretch(), components: [Text("-0", 44, "#FF6B7A")]),
        ]);

    /// <summary>
    /// The id picks the skeleton, and the figure needs a clip named idle, since it starts with that
    /// one looping. Muzzle must stay the first child; on an unscaled figure at MonsterPos it lies
    /// at 1.55 + 1.3 = 2.85.
    /// </summary>
    private static object Monster(int id) =>
        Node($"Monster{id}", components: [new Dictionary<string, object?> { ["type"] = "SkeletonAnimation", ["SkeletonPath"] = $"Monster/Skeletons/{id}", ["StartingClip"] = "idle", ["StartingLoop"] = true, ["SortingOrder"] = -10 }], children:
        [
            Node("Muzzle", position: [0, 1.3]),
        ]);

    // ---- prop button clips ------------------------------------------------------------------------------------------

    /// <summary>
    /// The discolour and hammer buttons' clips: a start of 27 frames (0.45 s at 60 frames a second) that grows the
    /// button and lights its icon, an idle breathing loop while the target is chosen, and an end that settles it back.
    /// </summary>
    private static IEnumerable<(string Name, object Clip)> ButtonClips()
    {
        // Grows past its goal to 1.22 and ends at 1.12, the size at which the idle clip begins, so
        // the change of clips does not show as a jump in size. The icon is rocked to -18 and then
        // 12 degrees and comes back upright.
        object Start(string icon) => new
        {
            length = 0.45,
            wrap = "once",
            curves = new object[]
            {
                new { path = "", property = "scale.x", keys = new[] { new[] { 0.0, 1.0 }, new[] { 0.2, 1.22 }, new[] { 0.45, 1.12 } } },
                new { path = "", property = "scale.y", keys = new[] { new[] { 0.0, 1.0 }, new[] { 0.2, 1.22 }, new[] { 0.45, 1.12 } } },
                new { path = icon, property = "rotation.z", keys = new[] { new[] { 0.0, 0.0 }, new[] { 0.15, -18.0 }, new[] { 0.3, 12.0 }, new[] { 0.45, 0.0 } } },
            },
        };
        // First and last keys are equal, so the loop closes without a jump: the size goes from
        // 1.12 to 1.06 and back while the icon sways between -6 and 6 degrees.
        object Idle(string icon) => new
        {
            length = 1.2,
            wrap = "loop",
            curves = new object[]
            {
                new { path = "", property = "scale.x", keys = new[] { new[] { 0.0, 1.12 }, new[] { 0.6, 1.06 }, new[] { 1.2, 1.12 } } },
                new { path = "", property = "scale.y", keys = new[] { new[] { 0.0, 1.12 }, new[] { 0.6, 1.06 }, new[] { 1.2, 1.12 } } },
                new { path = icon, property = "rotation.z", keys = new[] { new[] { 0.0, -6.0 }, new[] { 0.6, 6.0 }, new[] { 1.2, -6.0 } } },
            },
        };
        // Takes over at the idle clip's 1.12 and shrinks to the normal size. The rotation keys are
        // both 0 on purpose: the idle clip can be stopped at any tilt, and without this curve the
        // icon would stay crooked.
        object End(string icon) => new
        {
            length = 0.25,
            wrap = "once",
            curves = new object[]
            {
                new { path = "", property = "scale.x", keys = new[] { new[] { 0.0, 1.12 }, new[] { 0.25, 1.0 } } },
                new { path = "", property = "scale.y", keys = new[] { new[] { 0.0, 1.12 }, new[] { 0.25, 1.0 } } },
                new { path = icon, property = "rotation.z", keys = new[] { new[] { 0.0, 0.0 }, new[] { 0.25, 0.0 } } },
            },
        };

        // Both buttons get the same motion under different names. The argument is the curve's
        // path, so it must match the Icon child that PropButton creates.
        yield return ("button_kaishi", Start("Icon"));
        yield return ("button_idle", Idle("Icon"));
        yield return ("button_jieshu", End("Icon"));
        yield return ("button_chuizi_kaishi", Start("Icon"));
        yield return ("button_chuizi_idle", Idle("Icon"));
        yield return ("button_chuizi_jieshu", End("Icon"));
    }
}
