using System.Text;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Cobalt.Benchmarks.Server;

/// <summary>
/// The stand-in server on a real 127.0.0.1 port with a small table set of its own, next to a bare ASP.NET Core
/// endpoint that only answers "{}" and a floor endpoint on the same host that reads the same level report and
/// commits one SQLite transaction of as many row writes as the server's report does; and the signed requests a game
/// client sends to them.
/// </summary>
internal sealed class ServerBench : IAsyncDisposable
{
    private const string Salt = "bench-salt-0123456789abcdefghijk";
    private readonly TempDirectory _temp = new();
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 256 });
    private LocalServerHost _server = null!;
    private WebApplication _bare = null!;
    private string _bareUrl = "";
    private string _floorUrl = "";
    private string _token = "";
    private int _player;
    private int _report;
    private int _spend;
    private FloorStore _floor = null!;

    /// <summary>The guest the login benchmark logs in again and again.</summary>
    public string GuestId { get; } = "bench-guest-0123456789abcdefghijkl";

    /// <summary>The guest whose reports and spends are sent; its token is never ended by a login.</summary>
    public string PlayerGuestId { get; } = "bench-player-0123456789abcdefghijk";

    /// <summary>Rows one applied level report writes, counted once at start; the floor writes as many.</summary>
    public int RowWritesPerReport { get; private set; }

    public static async Task<ServerBench> StartAsync()
    {
        var bench = new ServerBench();
        await bench.Setup();
        return bench;
    }

    /// <summary>One login of the same guest: look-up, login times, a fresh token and the whole reply.</summary>
    public Task<int> Login() => Send("/monster/account/login", new LoginReq { device_id = GuestId, name = "Guest_1" }, null);

    /// <summary>One won level report, each one new so that every call is applied rather than answered from memory.</summary>
    public Task<int> LevelComplete() =>
        Send("/monster/stage/international/complete", Report(Interlocked.Increment(ref _report)), _token);

    /// <summary>One spend of a coin, each one new (its "scenes" counts up) so that no two are the same bytes.</summary>
    public Task<int> Spend() =>
        Send("/monster/stage/stage_consume", new SyncConsumeReq { player_id = _player, props = [new PlayerSourceInfo(1, 1)], scenes = Interlocked.Increment(ref _spend) }, _token);

    /// <summary>The floor: the same report's JSON read and one transaction of the same number of row writes.</summary>
    public async Task<int> Floor()
    {
        string body = Wrap(Report(Interlocked.Increment(ref _report)), DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        using var content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync(_floorUrl, content);
        return (await response.Content.ReadAsByteArrayAsync()).Length;
    }

    /// <summary>The same kind of POST to an endpoint that does nothing but answer "{}".</summary>
    public async Task<int> Bare()
    {
        using var content = new StringContent("{\"timestamp\":1,\"package\":\"bench\",\"player_id\":1}", Encoding.UTF8, "application/json");
        using var response = await _http.PostAsync(_bareUrl, content);
        return (await response.Content.ReadAsByteArrayAsync()).Length;
    }

    public async ValueTask DisposeAsync()
    {
        await _server.DisposeAsync();
        _floor.Dispose();
        await _bare.StopAsync();
        await _bare.DisposeAsync();
        _http.Dispose();
        _temp.Dispose();
    }

    private async Task Setup()
    {
        string cfgs = _temp.Combine("Cfgs");
        AtomicFile.WriteAllText(Path.Combine(cfgs, "LevelCfg.json"),
            """{"_entryList":[{"Id":10001,"GenGridCfg":["101#30","102#30","103#30","104#30","105#30"],"FirstAward":["1#100"],"RepeatAward":["1#10","3#1"]},{"Id":10002,"GenGridCfg":["101#30"],"FirstAward":["1#100"],"RepeatAward":["1#10"]}]}""");
        // Coins enough for every spend a run sends.
        AtomicFile.WriteAllText(Path.Combine(cfgs, "PropCfg.json"),
            """{"_entryList":[{"Id":1,"InitNum":2000000000},{"Id":2,"InitNum":50},{"Id":3,"InitNum":0},{"Id":5,"InitNum":0},{"Id":6,"InitNum":0}]}""");
        RowWritesPerReport = CountRowWrites(cfgs, Report(1));
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = _temp.Combine("server.db"),
            ConfigFolder = cfgs,
            Salt = Salt,
            Log = Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance,
        });

        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        _bare = builder.Build();
        _bare.MapPost("/bare", () => Results.Text("{}", "application/json"));
        _floor = FloorStore.Open(_temp.Combine("floor.db"), RowWritesPerReport);
        _bare.MapPost("/floor", (HttpContext context) => _floor.Handle(context));
        await _bare.StartAsync();
        _bareUrl = _bare.Urls.First() + "/bare";
        _floorUrl = _bare.Urls.First() + "/floor";

        await SendText("/monster/account/login", new LoginReq { device_id = GuestId, name = "Guest_1" }, null);
        string reply = await SendText("/monster/account/login", new LoginReq { device_id = PlayerGuestId, name = "Guest_2" }, null);
        using var doc = System.Text.Json.JsonDocument.Parse(reply);
        _player = doc.RootElement.GetProperty("data").GetProperty("player_id").GetInt32();
        _token = doc.RootElement.GetProperty("data").GetProperty("login_token").GetString()!;
    }

    // Applies one report through the server's own rules on a file of its own and counts the rows it writes,
    // the kept reply included.
    private static int CountRowWrites(string cfgs, LvEndReq report)
    {
        var world = new Cobalt.LocalServer.Game.GameWorld(
            Cobalt.LocalServer.Config.GameTables.Load(cfgs, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance), TimeProvider.System, new Random(1));
        string file = Path.Combine(Path.GetDirectoryName(cfgs)!, "count.db");
        using var db = Cobalt.LocalServer.Storage.GameDatabase.Open(file);
        return db.RunNow(tx =>
        {
            var login = new Cobalt.LocalServer.Game.AccountService(world).Login(tx, new LoginReq { device_id = "count-guest-0123456789abcdefghijk" });
            long player = login.data.player_id;
            var levels = new Cobalt.LocalServer.Game.LevelService(world);
            levels.Complete(tx, player, report);
            long before = Cobalt.LocalServer.Storage.Sql.Long(tx, "SELECT total_changes()", 0);
            levels.Complete(tx, player, report);
            Cobalt.LocalServer.Game.Replays.Keep(tx, player, "count", world.Now, "{}");
            return (int)(Cobalt.LocalServer.Storage.Sql.Long(tx, "SELECT total_changes()", 0) - before);
        });
    }

    private LvEndReq Report(int n) => new()
    {
        player_id = _player,
        stage_id = 10001,
        star_level = 3,
        is_success = 1,
        // One crush per decimal digit of n: every report differs, and none grows with n.
        operate_data = [.. n.ToString(System.Globalization.CultureInfo.InvariantCulture)
            .Select(d => new OneCrushData { color_data = [new CrushData { color_id = 1 + ((d - '0') % 5), color_num = 1 + (d - '0') }] })],
    };

    private static string Wrap(object record, long stamp)
    {
        string json = System.Text.Json.JsonSerializer.Serialize(record, record.GetType(), Wire.Options);
        return "{\"timestamp\":" + stamp + ",\"package\":\"bench\"," + json[1..];
    }

    private async Task<int> Send(string path, object record, string? token) => (await SendText(path, record, token)).Length;

    private async Task<string> SendText(string path, object record, string? token)
    {
        long stamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string body = Wrap(record, stamp);
        using var request = new HttpRequestMessage(HttpMethod.Post, _server.GameServerUrl + path)
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        request.Headers.Add("x-token", RequestSignature.Make(body, Salt, stamp));
        if (token is not null)
        {
            request.Headers.Add("token", token);
        }

        using var response = await _http.SendAsync(request);
        string text = await response.Content.ReadAsStringAsync();
        if (!text.StartsWith("{\"code\":0,", StringComparison.Ordinal))
        {
            throw new InvalidOperationException("the server refused a benchmark request: " + text[..Math.Min(120, text.Length)]);
        }

        return text;
    }
}
