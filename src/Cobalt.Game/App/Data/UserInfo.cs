using System.Globalization;
using Cobalt.Client.Time;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.App.Data;

/// <summary>The logged-in player's profile; a player id of -1 means nobody is logged in. Not saved locally.</summary>
public sealed class UserInfo
{
    public int AccountType;

    public string AccountId = string.Empty;

    public int PlayerId = -1;

    public string PlayerShowId = string.Empty;

    public string PlayerName = "Guest";

    public string AvatarUrl = string.Empty;

    public long RegisterTS;

    public long LastLoginTS;

    public UserType PlayerType;

    /// <summary>The login reply's cash-guide count as it came; above 0 the lobby opens the cash guide first.</summary>
    public int CashGuideNum;

    /// <summary>The picture shown for a player without an avatar; a deployment setting.</summary>
    public static string DefaultAvatarUrl { get; set; } = string.Empty;

    /// <summary>Copies the server's profile from the login reply; empty or unreadable dates keep the old values.</summary>
    public void InitByRsp(LoginRspData data)
    {
        PlayerId = data.player_id;
        PlayerName = data.name ?? string.Empty;
        AvatarUrl = data.avatar ?? string.Empty;
        PlayerShowId = data.show_id ?? string.Empty;
        CashGuideNum = data.cash_guide_num;
        RegisterTS = ParseDate(data.firstLogin, RegisterTS, "firstLogin");
        LastLoginTS = ParseDate(data.last_login, LastLoginTS, "last_login");
    }

    public string GetAvatarUrl() => string.IsNullOrEmpty(AvatarUrl) ? DefaultAvatarUrl : AvatarUrl;

    public bool GetIsChannelUser() => PlayerType == UserType.Channel;

    public int GetCoinNum() => Count(CfgConst.CoinPropCfgId);

    public int GetHeartNum() => Count(CfgConst.HeartPropCfgId);

    /// <summary>Cash in cents.</summary>
    public int GetCashNum() => Count(CfgConst.CashPropCfgId);

    public int GetScoreMult() => Count(CfgConst.ScoreMultPropCfgId);

    public int GetStarLvNum() => Count(CfgConst.StarLvPropCfgId);

    public int GetTotalScoreNum() => Count(CfgConst.GameScorePropCfgId);

    public int GetStarBoxNum() => Count(CfgConst.StarBoxPropCfgId);

    private static int Count(int propId) => DataMgr.Instance?.BagData?.GetOwnCnt(propId) ?? 0;

    private static long ParseDate(string? text, long current, string name)
    {
        if (string.IsNullOrEmpty(text))
        {
            return current;
        }

        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            GLog.LogE("UserInfo: the server's " + name + " \"" + text + "\" is not a date; the old value stays");
            return current;
        }

        return (long)TimeHelper.DateTimeToUnixTimeStamp(date);
    }
}
