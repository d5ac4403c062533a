/*
 * Builds two JSON templates, the solitaire table and its how-to-play guide, as trees of nodes that
 * carry a name, a transform, components and children. Outputs calls GameView and Guide, and Data
 * turns each finished tree into text. Small helpers make the repeated parts, on top of the node,
 * transform and image builders from the static import. Components point at other nodes by path
 * from the template's root, with the wanted component after a colon, so a node's name and the
 * paths that mention it have to change together.
 */
using System.Globalization;
using System.Text.Json;
using static Cobalt.ArtKit.Kit.StarSceneKit;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The solitaire screen as templates: the table in the 720 × 1280 reference (top bar, foundations, waste and stock,
/// seven columns, the "Auto" button and the bottom bar) and the how-to-play guide with its six pages.
/// </summary>
public static class CardTableSceneKit
{
    /// <summary>
    /// Catalogue.Uses spells out this path and the guide's by hand, so a rename here has to be
    /// repeated there.
    /// </summary>
    public const string GameViewPath = "Self/GameView";
    public const string GuidePath = "Self/PlayGuidePop";

    /// <summary>The guide's texts: (text id, English) — the title, then one caption a page.</summary>
    public static readonly (string Id, string Text)[] GuideTexts =
    [
        ("20201", "How to play"),
        ("20202", "Build the four foundations up by suit, from Ace to King."),
        ("20203", "In the columns, lay cards down in alternating colours: a red 6 on a black 7."),
        ("20204", "Drag a card, or a run of face-up cards, onto a column where it fits. Only a King fills an empty column."),
        ("20205", "Tap the stock to turn one card onto the waste. Tap the ring to turn the waste back over."),
        ("20206", "Tap a card and it goes where it fits best. Stuck? The bulb shows a move."),
        ("20207", "Once every card is face up, press Auto and the game finishes itself."),
    ];

    private const string Section = "Solitaire scene objects";
    /// <summary>
    /// Atlas paths come from the kits that own them, so sprite references here follow when an atlas
    /// is moved.
    /// </summary>
    private const string Common = CommonKit.Atlas;
    private const string Table = CardTableKit.Atlas;
    /// <summary>
    /// Seven 96-wide cards at the 102 pitch of SlotX leave 6 between neighbours and 6 at either
    /// edge: slot 0 spans 6 to 102 and slot 6 spans 618 to 714 of the 720. A wider card therefore
    /// needs a new pitch as well.
    /// </summary>
    private const double Width = 720, Height = 1280, CardW = 96, CardH = 134;
    /// <summary>
    /// Y grows upwards from the bottom edge, and both row values are card centres. The top row
    /// covers 1100 ± 67, that is 1033 to 1167, below the top bar, which starts at 1280 - 90 = 1190.
    /// The column anchors cover 863 to 997.
    /// </summary>
    private const double TopRowY = 1100, ColumnY = 930, TopBarHeight = 90, BottomBarHeight = 130;

    // The ad banner's strip along the bottom (its height in reference pixels): the bar sits above it.
    private const double BannerStrip = 90;
    /// <summary>
    /// Sizes before the panel's 0.85 scale, so 758 shows as about 644. PageWidth is both the
    /// viewport's width and the step from one page to the next, so scrolling by one step lands
    /// exactly on the next page.
    /// </summary>
    private const double PageWidth = 758, PageHeight = 860;

    /// <summary>
    /// No naming policy is set, so JSON keys come out exactly as the properties and dictionary keys
    /// are spelled here. Tidying the mixed casing, such as "type" beside "FontSize", would change
    /// the templates.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Takes no kit context, because sprites are only referred to by path here and not drawn. Both
    /// trees are built afresh on each call.
    /// </summary>
    public static List<KitOutput> Outputs() =>
    [
        Data(GameViewPath, GameView(), "the table: \"InfoStackView\", \"SuitStackView\", \"DeckStackView\", \"RowStackView\", \"BottomView\", \"AutoButtonBg\", \"Cards\" and \"MoveRoot\" over the felt; pile anchors are 96 × 134"),
        Data(GuidePath, Guide(), "the how-to-play guide: six 758-wide pages in a horizontal scroll view, arrows, page dots and OK; the panel is drawn at 0.85"),
    ];

    /// <summary>Horizontal centre of pile slot i (0..6), from the left.</summary>
    private static double SlotX(int i) => 54 + (102 * i);

    /// <summary>
    /// Content is typed as object, so the serializer goes by the runtime type of the tree and of
    /// the parts nested in it. Indented JSON may use the platform's own line ending; replacing it
    /// with "\n" gives the same text on every system. Line breaks inside strings are escaped in
    /// JSON, so only the layout is touched.
    /// </summary>
    private static DataOutput Data(string path, object content, string note) =>
        new(path, Section, ".template.json", JsonSerializer.Serialize(content, Indented).ReplaceLineEndings("\n") + "\n", note);

    /// <summary>A rectangle placed from its parent's bottom-left corner, centred on (x, y) unless pivoted elsewhere.</summary>
    private static Dictionary<string, object?> At(double x, double y, double w, double h, double px = 0.5, double py = 0.5) => Rect(x, y, w, h, 0, 0, px, py);

    /// <summary>
    /// Gives no area to tap by itself: callers place it beside an image with raycast switched on.
    /// </summary>
    private static object Button() => new { type = "UiButton" };

    /// <summary>
    /// RaycastTarget is off so that a caption lying over a button does not catch the tap meant for
    /// it. Wrap is off by default, which suits one-line captions; the guide's long texts switch it
    /// on.
    /// </summary>
    private static object Label(string text, int size, string color = "#FFFFFF", bool wrap = false, bool bold = true) =>
        new Dictionary<string, object?> { ["type"] = "UiText", ["Text"] = text, ["FontSize"] = size, ["Color"] = color, ["Alignment"] = "MiddleCenter", ["Bold"] = bold, ["Wrap"] = wrap, ["RaycastTarget"] = false };

    // ---- the table ---------------------------------------------------------------------------------------------------

    private static object GameView()
    {
        // Node names count from 0 but the suit pictures from 1, so Suit0 shows SuitSlot_1 and
        // Suit3 shows SuitSlot_4. The foundations take slots 0 to 3; slot 4 stays empty in the top
        // row, which sets them apart from waste and stock.
        var suits = Enumerable.Range(0, 4).Select(i => Anchor("Suit" + i, SlotX(i), TopRowY, "Self/Image/SuitSlot_" + (i + 1))).ToArray();
        // The columns use the same SlotX values as the top row, so Row5 stands right under the
        // waste and Row6 under the stock.
        var rows = Enumerable.Range(0, 7).Select(i => Anchor("Row" + i, SlotX(i), ColumnY, "Self/Image/CardSlot")).ToArray();
        // Children are placed from the anchor's bottom-left corner, so half the card size, (48,
        // 67), is its centre. Bling has a fully transparent tint (alpha 00) and stays invisible
        // until something raises it.
        var stock = Anchor("Stock", SlotX(6), TopRowY, "Self/Image/CardSlot",
            Node("ButtonRecycle", transform: At(CardW / 2, CardH / 2, 80, 80), components: [Image(Single("Self/Image/Recycle"), raycast: true), Button()]),
            Node("Bling", transform: At(CardW / 2, CardH / 2, 128, 128), components: [Image(Atlas(Table, "RecycleFlash"), "#FFFFFF00")]));

        // The pivot at (0, 0) puts the root's corner on the parent's corner. Children run from
        // back to front: the felt comes first, and Cards and MoveRoot come last so that cards lie
        // over the anchors and bars. AutoButtonBg starts inactive, centred at y = 90 + 170 = 260.
        return Node("GameView", transform: At(0, 0, Width, Height, 0, 0), components:
        [
            new Dictionary<string, object?>
            {
                // A dictionary holds the component's fields, each naming a direct child of the
                // root. Entries with a colon ask for a component on that node; "MoveRoot" and
                // "Cards" ask for the node itself.
                ["type"] = "GameView",
                ["infoStackView"] = "InfoStackView:InfoStackView",
                ["suitStackView"] = "SuitStackView:SuitStackView",
                ["deckStackView"] = "DeckStackView:DeckStackView",
                ["rowStackView"] = "RowStackView:RowStackView",
                ["bottomView"] = "BottomView:BottomView",
                ["moveRoot"] = "MoveRoot",
                ["cardRoot"] = "Cards",
            },
        ], children:
        [
            Node("Table", transform: Stretch(), components: [Image(Single("Self/Image/Table"))]),
            InfoBar(),
            Node("SuitStackView", transform: Stretch(), components: [new { type = "SuitStackView", rows = Paths("SuitStackView/Suit", 4) }], children: suits),
            Node("DeckStackView", transform: Stretch(), components:
            [
                new { type = "DeckStackView", buttonRecycle = "DeckStackView/Stock/ButtonRecycle:UiButton", bling = "DeckStackView/Stock/Bling:UiImage", rows = new[] { "DeckStackView/Waste", "DeckStackView/Stock" } },
            ], children: [Anchor("Waste", SlotX(5), TopRowY, "Self/Image/CardSlot"), stock]),
            Node("RowStackView", transform: Stretch(), components:
            [
                new { type = "RowStackView", rows = Paths("RowStackView/Row", 7), autoButtonBg = "AutoButtonBg", buttonAuto = "AutoButtonBg/ButtonAuto:UiButton" },
            ], children: rows),
            BottomBar(),
            Node("AutoButtonBg", active: false, transform: At(Width / 2, BannerStrip + 170, 240, 96), children:
            [
                Node("ButtonAuto", transform: Stretch(), components: [Image(Atlas(Table, "BtnAuto"), raycast: true), Button()]),
            ]),
            Node("Cards", transform: Stretch()),
            Node("MoveRoot", transform: Stretch()),
        ]);
    }

    /// <summary>
    /// The bar's lower edge is at 1280 - 90 = 1190. Its children sit at y = 45, half of
    /// TopBarHeight written as a number, so a new bar height needs new child positions. The "0" and
    /// "00:00" texts are starting values.
    /// </summary>
    private static object InfoBar() =>
        Node("InfoStackView", transform: At(0, Height - TopBarHeight, Width, TopBarHeight, 0, 0), components:
        [
            new { type = "InfoStackView", stepText = "InfoStackView/StepText:UiText", timeText = "InfoStackView/TimeText:UiText", ReturnGame = "InfoStackView/ReturnGame:UiButton" },
        ], children:
        [
            Node("Bar", transform: Stretch(), components: [Image(Atlas(Table, "TopBar"), sliced: true, raycast: true)]),
            Node("ReturnGame", transform: At(50, 45, 72, 72), components: [Image(Atlas(Common, "BtnBack"), raycast: true), Button()]),
            Node("MovesIcon", transform: At(250, 45, 48, 48), components: [Image(Atlas(Table, "IconMoves"))]),
            Node("StepText", transform: At(330, 45, 120, 60), components: [Label("0", 34)]),
            Node("ClockIcon", transform: At(470, 45, 48, 48), components: [Image(Atlas(Table, "IconClock"))]),
            Node("TimeText", transform: At(570, 45, 160, 60), components: [Label("00:00", 34)]),
        ]);

    /// <summary>
    /// Starts at BannerStrip and covers y = 90 to 220, leaving the strip below it free. The buttons
    /// stand 220 apart with the middle one at 360, half the screen width. The settings picture is
    /// borrowed from the lobby's atlas.
    /// </summary>
    private static object BottomBar() =>
        Node("BottomView", transform: At(0, BannerStrip, Width, BottomBarHeight, 0, 0), components:
        [
            new { type = "BottomView", buttonHint = "BottomView/ButtonHint:UiButton", buttonNewGame = "BottomView/ButtonNewGame:UiButton", buttonSetting = "BottomView/ButtonSetting:UiButton" },
        ], children:
        [
            Node("Bar", transform: Stretch(), components: [Image(Atlas(Table, "BottomBar"), sliced: true, raycast: true)]),
            BarButton("ButtonHint", 140, Atlas(Table, "BtnHint"), "Hint"),
            BarButton("ButtonNewGame", 360, Atlas(Table, "BtnNewDeal"), "New deal"),
            BarButton("ButtonSetting", 580, Atlas(LobbyKit.Atlas, "BtnSetting"), "Settings"),
        ]);

    /// <summary>
    /// The sprite is passed ready made because the buttons draw on two atlases. The label is a
    /// child of the button and so moves with it; its centre is 58 below the button's, clear of the
    /// 88-high picture, which ends at 44.
    /// </summary>
    private static object BarButton(string name, double x, object sprite, string caption) =>
        Node(name, transform: At(x, 72, 88, 88), components: [Image(sprite, raycast: true), Button()], children:
        [
            Node("Label", transform: Rect(0, -58, 160, 30), components: [Label(caption, 22)]),
        ]);

    /// <summary>
    /// The outline is placed first so that extra children, such as the stock's recycle button, are
    /// drawn above it. Stretching it ties its size to the anchor's.
    /// </summary>
    private static object Anchor(string name, double x, double y, string outline, params object[] more) =>
        Node(name, transform: At(x, y, CardW, CardH), children:
        [
            Node("Outline", transform: Stretch(), components: [Image(Single(outline))]),
            .. more,
        ]);

    /// <summary>
    /// Appends 0 to count - 1 to the prefix: ("RowStackView/Row", 7) gives Row0 to Row6. The count
    /// must match the number of nodes built under those names, or a path would lead nowhere.
    /// </summary>
    private static string[] Paths(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(i => prefix + i.ToString(CultureInfo.InvariantCulture))];

    // ---- the guide ---------------------------------------------------------------------------------------------------

    private static object Guide()
    {
        // Used both as the node's name and as the start of the paths below, which keeps the two in
        // step.
        const string panel = "Panel";
        // Page i is centred at 758 * i + 379 from the content's left edge and is 740 wide, so page
        // 0 spans 9 to 749 and neighbours are 18 apart. Its text is GuideTexts[i + 1], since entry
        // 0 is the title; each page added to GuidePages needs an entry there, or the index runs
        // out of range. Caption and text id come from the same entry.
        var pages = Enumerable.Range(0, CardTableKit.GuidePages).Select(i =>
            Node("Page" + i, transform: Rect(PageWidth * i + PageWidth / 2, 0, PageWidth - 18, PageHeight, 0, 0.5), components: [Image(Atlas(Common, "PanelContent"), sliced: true)], children:
            [
                Node("Picture", transform: Rect(0, 170, 680, 425), components: [Image(Single(CardTableKit.GuidePagePrefix + i.ToString(CultureInfo.InvariantCulture)))]),
                Node("Caption", transform: Rect(0, -245, 660, 300), components: [Label(GuideTexts[i + 1].Text, 38, Palette.Ink, wrap: true, bold: false), new { type = "UILcText", LcTextId = GuideTexts[i + 1].Id }]),
            ])).ToArray();
        // Dots stand 50 apart from -125, so six of them end at 125 and are centred on the row.
        // Another page count needs another start value.
        var dots = Enumerable.Range(0, CardTableKit.GuidePages).Select(i => Node("Dot" + i, transform: Rect(-125 + 50 * i, 0, 28, 28), components: [Image(Atlas(Table, "PageDot"))])).ToArray();

        // DimMask covers the whole parent and takes raycasts, so taps beside the panel do not
        // reach the table behind it. The viewport's transparent image likewise gives drags a
        // target. Content is anchored and pivoted at its left middle, so at x = 0 the first page
        // shows.
        return Node("PlayGuidePop", transform: Stretch(), components:
        [
            new
            {
                // The indicator is a separate node lying over the first dot at x = -125, and
                // points lists the dots in page order, which gives a position for each page.
                type = "PlayGuidePop",
                buttonClose = $"{panel}/ButtonClose:UiButton",
                scrollRect = $"{panel}/Viewport:UiScrollRect",
                points = Paths($"{panel}/Dots/Dot", CardTableKit.GuidePages).Select(p => p + ":UiRect").ToArray(),
                buttonLeft = $"{panel}/ButtonLeft:UiButton",
                buttonRight = $"{panel}/ButtonRight:UiButton",
                indicator = $"{panel}/Dots/Indicator:UiRect",
                buttonOk = $"{panel}/ButtonOk:UiButton",
            },
        ], children:
        [
            Node("Mask", transform: Stretch(), components: [Image(Atlas(Common, "DimMask"), raycast: true)]),
            Node(panel, scale: [0.85, 0.85, 1], transform: Rect(0, 0, 840, 1230), components: [Image(Atlas(Common, "PanelWindow"), sliced: true, raycast: true)], children:
            [
                Node("Ribbon", transform: Rect(0, 560, 520, 110), components: [Image(Atlas(Common, "TitleBar"), sliced: true)], children:
                [
                    Node("Title", transform: Rect(0, 6, 480, 80), components: [Label(GuideTexts[0].Text, 52), new { type = "UILcText", LcTextId = GuideTexts[0].Id }]),
                ]),
                Node("ButtonClose", transform: Rect(370, 560, 96, 96), components: [Image(Atlas(Common, "BtnClose"), raycast: true), Button()]),
                Node("Viewport", transform: Rect(0, 40, PageWidth, PageHeight), components:
                [
                    Image(Atlas(Common, "Mask"), "#FFFFFF00", raycast: true),
                    new { type = "UiRectMask" },
                    new { type = "UiScrollRect", Content = $"{panel}/Viewport/Content:UiRect", Vertical = false, Inertia = false },
                ], children:
                [
                    Node("Content", transform: Rect(0, 0, PageWidth * CardTableKit.GuidePages, PageHeight, 0, 0.5, 0, 0.5), children: pages),
                ]),
                Node("ButtonLeft", transform: Rect(-330, -470, 100, 100), components: [Image(Atlas(Table, "GuideLeft"), raycast: true), Button()]),
                Node("ButtonRight", transform: Rect(330, -470, 100, 100), components: [Image(Atlas(Table, "GuideRight"), raycast: true), Button()]),
                Node("Dots", transform: Rect(0, -470, 320, 40), children:
                [
                    .. dots,
                    Node("Indicator", transform: Rect(-125, 0, 36, 36), components: [Image(Atlas(Table, "PageDotOn"))]),
                ]),
                Node("ButtonOk", transform: Rect(0, -565, 300, 96), components: [Image(Atlas(Common, "BtnPrimary"), sliced: true, raycast: true), Button()], children:
                [
                    Node("Check", transform: Rect(-95, 4, 56, 56), components: [Image(Atlas(Common, "CheckOn"))]),
                    Node("Label", transform: Rect(30, 4, 180, 60), components: [Label("Got it", 40)]),
                ]),
            ]),
        ]);
    }
}
