/*
 * Shows the random task and its two wheels, and passes the player's presses to its owner as named
 * actions. The owner answers with update keys: StartSpin turns the wheels, GetTaskDataFinish tells
 * them where to stop, and the type wheel's end handler then leads to OnSpinEnd, which opens the
 * result panel or frees the lock. RefreshSpinButtons and RefreshTaskPanel redraw from the shared
 * RandTaskData, so it must be updated before they run. Three timers, told apart by id in
 * OnScheduleHandle, drive the two countdowns and the delayed unlock.
 */
using System.Collections;
using System.Globalization;
using Cobalt.Client.Assets;
using Cobalt.Client.Buttons;
using Cobalt.Client.Images;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.RandTask;

/// <summary>
/// The turntable window: the type and star wheels, the spin buttons behind a spin lock, the running task with its
/// progress and countdown, the cool-down hint, and the result panel a successful spin ends on.
/// </summary>
public sealed class UIRandTaskTurntablePopUp : UIWndClass, IScheduleHandler
{
    public const string AssetPath = "RandTask/UISpinPopUp";

    /// <summary>
    /// Actions sent out through SendAction; the handler given at opening switches on these strings.
    /// </summary>
    public const string SpinFreeAction = "SpinFree";
    public const string SpinRvAction = "SpinRv";
    public const string ReceiveTaskAction = "ReceiveTask";
    public const string ClosePopUpAction = "ClosePopUp";

    /// <summary>
    /// Update keys coming in, handled in OnUpdateUI.
    /// </summary>
    public const string StartSpinKey = "StartSpin";
    public const string CloseRvKey = "CloseRv";
    public const string CantSpinKey = "CantSpin";
    public const string GetTaskDataFinishKey = "GetTaskDataFinish";
    public const string RefreshDataKey = "RefreshData";

    /// <summary>
    /// Button names as they arrive in OnAction.
    /// </summary>
    public const string GreenSpinButton = "GreenSpin";
    public const string YellowSpinButton = "YellowSpin";
    public const string CloseButton = "Close";
    public const string TaskPopButton = "TaskPop";
    public const string ReceiveButton = "Receive";

    public const string IconRoot = "DynIcon/RandTask/";
    /// <summary>
    /// How long the lock outlasts the appearance of the result panel, so that a hurried press
    /// cannot dismiss it at once.
    /// </summary>
    public const int UnlockDelayMs = 1000;
    public const int CountdownMs = 1000;
    /// <summary>
    /// {0} takes the task's description and {1} the time left, which goes on a second line in its
    /// own colour.
    /// </summary>
    public const string CoolDownFormat = "{0}\n<color='#9C1A1E'>({1})</color>";

    private PrefabLink? _typeIcons;
    private PrefabLink? _starLabels;
    /// <summary>
    /// Window parts by their index in the asset, 0 to 28. Show works through this table, so an
    /// index past 28 would do nothing.
    /// </summary>
    private readonly SceneObject?[] _objects = new SceneObject?[29];
    private UiText? _spinHint;
    private UiText? _statusHint;
    private UIDynImage? _taskIcon;
    private UiText? _taskStar;
    private UiText? _taskDes;
    private UiSlider? _progress;
    private UiText? _award;
    private UiText? _countdown;
    private SpinWheelCom? _typeWheel;
    private SpinWheelCom? _starWheel;
    private PrefabLink? _result;
    private UIButton? _spinOne;
    private UIButton? _spinTwo;
    private UiText? _progressCount;
    private UIDynImage? _awardIcon;

    /// <summary>
    /// Taken by either spin button. It is freed by CloseRv or CantSpin, by the end of a failed
    /// spin, or by the unlock timer after a successful one.
    /// </summary>
    private bool _locked;
    /// <summary>
    /// Kept from the stop order until the wheel comes to rest, when OnSpinEnd needs to know which
    /// way the spin went.
    /// </summary>
    private bool _lastSuccess;
    /// <summary>
    /// Timer ids, with 0 meaning that none is running.
    /// </summary>
    private uint _taskTimer;
    private uint _coolTimer;
    private uint _unlockTimer;

    /// <summary>Set while a spin is asked for or under way; the spin and close buttons wait for it.</summary>
    public bool IsLocked => _locked;

    public SpinWheelCom? TypeWheel => _typeWheel;

    public SpinWheelCom? StarWheel => _starWheel;

    public UiText? SpinHint => _spinHint;

    public UiText? StatusHint => _statusHint;

    public UiText? TaskDes => _taskDes;

    public UiText? TaskStar => _taskStar;

    public UiText? AwardText => _award;

    public UiText? Countdown => _countdown;

    public UiText? ProgressCount => _progressCount;

    public UiSlider? Progress => _progress;

    public UIDynImage? TaskIcon => _taskIcon;

    public PrefabLink? TypeIcons => _typeIcons;

    public PrefabLink? StarLabels => _starLabels;

    public PrefabLink? ResultPanel => _result;

    public UIButton? SpinOne => _spinOne;

    public UIButton? SpinTwo => _spinTwo;

    /// <summary>The object of window part <paramref name="index"/> (the table of the window asset), or none.</summary>
    public SceneObject? Part(int index) => index >= 0 && index < _objects.Length ? _objects[index] : null;

    /// <summary>True while part <paramref name="index"/> shows.</summary>
    public bool Shows(int index) => Part(index)?.ActiveSelf == true;

    public bool IsScheduleIdle => false;

    public override string GetPath() => AssetPath;

    /// <summary>Seconds as hours, minutes and seconds of at least two digits each: 3725 is 01:02:05.</summary>
    public static string FormatCountdown(long seconds)
    {
        // For 7384 seconds: 2 hours, then 123 - 120 = 3 minutes, then 7384 - 180 - 7200 = 4
        // seconds, giving 02:03:04. Hours are not wrapped into days, so 360000 gives 100:00:00.
        long hours = seconds / 3600;
        long minutes = (seconds / 60) - (hours * 60);
        long secs = seconds - (minutes * 60) - (hours * 3600);
        return Two(hours) + ":" + Two(minutes) + ":" + Two(secs);

        static string Two(long v) => v.ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>An award amount: cash in dollars with two decimals, anything else as counted.</summary>
    public static string FormatAward(int awardType, float count) => awardType == CfgConst.CashPropCfgId
        ? (count / 100f).ToString("F2", CultureInfo.InvariantCulture)
        : count.ToString(CultureInfo.InvariantCulture);

    protected override void OnResourceLoaded()
    {
        _typeIcons = GetComponent<PrefabLink>(0);
        _starLabels = GetComponent<PrefabLink>(1);
        _spinHint = GetComponent<UiText>(4);
        _statusHint = GetComponent<UiText>(5);
        _taskIcon = GetComponent<UIDynImage>(6);
        _taskStar = GetComponent<UiText>(7);
        _taskDes = GetComponent<UiText>(8);
        _progress = GetComponent<UiSlider>(9);
        _award = GetComponent<UiText>(10);
        _countdown = GetComponent<UiText>(11);
        _typeWheel = GetComponent<SpinWheelCom>(14);
        _starWheel = GetComponent<SpinWheelCom>(15);
        _result = GetComponent<PrefabLink>(19);
        _spinOne = GetComponent<UIButton>(23);
        _spinTwo = GetComponent<UIButton>(24);
        _progressCount = GetComponent<UiText>(25);
        _awardIcon = GetComponent<UIDynImage>(26);
        // Parts whose components were fetched above are stored here too, because a part is shown
        // or hidden through its object and not through its component.
        for (int i = 0; i < _objects.Length; i++)
        {
            _objects[i] = GetGameObject(i);
        }
    }

    protected override void OnResourceUnLoaded()
    {
        _typeIcons = _starLabels = _result = null;
        _spinHint = _statusHint = _taskStar = _taskDes = _award = _countdown = _progressCount = null;
        _taskIcon = _awardIcon = null;
        _progress = null;
        _typeWheel = _starWheel = null;
        _spinOne = _spinTwo = null;
        // With the table empty Part returns null, so a late Show has no effect on unloaded
        // objects.
        Array.Clear(_objects);
    }

    protected override void OnInitialize(object? param)
    {
        _locked = false;
        if (_typeWheel != null)
        {
            // Only the type wheel reports its end. Both wheels get their stop in the same call,
            // and one handler makes OnSpinEnd run once per spin.
            _typeWheel.EndSpinHandler = OnSpinEnd;
        }

        Show(21, false);
        // Must come before RefreshSpinButtons, which may show part 18 again for a task in the
        // CanGet state.
        Show(18, false);
        Show(19, false);
        RefreshSpinButtons();
        RefreshTaskPanel();
    }

    protected override void OnUninitialize()
    {
        if (_typeWheel != null)
        {
            // The wheel calls its handler a second after it stops, which could otherwise reach a
            // window already closed.
            _typeWheel.EndSpinHandler = null;
        }

        StopTimer(ref _taskTimer);
        StopTimer(ref _coolTimer);
        StopTimer(ref _unlockTimer);
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        switch (name)
        {
            case CloseRvKey:
            case CantSpinKey:
                _locked = false;
                break;
            case StartSpinKey:
                Show(21, true);
                Show(18, true);
                _typeWheel?.StartSpin();
                _starWheel?.StartSpin();
                break;
            // A finish key without a Hashtable matches no case and is ignored.
            case GetTaskDataFinishKey when param is Hashtable table:
                StopWheels(table);
                break;
            case RefreshDataKey:
                RefreshSpinButtons();
                RefreshTaskPanel();
                break;
        }
    }

    protected override void OnAction(string name, object? param)
    {
        switch (name)
        {
            case GreenSpinButton when !_locked:
                // The lock is taken before the action goes out, because the owner may answer
                // within the same call. A refused video spin sends CantSpin straight back, and
                // locking afterwards would undo that release.
                _locked = true;
                SendAction(SpinFreeAction, null);
                break;
            case YellowSpinButton when !_locked:
                _locked = true;
                SendAction(SpinRvAction, null);
                break;
            case CloseButton when !_locked:
                SendAction(ClosePopUpAction, null);
                break;
            // The result panel is dismissed here, and only now do the buttons and the task panel
            // take on the new task; OnSpinEnd leaves them as they were.
            case TaskPopButton when !_locked:
                Show(19, false);
                RefreshSpinButtons();
                RefreshTaskPanel();
                break;
            case ReceiveButton:
                SendAction(ReceiveTaskAction, null);
                break;
        }
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        var task = Task;
        // Tested first and without a task, since the lock has to be freed even when there is no
        // task data.
        if (id == _unlockTimer)
        {
            // This timer fires once, so forgetting its id is enough.
            _unlockTimer = 0;
            _locked = false;
        }
        else if (id == _taskTimer && task != null)
        {
            // Counts before writing, so the label shows the second just reached, 00:00:00
            // included. The field goes by reference so that Count can also clear it.
            Count(task, ref _taskTimer);
            SetText(_countdown, FormatCountdown(task.TaskCountdownTime));
        }
        else if (id == _coolTimer && task != null)
        {
            Count(task, ref _coolTimer);
            SetText(_statusHint, string.Format(CultureInfo.InvariantCulture, CoolDownFormat, task.Des, FormatCountdown(task.TaskCountdownTime)));
        }
    }

    private static RandTaskData? Data => DataMgr.Instance?.RandTaskData;

    private static RandTaskItem? Task => Data?.CurRandTask;

    // NOTE: a countdown stops at 00:00:00 and drops its timer; the next opening shows the server's new state.
    private void Count(RandTaskItem task, ref uint timer)
    {
        // The time left lives in the shared task, not in the window. From 2 it goes to 1, then to
        // 0, where the timer is dropped; Max keeps it from going negative.
        task.TaskCountdownTime = Math.Max(0, task.TaskCountdownTime - 1);
        if (task.TaskCountdownTime == 0)
        {
            StopTimer(ref timer);
        }
    }

    private void StopWheels(Hashtable table)
    {
        // A missing or wrongly typed entry falls back to a failed stop at angle 0 and sector 0, so
        // the wheels still come to rest.
        _lastSuccess = table["IsSucess"] is true;
        var angles = table["Angle"] as float[] ?? [0f, 0f];
        var indices = table["SlectedIndex"] as int[] ?? [0, 0];
        // The success flag doubles as the wheel's showSelection, so a failed spin stops without
        // lighting a sector.
        _typeWheel?.StopSpin(angles[0], indices[0], _lastSuccess);
        _starWheel?.StopSpin(angles[1], indices[1], _lastSuccess);
    }

    private void OnSpinEnd()
    {
        Show(18, false);
        Show(21, false);
        if (!_lastSuccess)
        {
            // A failed spin has no result to read, so the buttons work again at once.
            _locked = false;
            return;
        }

        var task = Task;
        // The panel opens even without a task; its texts then stay as they were.
        Show(19, true);
        if (task != null && _result != null)
        {
            SetText(_result.GetCacheComponent(0), task.StarNum.ToString(CultureInfo.InvariantCulture));
            SetText(_result.GetCacheComponent(1), task.Des);
            SetText(_result.GetCacheComponent(2), "x" + FormatAward(task.AwardType, task.AwardCnt));
            bool cash = task.AwardType == CfgConst.CashPropCfgId;
            // Parts 27 and 28 are alternatives: the first for a cash award, the second for any
            // other.
            Show(27, cash);
            Show(28, !cash);
        }

        // A timer left from an earlier spin would otherwise run on under an id no longer kept, out
        // of reach of the clean-up on closing.
        StopTimer(ref _unlockTimer);
        _unlockTimer = this.AddTimer(UnlockDelayMs, false);
    }

    private void RefreshSpinButtons()
    {
        var data = Data;
        var task = Task;
        // Parts 2 and 3 are never both left visible: the branches below decide which one stays.
        Show(2, true);
        Show(3, false);

        // NOTE: a cool-down disables both buttons; a window kept open into the next day must be able to spin again.
        SetEnabled(_spinOne, true);
        SetEnabled(_spinTwo, true);
        // A missing task counts as None.
        var status = task?.RandTaskStatusType ?? RandTaskStatusType.None;
        // A nonzero TodayTaskTime always shows part 3, and the status then picks the hint text.
        // CanGet also disables both buttons and shows part 18.
        if (data != null && data.TodayTaskTime != 0)
        {
            Show(2, false);
            Show(3, true);
            switch (status)
            {
                case RandTaskStatusType.Processing or RandTaskStatusType.TimeOut or RandTaskStatusType.Finish:
                    SetText(_spinHint, Text("10602"));
                    break;
                case RandTaskStatusType.CanGet:
                    SetEnabled(_spinOne, false);
                    SetEnabled(_spinTwo, false);
                    SetText(_spinHint, Text("10602"));
                    Show(22, false);
                    Show(18, true);
                    break;
                default:
                    SetText(_spinHint, Text("10601"));
                    break;
            }
        }
        else
        {
            // With TodayTaskTime at 0, part 3 shows only for a Processing or Finish task. TimeOut,
            // CanGet and None show part 2.
            bool running = status is RandTaskStatusType.Processing or RandTaskStatusType.Finish;
            Show(2, !running);
            Show(3, running);
            SetText(_spinHint, Text("10602"));
        }

        FillSectors(data);
    }

    private void FillSectors(RandTaskData? data)
    {
        var types = data?.TaskTypeList ?? [];
        var stars = data?.TaskStarList ?? [];
        // An empty list leaves the wheel as it is, without the log line that FillLink writes for a
        // short one.
        if (types.Count > 0 && _typeIcons != null)
        {
            FillLink(_typeIcons, types, "type", (part, value) => (part as UIDynImage)?.SetImageAddr(value == null ? null : IconRoot + value));
        }

        if (stars.Count > 0 && _starLabels != null)
        {
            FillLink(_starLabels, stars, "star", (part, value) => SetText(part, value ?? string.Empty));
        }
    }

    // NOTE: a list shorter than the wheel leaves the rest of its sectors blank, with one log line.
    private static void FillLink(PrefabLink link, List<int> values, string wheel, Action<Cobalt.Platform.Scenes.Component?, string?> fill)
    {
        // The wheel's own sector count sets the loop. With 8 sectors and 6 values, sectors 6 and 7
        // are filled with null; values beyond the last sector are ignored. List order must stay
        // sector order, because the stop angle is worked out from the position in the same list.
        int count = link.GetCacheCnt();
        if (values.Count < count)
        {
            GLog.LogE(AssetPath + ": the " + wheel + " wheel has " + count + " sectors but its list only " + values.Count + "; the rest stay blank");
        }

        for (int i = 0; i < count; i++)
        {
            fill(link.GetCacheComponent(i), i < values.Count ? values[i].ToString(CultureInfo.InvariantCulture) : null);
        }
    }

    private void RefreshTaskPanel()
    {
        var task = Task;
        if (task == null)
        {
            // Without a task the panel keeps what it last showed.
            return;
        }

        var status = task.RandTaskStatusType;
        // These two states have no task to follow, so the status hint takes the place of the task
        // panel.
        if (status is RandTaskStatusType.CanGet or RandTaskStatusType.None)
        {
            Show(17, false);
            Show(5, true);
            SetText(_statusHint, task.Des);
            if (status == RandTaskStatusType.CanGet && task.TaskCountdownTime > 1)
            {
                // This method runs on opening, on refresh and on dismissing a result, so a timer
                // may already be running. Overwriting its id would leave a repeating timer that
                // nothing could remove.
                StopTimer(ref _coolTimer);
                _coolTimer = this.AddTimer(CountdownMs, true);
            }

            return;
        }

        Show(17, true);
        Show(5, false);
        // Parts 9, 11, 12 and 13 are first set as for a running task; the status branches at the
        // end change only what differs, so nothing is left over from the previous status.
        Show(12, false);
        SetText(_taskDes, task.Des);
        _taskIcon?.SetImageAddr(IconRoot + task.Id.ToString(CultureInfo.InvariantCulture));
        SetText(_taskStar, task.StarNum.ToString(CultureInfo.InvariantCulture));
        // The cast keeps the fraction, so 3 of 4 gives 0.75 and not 0. A total of 0 gives an empty
        // bar instead of a division by zero.
        _progress?.SetValueWithoutNotify(task.TotalProgress > 0 ? (float)task.CurProgress / task.TotalProgress : 0f);
        SetText(_award, "+" + FormatAward(task.AwardType, task.AwardCnt));
        _awardIcon?.SetImageAddr(CfgUtils.GetPropDynIconAddr(task.AwardType));
        // The count is capped at the total: 7 done of 5 reads 5 / 5.
        SetText(_progressCount, string.Format(CultureInfo.InvariantCulture, "{0} / {1}", Math.Min(task.CurProgress, task.TotalProgress), task.TotalProgress));
        Show(13, false);
        Show(9, true);

        // NOTE: a time-out hides the countdown; the next task in the same window must show its own again.
        Show(11, true);
        if (status == RandTaskStatusType.TimeOut)
        {
            // A time-out swaps the progress bar and the countdown for part 12.
            Show(9, false);
            Show(11, false);
            Show(12, true);
        }
        else if (status == RandTaskStatusType.Finish)
        {
            // A finished task swaps the bar for part 13 and starts no countdown.
            Show(9, false);
            Show(13, true);
        }
        else if (task.TaskCountdownTime >= 2)
        {
            // Only a running task with at least two seconds left gets a ticking countdown; the old
            // timer goes first, as for the cool-down.
            StopTimer(ref _taskTimer);
            _taskTimer = this.AddTimer(CountdownMs, true);
        }
    }

    private void StopTimer(ref uint id)
    {
        if (id != 0)
        {
            this.RemoveTimer(id);
            // Clearing the id makes a second stop harmless and keeps OnScheduleHandle from
            // matching a removed timer.
            id = 0;
        }
    }

    private void Show(int index, bool show) => Part(index)?.SetActive(show);

    private static void SetEnabled(UIButton? button, bool enabled)
    {
        if (button != null)
        {
            button.Enabled = enabled;
        }
    }

    /// <summary>
    /// Takes any object, so typed fields and components from a PrefabLink both fit; null or a part
    /// that is no UiText is passed over.
    /// </summary>
    private static void SetText(object? part, string text)
    {
        if (part is UiText label)
        {
            label.Text = text;
        }
    }

    private static string Text(string id) => LocalizeMgr.Instance?.GetTextById(id) ?? string.Empty;
}
