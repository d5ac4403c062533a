/*
 * Builds the table's object tree by hand and wires it into the same view components a template
 * would carry. Build creates the areas one after another, fills their public fields and adds
 * GameView to the root, so SolitaireScreen can configure the result like a template's. Small
 * helpers do the repeated work: Rect places an object, and Image, Button, Text and Anchor build on
 * it. The card half, LoadCardTemplate and CardObject, also serves tables that did come from a
 * template, since GameView loads the card template here.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Solitaire.Views;

/// <summary>
/// The plain solitaire table laid out in code, standing in when the screen's template is missing: in the 720 × 1280
/// reference a top bar, a row of four foundations, waste and stock, seven columns of 96 px cards, the "Auto" button
/// and a bottom bar with hint, new deal and settings.
/// </summary>
public static class TableBuilder
{
    /// <summary>
    /// Both reference sizes also feed the canvas scaler in SolitaireScreen, so changing them
    /// rescales the whole screen as well as this layout.
    /// </summary>
    public const float ReferenceWidth = 720f;

    public const float ReferenceHeight = 1280f;

    /// <summary>Horizontal centre of pile slot i (0..6), from the left.</summary>
    public static float SlotX(int i) => 54f + (102f * i);

    /// <summary>
    /// Heights count up from the bottom edge. Columns start 170 below the top row and fan downwards
    /// by 40 a card (GameView's 0.4 units of 100), so the card at index 5 sits at 930 - 200 = 730.
    /// </summary>
    public const float TopRowY = 1100f;
    public const float ColumnY = 930f;

    /// <summary>Builds the screen under <paramref name="parent"/> (a stretched UI rectangle) and answers its game view.</summary>
    public static GameView Build(SceneObject parent)
    {
        // With a zero pivot, x and y give the lower left corner; piles, buttons and texts use a
        // centre pivot, so theirs give the middle.
        var root = Rect(parent, "GameView", 0, 0, ReferenceWidth, ReferenceHeight, Vector2.Zero);
        Image(root, "Table", 0, 0, ReferenceWidth, ReferenceHeight, "Self/Image/Table", Vector2.Zero).RaycastTarget = false;

        var info = Rect(root, "InfoStackView", 0, ReferenceHeight - 90, ReferenceWidth, 90, Vector2.Zero);
        Image(info, "Bar", 0, 0, ReferenceWidth, 90, null, Vector2.Zero, new Color(0.04f, 0.02f, 0.08f, 0.45f)).RaycastTarget = false;
        var infoView = info.AddComponent<InfoStackView>();
        infoView.ReturnGame = Button(info, "ReturnGame", 50, 45, 72, 72, AtlasSprite(root, "BtnBack"), "");
        infoView.stepText = Text(info, "StepText", 300, 45, 200, 60);
        infoView.timeText = Text(info, "TimeText", 520, 45, 200, 60);

        var suit = Rect(root, "SuitStackView", 0, 0, ReferenceWidth, ReferenceHeight, Vector2.Zero);
        var suitView = suit.AddComponent<SuitStackView>();
        for (int i = 0; i < 4; i++)
        {
            // Columns count from 0 but the pictures from 1: column 0 shows SuitSlot_1.
            suitView.rows[i] = Anchor(suit, "Suit" + i, SlotX(i), TopRowY, "Self/Image/SuitSlot_" + (i + 1));
        }

        var deck = Rect(root, "DeckStackView", 0, 0, ReferenceWidth, ReferenceHeight, Vector2.Zero);
        var deckView = deck.AddComponent<DeckStackView>();
        // Foundations take slots 0 to 3 and slot 4 stays empty, which lines waste and stock up
        // with the last two columns.
        deckView.rows[0] = Anchor(deck, "Waste", SlotX(5), TopRowY, "Self/Image/CardSlot");
        deckView.rows[1] = Anchor(deck, "Stock", SlotX(6), TopRowY, "Self/Image/CardSlot");
        // Button and flash are children of the stock anchor, so 48, 67 is measured from that
        // anchor's lower left corner, not from the screen's.
        deckView.buttonRecycle = Button(deckView.rows[1], "ButtonRecycle", 48, 67, 80, 80, Load(root, "Self/Image/Recycle"), "");
        var flash = Image(deckView.rows[1], "Bling", 48, 67, 112, 150, "Self/Image/CardGlow", new Vector2(0.5f, 0.5f));
        flash.RaycastTarget = false;
        // Starts transparent; DeckStackView.Bling raises the alpha and ends at 0 again.
        flash.Color = flash.Color with { A = 0 };
        deckView.bling = flash;

        var rowRoot = Rect(root, "RowStackView", 0, 0, ReferenceWidth, ReferenceHeight, Vector2.Zero);
        var rowView = rowRoot.AddComponent<RowStackView>();
        for (int i = 0; i < 7; i++)
        {
            rowView.rows[i] = Anchor(rowRoot, "Row" + i, SlotX(i), ColumnY, "Self/Image/CardSlot");
        }

        var bottom = Rect(root, "BottomView", 0, 0, ReferenceWidth, 110, Vector2.Zero);
        Image(bottom, "Bar", 0, 0, ReferenceWidth, 110, null, Vector2.Zero, new Color(0.04f, 0.02f, 0.08f, 0.45f)).RaycastTarget = false;
        var bottomView = bottom.AddComponent<BottomView>();
        bottomView.rectTransform = (UiRect)bottom.Transform;
        bottomView.buttonHint = Button(bottom, "ButtonHint", 140, 55, 180, 80, AtlasSprite(root, "BtnAccent"), "Hint");
        bottomView.buttonNewGame = Button(bottom, "ButtonNewGame", 360, 55, 180, 80, AtlasSprite(root, "BtnPrimary"), "New");
        bottomView.buttonSetting = Button(bottom, "ButtonSetting", 580, 55, 180, 80, AtlasSprite(root, "BtnSecondary"), "Settings");

        rowView.autoButtonBg = Rect(root, "AutoButtonBg", ReferenceWidth / 2, 170, 240, 90, new Vector2(0.5f, 0.5f));
        rowView.buttonAuto = Button(rowView.autoButtonBg, "ButtonAuto", 120, 45, 240, 90, AtlasSprite(root, "BtnAccent"), "Auto");
        // Hidden until GameView.SetAutoButtonVisibility turns it on.
        rowView.autoButtonBg.SetActive(false);

        var moveRoot = Rect(root, "MoveRoot", 0, 0, ReferenceWidth, ReferenceHeight, Vector2.Zero);
        // GameView's part fields have no usable default and StartGame binds through them, so they
        // must all be set before the view's first frame.
        var view = root.AddComponent<GameView>();
        view.infoStackView = infoView;
        view.suitStackView = suitView;
        view.deckStackView = deckView;
        view.rowStackView = rowView;
        view.bottomView = bottomView;
        view.moveRoot = moveRoot;
        view.cardRoot = Rect(root, "Cards", 0, 0, ReferenceWidth, ReferenceHeight, Vector2.Zero);
        // MoveRoot was made before Cards; moving it to the end puts it after the card layer in
        // sibling order.
        moveRoot.SetAsLastSibling();
        return view;
    }

    public const string CardTemplatePath = "Self/CardView";

    /// <summary>The card template, or none (logged): cards are then made by <see cref="CardObject"/> itself.</summary>
    public static ObjectTemplate? LoadCardTemplate(AppHost host)
    {
        var template = host.Resources.Load<ObjectTemplate>(CardTemplatePath);
        if (template == null)
        {
            Log.Warning("Solitaire table: no template " + CardTemplatePath + "; cards are made without it");
        }

        return template;
    }

    /// <summary>A card object, from <paramref name="template"/> when there is one: highlight, back and face, centred on its position.</summary>
    public static SceneObject CardObject(SceneObject parent, ObjectTemplate? template)
    {
        // Falls through to the hand-made card both when there is no template and when the template
        // yields no object.
        if (template?.Instantiate(parent) is { } made)
        {
            return made;
        }

        var card = Rect(parent, "Card", 0, 0, CardView.Width, CardView.Height, new Vector2(0.5f, 0.5f));
        var rect = (UiRect)card.Transform;
        // Replaces the corner anchor set by Rect with the parent's centre, so a zero position
        // means the middle of the parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        Image(card, "Bling", CardView.Width / 2, CardView.Height / 2, 112, 150, "Self/Image/CardGlow", new Vector2(0.5f, 0.5f)).RaycastTarget = false;
        Image(card, "CardBack", CardView.Width / 2, CardView.Height / 2, CardView.Width, CardView.Height, null, new Vector2(0.5f, 0.5f));
        Image(card, "Front", CardView.Width / 2, CardView.Height / 2, CardView.Width, CardView.Height, null, new Vector2(0.5f, 0.5f));
        return card;
    }

    private static SceneObject Anchor(SceneObject parent, string name, float x, float y, string outline)
    {
        // The outline is a centred child the size of a card and takes no raycasts, so an empty
        // pile shows its slot without catching clicks.
        var anchor = Rect(parent, name, x, y, CardView.Width, CardView.Height, new Vector2(0.5f, 0.5f));
        Image(anchor, "Outline", CardView.Width / 2, CardView.Height / 2, CardView.Width, CardView.Height, outline, new Vector2(0.5f, 0.5f)).RaycastTarget = false;
        return anchor;
    }

    internal static SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h, Vector2 pivot)
    {
        var obj = new SceneObject(name, parent.Host);
        // Parents without keeping world values, so the position and size set below are read in the
        // parent's own space.
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        // Both anchors sit on the parent's lower left corner, so SizeDelta is the plain width and
        // height and the object does not stretch with its parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = pivot;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return obj;
    }

    private static UiImage Image(SceneObject parent, string name, float x, float y, float w, float h, string? sprite, Vector2 pivot, Color? color = null)
    {
        var image = Rect(parent, name, x, y, w, h, pivot).AddComponent<UiImage>();
        image.Color = color ?? Color.White;
        // A null path leaves the image without a sprite, as the bars use it: a flat area in the
        // given colour.
        if (sprite != null)
        {
            image.Sprite = Load(parent, sprite);
        }

        return image;
    }

    internal static UiButton Button(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite, string label, int fontSize = 34)
    {
        var image = Image(parent, name, x, y, w, h, null, new Vector2(0.5f, 0.5f));
        // Image takes a resource path, while callers here hold a loaded sprite, perhaps from the
        // atlas, so it is set afterwards.
        image.Sprite = sprite;
        // An empty label makes no text object; the back and recycle buttons show only their
        // picture.
        if (label.Length > 0)
        {
            var text = Text(image.Owner, "Label", w / 2, h / 2, w, h, fontSize);
            text.Text = label;
            text.RaycastTarget = false;
        }

        // The button goes on the image's own object, whose raycast target is left on, unlike the
        // decorative pictures.
        return image.Owner.AddComponent<UiButton>();
    }

    internal static UiText Text(SceneObject parent, string name, float x, float y, float w, float h, int fontSize = 34, bool bold = true)
    {
        var text = Rect(parent, name, x, y, w, h, new Vector2(0.5f, 0.5f)).AddComponent<UiText>();
        text.FontSize = fontSize;
        text.Bold = bold;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// A missing picture is logged and answered as null, so the layout still completes with an
    /// image that has no sprite.
    /// </summary>
    private static Sprite? Load(SceneObject owner, string path)
    {
        var sprite = owner.Host.Resources.Load<Sprite>(path);
        if (sprite == null)
        {
            Log.Warning("Solitaire table: no picture " + path);
        }

        return sprite;
    }

    /// <summary>
    /// Gives null when the atlas is missing, and the button is then built without a picture.
    /// </summary>
    private static Sprite? AtlasSprite(SceneObject owner, string name) =>
        owner.Host.Resources.Load<SpriteAtlas>("Common/Atlas/CommonUi")?.GetSprite(name);
}
