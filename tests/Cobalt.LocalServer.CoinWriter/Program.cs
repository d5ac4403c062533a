using System.Globalization;
using Cobalt.LocalServer.Coin;
using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Storage;
using Microsoft.Extensions.Logging.Abstractions;

namespace Cobalt.LocalServer.CoinWriter;

/// <summary>
/// The coin crash test's writer: logs one guest in and plays won games through the coin rules as fast as it can,
/// a begin and an end-game report in one transaction each, printing "ack N" (N = games paid so far) after each
/// report's commit. Its clock starts --day days after 2026-01-01 and moves a day on whenever the power is out.
/// The kill test ends it with SIGKILL at random points and checks the file. Args: --db path --cfgs folder --day n.
/// </summary>
public static class Program
{
    public const string MachineCode = "coin-writer-machine-0123456789";

    public const int GameEnum = 7;

    public static int Main(string[] args)
    {
        string db = Arg(args, "--db") ?? throw new ArgumentException("--db is required");
        string cfgs = Arg(args, "--cfgs") ?? throw new ArgumentException("--cfgs is required");
        int day = int.Parse(Arg(args, "--day") ?? "0", CultureInfo.InvariantCulture);
        var clock = new DayClock(new DateTimeOffset(2026, 1, 1, 12, 0, 0, TimeSpan.Zero).AddDays(day));
        var world = new GameWorld(GameTables.Load(cfgs, NullLogger.Instance), clock, new Random());
        var coins = new CoinService(world, CoinWorld.Load(), GameEnum);
        using var database = GameDatabase.Open(db);
        var login = database.RunNow(tx => coins.Login(tx, CoinRequest.Parse($"machineCode={MachineCode}&loginType=1&accessToken=1"), out _));
        string suffix = "&token=" + (string)login["token"]!;
        string rid = (string)login["rid"]!;
#pragma warning disable RS0030 // NOTE: the parent process reads the acknowledgements from standard output.
        var output = Console.Out;
#pragma warning restore RS0030
        while (true)
        {
            var begin = database.RunNow(tx =>
            {
                var request = CoinRequest.Parse($"rid={rid}&gameUnionId=1" + suffix);
                return coins.BeginGame(tx, coins.Account(tx, request), request);
            });
            if ((string)begin["isAllow"]! != "True")
            {
                clock.NextDay();
                continue;
            }

            var end = database.RunNow(tx =>
            {
                var request = CoinRequest.Parse($"rid={rid}&score=0&resultType=0&hashCode={(string)begin["hashCode"]!}" + suffix);
                return coins.EndGame(tx, coins.Account(tx, request), request);
            });
            output.WriteLine("ack " + ((long)end["coin"]! / (2 * CoinService.Stake)).ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
    }

    private static string? Arg(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    private sealed class DayClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        public override DateTimeOffset GetUtcNow() => _now;

        public void NextDay() => _now = _now.AddDays(1);
    }
}
