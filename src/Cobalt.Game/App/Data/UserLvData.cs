using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.App.Data;

/// <summary>The player's level progress, one entry per level of the level table, saved per player.</summary>
public sealed class UserLvData
{
    private const int MaxStars = 3;

    private UserLvDataStorage? _storage;

    /// <summary>
    /// Reads the saved list, or makes one from the level table. The saved list is brought in line with the table:
    /// levels added by a content update appear, levels whose rows are gone drop out, and an id saved twice is merged
    /// keeping the best result.
    /// </summary>
    public void Load()
    {
        _storage = DataMgr.Instance?.ReUseDataFromLocal<UserLvDataStorage>() ?? new UserLvDataStorage();
        var table = CfgMgr.Instance?.GetCfg<LevelCfg>();
        _storage.UserLvInfoList = _storage.UserLvInfoList == null
            ? FromTable(table)
            : Reconcile(_storage.UserLvInfoList, table);
        _storage.UserLvInfoList.Sort();
        _storage.DoMap();
    }

    /// <summary>Loads, then marks every level before the server's next stage passed and every later one open.</summary>
    public void LoadByLogin(LoginRspData data)
    {
        Load();
        int next = data.last_stage_id;
        foreach (var info in _storage!.UserLvInfoList!)
        {
            if (info.LvCfgId >= next)
            {
                info.IsPass = false;
                info.GotStarNum = 0;
            }
            else
            {
                info.IsPass = true;
            }
        }
    }

    public void Dump()
    {
        if (_storage != null)
        {
            DataMgr.Instance?.DumpDataToLocal(_storage);
        }
    }

    /// <summary>The level list sorted by id; empty before loading.</summary>
    public IReadOnlyList<UserLvInfo> GetLvData() => _storage?.UserLvInfoList ?? (IReadOnlyList<UserLvInfo>)[];

    public int GetMaxPassedLvId() => _storage?.MaxPassedLvId ?? 0;

    /// <summary>The table row of the first level not yet won; none when every level is won.</summary>
    public LevelCfgEntry? GetWaitPlayLvCfg()
    {
        int id = 0;
        foreach (var info in GetLvData())
        {
            if (!info.IsPass)
            {
                id = info.LvCfgId;
                break;
            }
        }

        return CfgMgr.Instance?.GetCfg<LevelCfg>()?.GetEntryByKey(id);
    }

    /// <summary>Records a won level confirmed by the server: passed, the best stars kept (at most 3), saved.</summary>
    public void RecordUserPassedLv(int lvCfgId, int stars)
    {
        if (_storage?.UserLvInfoDic == null || !_storage.UserLvInfoDic.TryGetValue(lvCfgId, out var info))
        {
            GLog.LogE("Error LvCfgId");
            return;
        }

        info.IsPass = true;
        info.GotStarNum = Math.Min(MaxStars, Math.Max(info.GotStarNum, stars));
        Dump();
    }

    /// <summary>Every level open again with no stars, saved.</summary>
    public void Reset()
    {
        foreach (var info in GetLvData())
        {
            info.IsPass = false;
            info.GotStarNum = 0;
        }

        Dump();
    }

    private static List<UserLvInfo> FromTable(LevelCfg? table)
    {
        var rows = table?.Entries ?? [];
        var list = new List<UserLvInfo>(rows.Count);
        foreach (var row in rows)
        {
            list.Add(new UserLvInfo { LvCfgId = row.Id });
        }

        return list;
    }

    private static List<UserLvInfo> Reconcile(List<UserLvInfo> saved, LevelCfg? table)
    {
        var byId = new Dictionary<int, UserLvInfo>(saved.Count);
        foreach (var info in saved)
        {
            if (info == null)
            {
                continue;
            }

            if (byId.TryGetValue(info.LvCfgId, out var kept))
            {
                GLog.LogE($"UserLvData: level {info.LvCfgId} was saved twice; the best result is kept");
                kept.IsPass |= info.IsPass;
                kept.GotStarNum = Math.Max(kept.GotStarNum, info.GotStarNum);
            }
            else
            {
                byId.Add(info.LvCfgId, info);
            }
        }

        // Without a table nothing can be checked: the saved list stands as it is.
        if (table == null || table.GetEntryCount() == 0)
        {
            return [.. byId.Values];
        }

        var list = new List<UserLvInfo>(table.GetEntryCount());
        foreach (var row in table.Entries)
        {
            list.Add(byId.TryGetValue(row.Id, out var info) ? info : new UserLvInfo { LvCfgId = row.Id });
        }

        return list;
    }
}
