using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Media;

/// <summary>The how-to-play pager: six pages side by side, arrows, page dots and OK; shown once per device.</summary>
public sealed class PlayGuidePop : Behaviour
{
    /// <summary>Stored as 1 once the guide has been shown.</summary>
    public const string ShownKey = "nsg62xli3ubo";

    public const float PageWidth = 758f;

    public const int LastPage = 5;

    public const float PageSeconds = 0.5f;

    /// <summary>The captions of the six pages.</summary>
    public static readonly string[] Captions =
    [
        "Build the four foundations up by suit, from Ace to King.",
        "In the columns, lay cards down in alternating colours: a red 6 on a black 7.",
        "Drag a card, or a run of face-up cards, onto a column where it fits. Only a King fills an empty column.",
        "Tap the stock to turn one card onto the waste. Tap the recycle ring to turn the waste back over.",
        "Tap a card and it goes where it fits best. Stuck? The bulb shows a move.",
        "Once every card is face up, press Auto and the game finishes itself.",
    ];

    public UiButton buttonClose = null!;
    public UiScrollRect scrollRect = null!;
    public UiRect[] points = [];
    public UiButton buttonLeft = null!;
    public UiButton buttonRight = null!;
    public UiRect indicator = null!;
    public UiButton buttonOk = null!;

    private int _page;

    public int Page => _page;

    /// <summary>Opens the guide over <paramref name="parent"/> (a stretched 720 × 1280 rectangle).</summary>
    public static PlayGuidePop Open(SceneObject parent)
    {
        var root = Rect(parent, "PlayGuidePop", 360, 640, 720, 1280);
        root.AddComponent<UiImage>().Color = new Color(0.02f, 0.01f, 0.05f, 0.7f);
        var atlas = parent.Host.Resources.Load<SpriteAtlas>("Common/Atlas/CommonUi");
        var panel = Rect(root, "Panel", 360, 640, 680, 900);
        var panelImage = panel.AddComponent<UiImage>();
        panelImage.Sprite = atlas?.GetSprite("PanelWindow");
        panelImage.Type = UiImageType.Sliced;
        var title = Text(panel, "Title", 340, 840, 600, 80, 44);
        title.Text = "How to play";

        var viewport = Rect(panel, "Viewport", 340, 470, 640, 600);
        viewport.AddComponent<UiRectMask>();
        viewport.AddComponent<UiImage>().Color = new Color(1, 1, 1, 0.01f);
        var content = Rect(viewport, "Content", 0, 300, PageWidth * 6, 600);
        var contentRect = (UiRect)content.Transform;
        contentRect.Pivot = new Vector2(0, 0.5f);
        for (int i = 0; i < Captions.Length; i++)
        {
            var page = Rect(content, "Page" + i, (PageWidth * i) + 320, 300, 600, 560);
            var bg = page.AddComponent<UiImage>();
            bg.Sprite = atlas?.GetSprite("PanelContent");
            bg.Type = UiImageType.Sliced;
            bg.RaycastTarget = false;
            var caption = Text(page, "Caption", 300, 280, 540, 500, 36);
            caption.Text = Captions[i];
        }

        var scroll = viewport.AddComponent<UiScrollRect>();
        scroll.Content = contentRect;
        scroll.Vertical = false;
        scroll.Inertia = false;

        var pop = root.AddComponent<PlayGuidePop>();
        pop.scrollRect = scroll;
        pop.buttonClose = Button(panel, "ButtonClose", 630, 850, 72, 72, atlas?.GetSprite("BtnClose"), "");
        pop.buttonLeft = Button(panel, "ButtonLeft", 70, 100, 100, 80, atlas?.GetSprite("BtnSecondary"), "<");
        pop.buttonRight = Button(panel, "ButtonRight", 610, 100, 100, 80, atlas?.GetSprite("BtnSecondary"), ">");
        pop.buttonOk = Button(panel, "ButtonOk", 340, 100, 220, 80, atlas?.GetSprite("BtnPrimary"), "OK");
        var dots = new UiRect[Captions.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = Rect(panel, "Point" + i, 240 + (40 * i), 175, 24, 24);
            var image = dot.AddComponent<UiImage>();
            image.Sprite = atlas?.GetSprite("LightOff");
            image.RaycastTarget = false;
            dots[i] = (UiRect)dot.Transform;
        }

        pop.points = dots;
        var marker = Rect(panel, "Indicator", 240, 175, 28, 28);
        var markerImage = marker.AddComponent<UiImage>();
        markerImage.Sprite = atlas?.GetSprite("LightOn");
        markerImage.RaycastTarget = false;
        pop.indicator = (UiRect)marker.Transform;
        return pop;
    }

    public void PageLeft() => Turn(Math.Max(0, _page - 1));

    public void PageRight() => Turn(Math.Min(LastPage, _page + 1));

    protected override void OnFirstFrame()
    {
        Host.Settings.SetInt(ShownKey, 1);
        Host.Settings.Save();
        buttonClose.OnClick.AddListener(Owner.Destroy);
        buttonOk.OnClick.AddListener(Owner.Destroy);
        buttonLeft.OnClick.AddListener(PageLeft);
        buttonRight.OnClick.AddListener(PageRight);
        scrollRect.OnValueChanged.AddListener(_ => OnScrolled());
    }

    private void Turn(int page)
    {
        if (page == _page)
        {
            return;
        }

        _page = page;
        scrollRect.Content!.TweenAnchoredPositionX(-PageWidth * page, PageSeconds).SetEase(Ease.Linear);
        MoveIndicator();
    }

    /// <summary>A hand scroll makes the nearest page current.</summary>
    private void OnScrolled()
    {
        int page = (int)((scrollRect.Content!.AnchoredPosition.X / -PageWidth) + 0.5f);
        page = Math.Clamp(page, 0, points.Length - 1);
        if (page != _page)
        {
            _page = page;
            MoveIndicator();
        }
    }

    private void MoveIndicator() => indicator.AnchoredPosition = points[_page].AnchoredPosition;

    private static SceneObject Rect(SceneObject parent, string name, float x, float y, float w, float h) =>
        TableBuilder.Rect(parent, name, x, y, w, h, new Vector2(0.5f, 0.5f));

    private static UiText Text(SceneObject parent, string name, float x, float y, float w, float h, int size)
    {
        var text = TableBuilder.Text(parent, name, x, y, w, h, size, bold: false);
        text.Color = new Color(0.1f, 0.13f, 0.31f);
        return text;
    }

    private static UiButton Button(SceneObject parent, string name, float x, float y, float w, float h, Sprite? sprite, string label) =>
        TableBuilder.Button(parent, name, x, y, w, h, sprite, label, 38);
}
