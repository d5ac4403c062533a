using Cobalt.Game.App.Props;
using Cobalt.Platform.Json;

namespace Cobalt.Game.App.Data;

/// <summary>The colour attributes by colour id; five default colours when nothing was loaded.</summary>
public sealed class UserAttDataStorage : ISaveCheck
{
    [JsonField]
    private List<UserAttInfo>? _attInfoList;

    private Dictionary<int, UserAttInfo> _attInfoDic = [];

    /// <summary>Rebuilds the map, making colours 1 to 5 at level 1 when the list is empty.</summary>
    /// <exception cref="InvalidDataException">A colour stands twice in the list.</exception>
    public void DoMap()
    {
        _attInfoDic = [];
        if (_attInfoList == null || _attInfoList.Count == 0)
        {
            _attInfoList = [];
            for (int color = 1; color <= CfgConst.StarColorIdCnt; color++)
            {
                _attInfoList.Add(new UserAttInfo { ColorId = color, Level = 1 });
            }
        }

        foreach (var info in _attInfoList)
        {
            if (!_attInfoDic.TryAdd(info.ColorId, info))
            {
                throw new InvalidDataException($"colour {info.ColorId} stands twice in the attribute list");
            }
        }
    }

    /// <summary>A saved list with an empty entry or a colour twice is damage; the map could not be built from it.</summary>
    public string? Damage()
    {
        var seen = new HashSet<int>();
        foreach (var info in _attInfoList ?? [])
        {
            if (info == null)
            {
                return "an attribute entry is empty";
            }

            if (!seen.Add(info.ColorId))
            {
                return $"colour {info.ColorId} stands twice in the attribute list";
            }
        }

        return null;
    }

    public int GetAttLv(int colorId) => _attInfoDic.TryGetValue(colorId, out var info) ? info.Level : 1;

    public int GetAttValue(int colorId) => _attInfoDic.TryGetValue(colorId, out var info) ? info.AttValue : 0;

    public List<PropItem>? GetUpNeed(int colorId) => _attInfoDic.TryGetValue(colorId, out var info) ? info.UpNeed : null;

    /// <summary>Replaces a mapped colour's level, attack and cost; an unmapped colour is left alone.</summary>
    public void SetAttLv(int colorId, int level, int attValue, List<PropItem>? upNeed)
    {
        if (_attInfoDic.TryGetValue(colorId, out var info))
        {
            info.Level = level;
            info.AttValue = attValue;
            info.UpNeed = upNeed;
        }
    }
}
