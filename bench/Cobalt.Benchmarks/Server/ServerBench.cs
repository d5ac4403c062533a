using System.Text;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Cobalt.Platform.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Cobalt.Benchmarks.Server;

/// <summary>
/// The stand-in server on a real 127.0.0.1 port with a small table set of its own, next to a bare ASP.NET Core
/// endpoint that only answers "{}", and the signed requests a game client sends to them.
/// </summary>
internal sealed class ServerBench : IAsyncDisposable
{
    private const string Salt = "bench-salt-0123456789abcdefghijk";
    private readonly string _root = Path.Combine(Path.GetTempPath(), "cobalt-bench-server-" + Guid.NewGuid().ToString("N"));
    private readonly HttpClient _http = new(new SocketsHttpHandler { MaxConnectionsPerServer = 256 });
    private LocalServerHost _server = null!;
    private WebApplication _bare = null!;
    private string _bareUrl = "";
    private string _token = "";
    private int _player;
    private int _report;

    public string GuestId { get; } = "bench-guest-0123456789abcdefghijkl";

    public static async Task<ServerBench> StartAsync()
    {
        var bench = new ServerBench();
        await bench.Setup();
        return bench;
    }

    /// <summary>One login of the same guest: look-up, login times, a fresh token and the whole reply.</summary>
    public Task<int> Login() => Send("/monster/account/login", new LoginReq { device_id = GuestId, name = "Guest_1" }, null);

    /// <summary>One won level report, each one new so that every call is applied rather than answered from memory.</summary>
    public Task<int> LevelComplete()
    {
        int n = Interlocked.Increment(ref _report);
        var report = new LvEndReq
        {
            player_id = _player,
            stage_id = 10001,
            star_level = 3,
            is_success = 1,
            // One crush per decimal digit of n: every report differs, and none grows with n.
            operate_data = [.. n.ToString(System.Globalization.CultureInfo.InvariantCulture)
                .Select(d => new OneCrushData { color_data = [new CrushData { color_id = 1 + ((d - '0') % 5), color_num = 1 + (d - '0') }] })],
        };
        return Send("/monster/stage/international/complete", report, _token);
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
        await _bare.StopAsync();
        await _bare.DisposeAsync();
        _http.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private async Task Setup()
    {
        string cfgs = Path.Combine(_root, "Cfgs");
        AtomicFile.WriteAllText(Path.Combine(cfgs, "LevelCfg.json"),
            """{"_entryList":[{"Id":10001,"FirstAward":["1#100"],"RepeatAward":["1#10","3#1"]},{"Id":10002,"FirstAward":["1#100"],"RepeatAward":["1#10"]}]}""");
        AtomicFile.WriteAllText(Path.Combine(cfgs, "PropCfg.json"),
            """{"_entryList":[{"Id":1,"InitNum":500},{"Id":2,"InitNum":50},{"Id":3,"InitNum":0},{"Id":5,"InitNum":0},{"Id":6,"InitNum":0}]}""");
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = Path.Combine(_root, "server.db"),
            ConfigFolder = cfgs,
            Salt = Salt,
            Log = Microsoft.Extensions.Logging.Abstractions.NullLoggerProvider.Instance,
        });

        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        _bare = builder.Build();
        _bare.MapPost("/bare", () => Results.Text("{}", "application/json"));
        await _bare.StartAsync();
        _bareUrl = _bare.Urls.First() + "/bare";

        string reply = await SendText("/monster/account/login", new LoginReq { device_id = GuestId, name = "Guest_1" }, null);
        using var doc = System.Text.Json.JsonDocument.Parse(reply);
        _player = doc.RootElement.GetProperty("data").GetProperty("player_id").GetInt32();
        _token = doc.RootElement.GetProperty("data").GetProperty("login_token").GetString()!;
    }

    private async Task<int> Send(string path, object record, string? token) => (await SendText(path, record, token)).Length;

    private async Task<string> SendText(string path, object record, string? token)
    {
        long stamp = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        string json = System.Text.Json.JsonSerializer.Serialize(record, record.GetType(), Wire.Options);
        string body = "{\"timestamp\":" + stamp + ",\"package\":\"bench\"," + json[1..];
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
