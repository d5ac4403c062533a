using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>Props spent in a level, coins for a watched video, and the cash guide's one-time gift.</summary>
public sealed class ShopService(GameWorld world)
{
    /// <summary>Videos paid per server day when the global table names no "RVRewardDailyMax".</summary>
    public const int DefaultVideosPerDay = 30;

    /// <summary>Refuses a spend that lists nothing, too much, an empty entry or a count that is not positive.</summary>
    public static void Check(SyncConsumeReq req)
    {
        if (req.props is not { Count: > 0 and <= 64 } || req.props.Any(p => p is null || p.prop_num <= 0))
        {
            throw new Refusal(ReplyCode.BadRequest, "props must list positive counts");
        }
    }

    /// <summary>Takes every listed prop out of the player's list at once, or nothing when any would fall below zero.</summary>
    public SourceRsp Consume(SqliteTransaction tx, long player, SyncConsumeReq req)
    {
        Check(req);
        PlayerStore.Add(tx, player, req.props!.Select(p => new PlayerSourceInfo(p.prop_id, -p.prop_num)));
        return new SourceRsp { player_source_data = PlayerStore.Props(tx, player) };
    }

    /// <summary>
    /// Grants the global "GoldCoinForRV" coins for a watched video. The server cannot see the video, so a daily
    /// allowance bounds what a client can claim.
    /// </summary>
    public IntDataRsp VideoCoins(SqliteTransaction tx, long player)
    {
        GameWorld.Need(world.Tables.Global, "GlobalCfg");
        int coins = world.Tables.GlobalInt("GoldCoinForRV", -1);
        if (coins < 0)
        {
            throw new Refusal(ReplyCode.ConfigMissing, "GoldCoinForRV is missing on the server");
        }

        long day = world.Today;
        int max = world.Tables.GlobalInt("RVRewardDailyMax", DefaultVideosPerDay);
        if (PlayerStore.Counter(tx, player, day, (int)PlayCounter.VideosWatched) >= max)
        {
            throw new Refusal(ReplyCode.DailyLimit, "no more video rewards today");
        }

        PlayerStore.Count(tx, player, day, PlayCounter.VideosWatched, 1);
        PlayerStore.Add(tx, player, [new PlayerSourceInfo(PropIds.Coin, coins)]);
        return new IntDataRsp { data = coins, player_source_data = PlayerStore.Props(tx, player) };
    }

    /// <summary>Pays the pending cash gift of the guide once; later reports (the client resends) pay nothing.</summary>
    public IntDataRsp CashGuideDone(SqliteTransaction tx, long player)
    {
        int gift = (int)Sql.Long(tx, "SELECT cash_guide_num FROM players WHERE id=$p", 0, ("$p", player));
        if (gift > 0)
        {
            Sql.Exec(tx, "UPDATE players SET cash_guide_num=0 WHERE id=$p", ("$p", player));
            PlayerStore.Add(tx, player, [new PlayerSourceInfo(PropIds.Cash, gift)]);
        }

        return new IntDataRsp { data = Math.Max(0, gift), player_source_data = PlayerStore.Props(tx, player) };
    }
}
