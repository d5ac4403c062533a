using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Game.App.Ads;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Utils;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Game.CardGame.Shell;

/// <summary>
/// Brackets every card game with the coin server: before it, the power check, the rewarded video and the begin-game
/// request (stake and game token); after it, the report and the reward panel. Each call replaces the stored
/// actions of its kind; a reply runs the actions stored when it arrives.
/// </summary>
public sealed class GlobalGameManager : SingleT<GlobalGameManager>
{
    public const string BeginApi = "TeskGameCoinHttpLogicApi_BeginGame";
    public const string EndApi = "TeskGameCoinHttpLogicApi_EndGame";
    public const string RewardPanelPath = "Global/Global_RewardPanel";
    public const string LobbyPanelPath = "Global/Global_LobbyPanel";
    public const string ServerErrorText = "Server error, please try again later";
    public const string VideoFailedText = "Preparing for a wonderful game, please try again later";

    private Action? _onEntered;
    private Action? _onEnterFailed;
    private Action? _afterReport;
    private Action? _afterReportFailed;

    /// <summary>The result type of the last report.</summary>
    public string ResultType = "";

    public string RewardText = "";

    /// <summary>What the next report sends as "score".</summary>
    public int Score;

    /// <summary>The reward panel's home action of the last report; the panel runs it.</summary>
    public Action? RewardHomeAction { get; private set; }

    /// <summary>The reward panel's next-game action of the last report; the panel runs it.</summary>
    public Action? RewardNextAction { get; private set; }

    private static PlayerManager Account => PlayerManager.Instance;

    /// <summary>Power check, rewarded video (unless exempt), then the begin-game request behind the wait mask.</summary>
    public void SendEnterGameMsg(Action? onEntered, Action? onFailure)
    {
        _onEntered = onEntered;
        _onEnterFailed = onFailure;
        Account.CheckPower(() =>
        {
            if (Account.isGm || !Account.IsNeedAd)
            {
                Begin();
                return;
            }

            Track.Send("ad_click");
            AdManager.ShowRewardAD(Begin, () =>
            {
                Track.Send("af_ad_view_rv_failed", ("uid", Account.Rid ?? ""));
                Utils.Instance?.PopCommessage(text: VideoFailedText, title: "Tip", yesLabel: "Yes", noLabel: "No", yesAction: null, noAction: null);
            });
        });
    }

    /// <summary>Reports the game's end behind the wait mask and opens the reward panel on success.</summary>
    public void SendGameSuccesMsg(string resultType, Action? afterReport, Action? afterFailure, Action? onHome, Action? onNext)
    {
        ResultType = resultType;
        _afterReport = afterReport;
        _afterReportFailed = afterFailure;
        RewardHomeAction = onHome;
        RewardNextAction = onNext;
        var utils = Utils.Instance ?? throw new InvalidOperationException("GlobalGameManager: the card app's services are not started");
        utils.ClearDic();
        utils.AddContentDic("rid", Account.Rid ?? "");
        utils.AddContentDic("score", Score.ToString(CultureInfo.InvariantCulture));
        utils.AddContentDic("resultType", resultType);
        utils.AddContentDic("hashCode", Account.HashCode);
        utils.SendDicWithMask(EndApi, Reported, (code, _) => Failed(code, _afterReportFailed));
    }

    /// <summary>After a confirmation, reports the current game as "0" and offers the lobby or a new game.</summary>
    public void StartNewGame(Action? onSuccess, Action? onFailure) =>
        Utils.Instance?.PopCommessage(text: "Are you sure to start a new game", title: "Tips", yesLabel: "Yes", noLabel: "Cancle",
            yesAction: () => SendGameSuccesMsg("0", null, null,
                onHome: () =>
                {
                    onFailure?.Invoke();
                    LoadManager.Instance.OpenPrefeb(LobbyPanelPath);
                },
                onNext: () =>
                {
                    Track.Send("new_game");
                    SendEnterGameMsg(onSuccess, null);
                }),
            noAction: () => { });

    /// <summary>Leaves a game for the lobby: the banner hidden, the lobby shown again.</summary>
    public void ClickReturnGame()
    {
        Track.Send("return_game");
        LogUtil.Log("隐藏bannar");
        AdManager.DestoryBannerAD();
        LoadManager.Instance.OpenPrefeb(LobbyPanelPath);
    }

    public void RefeshRewardData(string rewardText, int score)
    {
        RewardText = rewardText;
        Score = score;
    }

    private void Begin()
    {
        Track.Send("af_ad_view_rv_gamestart", ("uid", Account.Rid ?? ""));
        var utils = Utils.Instance ?? throw new InvalidOperationException("GlobalGameManager: the card app's services are not started");
        utils.ClearDic();
        utils.AddContentDic("rid", Account.Rid ?? "");
        utils.AddContentDic("gameUnionId", Account.GameUnionId);
        utils.SendDicWithMask(BeginApi, Began, (code, _) => Failed(code, _onEnterFailed));
    }

    private void Began(JsonNode reply) => TakeBegin(reply, _onEntered, _onEnterFailed);

    /// <summary>
    /// Takes an allowed start's stake and game token, runs <paramref name="onEntered"/>, spends one power and
    /// refreshes the lobby; a refusal or a reply lacking a member keeps nothing and shows the server error box.
    /// </summary>
    public static void TakeBegin(JsonNode reply, Action? onEntered, Action? onFailed)
    {
        var content = ReplyText.Content(reply);
        string? missing = content is null ? "content" : null;
        string? allow = content is null ? null : ReplyText.Member(content, "isAllow", ref missing);
        if (allow is not null && allow != "True")
        {
            Failed("Sever Not Allow", onFailed);
            return;
        }

        int? stake = content is null ? null : ReplyText.Int(content, "coin", ref missing);
        string? hash = content is null ? null : ReplyText.Member(content, "hashCode", ref missing);
        if (missing is not null)
        {
            Lacks(BeginApi, missing, onFailed);
            return;
        }

        Account.AddCoin = stake!.Value;
        Account.HashCode = hash!;
        onEntered?.Invoke();
        Account.CurrentPower = Account.currentPower - 1;
        EventManager.Instance.SendMessage(GlobalEventType.RefeshHallData);
    }

    private void Reported(JsonNode reply)
    {
        var content = ReplyText.Content(reply);
        string? missing = content is null ? "content" : null;
        if (content is null)
        {
            Lacks(EndApi, missing!, _afterReportFailed);
            return;
        }

        int? win = ReplyText.Int(content, "winCoin", ref missing);
        long? coin = ReplyText.Integer(content, "coin", ref missing);
        int? extend = ReplyText.Int(content, "selfExtendCoin", ref missing);
        int? power = ReplyText.Int(content, "currentPower", ref missing);
        var tasks = PlayerManager.Tasks(content, ref missing);
        long? refresh = ReplyText.Integer(content, "dailyTaskRefreshTime", ref missing);
        if (missing is not null)
        {
            Lacks(EndApi, missing, _afterReportFailed);
            return;
        }

        Account.AddCoin = win!.Value;
        Account.Coin = coin!.Value;
        Account.selfExtendCoin = extend!.Value;
        Account.CurrentPower = power!.Value;
        Account.TaskInfos = tasks!;
        Account.TaskTimeStamp = refresh!.Value / 1000;
        if (ResultType != "0")
        {
            Track.Send("game_failed", ("uid", Account.Rid ?? ""),
                ("failedcoin", Account.AddCoin.ToString(CultureInfo.InvariantCulture)),
                ("relationcoin", Account.selfExtendCoin.ToString(CultureInfo.InvariantCulture)));
        }

        _afterReport?.Invoke();
        var utils = Utils.Instance;
        var panel = utils?.CreatAdaptPrefebInLayer(RewardPanelPath, 2);
        if (panel is not null)
        {
            utils!.CtrlObjScaleBig(panel, panel.FindChild("Mask"), null);
        }
    }

    private static void Lacks(string api, string member, Action? then)
    {
        PlatformLog.Error($"GlobalGameManager: the {api} reply lacks \"{member}\"; nothing of it is kept");
        Failed("", then);
    }

    /// <summary>Logs a failed call and shows the server error box; its button runs <paramref name="then"/>.</summary>
    public static void Failed(string code, Action? then)
    {
        PlatformLog.Error("发送游戏成功消息失败：" + code);
        Utils.Instance?.PopCommessage(text: ServerErrorText, title: "Error", yesLabel: "Yes", noLabel: "No", yesAction: then, noAction: null);
    }
}
