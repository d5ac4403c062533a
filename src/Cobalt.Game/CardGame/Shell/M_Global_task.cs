/*
 * Shows the daily tasks from data already in PlayerManager, so StoreTasks has to keep a reply
 * before the panel is created. Restart works out the seconds left and a one-second loop calls
 * UpdateTime, which at zero stops the loop and asks for new tasks; a good reply leads through
 * UpdateData back to Restart. The rows call SendTaskSkip to jump to a task and GetTaskSkip to
 * claim a reward. These requests start in Begin, which empties the shared request fields and adds
 * the player's identity.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The daily task panel: three rows and a countdown to the next refresh, which asks the server for new tasks at
/// zero and stands still until they come.
/// </summary>
public sealed class M_Global_task : Behaviour
{
    public const string RefreshApi = "TeskGameCoinHttpLogicApi_RefreshDailyTask";
    public const string JumpApi = "TeskGameCoinHttpLogicApi_JumpForTask";
    public const string ClaimApi = "TeskGameCoinHttpLogicApi_ReceiveTaskReward";

    /// <summary>
    /// Row i shows task i of the account's TaskInfos; a claim uses the same index for both lists.
    /// </summary>
    private readonly List<TaskItem> _rows = [];
    private UiText? _time;
    private long _remaining;
    /// <summary>
    /// The handle of the running loop, or -1 when none runs.
    /// </summary>
    private int _tick = -1;
    private string _destination = "";
    private int _claimIndex;

    /// <summary>The seconds left to the refresh.</summary>
    public long Remaining => _remaining;

    public IReadOnlyList<TaskItem> TaskItemList => _rows;

    /// <summary>Stores a task reply's records and refresh time; false (logged) when it lacks them.</summary>
    public static bool StoreTasks(JsonNode reply, string api)
    {
        var content = ReplyText.Content(reply);
        string? missing = content is null ? "content" : null;
        // Both values are read before either is stored, so a reply with only one of them leaves
        // the old tasks and time untouched.
        var tasks = content is null ? null : PlayerManager.Tasks(content, ref missing);
        long? refresh = content is null ? null : ReplyText.Integer(content, "dailyTaskRefreshTime", ref missing);
        if (missing is not null)
        {
            PlatformLog.Error($"M_Global_task: the {api} reply lacks \"{missing}\"; nothing of it is kept");
            return false;
        }

        PlayerManager.Instance.TaskInfos = tasks!;
        // Brought to the whole seconds that GetTimeStamp uses; the integer division drops the
        // rest, so 5999 becomes 5.
        PlayerManager.Instance.TaskTimeStamp = refresh!.Value / 1000;
        return true;
    }

    public static void ServerError() =>
        Utils.Instance?.PopCommessage(text: GlobalGameManager.ServerErrorText, title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: () => { }, noAction: null);

    /// <summary>"hh:mm:ss", hours at least two digits.</summary>
    public static string TransTimeSecondIntToString(long s) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);

    /// <summary>Now in UTC (the host's time provider, else the system's) plus the days, in whole seconds since 1970 (to the nearest second).</summary>
    public long GetTimeStamp(int days) =>
        (long)Math.Round(((Host.TryGetService<TimeProvider>() ?? TimeProvider.System).GetUtcNow() - DateTimeOffset.UnixEpoch).TotalSeconds + days * 86400.0, MidpointRounding.AwayFromZero);

    protected override void OnCreated()
    {
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "CloseBtn"), () => Utils.Instance!.DestoryObj(Owner));
        _time = PanelParts.Need<UiText>(Owner, "Time");
        var list = PanelParts.NeedObject(Owner, "TaskItemList");
        foreach (var child in list?.Children ?? [])
        {
            if (child.GetComponent<TaskItem>() is { } row)
            {
                _rows.Add(row);
            }
        }

        var tasks = PlayerManager.Instance.TaskInfos;
        for (int i = 0; i < _rows.Count; i++)
        {
            // A row beyond the end of the task list gets null instead of a task.
            _rows[i].Init(i, i < tasks.Count ? tasks[i] : null, SendTaskSkip, GetTaskSkip);
        }

        Restart();
    }

    protected override void OnDestroyed() => StopTicks();

    /// <summary>One tick: shows the time; at zero stops and asks for the refresh.</summary>
    public void UpdateTime()
    {
        // Shown first and lowered afterwards: from 2 the calls show 2, 1 and 0, and the one that
        // shows 0 asks for the refresh. An overdue, negative time also shows as 00:00:00.
        PanelParts.SetText(_time, "TIME " + TransTimeSecondIntToString(Math.Max(0, _remaining)));
        if (_remaining <= 0)
        {
            // Stopped before the request, so no further tick can ask again while the reply is
            // awaited.
            StopTicks();
            GetTaskTimeDown();
            return;
        }

        _remaining--;
    }

    /// <summary>
    /// A failed or incomplete reply shows the error and leaves the countdown stopped; UpdateData is
    /// what starts it again.
    /// </summary>
    public void GetTaskTimeDown()
    {
        var utils = Begin();
        utils.AddContentDic("gameEnum", utils.GetGameEnum().ToString(CultureInfo.InvariantCulture));
        utils.SendDicWithMask(RefreshApi, reply =>
        {
            if (!StoreTasks(reply, RefreshApi))
            {
                ServerError();
                return;
            }

            LogUtil.Log("--<color=red>时间结束请求刷新任务</color> --");
            // New tasks are stored even if the panel was closed meanwhile; only the redraw is
            // skipped.
            if (!IsDestroyed)
            {
                UpdateData();
            }
        }, (code, _) =>
        {
            PlatformLog.Warning("时间结束请求刷新任务" + code);
            ServerError();
        });
    }

    /// <summary>
    /// The destination is opened only after the server accepts the jump; a failure shows the error
    /// and opens nothing.
    /// </summary>
    public void SendTaskSkip(string destination, string taskId)
    {
        _destination = destination;
        var utils = Begin();
        utils.AddContentDic("destination", destination);
        utils.AddContentDic("jumpTaskGameEnum", utils.GetGameEnum().ToString(CultureInfo.InvariantCulture));
        utils.AddContentDic("taskId", taskId);
        utils.SendDicWithMask(JumpApi, _ =>
        {
            LogUtil.Log("--<color=red>任务跳转成功</color> --");
            CrossPromotion.Open(_destination);
        }, (code, _) =>
        {
            PlatformLog.Warning("任务跳转失败：" + code);
            ServerError();
        });
    }

    public void GetTaskSkip(string taskId, int index)
    {
        _claimIndex = index;
        var utils = Begin();
        utils.AddContentDic("gameEnum", utils.GetGameEnum().ToString(CultureInfo.InvariantCulture));
        utils.AddContentDic("taskId", taskId);
        utils.SendDicWithMask(ClaimApi, reply =>
        {
            string? missing = null;
            var content = ReplyText.Content(reply);
            // The amount comes from the reply, not from the row. Without it neither the coins nor
            // the task's received mark change.
            int? reward = content is null ? null : ReplyText.Int(content, "reward", ref missing);
            if (reward is null)
            {
                PlatformLog.Error("M_Global_task: the claim reply lacks \"" + (missing ?? "content") + "\"; nothing is added");
                ServerError();
                return;
            }

            var account = PlayerManager.Instance;
            account.Coin += reward.Value;
            // Sent after the coins are added, because the lobby's Refresh reads them from the
            // account.
            EventManager.Instance.SendMessage(GlobalEventType.RefeshHallData);
            // The task list may have been replaced during the wait, so the index is checked again.
            // The task is marked even when the panel is gone; only the row's redraw needs a live
            // panel.
            if (_claimIndex < account.TaskInfos.Count)
            {
                account.TaskInfos[_claimIndex].received = true;
                if (!IsDestroyed && _claimIndex < _rows.Count)
                {
                    _rows[_claimIndex].UpdateData(account.TaskInfos[_claimIndex]);
                }
            }

            LogUtil.Log("--<color=red>领取任务成功</color> --");
        }, (code, _) =>
        {
            PlatformLog.Warning("领取任务失败：" + code);
            ServerError();
        });
    }

    /// <summary>Shows the account's tasks again and restarts the countdown.</summary>
    public void UpdateData()
    {
        var tasks = PlayerManager.Instance.TaskInfos;
        for (int i = 0; i < _rows.Count; i++)
        {
            _rows[i].UpdateData(i < tasks.Count ? tasks[i] : null);
        }

        Restart();
    }

    private void Restart()
    {
        // An old loop left running beside the new one would count two seconds down for each one
        // that passes.
        StopTicks();
        _remaining = PlayerManager.Instance.TaskTimeStamp - GetTimeStamp(0);
        // Taken before UpdateTime lowers the count: with 1 second left it drops to 0, and a later
        // test would call that due and start no loop, so the refresh would not be asked for.
        bool due = _remaining <= 0;
        UpdateTime();
        if (!due)
        {
            ScheduleTick();
        }
    }

    private void ScheduleTick()
    {
        if (IsDestroyed || Utils.Instance is not { } utils)
        {
            return;
        }

        _tick = utils.Delay_Time_Loop(1f, -1, () =>
        {
            if (!IsDestroyed)
            {
                UpdateTime();
            }
        });
    }

    private void StopTicks()
    {
        if (_tick != -1)
        {
            Utils.Instance?.Cancle_Delay_Time(_tick);
            // Back to -1, so a second stop, such as closing the panel after the countdown ended,
            // does nothing.
            _tick = -1;
        }
    }

    /// <summary>
    /// Call this before adding a request's own fields, as it clears whatever was gathered so far.
    /// </summary>
    private static Utils Begin()
    {
        var utils = Utils.Instance!;
        var account = PlayerManager.Instance;
        utils.ClearDic();
        utils.AddContentDic("rid", account.Rid ?? "");
        utils.AddContentDic("token", account.Token);
        return utils;
    }
}
