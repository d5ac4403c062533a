/*
 * Forwards each read to the current DataMgr and keeps no copy. Without a manager the score
 * multiplier and attack level read as 1, and the owned count, attack value and level id as 0.
 */
using Cobalt.Game.App.Data;
using Cobalt.Game.Star.Data;

namespace Cobalt.Game.Star.Views;

/// <summary>The logged-in player's records as the Star mode reads them.</summary>
public sealed class StarPlayer : IStarPlayer
{
    private static DataMgr? Mgr => DataMgr.Instance;

    public int GetScoreMult() => Mgr?.Me.GetScoreMult() ?? 1;

    public int GetOwnCnt(int propId) => Mgr?.BagData.GetOwnCnt(propId) ?? 0;

    public int GetAttLv(int colorId) => Mgr?.UserAttData.GetAttLv(colorId) ?? 1;

    public int GetAttValue(int colorId) => Mgr?.UserAttData.GetAttValue(colorId) ?? 0;

    public int GetWaitPlayLvId() => Mgr?.UserLvData.GetWaitPlayLvCfg()?.Id ?? 0;
}
