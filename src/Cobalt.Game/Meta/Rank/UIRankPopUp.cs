/*
 * Shows one rank board at a time and fetches nothing itself. OnResourceLoaded caches the parts by
 * index, OnInitialize hooks the list and the tabs, and an update named RefreshKey that carries a
 * board type runs ShowRankType, which renews the marks, the own row and the list. The list then
 * has its items filled by FillRankItem, which reads the rows of _type out of DataMgr. A tab press
 * changes nothing here: it sends ChangeTypeAction, and RankSys answers with a refresh once that
 * board is loaded.
 */
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Images;
using Cobalt.Client.Lists;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.Rank;

/// <summary>
/// The rank window: three tabs, the rows of the board shown (medals for the first three, a plain mark after them,
/// avatar, name and score) and the player's own row under them.
/// </summary>
public sealed class UIRankPopUp : UIWndClass, IScheduleHandler
{
    public const string AssetPath = "Rank/UIRankPopUp";
    public const string RefreshKey = "RefreshData";
    public const string CloseButton = "CloseBtn";
    public const string CloseAction = "ClosePopUp";
    public const string ChangeTypeAction = "ChangeType";

    /// <summary>
    /// Part indexes in the window's prefab: the list is 0, the tabs 1 to 3, the selected-tab marks
    /// 4 to 6 and the own row 7. They must match the order of the parts in the asset.
    /// </summary>
    private const int ListIndex = 0;
    private const int FirstTabIndex = 1;
    private const int FirstMarkIndex = 4;
    private const int SelfRowIndex = 7;

    // Row and own-row parts by element index.
    private const int PlainMarkElement = 3;
    private const int RankTextElement = 4;
    private const int AvatarElement = 5;
    private const int NameElement = 6;
    private const int ScoreElement = 7;
    private const int HighlightElement = 8;
    /// <summary>
    /// The own row is a separate prefab link with its own numbering, so these start again at 0 and
    /// must not be used on a list row.
    /// </summary>
    private const int SelfRankText = 0;
    private const int SelfAvatar = 1;
    private const int SelfName = 2;
    private const int SelfScore = 3;

    /// <summary>
    /// Tab order, left index to board. ShowRankType finds the mark by enum value minus one instead,
    /// so this order and the enum values have to agree.
    /// </summary>
    private static readonly RankDataType[] Types = [RankDataType.TotalRank, RankDataType.WeekRank, RankDataType.DayRank];

    private readonly UIButton?[] _tabs = new UIButton?[3];
    private readonly Action?[] _tabClicks = new Action?[3];
    private readonly SceneObject?[] _marks = new SceneObject?[3];
    private UIListView? _list;
    private PrefabLink? _selfRow;
    private RankDataType _type = RankDataType.TotalRank;
    private int _selfRank;
    /// <summary>
    /// Id of the pending one-frame wait that turns scrolling back on; 0 means none is pending.
    /// </summary>
    private uint _scrollCounter;

    /// <summary>The board shown.</summary>
    public RankDataType ShownType => _type;

    /// <summary>The player's own rank on the board shown.</summary>
    public int SelfRank => _selfRank;

    public UIListView? List => _list;

    public PrefabLink? SelfRow => _selfRow;

    /// <summary>The tab buttons: total, weekly, daily.</summary>
    public IReadOnlyList<UIButton?> Tabs => _tabs;

    /// <summary>The selected-tab marks: total, weekly, daily.</summary>
    public IReadOnlyList<SceneObject?> Marks => _marks;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _list = GetComponent<UIListView>(ListIndex);
        _selfRow = GetComponent<PrefabLink>(SelfRowIndex);
        for (int i = 0; i < 3; i++)
        {
            _tabs[i] = GetComponent<UIButton>(FirstTabIndex + i);
            _marks[i] = GetGameObject(FirstMarkIndex + i);
        }
    }

    protected override void OnInitialize(object? param)
    {
        _type = RankDataType.TotalRank;
        if (_list != null)
        {
            _list.OnEnableItemHandler = FillRankItem;
        }

        for (int i = 0; i < 3; i++)
        {
            var type = Types[i];
            // The local copy gives each closure its own board; capturing the loop counter would
            // leave all of them reading 3. The delegates are made once and reused on later
            // openings.
            _tabClicks[i] ??= () => OnTabClick(type);
            // Cleared before adding, so initialising again cannot make one press send the action
            // twice.
            _tabs[i]?.onClick.RemoveAllListeners();
            _tabs[i]?.onClick.AddListener(_tabClicks[i]!);
        }
    }

    protected override void OnUninitialize()
    {
        // Cancels the pending frame so that it does not reach a window already taken down.
        StopScrollCounter();
        if (_list != null)
        {
            _list.OnEnableItemHandler = null;
        }

        foreach (var tab in _tabs)
        {
            tab?.onClick.RemoveAllListeners();
        }
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == RefreshKey && param is RankDataType type)
        {
            ShowRankType(type);
        }
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseButton)
        {
            SendAction(CloseAction, null);
        }
    }

    /// <summary>Asks for another board; the board shown already asks nothing.</summary>
    public void OnTabClick(RankDataType type)
    {
        // Compared with the board shown, not the one asked for last: until the refresh arrives, a
        // second press on the same tab sends the action again.
        if (type != _type)
        {
            SendAction(ChangeTypeAction, type);
        }
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        // Only the wait started last counts. The id is cleared first because that frame is spent
        // and needs no removal later.
        if (id == _scrollCounter)
        {
            _scrollCounter = 0;
            SetScrolling(true);
        }
    }

    /// <summary>
    /// With no data manager or no loaded board this is an empty array, so the list gets zero rows
    /// instead of a null.
    /// </summary>
    private static RunningRankPlayerInfo[] RowsOf(RankDataType type) =>
        DataMgr.Instance?.RankData.GetRankInfoByType((int)type)?.playerInfos ?? [];

    private void ShowRankType(RankDataType type)
    {
        // Set before anything else, because RefreshSelfRow and FillRankItem both read the board
        // from this field.
        _type = type;
        foreach (var mark in _marks)
        {
            mark.ExtSetActive(false);
        }

        // NOTE: scrolling waits a frame so the drag of a tab press cannot move the fresh list.
        SetScrolling(false);
        _list?.ResetContentPosition();
        // Enum value 1 lights mark 0 and value 3 lights mark 2; a value outside 1 to 3 would index
        // past the array.
        _marks[(int)type - 1].ExtSetActive(true);
        RefreshSelfRow();
        _list?.SetElementAmount(RowsOf(type).Length);
        // A quick second refresh would overwrite the id of the first wait, so the earlier one is
        // removed before a new one starts.
        StopScrollCounter();
        _scrollCounter = this.AddFrame(1, false);
    }

    private void StopScrollCounter()
    {
        if (_scrollCounter != 0)
        {
            ScheduleMgr.Instance?.RemoveFrame(_scrollCounter);
            _scrollCounter = 0;
        }
    }

    private void SetScrolling(bool on)
    {
        if (_list?.m_scrollRect is { } scroll)
        {
            scroll.Enabled = on;
        }
    }

    private void RefreshSelfRow()
    {
        var self = DataMgr.Instance?.RankData.GetSelfRankInfoByType((int)_type);
        var me = DataMgr.Instance?.Me;
        // A player without an entry gets rank 0, and the row shows "0". The field is set before
        // the null check so SelfRank is right even when the row part is missing.
        _selfRank = self?.index ?? 0;
        if (_selfRow == null)
        {
            return;
        }

        SetText(_selfRow, SelfRankText, RankText(_selfRank));
        // Avatar and name come from the local player data; only rank and score come from the
        // board.
        SetAvatar(_selfRow.GetCacheComponent(SelfAvatar) as UIHttpImage, me?.GetAvatarUrl());
        SetText(_selfRow, SelfName, me?.PlayerName ?? string.Empty);
        SetText(_selfRow, SelfScore, (self?.integral ?? 0).ToString(CultureInfo.InvariantCulture));
    }

    private void FillRankItem(UIListViewItem item)
    {
        var rows = RowsOf(_type);
        // An item may be asked for with an index that the current rows do not cover, or without
        // its prefab link; it is then left as it is.
        if (item.m_index < 0 || item.m_index >= rows.Length || item.PLink is not { } link)
        {
            return;
        }

        var row = rows[item.m_index];
        for (int medal = 0; medal < 3; medal++)
        {
            // The rank in the data picks the medal, not the position in the list: rank 2 lights
            // element 1 alone, rank 5 lights no medal but the plain mark below, and rank 0 lights
            // neither.
            link.GetCacheGameObject(medal).ExtSetActive(row.index == medal + 1);
        }

        link.GetCacheGameObject(PlainMarkElement).ExtSetActive(row.index > 3);
        SetText(link, RankTextElement, RankText(row.index));
        // The image is set only while its object is active in the hierarchy; the texts are written
        // either way.
        if (link.GetCacheComponent(AvatarElement) is UIHttpImage avatar && avatar.Owner.ActiveInHierarchy)
        {
            SetAvatar(avatar, row.headUrl);
        }

        SetText(link, NameElement, row.playerName);
        SetText(link, ScoreElement, row.integral.ToString(CultureInfo.InvariantCulture));
        link.GetCacheGameObject(HighlightElement).ExtSetActive(false);
    }

    private static string RankText(int rank) => rank.ToString(CultureInfo.InvariantCulture);

    /// <summary>Web addresses load; anything else (none, a bare file name) shows the placeholder.</summary>
    private static void SetAvatar(UIHttpImage? avatar, string? url) =>
        avatar?.SetImageUrl(url != null && UIHttpImage.IsWebAddress(url) ? url : null);

    /// <summary>
    /// A part that is missing or is not a text is skipped silently.
    /// </summary>
    private static void SetText(PrefabLink link, int element, string text)
    {
        if (link.GetCacheComponent(element) is UiText label)
        {
            label.Text = text;
        }
    }
}
