using System.Globalization;
using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace Cobalt.LocalServer.AwardWriter;

/// <summary>
/// The crash test's writer: logs in one guest and applies won level reports through the same rules the endpoint
/// uses, one transaction each, as fast as it can, printing "ack N" (N = levels won so far) after each commit. The
/// kill test ends it with SIGKILL at random points and checks the file. Args: --db path --cfgs folder [--count n].
/// </summary>
public static class Program
{
    /// <summary>The guest id the writer plays as.</summary>
    public const string GuestId = "writer-guest-0123456789abcdefghij";

    public static int Main(string[] args)
    {
        string db = Arg(args, "--db") ?? throw new ArgumentException("--db is required");
        string cfgs = Arg(args, "--cfgs") ?? throw new ArgumentException("--cfgs is required");
        int count = int.Parse(Arg(args, "--count") ?? "2147483647", CultureInfo.InvariantCulture);
        var world = new GameWorld(GameTables.Load(cfgs, NullLogger.Instance), TimeProvider.System, new Random());
        using var database = GameDatabase.Open(db);
        var login = database.RunNow(tx => new AccountService(world).Login(tx, new LoginReq { device_id = GuestId, name = "writer" }));
        long player = login.data.player_id;
        int stage = world.Tables.Level!.Rows[0].Id;
        var levels = new LevelService(world);
#pragma warning disable RS0030 // NOTE: the parent process reads the acknowledgements from standard output.
        var output = Console.Out;
#pragma warning restore RS0030
        for (int i = 0; i < count; i++)
        {
            long won = database.RunNow(tx =>
            {
                long sequence = PlayerStore.Counter(tx, player, 0, (int)PlayCounter.LevelsWon) + 1;
                var report = new LvEndReq
                {
                    player_id = (int)player,
                    stage_id = stage,
                    star_level = 3,
                    is_success = 1,
                    operate_data = [new OneCrushData { color_data = [new CrushData { color_id = 1 + (int)(sequence % 5), color_num = 3 }] }],
                };
                levels.Check(report);
                levels.Complete(tx, player, report);
                return PlayerStore.Counter(tx, player, 0, (int)PlayCounter.LevelsWon);
            });
            output.WriteLine("ack " + won.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }

        return 0;
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
