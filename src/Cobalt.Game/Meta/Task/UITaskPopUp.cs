/*
 * Draws the task and achievement rows held in DataMgr's TaskData and turns clicks into actions for
 * TaskSys; it stores no rows and sends no requests itself. TaskSys pushes keys in through
 * OnUpdateUI: a refresh or a finished claim ends in ShowTab, as does a click on the other tab,
 * while the time key only rewrites the countdown. ShowTab sets the list's row count, and the
 * list's enable handler, FillRow, then draws each row. Both read through _tab, so it has to be
 * right before the list is touched. Close and claim clicks leave through SendAction.
 */
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Images;
using Cobalt.Client.Lists;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Korrin.Base;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.Task;

/// <summary>
/// The task window: daily tasks and achievements on two tabs, each row with its progress, awards and claim button,
/// the red dot of the other tab, and on the task tab the countdown to the daily reset.
/// </summary>
public sealed class UITaskPopUp : UIWndClass, IScheduleHandler
{
    public const string AssetPath = "Task/UITaskPopUp";
    public const string RefreshKey = "RefreshData";
    public const string RewardOverKey = "RewardOver";
    public const string UpdateTimeKey = "UpdateTaskTime";
    public const string CloseButton = "CloseBtn";
    public const string TaskTabButton = "TitleTask";
    public const string AchievementTabButton = "TitleAchieve";
    public const string ResetTextId = "11005";
    public const float IntroSeconds = 0.5f;
    public const float IntroInterval = 0.05f;
    public const int AwardSlots = 3;

    public static readonly Color RunningColor = new(0f, 105f / 255f, 205f / 255f);
    public static readonly Color ReachedColor = new(231f / 255f, 119f / 255f, 37f / 255f);

    // Parts of a row, by element index of its link.
    public const int RunningBackIndex = 0;
    public const int ReachedBackIndex = 1;
    public const int DescIndex = 2;
    public const int IconIndex = 3;
    public const int FillIndex = 4;
    public const int ProgressTextIndex = 5;
    public const int RunningMarkIndex = 6;
    public const int ClaimButtonIndex = 7;
    public const int ClaimedIndex = 8;
    public const int ClaimedMarkIndex = 9;
    /// <summary>
    /// The award slots take AwardSlots consecutive elements from here, so 10, 11 and 12 are in use
    /// and a new row part needs an index outside them.
    /// </summary>
    public const int FirstAwardIndex = 10;

    private UIListView? _list;
    private SceneObject? _taskTab;
    private SceneObject? _achievementTab;
    private SceneObject? _taskDot;
    private SceneObject? _achievementDot;
    private UiText? _resetText;
    private UITaskShowType _tab;
    /// <summary>
    /// Id of the pending frame callback that turns vertical scrolling back on. 0 means none is
    /// pending, and IsScheduleIdle reports exactly that.
    /// </summary>
    private uint _scrollFrame;

    /// <summary>The tab shown now.</summary>
    public UITaskShowType Tab => _tab;

    public UIListView? List => _list;

    public UiText? ResetText => _resetText;

    public SceneObject? TaskRedDot => _taskDot;

    public SceneObject? AchievementRedDot => _achievementDot;

    public SceneObject? TaskTabMark => _taskTab;

    public SceneObject? AchievementTabMark => _achievementTab;

    public bool IsScheduleIdle => _scrollFrame == 0;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _list = GetComponent<UIListView>(0);
        _taskTab = GetGameObject(4);
        _achievementTab = GetGameObject(5);
        _taskDot = GetGameObject(6);
        _achievementDot = GetGameObject(7);
        _resetText = GetComponent<UiText>(8);
        // A missing part is only logged; later uses of these two test for null, so the rest of the
        // window keeps working.
        if (_list == null || _resetText == null)
        {
            QuorLog.LogE("{0}: parts 0 and 8 must be the row list and the reset text", AssetPath);
        }
    }

    protected override void OnInitialize(object? param)
    {
        _tab = UITaskShowType.Task;
        if (_list != null)
        {
            _list.OnEnableItemHandler = FillRow;
        }
    }

    protected override void OnUninitialize()
    {
        if (_list != null)
        {
            _list.OnEnableItemHandler = null;
        }

        // A callback left pending would reach a window that is already closed. Clearing the id
        // also makes OnScheduleHandle ignore one that still arrives.
        ScheduleMgr.Instance?.RemoveFrame(_scrollFrame);
        _scrollFrame = 0;
        _tab = UITaskShowType.Task;
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        switch (name)
        {
            case RefreshKey or RewardOverKey:
                // Passing the current tab keeps the player where they were after a claim or
                // refetch; only opening and closing go back to the task tab.
                ShowTab(_tab);
                break;
            // The seconds must arrive as a boxed int, as TaskSys's timer sends them; a value of
            // another type matches no case and is ignored.
            case UpdateTimeKey when param is int seconds:
                ShowResetTime(seconds);
                break;
        }
    }

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case CloseButton:
                SendAction(TaskSys.CloseAction, null);
                break;
            // A click on the tab already shown matches no case, so it neither resets the scroll
            // position nor replays the row animation.
            case TaskTabButton when _tab != UITaskShowType.Task:
                ShowTab(UITaskShowType.Task);
                break;
            case AchievementTabButton when _tab != UITaskShowType.Achievement:
                ShowTab(UITaskShowType.Achievement);
                break;
        }
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        // Only the newest callback counts: one belonging to an earlier ShowTab must not unlock
        // scrolling while the rows of a later one are being laid out.
        if (id != _scrollFrame)
        {
            return;
        }

        _scrollFrame = 0;
        if (_list?.m_scrollRect is { } scroll)
        {
            scroll.Vertical = true;
        }
    }

    /// <summary>h:mm:ss of the time left; hours below ten get a leading "0" (3725 is "01:02:05", 86400 is "24:00:00").</summary>
    public static string FormatResetTime(int seconds)
    {
        int hours = seconds / 3600;
        // The padding switches at 36000 seconds, which is ten hours: 35999 gives "0" + "9" and so
        // "09:59:59", while 36000 gives "10:00:00".
        string h = (seconds < 36000 ? "0" : "") + hours.ToString(CultureInfo.InvariantCulture);
        return h + ":" + (seconds % 3600 / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the store on each call instead of keeping a copy, so the window follows what TaskSys
    /// last loaded. Without a DataMgr the result is an empty list, which shows as no rows and no
    /// red dot.
    /// </summary>
    private static List<RunningTaskInfo> Rows(UITaskShowType tab) =>
        (tab == UITaskShowType.Achievement ? DataMgr.Instance?.TaskData.GetAchievementInfos() : DataMgr.Instance?.TaskData.GetTaskInfos()) ?? [];

    private static bool AnyClaimable(UITaskShowType tab) => Rows(tab).Any(r => r.state == RunningTaskInfo.StateClaimable);

    private void ShowTab(UITaskShowType tab)
    {
        // Set before the list is changed, because FillRow picks its rows, and the type sent with a
        // claim, by this field.
        _tab = tab;
        bool tasks = tab == UITaskShowType.Task;
        _taskTab.ExtSetActive(tasks);
        _achievementTab.ExtSetActive(!tasks);
        _resetText?.Owner.ExtSetActive(tasks);
        // The shown tab's own dot is forced off even when it has claimable rows. The other tab's
        // dot tests the same state that TaskSys counts for the lobby.
        _taskDot.ExtSetActive(!tasks && AnyClaimable(UITaskShowType.Task));
        _achievementDot.ExtSetActive(tasks && AnyClaimable(UITaskShowType.Achievement));
        if (_list == null)
        {
            return;
        }

        // NOTE: scrolling stays off for the frame the rows are laid out in, so a drag cannot carry the old offset over.
        if (_list.m_scrollRect is { } scroll)
        {
            scroll.Vertical = false;
        }

        _list.ResetContentPosition();
        _list.SetElementAmount(Rows(tab).Count);
        _list.SetIntoAni(UIListViewIntoAniType.Right2Left, IntroSeconds, IntroInterval, 0);
        // Dropping the earlier callback leaves one outstanding however quickly tabs are switched,
        // so scrolling returns a frame after the last switch.
        ScheduleMgr.Instance?.RemoveFrame(_scrollFrame);
        _scrollFrame = ScheduleMgr.Instance?.AddFrame(1, false, this) ?? 0;
    }

    private void ShowResetTime(int seconds)
    {
        if (_resetText == null)
        {
            return;
        }

        // The localized text is a format string whose {0} receives the time; when there is no text
        // the bare time is shown.
        var format = LocalizeMgr.Instance?.GetTextById(ResetTextId) ?? "{0}";
        _resetText.Text = string.Format(CultureInfo.InvariantCulture, format, FormatResetTime(seconds));
    }

    private void FillRow(UIListViewItem item)
    {
        var rows = Rows(_tab);
        // The index is checked against the rows as they are now, since the lobby prefetch can
        // reload the store without refreshing this window. An item that fails the check keeps its
        // present look.
        if (item.m_index < 0 || item.m_index >= rows.Count || rows[item.m_index] is not { } row || item.PLink is not { } link)
        {
            return;
        }

        int target = row.targetCount;
        // Progress past the goal is capped, so 7 of 5 shows as 5/5. The inner Max keeps the upper
        // bound from dropping below 0, which would make Math.Clamp throw.
        int reached = Math.Clamp(row.curCount, 0, Math.Max(0, target));
        bool running = row.state == RunningTaskInfo.StateRunning;
        bool claimed = row.state == RunningTaskInfo.StateClaimed;
        // A running row shows the running back and mark; a claimable one the reached back and
        // claim button; a claimed one the reached back and both claimed parts. Each part is set
        // either way because a row item can be filled again for another task.
        Show(link, RunningBackIndex, running);
        Show(link, RunningMarkIndex, running);
        Show(link, ReachedBackIndex, !running);
        Show(link, ClaimButtonIndex, row.state == RunningTaskInfo.StateClaimable);
        Show(link, ClaimedIndex, claimed);
        Show(link, ClaimedMarkIndex, claimed);

        if (link.GetCacheComponent(DescIndex) is UiText desc)
        {
            desc.Text = row.descKey;
            desc.Color = running ? RunningColor : ReachedColor;
        }

        (link.GetCacheComponent(IconIndex) as UIDynImage)?.SetImageAddr("DynIcon/" + row.icon);
        if (link.GetCacheComponent(FillIndex) is UiImage fill)
        {
            // The cast prevents integer division, which would turn 3 of 4 into 0 instead of 0.75;
            // a target of 0 gives an empty bar instead of dividing by zero.
            fill.FillAmount = target > 0 ? (float)reached / target : 0f;
        }

        if (link.GetCacheComponent(ProgressTextIndex) is UiText progress)
        {
            progress.Text = reached.ToString(CultureInfo.InvariantCulture) + "/" + target.ToString(CultureInfo.InvariantCulture);
        }

        if (link.GetCacheComponent(ClaimButtonIndex) is UIButton claim)
        {
            // Id and tab are captured as the row is filled, so the click claims the task drawn
            // here even if _tab changes later.
            var info = new RunningTaskGetRewardInfo { task_id = row.id, type = _tab };
            // Without this, an item filled twice would keep its old listener and one click would
            // send two claims, the first for the earlier task.
            claim.onClick.RemoveAllListeners();
            claim.onClick.AddListener(() => SendAction(TaskSys.GetRewardAction, info));
        }

        for (int k = 0; k < AwardSlots; k++)
        {
            // Slots past the row's awards receive null and are hidden: with two awards, elements
            // 10 and 11 are filled and 12 is switched off.
            FillAward(link.GetCacheComponent(FirstAwardIndex + k) as PrefabLink, k < row.awardInfos.Length ? row.awardInfos[k] : null);
        }
    }

    private static void FillAward(PrefabLink? slot, RunningAwardInfo? award)
    {
        if (slot == null)
        {
            return;
        }

        slot.Owner.ExtSetActive(award != null);
        if (award == null)
        {
            return;
        }

        int count = (int)award.count;
        (slot.GetCacheComponent(0) as UIDynImage)?.SetImageAddr(CfgUtils.GetPropDynIconAddr(award.propId));
        if (slot.GetCacheComponent(1) is UiText text)
        {
            text.Text = "x" + count.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Switches the part's whole object, not just its component; an index with no component is
    /// skipped, so a row may lack some parts.
    /// </summary>
    private static void Show(PrefabLink link, int index, bool shown) => link.GetCacheComponent(index)?.Owner.ExtSetActive(shown);
}
