using Cobalt.Client.Audio;
using Cobalt.Client.Windows;
using Korrin.Base;
using Korrin.Schedule;
using Korrin.State;

namespace Cobalt.Game.App.Switch;

/// <summary>
/// State changes behind the curtain: the curtain falls with its sound, the state changes as it starts to open, and
/// the window goes a moment later. One switch runs at a time.
/// </summary>
public sealed class SwitchMgr : Singleton<SwitchMgr>, IScheduleHandler
{
    /// <summary>From the curtain's opening to the state change and the "Open" action.</summary>
    public const int SwitchMilliseconds = 1433;

    /// <summary>From the "Open" action to the curtain window's removal.</summary>
    public const int CloseMilliseconds = 400;

    public const string CurtainSound = "Audio/Au_ShowCurtain";

    private UISwitchPopUp? curtainWnd;
    private SwitchMgrArg? pendingArg;
    private uint switchTimer;
    private uint closeTimer;

    /// <summary>Whether a switch is under way: from <see cref="OpenPopUp"/> until the curtain window is gone.</summary>
    public bool IsSwitching => pendingArg != null || curtainWnd != null;

    /// <summary>The curtain window while it is open.</summary>
    public UISwitchPopUp? CurtainWnd => curtainWnd;

    public override bool Initialize() => true;

    public override void Uninitialize()
    {
        ScheduleMgr.Instance?.RemoveTimer(this);
        pendingArg = null;
        CLosePopUp();
    }

    /// <summary>Starts a switch. A call while one is under way is ignored, so the first curtain completes.</summary>
    public void OpenPopUp(SwitchMgrArg? arg)
    {
        if (arg == null)
        {
            GLog.LogE("SwitchMgr OpenPopUp: no target");
            return;
        }

        if (IsSwitching)
        {
            GLog.LogE("SwitchMgr OpenPopUp: a switch is under way, ignored the one to " + arg.TargetStateKey);
            return;
        }

        pendingArg = arg;
        curtainWnd = UIWndHelper.CreateWndClass<UISwitchPopUp>(null, null, cached: false);
        switchTimer = this.AddTimer(SwitchMilliseconds, false);
        AudioMgr.Instance?.Play(AudioChannelType.UI, CurtainSound, false);
    }

    /// <summary>Closes the curtain window at once and forgets it.</summary>
    public void CLosePopUp()
    {
        UIWndHelper.DisposeWndClass(curtainWnd);
        curtainWnd = null;
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (id == switchTimer && pendingArg != null)
        {
            OnSwitch();
        }
        else if (id == closeTimer && closeTimer != 0)
        {
            closeTimer = 0;
            GLog.LogD("SwitchMgr CLosePopUp");
            CLosePopUp();
        }
    }

    private void OnSwitch()
    {
        var arg = pendingArg!;
        pendingArg = null;
        switchTimer = 0;
        curtainWnd?.UpdateUI("Open", null);
        closeTimer = this.AddTimer(CloseMilliseconds, false);
        if (arg.TargetStateKey == GConst.StateKey.Lobby)
        {
            StateMgr.Instance?.ChangeState(GConst.StateKey.Lobby, null);
        }
        else if (arg.TargetStateKey == GConst.StateKey.Star)
        {
            StateMgr.Instance?.ChangeState(GConst.StateKey.Star, arg.StarStateArg);
        }
    }
}
