using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.App.Data;

/// <summary>The player's attribute per cell colour, rebuilt from the server at every login; kept in memory only.</summary>
public sealed class UserAttData
{
    private UserAttDataStorage? _storage;

    /// <summary>Five default colours, then the login reply's levels; colours outside 1 to 5 are ignored.</summary>
    public void LoadByLogin(LoginRspData data)
    {
        _storage = new UserAttDataStorage();
        _storage.DoMap();
        foreach (var color in data.player_color_level_data ?? [])
        {
            if (color != null)
            {
                _storage.SetAttLv(color.color, color.level, color.attack, CfgUtils.ConvertUpNeedToPropItemList(color.upgrade_props));
            }
        }
    }

    public void Load()
    {
        _storage = DataMgr.Instance?.ReUseDataFromLocal<UserAttDataStorage>() ?? new UserAttDataStorage();
        _storage.DoMap();
    }

    public int GetAttLv(int colorId) => _storage?.GetAttLv(colorId) ?? 1;

    public int GetAttValue(int colorId) => _storage?.GetAttValue(colorId) ?? 0;

    public List<PropItem>? GetUpNeed(int colorId) => _storage?.GetUpNeed(colorId);

    /// <summary>The server confirmed an upgrade: the colour's level, attack and next cost.</summary>
    public void SetAttLv(int colorId, int level, int attValue, IReadOnlyList<PlayerSourceInfo>? upNeed) =>
        _storage?.SetAttLv(colorId, level, attValue, CfgUtils.ConvertUpNeedToPropItemList(upNeed));
}
