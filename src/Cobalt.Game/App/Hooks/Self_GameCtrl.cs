using System.Globalization;
using Cobalt.Game.CardGame.Util;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;

namespace Cobalt.Game.App.Hooks;

/// <summary>The card game's enter, start and quit hooks, with the "game_start" event; the card table links them at start-up.</summary>
public sealed class Self_GameCtrl : SingleT<Self_GameCtrl>
{
    public Action? EnterAction;
    public Action? StartAction;
    public Action? QuitAction;

    /// <summary>Card shell: the account's id for the analytics event.</summary>
    public Func<string> Rid = static () => "";

    /// <summary>The device's local time; tests stand in a fixed one.</summary>
#pragma warning disable RS0030 // NOTE: the event reports the device's own local date and time.
    public Func<DateTime> LocalNow = static () => DateTime.Now;
#pragma warning restore RS0030

    public void EnterGame()
    {
        LogUtil.Log("*****************Self_GameCtrl 准备就绪*****************", "red");
        EnterAction?.Invoke();
    }

    public void StartGame()
    {
        LogUtil.Log("*****************Self_GameCtrl 进入游戏*****************", "red");
        StartAction?.Invoke();
        DictionaryManager.Instance.OnInitDictionary();
        DictionaryManager.Instance.OnAddDictionary("uid", Rid());
        DictionaryManager.Instance.OnAddDictionary("time", LocalNow().ToString(CultureInfo.InvariantCulture));
        TrkEventManager.Instance.OnTrackRichEvent("game_start");
    }

    public void QuitGame()
    {
        LogUtil.Log("*****************Self_GameCtrl 退出游戏*****************", "red");
        QuitAction?.Invoke();
    }
}
