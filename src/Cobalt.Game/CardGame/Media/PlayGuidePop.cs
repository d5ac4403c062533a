using Cobalt.Client.Localization;
using Cobalt.Client.Widgets;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.CardGame.Media;

/// <summary>The how-to-play pager: six pages side by side, arrows, page dots and OK; shown once per device.</summary>
public sealed class PlayGuidePop : Behaviour
{
    /// <summary>Stored as 1 once the guide has been shown.</summary>
    public const string ShownKey = "nsg62xli3ubo";

    public const string TemplatePath = "Self/PlayGuidePop";

    public const float PageWidth = 758f;

    public const int LastPage = 5;

    public const float PageSeconds = 0.5f;

    public UiButton buttonClose = null!;
    public UiScrollRect scrollRect = null!;
    public UiRect[] points = [];
    public UiButton buttonLeft = null!;
    public UiButton buttonRight = null!;
    public UiRect indicator = null!;
    public UiButton buttonOk = null!;

    private int _page;

    public int Page => _page;

    /// <summary>Raised once when the guide goes away.</summary>
    public event Action? Closed;

    /// <summary>
    /// Opens the guide from its template over <paramref name="parent"/> (a stretched 720 × 1280 rectangle); a missing
    /// or broken template is logged once and the game goes on without the guide.
    /// </summary>
    public static PlayGuidePop? Open(SceneObject parent)
    {
        var template = parent.Host.Resources.Load<ObjectTemplate>(TemplatePath);
        if (template == null)
        {
            // The store has logged the missing file as an error; this says what the screen does instead.
            Log.Warning("PlayGuidePop: no template " + TemplatePath + "; the guide is not shown");
            return null;
        }

        var made = template.Instantiate(parent);
        if (made?.GetComponent<PlayGuidePop>() is { } pop)
        {
            return pop;
        }

        if (made != null)
        {
            Log.Error("PlayGuidePop: template " + TemplatePath + " has no PlayGuidePop on its root; the guide is not shown");
            made.Destroy();
        }

        return null;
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

        // The captions follow the player's language where the localisation manager already runs; the guide starts
        // none of its own, so the template's English stays otherwise.
        if (LocalizeMgr.IsValidate())
        {
            foreach (var text in Owner.GetComponentsInChildren<UILcText>(includeInactive: true))
            {
                text.Initialize(null);
            }
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var text in Owner.GetComponentsInChildren<UILcText>(includeInactive: true))
        {
            if (text.IsInitialized)
            {
                text.OnClose();
            }
        }

        Closed?.Invoke();
        Closed = null;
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
}
