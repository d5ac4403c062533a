using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Switch;
using Cobalt.Game.Star.Data;
using Cobalt.Platform.Json;
using Korrin.Event;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.Guide;

/// <summary>
/// The three guides: the paged how-to-play, the cash guide that welcomes a new player (text pages, the gift box,
/// the monster that starts the first level) with its quiet status report, and the one page shown in the first level.
/// </summary>
public sealed class GuideSys : GameSys, IScheduleHandler
{
    /// <summary>Resends of one failed report before it is dropped.</summary>
    public const int MaxResends = 5;

    public const int ResendMilliseconds = 1500;

    private readonly SysWnd<UIGuidePopUp> _guide = new();
    private readonly SysWnd<UICashGuidePopUp> _cashGuide = new();
    private readonly SysWnd<UIGamingGuidePopUp> _gamingGuide = new();
    private readonly Action<string, object?> _onGuideAction;
    private readonly Action<string, object?> _onCashGuideAction;
    private readonly Action<string, object?> _onGamingGuideAction;
    private int _resendCount;

    public GuideSys()
    {
        _onGuideAction = _guide.ClosingOn(UIGuidePopUp.CloseAction);
        _onCashGuideAction = OnCashGuidePopUpAction;
        _onGamingGuideAction = _gamingGuide.ClosingOn(UIGamingGuidePopUp.ContinueAction);
    }

    public UIGuidePopUp? GuidePopUp => _guide.Wnd;

    public UICashGuidePopUp? CashGuidePopUp => _cashGuide.Wnd;

    public UIGamingGuidePopUp? GamingGuidePopUp => _gamingGuide.Wnd;

    /// <summary>Resends made for the report under way (0 when none failed).</summary>
    public int ResendCount => _resendCount;

    /// <summary>Whether a new player still has the cash guide to see: a gift not yet collected.</summary>
    public static bool NeedsCashGuide => (DataMgr.Instance?.Me.CashGuideNum ?? 0) > 0;

    /// <summary>The page a cash-guide step shows; none for a step of no known kind.</summary>
    public static CashGuideType? PageOf(int state) => state switch
    {
        0 => CashGuideType.CashGuide,
        1 => CashGuideType.BoxAni,
        2 => CashGuideType.MonsterInto,
        _ => null,
    };

    public override void OnInitializeSys()
    {
        Listen(EventId.ShowGuidePopUp, OnShowGuidePopUp);
        Listen<CashGuideEvent>(EventId.ShowCashGuidePopUp, OnShowCashGuidePopUp);
        Listen(EventId.ShowGamingGuidePopUp, OnShowGamingGuidePopUp);
    }

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        this.RemoveTimer();
        _guide.Close();
        _cashGuide.Close();
        _gamingGuide.Close();
    }

    public void OnScheduleHandle(ScheduleType type, uint id) => SendCashGuideStatus();

    private void OnShowGuidePopUp(EventArg? arg) =>
        _guide.Reopen(_onGuideAction)?.UpdateUI(UIGuidePopUp.RefreshKey, null);

    private void OnShowCashGuidePopUp(CashGuideEvent arg) =>
        _cashGuide.Reopen(_onCashGuideAction)?.UpdateUI(UICashGuidePopUp.RefreshKey, arg.type);

    private void OnShowGamingGuidePopUp(EventArg? arg) =>
        _gamingGuide.Reopen(_onGamingGuideAction)?.UpdateUI(UIGamingGuidePopUp.RefreshKey, null);

    private void OnCashGuidePopUpAction(string key, object? arg)
    {
        var guide = DataMgr.Instance?.GuideData;
        if (guide == null)
        {
            return;
        }

        if (key == UICashGuidePopUp.ContinueAction && arg is int step)
        {
            guide.SetCashGuideIndex(step + 1);
            if (!guide.IsCashGuideOver())
            {
                ShowStep(guide, step + 1);
            }
        }
        else if (key == UICashGuidePopUp.BoxClickAction && arg is int boxStep)
        {
            guide.SetCashGuideIndex(boxStep + 1);
            ShowStep(guide, boxStep + 1);
            SendCashGuideStatus();
        }
        else if (key == UICashGuidePopUp.MonsterAction)
        {
            StartFirstLevel();
        }
    }

    private void ShowStep(GuideData guide, int index)
    {
        if (guide.GetRunningCashGuideInfoByIndex(index) is { } step && PageOf(step.state) is { } page)
        {
            _cashGuide.Update(UICashGuidePopUp.RefreshKey, page);
        }
    }

    /// <summary>Into the player's waiting level behind the curtain; from now on the lobby shows itself.</summary>
    private void StartFirstLevel()
    {
        var data = DataMgr.Instance;
        var level = data?.UserLvData.GetWaitPlayLvCfg();
        if (level == null)
        {
            GLog.LogE("GuideSys: no level waits for the player; the first level cannot start");
        }
        else
        {
            SwitchMgr.Instance?.OpenPopUp(new SwitchMgrArg
            {
                TargetStateKey = GConst.StateKey.Star,
                StarStateArg = new StarStateArg { Mode = StarGameMode.Normal, LevelId = level.Id },
            });
        }

        _cashGuide.Close();
        if (data != null)
        {
            data.Me.CashGuideNum = 0;
        }
    }

    /// <summary>Tells the server the box was opened; a failure is resent quietly, at most five times.</summary>
    private void SendCashGuideStatus()
    {
        var net = NetMgr.Instance;
        if (net == null)
        {
            GLog.LogE("GuideSys: no network manager; the cash guide's report was not sent");
            return;
        }

        net.SendNetPostReq(NetDeclare.FinishCashGuideAPI, new CashGuideReq { player_id = SvrCall.PlayerId }, OnCashGuideStatusRsp);
    }

    private void OnCashGuideStatusRsp(bool error, string? reply)
    {
        CashGuideRsp? rsp = null;
        bool ok = !error && JsonFacade.TryDeserialize(reply, out rsp, out _) && rsp is { code: 0 };
        if (ok)
        {
            _resendCount = 0;

            // NOTE: the server pays the gift with this report; its resource list puts the cash in the bag.
            AwardFlow.Resync(rsp!.player_source_data);
            return;
        }

        if (_resendCount < MaxResends)
        {
            _resendCount++;
            this.AddTimer(ResendMilliseconds, false);
            return;
        }

        _resendCount = 0;
    }
}
