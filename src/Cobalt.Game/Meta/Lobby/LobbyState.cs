using Cobalt.Client.Audio;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Switch;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Korrin.State;

namespace Cobalt.Game.Meta.Lobby;

/// <summary>
/// The home screen of the Star game: shows the lobby scene and window (or the cash guide to a player who still has
/// its steps), has the Star logic count the energy on the window, and starts a level when the energy is there.
/// </summary>
public sealed class LobbyState : IState
{
    public const string MusicPath = "Audio/Mu_Bgm";

    /// <summary>The attribution event of a start refused for want of energy.</summary>
    public const string LifeUseEvent = "life_use";

    /// <summary>Made on the first entry and kept, deactivated, between visits.</summary>
    public UILobbyWnd? LobbyWnd;

    public LobbyEnv? Env;

    public void InitializeState() => Env = new LobbyEnv();

    public string Name() => GConst.StateKey.Lobby;

    public void OnStateEnter(object? usrData)
    {
        GLog.LogD("Enter Lobby Game State");
        if ((DataMgr.Instance?.Me.CashGuideNum ?? 0) <= 0)
        {
            if (LobbyWnd != null)
            {
                LobbyWnd.ActiveWnd(true);
                Env?.Show(true);
            }
            else
            {
                Env?.Load();
                LobbyWnd = UIWndHelper.CreateWndClass<UILobbyWnd>(OnLobbyWndAction, null, cached: true);
            }
        }
        else
        {
            GameEvents.Send(EventId.ShowCashGuidePopUp, new CashGuideEvent { type = CashGuideType.CashGuide });
        }

        StarLogic.Instance?.Init(LobbyWnd);
        AudioMgr.Instance?.Play(AudioChannelType.MUSIC, MusicPath, true);
    }

    public void OnStateLeave()
    {
        LobbyWnd?.ActiveWnd(false);
        Env?.Show(false);
        StarLogic.Instance?.UnInit();
    }

    public void UninitializeState()
    {
        Env?.UnInit();
        Env = null;
        StarLogic.Instance?.UnInit();
    }

    public void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
    }

    /// <summary>The window's actions; "ShowTaskPop" opens the tasks, whose system listens for the event.</summary>
    public void OnLobbyWndAction(string action, object? argument)
    {
        switch (action)
        {
            case UILobbyWnd.FightAction:
                Fight();
                break;
            case UILobbyWnd.OpenSignInAction:
                GameEvents.Send(EventId.ShowSignInPop);
                break;
            case UILobbyWnd.ShowEnergyAdAction:
                Energy?.OnShowEnergyAdPopUp();
                break;
            case UILobbyWnd.ShowCashAction:
                GameEvents.Send(EventId.ShowCashPopUp);
                break;
            case UILobbyWnd.ShowTaskAction:
                GameEvents.Send(EventId.ShowTaskPop);
                break;
        }
    }

    private static EnergyLogic? Energy => StarLogic.Instance?.EnergyLogic as EnergyLogic;

    /// <summary>Spends the waiting level's energy and goes to it behind the curtain, or offers energy when short.</summary>
    private static void Fight()
    {
        var level = DataMgr.Instance?.UserLvData.GetWaitPlayLvCfg();
        if (level == null)
        {
            // Every level passed: there is nothing to start.
            UILobbyWnd.ShowComingSoon();
            return;
        }

        var energy = DataMgr.Instance!.EnergyData.OnGetLeftEnergyTime();
        if (energy < level.Energy)
        {
            Energy?.OnShowEnergyAdPopUp();
            Track.Send(LifeUseEvent, ("uid", PlayerManager.Instance.Rid ?? string.Empty));
            return;
        }

        Energy?.EnterLv(level.Energy);
        SwitchMgr.Instance?.OpenPopUp(new SwitchMgrArg
        {
            TargetStateKey = GConst.StateKey.Star,
            StarStateArg = new StarStateArg { Mode = StarGameMode.Normal, LevelId = level.Id },
        });
    }
}
