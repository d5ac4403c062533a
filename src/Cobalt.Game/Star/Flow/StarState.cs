using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Switch;
using Cobalt.Game.Star.Data;
using Cobalt.Platform.Hosting;
using Korrin.Event;
using Korrin.State;

namespace Cobalt.Game.Star.Flow;

/// <summary>
/// The application state that plays a Star game: entered with a <see cref="StarStateArg"/>, it has the Star logic
/// load the game and unload it on leaving. Its back-to-lobby handler stays subscribed in every state.
/// </summary>
public sealed class StarState(AppHost host) : IState
{
    /// <summary>The player's first level: entering with it waiting shows the in-game guide.</summary>
    public const int GuideLevelId = 10001;

    public void InitializeState() => GameEvents.Add(EventId.SettingBackLobby, OnBackLobby);

    public void UninitializeState() => GameEvents.Remove(EventId.SettingBackLobby, OnBackLobby);

    public string Name() => GConst.StateKey.Star;

    public void OnStateEnter(object? usrData)
    {
        var logic = StarLogic.Instance!;
        logic.Host = host;
        if (usrData is not StarStateArg arg)
        {
            GLog.LogE("StarState OnStateEnter: entered without a StarStateArg");
            UICommon.Instance?.ShowBubble(LocalizeMgr.Instance?.GetTextById(StarLogic.RefusedTextId) ?? StarLogic.RefusedTextId);
            logic.DoOverBack();
            return;
        }

        logic.LoadGame(arg.LevelId, arg.Mode, arg.IsHangUpGoOn);
        if (DataMgr.Instance?.UserLvData.GetWaitPlayLvCfg()?.Id == GuideLevelId)
        {
            GameEvents.Send(EventId.ShowGamingGuidePopUp);
        }
    }

    public void OnStateLeave()
    {
        StarLogic.Instance?.UnloadGame();
        UICommon.Instance?.CleanWaiting();
    }

    public void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
    }

    private void OnBackLobby(EventArg? arg) => SwitchMgr.Instance?.OpenPopUp(new SwitchMgrArg { TargetStateKey = GConst.StateKey.Lobby });
}
