namespace Cobalt.Game.App.Data;

/// <summary>The level progress as saved: the level list (sorted by id after loading); the map is rebuilt, never saved.</summary>
public sealed class UserLvDataStorage
{
    /// <summary>Never written by the game; 0 unless a saved file holds another value.</summary>
    public int MaxPassedLvId;

    public List<UserLvInfo>? UserLvInfoList;

    public Dictionary<int, UserLvInfo>? UserLvInfoDic;

    /// <summary>Rebuilds the id map from the list.</summary>
    /// <exception cref="InvalidDataException">An id stands twice in the list.</exception>
    public void DoMap()
    {
        var list = UserLvInfoList ?? [];
        var map = new Dictionary<int, UserLvInfo>(list.Count);
        foreach (var info in list)
        {
            if (!map.TryAdd(info.LvCfgId, info))
            {
                throw new InvalidDataException($"level {info.LvCfgId} stands twice in the level list");
            }
        }

        UserLvInfoDic = map;
    }
}
