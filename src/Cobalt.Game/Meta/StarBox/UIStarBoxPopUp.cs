/*
 * Draws the star boxes and the level pages from the shared StarBoxData, and reports claims,
 * replays and closing to StarBoxSys as actions. StarBoxSys loads the data first, then opens the
 * window and sends RefreshKey, which leads to Refresh. PageState picks the list of pages and
 * PageIndex the place in it; the toggle and the arrow buttons change these two and call Refresh
 * again. Level rows are drawn by FillLevelItem, which the list calls and which looks the current
 * page up for itself.
 */
using System.Globalization;
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Lists;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Korrin.Base;

namespace Cobalt.Game.Meta.StarBox;

/// <summary>
/// The star-box window: the bar of three chests with the claim of the one ready, the star count, and the player's
/// levels five to a page, either all pages or only those still short of three stars somewhere.
/// </summary>
public sealed class UIStarBoxPopUp : UIWndClass
{
    public const string AssetPath = "StarBox/UIStarBoxPopUp";
    public const string RefreshKey = "RefreshData";
    public const string CloseButton = "CloseBtn";

    /// <summary>The progress bar's width when full.</summary>
    public const float BarWidth = 670f;

    public const float IntoSeconds = 0.5f;
    public const float IntoInterval = 0.05f;

    public static readonly Color GreyColor = new(180f / 255f, 180f / 255f, 180f / 255f, 1f);

    /// <summary>
    /// Both arrays share their index with the model's progressInfos, so slot i is the same chest in
    /// all three.
    /// </summary>
    private readonly PrefabLink?[] _chests = new PrefabLink?[StarBoxData.ChestCount];
    private readonly PrefabLink?[] _chestButtons = new PrefabLink?[StarBoxData.ChestCount];
    /// <summary>
    /// These four delegates are built once, and refreshes bind the same instances again after
    /// clearing the listeners.
    /// </summary>
    private readonly Action _claim;
    private readonly Action _toggle;
    private readonly Action _previous;
    private readonly Action _next;
    private UiRect? _chestBar;
    private UiRect? _progress;
    private UiText? _starCount;
    private PrefabLink? _header;
    private PrefabLink? _toggleLink;
    private UIListView? _list;
    private UIButton? _prevButton;
    private UIButton? _nextButton;
    private UiText? _counter;

    public UIStarBoxPopUp()
    {
        _claim = () => SendAction(StarBoxSys.ClaimAction, null);
        _toggle = TogglePageState;
        _previous = () => TurnPage(-1);
        _next = () => TurnPage(1);
    }

    /// <summary>Which list the pages come from; all pages when the window is made.</summary>
    public StarBoxPageState PageState { get; private set; } = StarBoxPageState.Total;

    /// <summary>
    /// Zero-based position in the list chosen by PageState. It can differ from a page's own
    /// pageIndex, which gives the level range in the header.
    /// </summary>
    public int PageIndex { get; private set; }

    public UiRect? ChestBar => _chestBar;

    public UiRect? ProgressBar => _progress;

    public UiText? StarCountText => _starCount;

    public UIListView? List => _list;

    public UIButton? PrevButton => _prevButton;

    public UIButton? NextButton => _nextButton;

    public UIButton? ToggleButton => _toggleLink?.GetCacheComponent(0) as UIButton;

    public UiText? CounterText => _counter;

    public UiText? RangeText => _header?.GetCacheComponent(0) as UiText;

    /// <summary>The chest's link (0 picture, 1 locked picture, 2 requirement) or its button link (0 opened, 1 claim, 2 lock).</summary>
    public PrefabLink? ChestLink(int index, bool buttons) => (buttons ? _chestButtons : _chests)[index];

    public override string GetPath() => AssetPath;

    /// <summary>The bar's shown share for a progress: a little ahead of the first chest's, exact past the middle, full near the end.</summary>
    public static float ShownProgress(float progress) => progress switch
    {
        <= 0f => 0f,
        < 0.3f => (progress / 3f) + 0.1f,
        < 0.6f => progress - 0.1f,
        < 0.9f => progress,
        _ => 1f,
    };

    protected override void OnResourceLoaded()
    {
        _chestBar = GetComponent<UiRect>(0);
        _progress = GetComponent<UiRect>(1);
        for (int i = 0; i < StarBoxData.ChestCount; i++)
        {
            // Links sit at parts 2 to 4 and button links at 5 to 7, which leaves room for three
            // chests; a larger ChestCount would run into the parts that follow.
            _chests[i] = GetComponent<PrefabLink>(2 + i);
            _chestButtons[i] = GetComponent<PrefabLink>(5 + i);
        }

        _starCount = GetComponent<UiText>(8);
        _header = GetComponent<PrefabLink>(9);
        _toggleLink = GetComponent<PrefabLink>(10);
        _list = GetComponent<UIListView>(11);
        _prevButton = GetComponent<UIButton>(12);
        _nextButton = GetComponent<UIButton>(13);
        _counter = GetComponent<UiText>(14);
    }

    protected override void OnInitialize(object? param)
    {
        if (_list != null)
        {
            _list.OnEnableItemHandler = FillLevelItem;
        }

        PageState = StarBoxPageState.Total;
        // Needs the chest data loaded already, which StarBoxSys does before it opens the window.
        PageIndex = Model.GetStartIndex();
    }

    protected override void OnUninitialize()
    {
        if (_list != null)
        {
            _list.OnEnableItemHandler = null;
        }
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey)
        {
            Refresh();
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(StarBoxSys.CloseAction, null);
        }
    }

    /// <summary>Chests, star count, page header, list toggle and the page's levels.</summary>
    public void Refresh()
    {
        RefreshChests();
        _starCount?.Text = "x " + Model.GetCurStarCount().ToString(CultureInfo.InvariantCulture);
        // Looked up once and passed on, so the header, list and counter describe the same page.
        var page = CurrentPage();
        RefreshHeader(page);
        RefreshToggle();
        RefreshPage(page);
    }

    /// <summary>Switches between all pages and the imperfect ones: the imperfect from their first, all from the first imperfect.</summary>
    public void TogglePageState()
    {
        if (PageState == StarBoxPageState.Total)
        {
            PageState = StarBoxPageState.Imperfect;
            // The two lists count their pages separately, so the old index means nothing after a
            // switch: the eighth page of the full list may lie past the end of a short imperfect
            // one.
            PageIndex = 0;
        }
        else
        {
            PageState = StarBoxPageState.Total;
            PageIndex = Model.GetStartIndex();
        }

        Refresh();
    }

    /// <summary>
    /// Without a data manager each read makes a new empty model, so methods that need several
    /// values take it into a local first.
    /// </summary>
    private static StarBoxData Model => DataMgr.Instance?.StarBoxData ?? new StarBoxData();

    private int PageCount => PageState == StarBoxPageState.Total ? Model.GetPageInfoLength() : Model.GetImperfectPageInfoLength();

    private RunningStarBoxPageInfo CurrentPage()
    {
        var model = Model;
        if (PageState == StarBoxPageState.Imperfect)
        {
            return model.GetImperfectPageInfoByIndex(PageIndex);
        }

        // An index outside the full list gives a placeholder page with pageIndex -1, which the
        // header shows as "Level0-0" and the counter as "0/0".
        return PageIndex >= 0 && PageIndex < model.GetPageInfoLength() ? model.GetPageInfoByIndex(PageIndex) : new RunningStarBoxPageInfo { pageIndex = -1 };
    }

    private void RefreshChests()
    {
        var model = Model;
        if (_chestBar != null)
        {
            // Shifts the bar 20 units left per progress state: a state valued 0 puts x at 20, 1 at
            // 0 and 2 at -20.
            _chestBar.LocalPosition = new Vector3(20f - (20f * (int)model.GetCurProgressState()), 0f, 0f);
        }

        if (_progress != null)
        {
            // Changes the width and keeps the height. A progress of 0.5 is shown as 0.4, or 268 of
            // 670 units; 0.15 stays 0.15, and from 0.9 the bar is full.
            _progress.SizeDelta = _progress.SizeDelta with { X = ShownProgress(model.GetCurProgress()) * BarWidth };
        }

        // The one chest whose claim button will respond. The claim request carries a player id and
        // no chest, so the window cannot ask for a particular one.
        int ready = model.GetCanUnLockIndex();
        for (int i = 0; i < StarBoxData.ChestCount; i++)
        {
            var chest = model.Data?.progressInfos[i];
            var look = _chests[i];
            var marks = _chestButtons[i];
            // All three marks go off first, then the switch below turns on the one that fits the
            // state.
            marks?.GetCacheGameObject(0).ExtSetActive(false);
            marks?.GetCacheGameObject(1).ExtSetActive(false);
            marks?.GetCacheGameObject(2).ExtSetActive(false);
            var claim = marks?.GetCacheComponent(1) as UIButton;
            // Without this, each refresh would add another listener and one click would send
            // several claims.
            claim?.onClick.RemoveAllListeners();
            // A chest without data is drawn as locked, with a requirement of 0.
            var state = chest?.state ?? StarBoxProgressState.Lock;
            look?.GetCacheGameObject(0).ExtSetActive(state != StarBoxProgressState.Lock);
            look?.GetCacheGameObject(1).ExtSetActive(state == StarBoxProgressState.Lock);
            switch (state)
            {
                case StarBoxProgressState.Open:
                    marks?.GetCacheGameObject(0).ExtSetActive(true);
                    break;
                case StarBoxProgressState.Unlock:
                    marks?.GetCacheGameObject(1).ExtSetActive(true);
                    // Another unlocked chest still shows its claim mark, but its button gets no
                    // listener.
                    if (i == ready)
                    {
                        claim?.onClick.AddListener(_claim);
                    }

                    break;
                default:
                    marks?.GetCacheGameObject(2).ExtSetActive(true);
                    break;
            }

            (look?.GetCacheComponent(2) as UiText)?.Text = (chest?.starCount ?? 0).ToString(CultureInfo.InvariantCulture);
        }
    }

    private void RefreshHeader(RunningStarBoxPageInfo page)
    {
        // With five levels to a page, pageIndex 2 starts at 2 * 5 + 1 = 11. A full page then reads
        // "Level11-15", and one holding three levels "Level11-13".
        int first = (StarBoxData.LevelsPerPage * page.pageIndex) + 1;
        RangeText?.Text = page.pageIndex < 0
            ? "Level0-0"
            : "Level" + first.ToString(CultureInfo.InvariantCulture) + "-" + (first - 1 + page.levelInfos.Length).ToString(CultureInfo.InvariantCulture);
        // Goes by the page's own state, not by the window's PageState.
        _header?.GetCacheGameObject(1).ExtSetActive(page.state == StarBoxPageState.Total && page.pageIndex >= 0);
    }

    private void RefreshToggle()
    {
        if (ToggleButton is { } toggle)
        {
            toggle.onClick.RemoveAllListeners();
            toggle.onClick.AddListener(_toggle);
        }

        _toggleLink?.GetCacheGameObject(1).ExtSetActive(PageState == StarBoxPageState.Imperfect);
    }

    private void RefreshPage(RunningStarBoxPageInfo page)
    {
        int count = PageCount;
        if (_list != null)
        {
            // The row count comes from the page, so a short page gets fewer rows rather than blank
            // ones.
            _list.SetElementAmount(page.levelInfos.Length);
            _list.SetIntoAni(UIListViewIntoAniType.Right2Left, IntoSeconds, IntoInterval, page.levelInfos.Length);
        }

        SetPageButton(_prevButton, _previous, PageIndex > 0);
        // With no pages, count - 1 is -1 and PageIndex 0 is not below it, so both arrows are off.
        SetPageButton(_nextButton, _next, PageIndex < count - 1);
        // PageIndex counts from zero, so the third page of eight reads "3/8".
        _counter?.Text = page.pageIndex < 0
            ? "0/0"
            : (PageIndex + 1).ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetPageButton(UIButton? button, Action turn, bool enabled)
    {
        if (button == null)
        {
            return;
        }

        button.onClick.RemoveAllListeners();
        // Bound even when the button is disabled; Enabled is what is meant to hold back the click.
        button.onClick.AddListener(turn);
        button.Enabled = enabled;
        if (button.Owner.GetComponent<UiImage>() is { } image)
        {
            image.Color = enabled ? Color.White : GreyColor;
        }
    }

    private void TurnPage(int step)
    {
        // Not range-checked here: it counts on SetPageButton having disabled the arrow at either
        // end, and the Refresh that follows sets both arrows for the new index.
        PageIndex += step;
        Refresh();
    }

    private void FillLevelItem(UIListViewItem item)
    {
        // Looked up at fill time, so a row drawn after a page turn or toggle uses the page now
        // current.
        var levels = CurrentPage().levelInfos;
        if (item.m_index < 0 || item.m_index >= levels.Length || item.PLink is not { } link)
        {
            return;
        }

        var level = levels[item.m_index];
        (link.GetCacheComponent(0) as UiText)?.Text = "Level" + level.level.ToString(CultureInfo.InvariantCulture);
        for (int k = 0; k < 3; k++)
        {
            // Parts 1 to 3 are the stars: a starCount of 2 turns on parts 1 and 2 and turns off
            // part 3.
            link.GetCacheGameObject(1 + k).ExtSetActive(k < level.starCount);
        }

        if (link.GetCacheComponent(4) is UIButton replay)
        {
            int number = level.level;
            // A refilled row would otherwise keep the listener of its former level and ask for
            // both replays on one click.
            replay.onClick.RemoveAllListeners();
            // The argument must stay an int, because StarBoxSys matches on that type and ignores
            // the action otherwise. It adds 10000 to get the level id, so level 37 becomes 10037.
            replay.onClick.AddListener(() => SendAction(StarBoxSys.ReplayAction, number));
        }

        bool locked = level.state == StarBoxLevelState.Lock;
        // A locked level hides the replay button and shows parts 7 and 8. Otherwise replay is
        // shown, with part 5 for a level in the Playing state or part 6 for a Played one.
        link.GetCacheGameObject(4).ExtSetActive(!locked);
        link.GetCacheGameObject(5).ExtSetActive(level.state == StarBoxLevelState.Playing);
        link.GetCacheGameObject(6).ExtSetActive(level.state == StarBoxLevelState.Played);
        link.GetCacheGameObject(7).ExtSetActive(locked);
        link.GetCacheGameObject(8).ExtSetActive(locked);
    }
}
