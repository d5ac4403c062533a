/*
 * Sets up the home panel on the first frame: finds its parts, shows the account's values, binds
 * the buttons and brings up the marquee. Refresh redraws from PlayerManager and runs again on
 * RefeshHallData, which the reward panel and a task claim send. Play hides this panel once the
 * game is entered, so that it can be shown again, while the withdrawal route destroys it and
 * creates the login panel. A task reply is stored through M_Global_task before the task panel is
 * created, because that panel reads the stored tasks as it is created.
 */
using System.Globalization;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// The card app's home: coins and power, play, settings, the daily tasks, the withdrawal route back to the login
/// panel, and one promoted game. Hidden while a game runs, destroyed by the withdrawal route.
/// </summary>
public sealed class M_Global_Lobby : Behaviour
{
    public const string PanelPath = "Global/Global_LobbyPanel";
    public const string SettingPanelPath = "Global/Global_SettingPanel";
    public const string TaskPanelPath = "Global/Global_TaskPanel";
    public const string MarqueePath = "Global/ComHorseRaceLampPanel";
    public const string QueryTaskApi = "TeskGameCoinHttpLogicApi_QueryDailyTask";

    private UiText? _coin;
    private UiText? _power;
    private UiButton? _bit;
    private SceneObject? _tips;
    private SceneObject? _mainApp;

    /// <summary>Whether the withdrawal button can be pressed now.</summary>
    public bool CanWithdraw => _bit?.Interactable == true;

    protected override void OnFirstFrame()
    {
        var utils = Utils.Instance!;
        _coin = PanelParts.Need<UiText>(Owner, "TopBar/CoinPlate/CoinText");
        _power = PanelParts.Need<UiText>(Owner, "TopBar/PowerPlate/PowerText");
        _bit = PanelParts.Need<UiButton>(Owner, "BitBtn");
        _tips = PanelParts.NeedObject(Owner, "Tips");
        var gameExtend = PanelParts.NeedObject(Owner, "ExtendPanel/GameExtend");
        _mainApp = PanelParts.NeedObject(Owner, "ExtendPanel/MainApp");
        // Runs after the parts are found, since it writes to the texts, the withdrawal button and
        // the tips.
        Refresh();
        // The static handler captures nothing and gets the panel back as its sender, so the object
        // registered here has to be the lobby itself.
        EventManager.Instance.AddListener(GlobalEventType.RefeshHallData, this, static sender => ((M_Global_Lobby)sender!).Refresh());
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "SetBtn"), () => utils.CreatAdaptPrefebInLayer(SettingPanelPath, 2));
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "PlayBtn"), Play);
        PanelParts.OnPressScaled(_bit, Withdraw);
        PanelParts.OnPressScaled(PanelParts.Need<UiButton>(Owner, "TaskBtn"), QueryTasks);

        _mainApp?.SetActive(false);
        if (gameExtend is not null)
        {
            if (PanelParts.Need<UiImage>(Owner, "ExtendPanel/GameExtend/GameImg") is { } picture)
            {
                // With the id "7" the address ends in "/OtherImg/7.png". An empty ResourceUrl
                // makes it start with "/", which LoadImageHelper takes as no address: nothing is
                // requested and the image stays as it was.
                LoadImageHelper.LoadImage(picture, PlayerManager.Instance.ResourceUrl + "/OtherImg/" + PlayerManager.Instance.gameExtendId + ".png");
            }

            gameExtend.SetActive(true);
            PanelParts.OnPressScaled(gameExtend.GetComponent<UiButton>(), OpenPromotedGame);
        }

        PanelParts.OnPressScaled(_mainApp?.GetComponent<UiButton>(), WithdrawalRoute);
        Track.Send("fist_open");
        // Utils holds the marquee, not this panel. The withdrawal route only hides it, so a later
        // lobby shows the same object again and creates a new one only when none is left.
        if (utils.horseRaceLampGo is { IsDestroyed: false } lamp)
        {
            lamp.SetActive(true);
        }
        else
        {
            utils.horseRaceLampGo = utils.CreatAdaptPrefebInLayer(MarqueePath, 3);
        }
    }

    /// <summary>Shows the coins, the power and whether withdrawal is possible.</summary>
    public void Refresh()
    {
        var account = PlayerManager.Instance;
        // Either condition is enough. With a limit of 1000, 999 coins and an empty CoinBaseAccount
        // disable the button and show the tips; 1000 coins, or any text in the account, enable it
        // and hide them.
        bool canWithdraw = account.Coin >= account.ExchangeLimit || account.CoinBaseAccount.Length > 0;
        if (_bit is not null)
        {
            _bit.Interactable = canWithdraw;
        }

        _tips?.SetActive(!canWithdraw);
        PanelParts.SetText(_coin, account.Coin.ToString(CultureInfo.InvariantCulture));
        PanelParts.SetText(_power, account.currentPower.ToString(CultureInfo.InvariantCulture) + "/" + account.MaxPower.ToString(CultureInfo.InvariantCulture));
        // Goes out with each refresh, so a claimed task reports it again with the new coin count.
        Track.Send("game_login", ("uid", account.Rid ?? ""), ("coin", account.Coin.ToString(CultureInfo.InvariantCulture)));
    }

    private void Play()
    {
        var account = PlayerManager.Instance;
        LogUtil.Log("播放激励视频");
        Track.Send("game_play_button_click", ("uid", account.Rid ?? ""), ("lifenum", account.currentPower.ToString(CultureInfo.InvariantCulture)));
        var road = CardRoad.Of(Host);
        // Runs on the press, before the entry is confirmed; OpenGame waits for the success
        // callback. If the entry fails, the lobby stays as it is and only a log line is written.
        road.StartGame?.Invoke();
        GlobalGameManager.Instance.SendEnterGameMsg(() =>
        {
            // The lobby may be destroyed while the entry is pending; the game is opened all the
            // same.
            if (!IsDestroyed)
            {
                // Hidden rather than destroyed, because the reward panel's Home shows it again
                // through LoadManager.OpenPrefeb, which refuses a destroyed panel.
                Owner.SetActive(false);
            }

            road.OpenGame();
        }, () => PlatformLog.Info("M_Global_Lobby: the game was not entered"));
    }

    private void Withdraw()
    {
        var account = PlayerManager.Instance;
        Track.Send("withdraw_button_click", ("uid", account.Rid ?? ""), ("coinnum", account.Coin.ToString(CultureInfo.InvariantCulture)));
        if (_mainApp is null)
        {
            WithdrawalRoute();
            return;
        }

        // The route waits for the 0.2 s growth to end; the shrink back is only started and not
        // waited for. Without the main-app object there is nothing to animate, so the route above
        // runs at once.
        _mainApp.Transform.TweenScale(1.2f, 0.2f).OnComplete(() =>
        {
            _mainApp.Transform.TweenScale(1f, 0.2f);
            WithdrawalRoute();
        });
    }

    /// <summary>
    /// Shared by the withdrawal button and the main-app button.
    /// </summary>
    private void WithdrawalRoute()
    {
        var utils = Utils.Instance!;
        utils.horseRaceLampGo?.SetActive(false);
        utils.CreatAdaptPrefebInLayer(Main_Start.LoginPanelPath, 1);
        utils.DestoryObj(Owner);
        Track.Send("withdraw_show", ("uid", PlayerManager.Instance.Rid ?? ""));
    }

    private void QueryTasks()
    {
        var account = PlayerManager.Instance;
        var utils = Utils.Instance!;
        // The request fields are gathered in a dictionary on Utils that other requests use too, so
        // it is emptied before this one adds its own.
        utils.ClearDic();
        utils.AddContentDic("rid", account.Rid ?? "");
        utils.AddContentDic("token", account.Token);
        utils.AddContentDic("gameEnum", utils.GetGameEnum().ToString(CultureInfo.InvariantCulture));
        utils.SendDicWithMask(QueryTaskApi, reply =>
        {
            // A reply that lacks a field stores nothing and opens no panel; the player sees the
            // server error, as after a failed request.
            if (!M_Global_task.StoreTasks(reply, QueryTaskApi))
            {
                M_Global_task.ServerError();
                return;
            }

            LogUtil.Log("--<color=red>请求任务</color> --");
            utils.CreatAdaptPrefebInLayer(TaskPanelPath, 2);
        }, (code, _) =>
        {
            PlatformLog.Warning("请求任务" + code);
            M_Global_task.ServerError();
        });
        // Sent outside the reply handlers, so a press is counted whether or not the query
        // succeeds.
        Track.Send("mission_button_click", ("mission_show", account.Rid ?? ""));
        Track.Send("mission_button_click", ("uid", account.Rid ?? ""));
    }

    private void OpenPromotedGame()
    {
        string id = PlayerManager.Instance.gameExtendId;
        LogUtil.Log(id);
        // The click is tracked only when Open returns true.
        if (CrossPromotion.Open(id))
        {
#pragma warning disable RS0030 // NOTE: the event carries the device's own local time, as the player saw it.
            string now = DateTime.Now.ToString(CultureInfo.InvariantCulture);
#pragma warning restore RS0030
            Track.Send("withdraw_mainapp_click", ("uid", PlayerManager.Instance.Rid ?? ""), ("time", now));
        }
    }
}
