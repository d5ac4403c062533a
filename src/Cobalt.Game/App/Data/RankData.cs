using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.App.Data;

/// <summary>The total, weekly and daily rankings as the server sent them, each with the player's own line.</summary>
public sealed class RankData
{
    private RunningRankData? _runningData;
    private RunningDataState[]? _dataStates;
    private bool _isInit;

    /// <summary>Fills one ranking type from its reply and marks it current; earlier lines of that type are replaced.</summary>
    public void Load(RankRsp reply, int type)
    {
        if (!_isInit)
        {
            _runningData = new RunningRankData();
            _dataStates = [.. Enum.GetValues<RankDataType>().Select(t => new RunningDataState { type = t })];
            _isInit = true;
        }

        if (!TrySlot(type, out var slot))
        {
            GLog.LogE("RankData.Load: no ranking of type " + type);
            return;
        }

        _dataStates![slot].isInit = true;
        var data = reply.data ?? new NetRankData();
        var me = DataMgr.Instance?.Me ?? new UserInfo();
        _runningData!.selfInfos[slot] = new RunningRankPlayerInfo
        {
            index = data.player_rank,
            headUrl = me.GetAvatarUrl(),
            playerName = me.PlayerName,
            integral = data.player_score,
        };
        _runningData.infos[slot] = new RunningRankInfo
        {
            type = (RankDataType)type,
            playerInfos = [.. (data.rank_arr ?? []).Where(p => p != null).Select(p => new RunningRankPlayerInfo
            {
                index = p.daily_rank,
                headUrl = p.avatar,
                playerName = p.name,
                integral = p.score,
            })],
        };
    }

    public bool DataIsInitByType(int type) => _isInit && TrySlot(type, out var slot) && _dataStates![slot].isInit;

    /// <summary>Marks a type as no longer current so it is fetched again; its lines stay readable.</summary>
    public void SetDataIsInitByType(int type)
    {
        if (_isInit && TrySlot(type, out var slot))
        {
            _dataStates![slot].isInit = false;
        }
    }

    public RunningRankPlayerInfo? GetSelfRankInfoByType(int type) =>
        _isInit && TrySlot(type, out var slot) ? _runningData!.selfInfos[slot] : null;

    public RunningRankInfo? GetRankInfoByType(int type) =>
        _runningData?.infos.FirstOrDefault(i => i != null && (int)i.type == type);

    private static bool TrySlot(int type, out int slot)
    {
        slot = type - 1;
        return slot is >= 0 and < 3;
    }
}
