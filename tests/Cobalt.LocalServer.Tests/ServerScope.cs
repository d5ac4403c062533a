using Microsoft.Extensions.Time.Testing;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Cobalt.TestKit;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Tests;

/// <summary>
/// One server on the in-memory test host with its own database, the fixture tables, a manual clock and a log that
/// keeps every line; requests are built, stamped and signed the way the game client does it.
/// </summary>
internal sealed class ServerScope : IAsyncDisposable
{
    public const string Salt = "test-salt-0123456789abcdefghijkl";
    public const string Package = "com.cobalt.arcade";

    private readonly TempDirectory _folder = new();
    private readonly WebApplication _app;
    private readonly HttpClient _client;

    private ServerScope(string? cfgs, string? database, int? exchangeCoinLimit = null)
    {
        Options = new LocalServerOptions
        {
            DatabasePath = database ?? _folder.Combine("server.db"),
            ConfigFolder = cfgs ?? FixtureCfgs,
            Salt = Salt,
            Time = Clock,
            Log = LogLines,
            RandomSeed = 7,
            ExchangeCoinLimit = exchangeCoinLimit,
        };
        (_app, Core) = LocalServerApp.Build(Options, b => b.WebHost.UseTestServer());
        _app.StartAsync().GetAwaiter().GetResult();
        _client = _app.GetTestClient();
    }

    public static string FixtureCfgs => Path.Combine(AppContext.BaseDirectory, "Fixtures", "Cfgs");

    public FakeTimeProvider Clock { get; } = new(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

    public LineSink LogLines { get; } = new();

    /// <summary>The in-memory client of the server, for paths of other protocols.</summary>
    public HttpClient Client => _client;

    public LocalServerOptions Options { get; }

    public ServerCore Core { get; }

    public static ServerScope Start(string? cfgs = null) => new(cfgs, null);

    /// <summary>A server whose coin catalogue has the given withdrawal limit (null keeps the catalogue's).</summary>
    public static ServerScope WithExchangeLimit(int? limit) => new(null, null, limit);

    /// <summary>A server on a database file the caller keeps, so a second server can open it again.</summary>
    public static ServerScope StartOn(string database) => new(null, database);

    /// <summary>A new guest id of 128 random bits, as the client makes one.</summary>
    public static string NewGuestId() => Convert.ToBase64String(Guid.NewGuid().ToByteArray()).TrimEnd('=');

    /// <summary>The body the client would send: "timestamp" and "package" first, then the record's members.</summary>
    public static string Body(object? record, long timestamp)
    {
        string json = record is null ? "{}" : JsonSerializer.Serialize(record, Wire.Options);
        string head = "{\"timestamp\":" + (int)timestamp + ",\"package\":\"" + Package + "\"";
        return json == "{}" ? head + "}" : head + "," + json[1..];
    }

    public async Task<JsonObject> Post(string path, object? record, string? token = null, long? timestamp = null, string? signature = null, string? rawBody = null)
    {
        long stamp = timestamp ?? Clock.GetUtcNow().ToUnixTimeSeconds();
        string body = rawBody ?? Body(record, stamp);
        var (status, text) = await Send(path, body, token, signature ?? RequestSignature.Make(body, Salt, stamp));
        Assert.Equal(System.Net.HttpStatusCode.OK, status);
        return JsonNode.Parse(text)!.AsObject();
    }

    /// <summary>Posts <paramref name="body"/> as it stands and answers the status and the reply's exact text.</summary>
    public async Task<(System.Net.HttpStatusCode Status, string Text)> Send(string path, string body, string? token, string signature)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, GameEndpoints.Prefix + path)
        {
            Content = new StringContent(body, Encoding.UTF8),
        };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=utf-8");
        request.Headers.Add("x-token", signature);
        if (!string.IsNullOrEmpty(token))
        {
            request.Headers.Add("token", token);
        }

        using var response = await _client.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts a body signed at the harness clock's second; the same arguments give the same bytes.</summary>
    public Task<(System.Net.HttpStatusCode Status, string Text)> SendSigned(string path, string body, string? token) =>
        Send(path, body, token, RequestSignature.Make(body, Salt, Clock.GetUtcNow().ToUnixTimeSeconds()));

    public async Task<HttpResponseMessage> Get(string path) => await _client.GetAsync(path);

    /// <summary>Logs a guest in and answers its player id and token.</summary>
    public async Task<Player> Login(string? guestId = null, string name = "Guest_42", int accountType = 0, string accountId = "")
    {
        guestId ??= NewGuestId();
        var reply = await Post("/monster/account/login", new LoginReq
        {
            account_id = accountId,
            device_id = guestId,
            account_type = accountType,
            avatar = "",
            name = name,
            zone = "",
        });
        Assert.Equal(0, (int)reply["code"]!);
        var data = reply["data"]!;
        return new Player(this, (int)data["player_id"]!, (string)data["login_token"]!, reply, guestId);
    }

    public void Advance(TimeSpan by) => Clock.Advance(by);

    /// <summary>Unix seconds of the start of the server day the scope's clock began on.</summary>
    public static long Clock0Day(ServerScope server) => new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    public async ValueTask DisposeAsync()
    {
        _client.Dispose();
        await _app.StopAsync();
        await _app.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>
    /// A logged-in player: posts carry its token and its id. Each post comes a second after the last, as a player's
    /// requests do, so the server sees the same signed bytes twice only where a test sends them twice.
    /// </summary>
    internal sealed record Player(ServerScope Server, int Id, string Token, JsonObject LoginReply, string GuestId)
    {
        public Task<JsonObject> Post(string path, PlayerReq? record = null)
        {
            record ??= new PlayerReq();
            record.player_id = Id;
            Server.Advance(TimeSpan.FromSeconds(1));
            return Server.Post(path, record, Token);
        }

        /// <summary>The count of one prop in a reply's resource list.</summary>
        public static int Count(JsonObject reply, int prop, string list = "player_source_data") =>
            (reply[list] as JsonArray ?? [])
                .Where(p => (int)p!["prop_id"]! == prop).Select(p => (int)p!["prop_num"]!).FirstOrDefault();
    }

    /// <summary>Keeps every line the server writes, with the exception's message and stack under an error's line.</summary>
    internal sealed class LineSink : ILoggerProvider, ILogger
    {
        private readonly List<string> _lines = [];

        public IReadOnlyList<string> Lines
        {
            get
            {
                lock (_lines)
                {
                    return [.. _lines];
                }
            }
        }

        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (_lines)
            {
                _lines.Add(formatter(state, exception) + (exception is null ? "" : "\n" + exception));
            }
        }

        public void Dispose()
        {
        }
    }
}
