using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Protocol;
using Cobalt.Platform.Logging;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Hosting;

/// <summary>
/// The game server's paths and the checks every request passes: a JSON body of bounded size, a time stamp within
/// the window, the "x-token" signature, and (past the login) a "token" header that names the acting player.
/// </summary>
internal sealed class GameEndpoints(ServerCore core)
{
    /// <summary>The stage prefix the client's base address ends with.</summary>
    public const string Prefix = "/dev/api";

    private const int MaxBody = 64 * 1024;

    private readonly AccountService _accounts = new(core.World);

    public void Map(WebApplication app)
    {
        var w = core.World;
        var levels = new LevelService(w);
        var shop = new ShopService(w);
        var signIn = new SignInService(w);
        var tasks = new TaskService(w);
        var boxes = new StarBoxService(w);
        var ranks = new RankService(w);
        var colors = new ColorService(w);
        var rand = new RandTaskService(w);

        Post<LoginReq>(app, "/monster/account/login", false, (tx, c) => _accounts.Login(tx, c.Request));
        Post<PlayerReq>(app, "/monster/account/delete", true, (tx, c) => _accounts.Delete(tx, c.Player));
        Post<PlayerReq>(app, "/monster/account/cash_guide_status", true, (tx, c) => shop.CashGuideDone(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/sign_reward_list", true, (tx, c) => signIn.Days(tx, c.Player));
        Post<SignInReq>(app, "/monster/reward/sign_reward", true, (tx, c) => signIn.Claim(tx, c.Player, c.Request));
        Post<PlayerReq>(app, "/monster/rank/daily_rank", true, (tx, c) => ranks.Rank(tx, c.Player, RankService.Board.Daily));
        Post<PlayerReq>(app, "/monster/rank/weekly_rank", true, (tx, c) => ranks.Rank(tx, c.Player, RankService.Board.Weekly));
        Post<PlayerReq>(app, "/monster/rank/total_rank", true, (tx, c) => ranks.Rank(tx, c.Player, RankService.Board.Total));
        Post<PlayerReq>(app, "/monster/reward/achievement_task_list", true, (tx, c) => tasks.List(tx, c.Player));
        Post<TaskRewardReq>(app, "/monster/reward/task", true, (tx, c) => tasks.ClaimTask(tx, c.Player, c.Request));
        Post<AchievementRewardReq>(app, "/monster/reward/achievement", true, (tx, c) => tasks.ClaimAchievement(tx, c.Player, c.Request));
        Post<PlayerReq>(app, "/monster/stage/box_list", true, (_, _) => boxes.List());
        Post<PlayerReq>(app, "/monster/stage/box", true, (tx, c) => boxes.Claim(tx, c.Player));
        Post<UserAttReq>(app, "/monster/stage/upgrade_color", true, (tx, c) => colors.Upgrade(tx, c.Player, c.Request));
        Post<LvEndReq>(app, "/monster/stage/international/complete", true, (tx, c) => levels.Complete(tx, c.Player, c.Request, ReportDigest.Of(c.Body)));
        Post<SyncConsumeReq>(app, "/monster/stage/stage_consume", true, (tx, c) => shop.Consume(tx, c.Player, c.Request));
        Post<PlayerReq>(app, "/monster/reward/rv_reward", true, (tx, c) => shop.VideoCoins(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/rand_task", true, (tx, c) => rand.Spin(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/get_rand_task", true, (tx, c) => rand.Get(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/rand_task_award", true, (tx, c) => rand.Award(tx, c.Player));
    }

    private void Post<TReq>(WebApplication app, string path, bool needsToken, Func<SqliteTransaction, Call<TReq>, NetRsp> handler)
        where TReq : class =>
        app.MapPost(Prefix + path, (HttpContext context) => Handle(context, path, needsToken, handler));

    private async Task Handle<TReq>(HttpContext context, string path, bool needsToken, Func<SqliteTransaction, Call<TReq>, NetRsp> handler)
        where TReq : class
    {
        var watch = Stopwatch.StartNew();
        long player = -1;
        NetRsp reply;
        try
        {
            string? body = await ReadBody(context);
            reply = body is null
                ? Refuse(ReplyCode.BadRequest, "the body is too large")
                : await Answer(context, body, needsToken, handler, p => player = p);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            core.Log.Write(LogLevel.Error, $"[server] {path} failed: {e.GetType().Name}");
            context.Response.StatusCode = StatusCodes.Status500InternalServerError;
            return;
        }

        byte[] bytes = reply is RawReply raw
            ? Encoding.UTF8.GetBytes(raw.Json)
            : JsonSerializer.SerializeToUtf8Bytes(reply, reply.GetType(), Wire.Options);
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes, context.RequestAborted);
        string who = player < 0 ? "-" : player.ToString(CultureInfo.InvariantCulture);
        core.Log.Write(LogLevel.Info, $"[server] {path} player={who} code={reply.code} {watch.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture)} ms");
    }

    private async Task<NetRsp> Answer<TReq>(HttpContext context, string body, bool needsToken, Func<SqliteTransaction, Call<TReq>, NetRsp> handler, Action<long> seen)
        where TReq : class
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(body);
        }
        catch (JsonException)
        {
            return Refuse(ReplyCode.BadRequest, "the body is not JSON");
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return Refuse(ReplyCode.BadRequest, "the body is not a JSON object");
            }

            if (!root.TryGetProperty("timestamp", out var stamp) || !stamp.TryGetInt64(out long timestamp)
                || Math.Abs(timestamp - core.World.Now) > RequestSignature.Window.TotalSeconds)
            {
                return Refuse(ReplyCode.StaleTimestamp, "the time stamp is missing or outside the window");
            }

            if (!RequestSignature.Check(body, core.Salt, timestamp, context.Request.Headers["x-token"].ToString()))
            {
                return Refuse(ReplyCode.BadSignature, "the signature does not match");
            }

            TReq request;
            try
            {
                request = root.Deserialize<TReq>(Wire.Options) ?? throw new JsonException("null");
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                return Refuse(ReplyCode.BadRequest, "the body does not fit this path");
            }

            string? token = needsToken ? context.Request.Headers["token"].ToString() : null;
            var element = root.Clone();
            try
            {
                return await core.Database.RunAsync(tx =>
                {
                    long player = -1;
                    if (needsToken)
                    {
                        player = _accounts.PlayerOf(tx, token);
                        seen(player);
                        if (request is PlayerReq acting && acting.player_id != player)
                        {
                            throw new Refusal(ReplyCode.WrongPlayer, "the body names another player");
                        }
                    }

                    var result = handler(tx, new Call<TReq>(player, request, element));
                    if (result is LoginRsp login)
                    {
                        seen(login.data.player_id);
                    }

                    return result;
                }, context.RequestAborted);
            }
            catch (Refusal refusal)
            {
                return Refuse(refusal.Code, refusal.Message);
            }
        }
    }

    private static async Task<string?> ReadBody(HttpContext context)
    {
        if (context.Request.ContentLength > MaxBody)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        int read;
        while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
        {
            if (buffer.Length + read > MaxBody)
            {
                return null;
            }

            buffer.Write(chunk, 0, read);
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static NetRsp Refuse(ReplyCode code, string message) => new() { code = (int)code, message = message };

    private sealed record Call<TReq>(long Player, TReq Request, JsonElement Body);
}
