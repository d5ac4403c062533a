/*
 * Drives the turntable window from server replies: the window sends named actions in through
 * OnRandTaskPopUpAction and gets update keys back. An opening event either shows the window at
 * once or fetches the current task first. A spin sets the wheels turning, sends its request, and
 * ends in StopWheels whether it succeeds or is given up, because the window stays locked until it
 * hears the result. A failed collect is sent again from a timer and counted in _resendCount; a
 * good one grants the award, stores the new data and only then refreshes the window.
 */
using System.Collections;
using System.Globalization;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Platform.Json;
using Korrin.Event;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.RandTask;

/// <summary>
/// The random-task turntable: fetches the current task on the first opening, spins for a new one (asking again
/// after a failed spin), and collects a finished task's award, resending a failed collect up to five times.
/// </summary>
public sealed class RandTaskSys : GameSys, IScheduleHandler
{
    public const string FetchTag = "RandTaskData";
    public const string FetchTip = "Get RandTaskData From Server!";
    public const string AwardTag = "FinishTask";
    public const string AwardTip = "FinishTask From Server!";
    /// <summary>
    /// With the first request this makes at most six collects in a row, spaced by five waits of 1.5
    /// s.
    /// </summary>
    public const int MaxResends = 5;
    public const int ResendDelayMs = 1500;
    /// <summary>
    /// Degrees per wheel sector, so a full turn holds 8 sectors and index 7 stops at 315.
    /// </summary>
    public const int SectorAngle = 45;

    private readonly SysWnd<UIRandTaskTurntablePopUp> _wnd = new();
    private readonly Action<string, object?> _onAction;
    /// <summary>
    /// Counts one run of failed collects. It goes back to 0 on a readable collect or spin reply,
    /// and when the run is given up.
    /// </summary>
    private int _resendCount;

    public RandTaskSys()
    {
        _onAction = OnRandTaskPopUpAction;
    }

    /// <summary>The open turntable window, or none.</summary>
    public UIRandTaskTurntablePopUp? PopUp => _wnd.Wnd;

    /// <summary>Failed collects resent so far.</summary>
    public int ResendCount => _resendCount;

    public bool IsScheduleIdle => false;

    /// <summary>
    /// Looked up afresh on each use and null while there is no DataMgr, so callers must allow for
    /// null.
    /// </summary>
    private static RandTaskData? Data => DataMgr.Instance?.RandTaskData;

    public override void OnInitializeSys() => Listen(EventId.ShowRandTaskPopUp, OnShowRandTaskPopUp);

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        // A resend may still be waiting; without this it would post a collect after the system was
        // shut down.
        this.RemoveTimer();
        _wnd.Close();
    }

    public override void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
        var data = Data;
        if (data == null)
        {
            return;
        }

        // Task data is kept only in the lobby: any other state clears it, and entering the lobby
        // loads the task configuration if it is not ready.
        if (curSt != GConst.StateKey.Lobby)
        {
            data.ClearData();
        }
        else if (!data.IsCfgOk())
        {
            data.InitTaskCfg();
        }
    }

    /// <summary>
    /// The only timer this system starts is the collect resend, so neither type nor id needs
    /// checking.
    /// </summary>
    public void OnScheduleHandle(ScheduleType type, uint id) => SendRandTaskAward();

    private void OnShowRandTaskPopUp(EventArg? arg)
    {
        // Comparing with true makes missing data count as no current task, which leads to the
        // fetch as well.
        if (Data?.IsCurTaskOk() != true)
        {
            UICommon.Instance?.ShowWaiting(FetchTag, true, FetchTip);
            SendGetRandTask();
            return;
        }

        ShowWnd(cached: false);
    }

    private void ShowWnd(bool cached)
    {
        // An open window is only brought up again; cached matters just when a new one is opened.
        if (_wnd.Wnd is { } open)
        {
            open.ActiveWnd(true);
            return;
        }

        _wnd.Open(_onAction, null, cached);
    }

    private static RandTaskReq Req() => new() { player_id = SvrCall.PlayerId };

    private void SendGetRandTask() => SvrCall.Post<RandTaskRsp>(NetDeclare.GetCurRandTaskAPI, Req(), OnGetRandTaskRsp);

    private void OnGetRandTaskRsp(RandTaskRsp rsp)
    {
        // On false TakeData has already logged, told the player and removed the waiting screen, so
        // the window simply stays shut.
        if (!TakeData(rsp.data))
        {
            return;
        }

        ShowWnd(cached: true);
    }

    private void SendSpinRandTask() => Send(NetDeclare.SpinGetRandTaskAPI, OnSpinRandTaskRsp);

    // The spin and the collect handle their own failures (a retry box, resends), so they post without SvrCall's bubbles.
    private static void Send(string path, Action<bool, string?> onReply)
    {
        var net = NetMgr.Instance;
        if (net == null)
        {
            GLog.LogE(path + ": no network manager; the request was not sent");
            // Reported as a failed request so that the caller's own failure path runs: the retry
            // box for a spin, a counted resend for a collect.
            onReply(true, null);
            return;
        }

        net.SendNetPostReq(path, Req(), (error, reply) => onReply(error, reply));
    }

    /// <summary>The reply record when it was read and its code is 0; otherwise none, the refusal in the error log.</summary>
    private static TRsp? Read<TRsp>(string path, bool error, string? reply)
        where TRsp : NetRsp
    {
        if (error)
        {
            return null;
        }

        if (!JsonFacade.TryDeserialize<TRsp>(reply, out var rsp, out var problem) || rsp == null)
        {
            GLog.LogE(path + ": the reply cannot be read (" + (problem.Length > 0 ? problem : "empty") + ")");
            return null;
        }

        if (rsp.code != 0)
        {
            GLog.LogE("code:" + rsp.code.ToString(CultureInfo.InvariantCulture) + "   message:" + rsp.message);
            return null;
        }

        return rsp;
    }

    private void OnSpinRandTaskRsp(bool error, string? reply)
    {
        var rsp = Read<RandTaskRsp>(NetDeclare.SpinGetRandTaskAPI, error, reply);
        if (rsp == null)
        {
            // The wheels keep turning behind the retry box, since a started wheel runs on until
            // StopSpin reaches it.
            OnSpinFailed();
            return;
        }

        _resendCount = 0;
        if (!TakeData(rsp.data))
        {
            // NOTE: both wheels are turning; without a stop the lock would never be freed.
            StopWheels(0, 0, false);
            return;
        }

        var data = Data!;
        // The position in the list is also the sector on the wheel. With types 4, 7, 9 and task_id
        // 7 the index is 1; a value not in the list gives -1, which Max turns into sector 0, and
        // so does a missing list.
        int type = Math.Max(0, data.TaskTypeList?.IndexOf(rsp.data!.task_id) ?? 0);
        int star = Math.Max(0, data.TaskStarList?.IndexOf(rsp.data!.star_level) ?? 0);
        StopWheels(type, star, true);
    }

    private void OnSpinFailed() => UICommon.Instance?.ShowMsgBox(
        UIMsgBoxStyle.OkAndCancel,
        OnSpinRetryConfirm,
        content: string.Empty,
        title: Text("10502"),
        okText: Text("115"),
        cancelText: Text("101"));

    private void OnSpinRetryConfirm(UIMsgBoxResult result)
    {
        if (result == UIMsgBoxResult.Ok)
        {
            // No second StartSpinKey is needed, as the wheels are still turning from the first
            // try.
            SendSpinRandTask();
            return;
        }

        StopWheels(0, 0, false);
    }

    /// <summary>
    /// The key spellings must match those the window's StopWheels reads, or it falls back to a
    /// failed stop at sector 0. Type 2 and star 3 give the angles 90 and 135.
    /// </summary>
    private void StopWheels(int type, int star, bool success) => _wnd.Update(UIRandTaskTurntablePopUp.GetTaskDataFinishKey, new Hashtable
    {
        ["Angle"] = new float[] { type * SectorAngle, star * SectorAngle },
        ["SlectedIndex"] = new[] { type, star },
        ["IsSucess"] = success,
    });

    private void SendRandTaskAward()
    {
        UICommon.Instance?.ShowWaiting(AwardTag, true, AwardTip);
        Send(NetDeclare.FinishRandTaskAPI, OnRandTaskAwardRsp);
    }

    private void OnRandTaskAwardRsp(bool error, string? reply)
    {
        var rsp = Read<GetTaskAwardRsp>(NetDeclare.FinishRandTaskAPI, error, reply);
        if (rsp == null)
        {
            // The sixth failure in a row finds the count at 5 and gives up; the earlier ones leave
            // the waiting screen up and try again after the delay.
            if (_resendCount < MaxResends)
            {
                _resendCount++;
                this.AddTimer(ResendDelayMs, false);
                return;
            }

            _resendCount = 0;
            UICommon.Instance?.CleanWaiting();
            // The last failure picks the text: error means the request itself failed, otherwise
            // the reply was unreadable or refused.
            UICommon.Instance?.ShowBubble(Text(error ? SvrCall.NetErrorTextId : SvrCall.FailTextId));
            return;
        }

        _resendCount = 0;
        var info = rsp.data;
        if (info == null)
        {
            // Called only for its refusal path. The server answered with code 0, so this case is
            // not resent.
            TakeData(null);
            return;
        }

        UICommon.Instance?.CleanWaiting();
        AwardFlow.GrantAndResync([new PropItem { PropId = info.star_award_type, Num = info.star_award }], rsp.player_source_data);
        // The new data must be in place before the refresh below, because the window redraws from
        // RandTaskData and gets no data with the key.
        Data?.InitDataBySvr(info);
        _wnd.Update(UIRandTaskTurntablePopUp.RefreshDataKey, null);
    }

    // NOTE: a reply without its task is refused with "113"; reading it as a default record would show a running task 0.
    private static bool TakeData(RandInfo? info)
    {
        if (info == null)
        {
            GLog.LogE("RandTaskSys: the reply carried no task");
            UICommon.Instance?.ShowBubble(Text(SvrCall.FailTextId));
            UICommon.Instance?.CleanWaiting();
            return false;
        }

        UICommon.Instance?.CleanWaiting();
        Data?.InitDataBySvr(info);
        return true;
    }

    private void OnRandTaskPopUpAction(string key, object? arg)
    {
        switch (key)
        {
            case UIRandTaskTurntablePopUp.SpinFreeAction:
                _wnd.Update(UIRandTaskTurntablePopUp.StartSpinKey, null);
                SendSpinRandTask();
                break;
            case UIRandTaskTurntablePopUp.SpinRvAction:
                if (Data?.CurRandTask?.RandTaskStatusType is null or RandTaskStatusType.None)
                {
                    OnSpinRvConfirm(UIMsgBoxResult.Ok);
                    break;
                }

                UICommon.Instance?.ShowMsgBox(UIMsgBoxStyle.OkAndCancel, OnSpinRvConfirm, content: string.Empty, title: Text("10603"), okText: Text("119"), cancelText: Text("101"));
                break;
            case UIRandTaskTurntablePopUp.ReceiveTaskAction:
                SendRandTaskAward();
                break;
            case UIRandTaskTurntablePopUp.ClosePopUpAction:
                _wnd.Close();
                Data?.ClearData();
                break;
        }
    }

    private void OnSpinRvConfirm(UIMsgBoxResult result)
    {
        // Data and window are checked at the moment of the answer, since either may have changed
        // while the message box stood open.
        var data = Data;
        if (result == UIMsgBoxResult.Ok && data != null && data.TodayTaskTime == 0
            && (data.CurRandTask?.RandTaskStatusType ?? RandTaskStatusType.None) == RandTaskStatusType.None && _wnd.IsOpen)
        {
            _wnd.Update(UIRandTaskTurntablePopUp.StartSpinKey, null);
            SendSpinRandTask();
            return;
        }

        // NOTE: a declined or refused video spin sends nothing; the window's lock must still be freed.
        _wnd.Update(result == UIMsgBoxResult.Ok ? UIRandTaskTurntablePopUp.CantSpinKey : UIRandTaskTurntablePopUp.CloseRvKey, null);
    }

    private static string Text(string id) => LocalizeMgr.Instance?.GetTextById(id) ?? string.Empty;
}
