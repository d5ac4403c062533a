using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Protocol;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// The star-box chests of the treasure table, opened in order as star points (prop 5) reach each chest; prop 7
/// counts the chests opened. A round is the table's first three chests, as many as the game's window shows; opening
/// the last of them ends the round: its star points are spent and the count starts again from 0.
/// </summary>
public sealed class StarBoxService(GameWorld world)
{
    /// <summary>The chests of one round; the game shows three, so a fourth could never be claimed.</summary>
    public const int ChestsPerRound = 3;

    public StarBoxListRsp List()
    {
        var rows = Round();
        return new StarBoxListRsp
        {
            data = [.. rows.Select((r, i) => new StarBoxProgressInfo { id = i + 1, star_total = r.Star_Total_Prop, award = AwardText.Read(r.Star_Total_Award, null) })],
        };
    }

    public StarBoxRewardRsp Claim(SqliteTransaction tx, long player)
    {
        var rows = Round();
        int opened = PlayerStore.Prop(tx, player, PropIds.StarBoxes);
        if (opened >= rows.Count)
        {
            throw new Refusal(ReplyCode.AlreadyDone, "every chest is open");
        }

        var chest = rows[Math.Max(0, opened)];
        int stars = PlayerStore.Prop(tx, player, PropIds.StarPoints);
        if (stars < chest.Star_Total_Prop)
        {
            throw new Refusal(ReplyCode.NotReady, "not enough star points for the next chest");
        }

        var award = AwardText.Read(chest.Star_Total_Award, world.Random);
        PlayerStore.Add(tx, player, award);
        if (opened + 1 >= rows.Count)
        {
            PlayerStore.Add(tx, player, [new PlayerSourceInfo(PropIds.StarPoints, -chest.Star_Total_Prop)]);
            PlayerStore.Set(tx, player, PropIds.StarBoxes, 0);
        }
        else
        {
            PlayerStore.Set(tx, player, PropIds.StarBoxes, opened + 1);
        }

        return new StarBoxRewardRsp { data = new StarBoxRewardData { award = award }, player_source_data = PlayerStore.Props(tx, player) };
    }

    private IReadOnlyList<TreasureCfgEntry> Round() => [.. GameWorld.Need(world.Tables.Treasure, "TreasureCfg").Rows.Take(ChestsPerRound)];
}
