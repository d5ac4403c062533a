using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Cobalt.Fuzz.Fuzzing;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.Logging.Abstractions;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// The stand-in server's request bodies, through its own in-process host: the input's first line names the path
/// (anything but one of the game's paths, or the account deletion that would end the run's player, means the level report), the rest is the body, signed with the server's salt at the stamp it
/// claims and sent with a logged-in player's token, so damage reaches the rules as well as the checks. Any answer
/// but HTTP 200 with code 0 or a refusal code is a crash.
/// </summary>
public sealed class ServerBodyTarget : FuzzTarget
{
    /// <summary>The server clock's instant: the stamp the seeds carry.</summary>
    public const long Now = 1_767_225_600;

    private const string Salt = "fuzz-salt-0123456789abcdefghijklm";
    private const string ReportPath = "/monster/stage/international/complete";
    private const string Prefix = "/dev/api";

    private static readonly HashSet<string> Paths =
    [
        "/monster/account/login", "/monster/account/cash_guide_status", "/monster/reward/sign_reward_list",
        "/monster/reward/sign_reward", "/monster/rank/daily_rank", "/monster/rank/weekly_rank", "/monster/rank/total_rank",
        "/monster/reward/achievement_task_list", "/monster/reward/task", "/monster/reward/achievement", "/monster/stage/box_list",
        "/monster/stage/box", "/monster/stage/upgrade_color", ReportPath, "/monster/stage/stage_consume", "/monster/reward/rv_reward",
        "/monster/reward/rand_task", "/monster/reward/get_rand_task", "/monster/reward/rand_task_award",
    ];

    private static readonly HashSet<int> Codes = [.. Enum.GetValues<ReplyCode>().Select(c => (int)c)];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "cobalt-fuzz-server-" + Guid.NewGuid().ToString("N"));
    private readonly WebApplication _app;
    private readonly HttpClient _client;
    private readonly string _token;

    public ServerBodyTarget()
    {
        var options = new LocalServerOptions
        {
            DatabasePath = Path.Combine(_folder, "server.db"),
            ConfigFolder = Path.Combine(AppContext.BaseDirectory, "Resources", "Cfgs"),
            Salt = Salt,
            Time = new StillClock(),
            Log = NullLoggerProvider.Instance,
            RandomSeed = 1,
        };
        (_app, _) = LocalServerApp.Build(options, b => b.WebHost.UseTestServer());
        _app.StartAsync().GetAwaiter().GetResult();
        _client = _app.GetTestClient();
        string login = Post("/monster/account/login", Encoding.UTF8.GetBytes(
            "{\"timestamp\":" + Now.ToString(CultureInfo.InvariantCulture) + ",\"device_id\":\"fuzz-guest-0123456789abcdefghijk\",\"name\":\"Fuzz\"}"), null).Text;
        using var doc = JsonDocument.Parse(login);
        _token = doc.RootElement.GetProperty("data").GetProperty("login_token").GetString()!;
    }

    public override string Name => "server-body";

    public override string FileExtension => ".txt";

    public override bool IsRefusal(Exception exception) => false;

    public override FuzzVerdict Run(byte[] input)
    {
        int newline = Array.IndexOf(input, (byte)'\n');
        string path = newline > 0 ? Encoding.UTF8.GetString(input, 0, newline).Trim() : "";
        byte[] body = newline >= 0 ? input[(newline + 1)..] : input;
        if (!Paths.Contains(path))
        {
            path = ReportPath;
        }

        var (status, text) = Post(path, body, _token);
        if (status != HttpStatusCode.OK)
        {
            throw new FuzzCheckException($"{path} answered HTTP {(int)status}");
        }

        int code;
        try
        {
            using var doc = JsonDocument.Parse(text);
            code = doc.RootElement.GetProperty("code").GetInt32();
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            throw new FuzzCheckException($"{path} answered something other than a reply: {e.Message}");
        }

        return code == 0 ? FuzzVerdict.Accepted
            : Codes.Contains(code) ? FuzzVerdict.Refused
            : throw new FuzzCheckException($"{path} answered the unknown code {code}");
    }

    public override void Release()
    {
        _client.Dispose();
        _app.StopAsync().GetAwaiter().GetResult();
        _app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // Signs with the stamp the body claims, as a client holding the salt would; a body without one is sent unsigned.
    private (HttpStatusCode Status, string Text) Post(string path, byte[] body, string? token)
    {
        string text = Encoding.UTF8.GetString(body);
        long stamp = StampOf(body) ?? 0;
        using var request = new HttpRequestMessage(HttpMethod.Post, Prefix + path) { Content = new ByteArrayContent(body) };
        request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse("application/json;charset=utf-8");
        request.Headers.TryAddWithoutValidation("x-token", RequestSignature.Make(text, Salt, stamp));
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("token", token);
        }

        using var response = _client.SendAsync(request).GetAwaiter().GetResult();
        return (response.StatusCode, response.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    private static long? StampOf(byte[] body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("timestamp", out var stamp)
                && stamp.TryGetInt64(out long value) ? value : null;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A server clock that stands at <see cref="Now"/>, so the seeds' stamps stay in the window.</summary>
    private sealed class StillClock : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeSeconds(Now);
    }
}
