using System.Collections;
using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Client.Dialogs;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;
using Cobalt.Game.App.Switch;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.UI;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Korrin.Base;
using Korrin.Schedule;
using Korrin.State;

namespace Cobalt.Game.Star.Flow;

/// <summary>
/// The road through a Star game: loads the container, enters, replays and leaves levels, decides a level once on
/// "DeskLock", reports it to the game server (resent after transport failures) and opens the win or fail window
/// with the reply; owns the top bar and the win and fail logics while a game is loaded.
/// </summary>
public sealed class StarLogic : Singleton<StarLogic>, IScheduleHandler
{
    public const string LvEndPath = "/monster/stage/international/complete";

    public const string LvEndWaitingTag = "LvEnd";

    public const int ResendMilliseconds = 2500;

    /// <summary>Resends after the first send; one more transport failure gives up.</summary>
    public const int MaxResends = 4;

    public const string NetErrorTextId = "10501";

    public const string RefusedTextId = "113";

    public const string ExitTitleTextId = "10111";

    public const string OkTextId = "119";

    public const string CancelTextId = "101";

    /// <summary>The fail window's buffer texts: HP, cells and attack, each given its percentage.</summary>
    public const string HpBufferTextId = "11403";

    public const string GridBufferTextId = "11404";

    public const string AttBufferTextId = "11405";

    public StarGame? Game;

    public uint LoadSessionId;

    public StarLvWinLogic? WinLogic;

    public UIStarWnd? StarWnd;

    public int LevelId;

    public StarLvBufferType BufferType;

    public bool IsLvOver;

    public int ResendCount;

    public bool IsWin;

    public LvEndProto.LvEndRsp? LvEndRsp;

    public uint ResendTimerId;

    public IStarEnergyLogic? EnergyLogic;

    private StarLvFailLogic? _failLogic;
    private uint _enterSessionId;

    // Bumped whenever a report stops mattering (a new level, the game unloaded): a reply to an older one is dropped.
    private int _reportSerial;

    /// <summary>The host the Star screen is made on; set by the Star state.</summary>
    public AppHost? Host { get; set; }

    /// <summary>Makes the energy logic on the first <see cref="Init"/>; none leaves the lobby without a countdown.</summary>
    public Func<IStarEnergyLogic>? EnergyLogicFactory { get; set; }

    /// <summary>The board's random source; the shared one when none is set.</summary>
    public Random? Random { get; set; }

    /// <summary>The level's routine that enters it has ended and taps are taken.</summary>
    public bool IsLvReady { get; private set; }

    public StarLvFailLogic? FailLogic() => _failLogic;

    public override bool Initialize() => true;

    public override void Uninitialize() => UnloadGame();

    /// <summary>The lobby was entered: the energy logic gets its window and counts down.</summary>
    public void Init(UIWndClass? lobbyWnd)
    {
        EnergyLogic ??= EnergyLogicFactory?.Invoke();
        EnergyLogic?.Init(lobbyWnd);
        EnergyLogic?.StartCountdownEnergy();
    }

    public void UnInit() => EnergyLogic?.UnInit();

    /// <summary>Makes the container and the logics, loads the container over a few frames, then enters the level.</summary>
    public void LoadGame(int levelId, StarGameMode mode, bool hangUp)
    {
        if (Game != null)
        {
            UnloadGame();
        }

        if (Host == null)
        {
            Abort("StarLogic LoadGame: no host to make the Star screen on");
            return;
        }

        LevelId = levelId;
        var data = StarData.Instance!;
        var game = new StarGame(Host, data, Random) { InnerEventHandler = OnGameEvent };
        Game = game;
        WinLogic = new StarLvWinLogic();
        WinLogic.Init(this);
        _failLogic = new StarLvFailLogic();
        _failLogic.Init(this);
        data.PlayMode = mode;
        data.HangUpGoOnFlag = hangUp;
        LoadSessionId = CorMgr.Instance!.StartCoroutineSession(LoadRoutine(game), OnLoadFinished);
    }

    /// <summary>Ends the game: the statistics, the loading and entering, a pending resend, the container and the windows.</summary>
    public void UnloadGame()
    {
        CancelReport();
        StopSession(ref LoadSessionId);
        StopSession(ref _enterSessionId);
        IsLvReady = false;
        Game?.QuitLv();
        Game?.Unload();
        Game = null;
        StarData.DestroyInstance();
        UIWndHelper.DisposeWndClass(ref StarWnd);
        WinLogic?.UnInit();
        WinLogic = null;
        _failLogic?.UnInit();
        _failLogic = null;
    }

    /// <summary>Enters a level afresh: the top bar on the first entry, the decision re-armed, the board dealt.</summary>
    public void EnterLv(int levelId, StarLvBufferType buffer)
    {
        if (Game == null)
        {
            GLog.LogE("StarLogic EnterLv: no game is loaded");
            return;
        }

        StarWnd ??= UIWndHelper.CreateWndClass<UIStarWnd>(OnStarWndAction, null, cached: false);
        IsLvOver = false;
        IsLvReady = false;
        LevelId = levelId;
        BufferType = buffer;
        CancelReport();
        WinLogic?.CloseWnd();
        _failLogic?.CloseWnd();
        Game.QuitLv();
        StopSession(ref _enterSessionId);
        _enterSessionId = CorMgr.Instance!.StartCoroutineSession(EnterRoutine(Game), OnEnterFinished);
    }

    /// <summary>The container's inner events: the first "DeskLock" of a level decides it and reports it.</summary>
    public void OnGameEvent(string name, object? arg)
    {
        if (name != StarConst.Event_DeskLock || IsLvOver)
        {
            return;
        }

        IsLvOver = true;
        if (Game?.Monster?.IsDied == true)
        {
            GLog.LogD("------------Win Win Win----------");
            IsWin = true;
            StarData.Instance?.EndLv();
        }
        else
        {
            GLog.LogD("------------Fail Fail Fail----------");
            IsWin = false;
        }

        ResendCount = 0;
        SendLvComplete();
    }

    public void DoRePlay(StarLvBufferType buffer)
    {
        if (StarData.Instance?.PlayingLvInfo is not { } level)
        {
            Abort("StarLogic DoRePlay: no level is being played");
            return;
        }

        StarData.Instance.StatReplayedCnt += 1;
        EnterLv(level.CfgId, buffer);
    }

    public void DoNextLv()
    {
        if (LvEndRsp == null)
        {
            GLog.LogE("StarLogic DoNextLv: no level report was answered");
            return;
        }

        StarData.Instance?.StatReplayedCnt = 0;
        EnterLv(LvEndRsp.data.last_unfull_stage_id, StarLvBufferType.None);
    }

    public void DoOverBack() => SwitchMgr.Instance?.OpenPopUp(new SwitchMgrArg { TargetStateKey = GConst.StateKey.Lobby });

    /// <summary>Posts the decided level's report under the "LvEnd" waiting mask.</summary>
    public void SendLvComplete()
    {
        if (StarData.Instance is not { PlayingLvInfo: not null } data)
        {
            GLog.LogE("StarLogic SendLvComplete: no level is being played");
            return;
        }

        UICommon.Instance?.ShowWaiting(LvEndWaitingTag, true);
        var request = StarLvEndReport.Build(data, DataMgr.Instance?.Me.PlayerId ?? 0, IsWin);
        int serial = _reportSerial;
        NetMgr.Instance?.SendNetPostReq(LvEndPath, request, (error, reply) => OnLvCompleteRsp(serial, error, reply));
    }

    /// <summary>The report's reply: resent after a transport failure, back to the lobby when refused, else the outcome.</summary>
    public void OnLvCompleteRsp(bool error, string? reply) => OnLvCompleteRsp(_reportSerial, error, reply);

    /// <summary>The win window's data from the last answered report.</summary>
    public StarWinUIInfo GetWinUIData()
    {
        var info = new StarWinUIInfo { GotStarLvNum = StarData.Instance?.StatGotStarLvCnt ?? 0 };
        if (LvEndRsp?.data is not { } data)
        {
            return info;
        }

        foreach (var magic in data.color_magic ?? [])
        {
            info.MagicLvUpInfos.Add(new MagicLvUpInfo
            {
                ColorId = magic.color,
                OriAddValue = magic.exp,
                FinalUpProgress = magic.exp_progress / 100f,
                StartLevel = magic.start_level,
                FinalLevel = magic.end_level,
                AllUpSteps = CfgUtils.ConvertUpNeedToPropItemList(magic.reward) ?? [],
            });
        }

        info.AwardItems = CfgUtils.ConvertUpNeedToPropItemList(data.stage_reward);
        info.status = data.status;
        info.cash_progress = data.cash_progress;
        info.cash_total = data.cash_total;
        info.score = data.score;
        info.last_unfull_stage_id = data.last_unfull_stage_id;
        return info;
    }

    /// <summary>The fail window's data: the next revive's cost and the three buffers as percentages.</summary>
    public static StarFailUIInfo GetFailUIData(int replayedCount)
    {
        return new StarFailUIInfo
        {
            ReviveNeed = StarConst.GetReviveNeedCfgValue(replayedCount),
            HpSubDesc = Percent(HpBufferTextId, StarConst.GetHpReduceCfgValue()),
            GridAddDesc = Percent(GridBufferTextId, StarConst.GetGridAddCfgValue()),
            AttAddDesc = Percent(AttBufferTextId, StarConst.GetAttackAddCfgValue()),
        };
    }

    /// <summary>The top bar's actions; the coin and score frames do nothing.</summary>
    public void OnStarWndAction(string action, object? arg)
    {
        switch (action)
        {
            case "SettingClick":
                StateMgr.Instance?.ChangeState(GConst.StateKey.Lobby, null);
                break;
            case UIStarWnd.ExitStarGame:
                // NOTE: the question is the box's content: it is a sentence, and the box refuses an empty content.
                UICommon.Instance?.ShowMsgBox(UIMsgBoxStyle.OkAndCancel, OnExitConfirm, content: Text(ExitTitleTextId), title: "",
                    okText: Text(OkTextId), cancelText: Text(CancelTextId));
                break;
        }
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (id != 0 && id == ResendTimerId)
        {
            ResendTimerId = 0;
            SendLvComplete();
        }
    }

    /// <summary>Test hook: the level ends won (the monster dead) with that many star levels.</summary>
    public void TestWin(int starLevels) => TestEnd(starLevels, died: true);

    /// <summary>Test hook: the level ends lost (the monster alive) with that many star levels.</summary>
    public void TestFail(int starLevels) => TestEnd(starLevels, died: false);

    /// <summary>Test hook: recolours the current kind of a board cell inside the board.</summary>
    public void TestChangeGrid(int row, int col, int color)
    {
        if (StarData.Instance?.PlayingLvInfo is { GridInfoArray: { } grid } && row >= 0 && row < grid.GetLength(0) && col >= 0 && col < grid.GetLength(1))
        {
            if (grid[row, col]?.CurBindCfgInfo is { } kind)
            {
                kind.CfgColorId = color;
            }
        }
    }

    /// <summary>
    /// The card app's coin-server reply: the account takes the coins and the power it reports. A reply lacking either
    /// is logged and changes nothing.
    /// </summary>
    public void OnOldCoinRsp(JsonNode reply)
    {
        var content = ReplyText.Content(reply);
        string? missing = content is null ? "content" : null;
        long? coin = content is null ? null : ReplyText.Integer(content, "coin", ref missing);
        int? power = content is null ? null : ReplyText.Int(content, "currentPower", ref missing);
        if (missing is not null)
        {
            GLog.LogE("StarLogic: the coin reply lacks \"" + missing + "\"; the account keeps its coins and power");
            return;
        }

        var account = PlayerManager.Instance;
        account.Coin = coin!.Value;
        account.CurrentPower = power!.Value;
    }

    /// <summary>The card app's coin-server failure: logged, then the server error box with one button that does nothing.</summary>
    public void OnOldCoinError(string error, string? detail)
    {
        _ = detail;
        GlobalGameManager.Failed(error, () => { });
    }

    private void OnExitConfirm(UIMsgBoxResult result)
    {
        if (result == UIMsgBoxResult.Ok)
        {
            GameEvents.Send(EventId.SettingBackLobby);
        }
    }

    private void OnLvCompleteRsp(int serial, bool error, string? reply)
    {
        if (serial != _reportSerial)
        {
            GLog.LogD("StarLogic: dropped the reply to a level report no longer waited for");
            return;
        }

        LvEndProto.LvEndRsp? rsp = null;
        if (error || !JsonFacade.TryDeserialize(reply, out rsp, out _) || rsp == null)
        {
            OnTransportFailure();
            return;
        }

        if (rsp.code != 0)
        {
            UICommon.Instance?.ShowBubble(Text(RefusedTextId));
            GLog.LogE("code:" + rsp.code.ToString(CultureInfo.InvariantCulture) + "   message:" + rsp.message);
            UICommon.Instance?.CleanWaiting();
            DoOverBack();
            return;
        }

        ResendCount = 0;
        LvEndRsp = rsp;
        UICommon.Instance?.CleanWaiting();
        if (IsWin && StarData.Instance is { PlayingLvInfo: { } level } data)
        {
            DataMgr.Instance?.UserLvData.RecordUserPassedLv(level.CfgId, data.StatGotStarLvCnt);
        }

        if (CfgUtils.ConvertPlayerSourceToPropItemList(rsp.player_source_data) is { } items)
        {
            GameEvents.Send(EventId.SyncBagDataBySvr, new SyncBagDataBySvrEvent { ItemList = items });
        }

        ResolveLvEnd();
    }

    private void OnTransportFailure()
    {
        if (ResendCount >= MaxResends)
        {
            UICommon.Instance?.CleanWaiting();
            UICommon.Instance?.ShowBubble(Text(NetErrorTextId));
            DoOverBack();
            ResendCount = 0;
            return;
        }

        ResendCount += 1;
        ResendTimerId = this.AddTimer(ResendMilliseconds, false);
    }

    /// <summary>The answered outcome: the win window, or the fail window with its buffers.</summary>
    private void ResolveLvEnd()
    {
        if (IsWin)
        {
            WinLogic?.OnWinData(GetWinUIData());
        }
        else
        {
            _failLogic?.ShowFail(GetFailUIData(StarData.Instance?.StatReplayedCnt ?? 0));
        }
    }

    private IEnumerator LoadRoutine(StarGame game)
    {
        yield return null;
        _ = StarData.Instance;
        yield return null;
        var load = game.Load();
        while (load.MoveNext())
        {
            yield return load.Current;
        }
    }

    private void OnLoadFinished(uint id)
    {
        if (id != LoadSessionId || Game == null)
        {
            return;
        }

        LoadSessionId = 0;
        if (Game.LoadFailed)
        {
            Abort("StarLogic LoadGame: the Star screen could not be made");
            return;
        }

        GLog.LogD("-----------load end--------------");
        EnterLv(LevelId, StarLvBufferType.None);
    }

    private IEnumerator EnterRoutine(StarGame game)
    {
        yield return null;
        if (StarData.Instance?.LoadLv(LevelId, BufferType) == null)
        {
            Abort("StarLogic EnterLv: level " + LevelId.ToString(CultureInfo.InvariantCulture) + " cannot be built");
            yield break;
        }

        var enter = game.EnterLv();
        while (enter.MoveNext())
        {
            yield return enter.Current;
        }

        yield return null;
        IsLvReady = true;
    }

    private void OnEnterFinished(uint id)
    {
        if (id == _enterSessionId && IsLvReady)
        {
            _enterSessionId = 0;
            GLog.LogD("-----------可以操作了--------");
        }
    }

    /// <summary>Nothing to play: one error line, the "113" bubble and back to the lobby, never a board without a level.</summary>
    private void Abort(string why)
    {
        GLog.LogE(why);
        UICommon.Instance?.ShowBubble(Text(RefusedTextId));
        DoOverBack();
    }

    private void CancelReport()
    {
        _reportSerial++;
        if (ResendTimerId != 0)
        {
            ScheduleMgr.Instance?.RemoveTimer(ResendTimerId);
            ResendTimerId = 0;
        }

        UICommon.Instance?.ShowWaiting(LvEndWaitingTag, false);
    }

    private void TestEnd(int starLevels, bool died)
    {
        if (StarData.Instance is not { } data || Game?.Monster is not { } monster)
        {
            return;
        }

        var record = new OneCrushOpRecord { TotalCrushCnt = 3 };
        record.CrushColorIdArray.Add(1);
        record.CrushColorCntArray.Add(3);
        data.StatCrushOpRecordList.Add(record);
        monster.SetDied(died);
        data.StatGotStarLvCnt = starLevels;
        Game.DealInnerEvent(StarConst.Event_DeskLock, null);
    }

    private static void StopSession(ref uint id)
    {
        if (id != 0)
        {
            CorMgr.Instance?.StopCoroutineSession(id);
            id = 0;
        }
    }

    private static string Percent(string textId, float fraction) =>
        string.Format(CultureInfo.InvariantCulture, Text(textId), (int)MathF.Round(fraction * 100f));

    private static string Text(string id) => LocalizeMgr.Instance?.GetTextById(id) ?? id;
}
