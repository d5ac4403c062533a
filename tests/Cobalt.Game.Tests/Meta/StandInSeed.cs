using System.Globalization;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;

namespace Cobalt.Game.Tests.Meta;

/// <summary>Players put on the stand-in through its own login and level report.</summary>
public static class StandInSeed
{
    /// <summary>
    /// Logs in <paramref name="count"/> guests named "Player 1" … and has each win the first level, the first with
    /// the most cells, so the boards list them in that order.
    /// </summary>
    public static void Players(LocalServerHost server, int count, Func<int, string> avatar)
    {
        var core = server.Core;
        var accounts = new AccountService(core.World);
        var levels = new LevelService(core.World);
        int firstLevel = GameWorld.Need(core.World.Tables.Level, "LevelCfg").Rows[0].Id;
        for (int i = 1; i <= count; i++)
        {
            int n = i;
            core.Database.RunNow(tx =>
            {
                var login = accounts.Login(tx, new LoginReq
                {
                    device_id = "SeededGuestNumber" + n.ToString("D8", CultureInfo.InvariantCulture),
                    name = "Player " + n.ToString(CultureInfo.InvariantCulture),
                    avatar = avatar(n),
                });
                return levels.Complete(tx, login.data!.player_id, new LvEndReq
                {
                    player_id = login.data.player_id,
                    stage_id = firstLevel,
                    star_level = 3,
                    is_success = 1,
                    operate_data = [new OneCrushData { color_data = [new CrushData { color_id = 1, color_num = (count + 1 - n) * 10 }] }],
                });
            });
        }
    }
}
