using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Net.Records;
using Cobalt.Platform.Json;
using Korrin.Event;

namespace Cobalt.Game.Meta.Rank;

/// <summary>
/// The total, weekly and daily boards: every opening fetches the total board afresh, a tab change fetches its
/// board only when it is not loaded, and each lobby entry quietly fills in the boards still missing.
/// </summary>
public sealed class RankSys : GameSys
{
    public const string WaitingTag = "RankData";
    public const string WaitingTip = "Get RankData From Server!";

    /// <summary>Besides 0, the code the rank service answers a good list with.</summary>
    public const int AlsoGoodCode = 200;

    private readonly SysWnd<UIRankPopUp> _rank = new();
    private readonly Action<string, object?> _onAction;
    private RankDataType _curType = RankDataType.TotalRank;

    public RankSys()
    {
        _onAction = OnRankPopUpAction;
    }

    /// <summary>The open rank window, or none.</summary>
    public UIRankPopUp? RankPopUp => _rank.Wnd;

    /// <summary>The board asked for last.</summary>
    public RankDataType CurType => _curType;

    /// <summary>The path each board is fetched from.</summary>
    public static string PathOf(RankDataType type) => type switch
    {
        RankDataType.WeekRank => NetDeclare.RankWeeklyAPI,
        RankDataType.DayRank => NetDeclare.RankDaylyAPI,
        _ => NetDeclare.RankTotalAPI,
    };

    public override void OnInitializeSys() => Listen(EventId.ShowRankPopUp, OnShowRankPopUp);

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _rank.Close();
    }

    public override void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
        if (curSt == GConst.StateKey.Lobby)
        {
            PrefetchMissing();
        }
    }

    /// <summary>Fetches, without a mask or a bubble, every board not loaded now; the lobby's entry does this.</summary>
    public void PrefetchMissing()
    {
        var ranks = DataMgr.Instance?.RankData;
        if (ranks == null)
        {
            return;
        }

        foreach (var type in Enum.GetValues<RankDataType>())
        {
            if (!ranks.DataIsInitByType((int)type))
            {
                PrefetchRank(type);
            }
        }
    }

    private void OnShowRankPopUp(EventArg? arg)
    {
        _curType = RankDataType.TotalRank;
        foreach (var type in Enum.GetValues<RankDataType>())
        {
            DataMgr.Instance?.RankData.SetDataIsInitByType((int)type);
        }

        SendRankReq();
    }

    private void OnRankPopUpAction(string key, object? arg)
    {
        if (key == UIRankPopUp.CloseAction)
        {
            _rank.Close();
        }
        else if (key == UIRankPopUp.ChangeTypeAction && arg is RankDataType type)
        {
            _curType = type;
            if (DataMgr.Instance?.RankData.DataIsInitByType((int)type) == true)
            {
                ShowRankList();
            }
            else
            {
                SendRankReq();
            }
        }
    }

    private void SendRankReq()
    {
        var type = _curType;
        SvrCall.Post<RankRsp>(PathOf(type), new RankReq { player_id = SvrCall.PlayerId }, rsp => OnRankRsp(type, rsp), WaitingTag, WaitingTip, AlsoGoodCode);
    }

    private void OnRankRsp(RankDataType type, RankRsp rsp)
    {
        DataMgr.Instance?.RankData.Load(rsp, (int)type);

        // NOTE: a tab pressed while this reply travelled wins; its own reply shows it.
        if (type == _curType)
        {
            ShowRankList();
        }
    }

    private void PrefetchRank(RankDataType type)
    {
        var path = PathOf(type);
        NetMgr.Instance?.SendNetPostReq(path, new RankReq { player_id = SvrCall.PlayerId }, (error, reply) =>
        {
            if (!error && TryRead(path, reply, out var rsp))
            {
                DataMgr.Instance?.RankData.Load(rsp, (int)type);
            }
        });
    }

    private void ShowRankList()
    {
        if (_rank.IsOpen)
        {
            _rank.Update(UIRankPopUp.RefreshKey, _curType);
            return;
        }

        _rank.Open(_onAction)?.UpdateUI(UIRankPopUp.RefreshKey, _curType);
    }

    private static bool IsGood(int code) => code is 0 or AlsoGoodCode;

    /// <summary>A good board reply, read quietly: anything else is logged and dropped.</summary>
    private static bool TryRead(string path, string? reply, out RankRsp rsp)
    {
        if (JsonFacade.TryDeserialize<RankRsp>(reply, out var read, out var problem) && read != null)
        {
            rsp = read;
            return IsGood(rsp.code);
        }

        GLog.LogE(path + ": the reply cannot be read (" + (problem.Length > 0 ? problem : "empty") + ")");
        rsp = new RankRsp();
        return false;
    }
}
