using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// The five colours' attack levels, paid for with props. Attack table row (colour, level) gives the attack at that
/// level and, in its cost list, what the step to the next level costs; a colour without a next row is at the top.
/// </summary>
public sealed class ColorService(GameWorld world)
{
    public const int ColorCount = 5;

    /// <summary>Each colour's level, attack and next cost, as the login reply carries them.</summary>
    public static List<PlayerColorLevelInfo> LoginColors(GameWorld world, SqliteTransaction tx, long player)
    {
        var levels = Sql.Rows(tx, "SELECT color, level FROM colors WHERE player_id=$p ORDER BY color",
            r => (Color: r.GetInt32(0), Level: r.GetInt32(1)), ("$p", player));
        return [.. levels.Select(c => Describe(world, c.Color, c.Level))];
    }

    public UserAttRsp Upgrade(SqliteTransaction tx, long player, UserAttReq req)
    {
        GameWorld.Need(world.Tables.Att, "AttCfg");
        if (req.color is < 1 or > ColorCount)
        {
            throw new Refusal(ReplyCode.BadRequest, "colour must be 1 to 5");
        }

        int level = (int)Sql.Long(tx, "SELECT level FROM colors WHERE player_id=$p AND color=$c", 1, ("$p", player), ("$c", req.color));
        var row = world.Tables.AttRow(req.color, level);
        if (row is null || world.Tables.AttRow(req.color, level + 1) is null)
        {
            throw new Refusal(ReplyCode.AlreadyDone, "this colour is at its top level");
        }

        var cost = AwardText.Read(row.UpNeed, null);
        PlayerStore.Add(tx, player, cost.Select(c => new PlayerSourceInfo(c.prop_id, -c.prop_num)));
        Sql.Exec(tx, "INSERT INTO colors(player_id, color, level, magic_level, magic_exp) VALUES($p,$c,$l,1,0) ON CONFLICT(player_id, color) DO UPDATE SET level=$l",
            ("$p", player), ("$c", req.color), ("$l", level + 1));
        PlayerStore.Count(tx, player, world.Today, PlayCounter.ColorUpgrades, 1);
        var now = Describe(world, req.color, level + 1);
        return new UserAttRsp
        {
            data = new UserAttRspData { level = now.level, color = now.color, attack = now.attack, upgrade_props = now.upgrade_props },
            player_source_data = PlayerStore.Props(tx, player),
        };
    }

    private static PlayerColorLevelInfo Describe(GameWorld world, int color, int level)
    {
        var row = world.Tables.AttRow(color, level);
        bool top = world.Tables.AttRow(color, level + 1) is null;
        return new PlayerColorLevelInfo
        {
            color = color,
            level = level,
            attack = row?.AttValue ?? 0,
            upgrade_props = row is null || top ? [] : AwardText.Read(row.UpNeed, null),
        };
    }
}
