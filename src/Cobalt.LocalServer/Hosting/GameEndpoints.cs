/*
 * Runs each game path through one pipeline. Map ties paths to service methods through Post; Handle
 * reads the body, has Answer produce the reply, then writes it and logs one line. Answer checks
 * stamp, signature and JSON shape first, then opens a transaction in which the token lookup, the
 * replay guard and the handler run in that order. A rule refuses by throwing Refusal, which Answer
 * turns into a reply with that code; other exceptions from the handler pass on to the caller.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Protocol;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>
/// The game server's paths and the checks every request passes: a JSON body of bounded size, a time stamp within
/// the window, the "x-token" signature, and (past the login) a "token" header that names the acting player.
/// </summary>
internal sealed class GameEndpoints(ServerCore core)
{
    /// <summary>The stage prefix the client's base address ends with.</summary>
    public const string Prefix = "/dev/api";

    /// <summary>
    /// A field, unlike the services made in Map, because Answer also needs it to find the player
    /// behind a token.
    /// </summary>
    private readonly AccountService _accounts = new(core.World);

    /// <summary>What a path does to the player's records, which decides its transaction and its replay guard.</summary>
    private enum Effect
    {
        /// <summary>Reads only: a deferred transaction that never waits on a writer.</summary>
        Reads,

        /// <summary>Writes what the clock or the login decides; a repeat does no harm.</summary>
        Writes,

        /// <summary>Pays or spends: the same signed bytes are applied once.</summary>
        Pays,

        /// <summary>The level report: the same report under any time stamp is applied once.</summary>
        Reports,
    }

    public void Map(WebApplication app)
    {
        // The handlers below capture these services, so one instance of each serves all requests
        // and must bear parallel calls.
        var w = core.World;
        var levels = new LevelService(w);
        var shop = new ShopService(w);
        var signIn = new SignInService(w);
        var tasks = new TaskService(w);
        var boxes = new StarBoxService(w);
        var ranks = new RankService(w);
        var colors = new ColorService(w);
        var rand = new RandTaskService(w);

        // The one route without a token, since the player is not known before the login.
        // Call.Player is -1 here, so this handler takes only the request.
        Post<LoginReq>(app, "/monster/account/login", false, Effect.Writes, (tx, c) => _accounts.Login(tx, c.Request));
        Post<PlayerReq>(app, "/monster/account/delete", true, Effect.Writes, (tx, c) => _accounts.Delete(tx, c.Player));
        Post<PlayerReq>(app, "/monster/account/cash_guide_status", true, Effect.Pays, (tx, c) => shop.CashGuideDone(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/sign_reward_list", true, Effect.Reads, (tx, c) => signIn.Days(tx, c.Player));
        Post<SignInReq>(app, "/monster/reward/sign_reward", true, Effect.Pays, (tx, c) => signIn.Claim(tx, c.Player, c.Request));
        Post<PlayerReq>(app, "/monster/rank/daily_rank", true, Effect.Reads, (tx, c) => ranks.Rank(tx, c.Player, RankService.Board.Daily));
        Post<PlayerReq>(app, "/monster/rank/weekly_rank", true, Effect.Reads, (tx, c) => ranks.Rank(tx, c.Player, RankService.Board.Weekly));
        Post<PlayerReq>(app, "/monster/rank/total_rank", true, Effect.Reads, (tx, c) => ranks.Rank(tx, c.Player, RankService.Board.Total));
        Post<PlayerReq>(app, "/monster/reward/achievement_task_list", true, Effect.Reads, (tx, c) => tasks.List(tx, c.Player));
        Post<TaskRewardReq>(app, "/monster/reward/task", true, Effect.Pays, (tx, c) => tasks.ClaimTask(tx, c.Player, c.Request));
        Post<AchievementRewardReq>(app, "/monster/reward/achievement", true, Effect.Pays, (tx, c) => tasks.ClaimAchievement(tx, c.Player, c.Request));
        Post<PlayerReq>(app, "/monster/stage/box_list", true, Effect.Reads, (_, _) => boxes.List());
        Post<PlayerReq>(app, "/monster/stage/box", true, Effect.Pays, (tx, c) => boxes.Claim(tx, c.Player));
        Post<UserAttReq>(app, "/monster/stage/upgrade_color", true, Effect.Pays, (tx, c) => colors.Upgrade(tx, c.Player, c.Request));
        // The last argument is a check that works from the request alone, so Answer can run it
        // before the transaction opens.
        Post<LvEndReq>(app, "/monster/stage/international/complete", true, Effect.Reports, (tx, c) => levels.Complete(tx, c.Player, c.Request), levels.Check);
        Post<SyncConsumeReq>(app, "/monster/stage/stage_consume", true, Effect.Pays, (tx, c) => shop.Consume(tx, c.Player, c.Request), ShopService.Check);
        Post<PlayerReq>(app, "/monster/reward/rv_reward", true, Effect.Pays, (tx, c) => shop.VideoCoins(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/rand_task", true, Effect.Pays, (tx, c) => rand.Spin(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/get_rand_task", true, Effect.Writes, (tx, c) => rand.Get(tx, c.Player));
        Post<PlayerReq>(app, "/monster/reward/rand_task_award", true, Effect.Pays, (tx, c) => rand.Award(tx, c.Player));
    }

    private void Post<TReq>(WebApplication app, string path, bool needsToken, Effect effect, Func<SqliteTransaction, Call<TReq>, NetRsp> handler,
        Action<TReq>? check = null)
        where TReq : class =>
        app.MapPost(Prefix + path, (HttpContext context) => Handle(context, new Route<TReq>(path, needsToken, effect, handler, check)));

    private async Task Handle<TReq>(HttpContext context, Route<TReq> route)
        where TReq : class
    {
        var watch = Stopwatch.StartNew();
        // Stays -1 when the request is refused before its sender is known; Answer sets it through
        // the callback, and the log shows "-" for it.
        long player = -1;
        NetRsp reply;
        byte[]? bytes = await ReadBody(context);
        reply = bytes is null
            ? Refuse(ReplyCode.BadRequest, "the body is too large or was cut off")
            : await Answer(context, bytes, route, p => player = p);

        // A RawReply's text goes out as it stands, not wrapped in another object. Other replies
        // are serialized by their runtime type, since the declared type NetRsp would drop the
        // members that derived replies add.
        byte[] output = reply is RawReply raw
            ? Encoding.UTF8.GetBytes(raw.Json)
            : JsonSerializer.SerializeToUtf8Bytes(reply, reply.GetType(), Wire.Options);
        // The HTTP status is left at 200 for refusals too; the client learns the outcome from the
        // code in the JSON.
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = output.Length;
        await context.Response.Body.WriteAsync(output, context.RequestAborted);
        if (core.Log.IsEnabled(LogLevel.Information))
        {
            string who = player < 0 ? "-" : player.ToString(CultureInfo.InvariantCulture);
            string why = reply.code == 0 ? "" : $" ({reply.message})";
            core.Log.LogInformation("[server] {Path} player={Player} code={Code} {Ms} ms{Why}", route.Path, who, reply.code,
                watch.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture), why);
        }
    }

    /// <summary>
    /// The order of the checks matters: the signature covers the decoded text and the stamp, so
    /// TryRead must come first, and nothing is turned into a request type until the signature
    /// matches.
    /// </summary>
    private async Task<NetRsp> Answer<TReq>(HttpContext context, byte[] bytes, Route<TReq> route, Action<long> seen)
        where TReq : class
    {
        var body = RequestBody.TryRead(bytes, out var code, out string why);
        if (body is null)
        {
            return Refuse(code, why);
        }

        // Compares seconds in both directions, so a client clock running ahead is refused like one
        // running behind. A difference equal to the window still passes.
        if (Math.Abs(body.Timestamp - core.World.Now) > RequestSignature.Window.TotalSeconds)
        {
            return Refuse(ReplyCode.StaleTimestamp, "the time stamp is outside the window");
        }

        if (!RequestSignature.Check(body.Text, core.Salt, body.Timestamp, context.Request.Headers["x-token"].ToString()))
        {
            return Refuse(ReplyCode.BadSignature, "the signature does not match");
        }

        TReq request;
        // Well-formed JSON can still miss the request type, for instance with text where a number
        // belongs. That is an error of the request, so it ends in a refusal and not in an
        // exception for the caller.
        try
        {
            request = JsonSerializer.Deserialize<TReq>(body.Bytes, Wire.Options) ?? throw new JsonException("null");
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NotSupportedException)
        {
            return Refuse(ReplyCode.BadRequest, "the body does not fit this path");
        }

        // A request the rules refuse on its face is refused once its sender is known, so a stranger learns nothing.
        Refusal? refused = null;
        try
        {
            route.Check?.Invoke(request);
        }
        catch (Refusal refusal)
        {
            refused = refusal;
        }

        // Everything that can be known before the transaction is known here: it holds the writer for its rules alone.
        string? digest = route.Effect switch
        {
            Effect.Pays => body.Digest(route.Path),
            Effect.Reports => body.ContentDigest(route.Path),
            _ => null,
        };
        string? token = route.NeedsToken ? AccountService.TokenDigest(context.Request.Headers["token"].ToString()) : null;
        // Runs inside the transaction for each effect. The clock is read once, so the replay
        // lookup and the kept reply use the same time.
        NetRsp Work(SqliteTransaction tx)
        {
            long player = -1;
            long now = core.World.Now;
            if (route.NeedsToken)
            {
                player = _accounts.PlayerOfDigest(tx, token);
                // Reported before the check below, so the log names the token's player even when
                // the body names another.
                seen(player);
                if (request is PlayerReq acting && acting.player_id != player)
                {
                    throw new Refusal(ReplyCode.WrongPlayer, "the body names another player");
                }
            }

            if (refused is not null)
            {
                throw refused;
            }

            // Lookup, handler and Keep share one transaction, so the effect and its kept reply
            // belong together. For Pays the digest covers the whole body, so the same spend under
            // a new stamp is a new request. For Reports the stamp is left out: a report first sent
            // with stamp 1000 and again with 1005 gets the first reply, and the handler does not
            // run twice.
            if (digest is not null && Replays.Seen(tx, player, digest, now) is { } first)
            {
                return new RawReply(first);
            }

            var result = route.Handler(tx, new Call<TReq>(player, request));
            // A login carries no token, so its player is known only from the result; this is for
            // the log line alone.
            if (result is LoginRsp login)
            {
                seen(login.data.player_id);
            }

            if (digest is null)
            {
                return result;
            }

            // Serialized once, so the kept text and the sent text are the same. A Refusal thrown
            // by the handler skips this step, so a refused request is not kept and is judged
            // afresh when it is resent.
            string json = JsonSerializer.Serialize(result, result.GetType(), Wire.Options);
            Replays.Keep(tx, player, digest, now, json);
            return new RawReply(json);
        }

        try
        {
            // The other three effects may write, so they go through RunAsync. A path marked Reads
            // must therefore have a handler that changes nothing.
            return route.Effect == Effect.Reads
                ? await core.Database.ReadAsync(Work)
                : await core.Database.RunAsync(Work, context.RequestAborted);
        }
        catch (Refusal refusal)
        {
            return Refuse(refusal.Code, refusal.Message);
        }
    }

    // Null when the body passes the size limit or ends early; Kestrel's own limit throws for a chunked body.
    private static async Task<byte[]?> ReadBody(HttpContext context)
    {
        // A declared length over the limit is refused without reading. A chunked body declares
        // none, and comparing null gives false, so it goes on to the count in the loop.
        if (context.Request.ContentLength > RequestBody.MaxBytes)
        {
            return null;
        }

        using var buffer = new MemoryStream();
        byte[] chunk = new byte[8192];
        try
        {
            int read;
            while ((read = await context.Request.Body.ReadAsync(chunk, context.RequestAborted)) > 0)
            {
                // Tested before the write, so the buffer never passes the limit: eight full chunks
                // of 8192 make exactly 65536 and are accepted, one byte more is refused.
                if (buffer.Length + read > RequestBody.MaxBytes)
                {
                    return null;
                }

                buffer.Write(chunk, 0, read);
            }
        }
        catch (BadHttpRequestException)
        {
            return null;
        }

        return buffer.ToArray();
    }

    private static NetRsp Refuse(ReplyCode code, string message) => new() { code = (int)code, message = message };

    /// <summary>
    /// Player is -1 on a route that needs no token.
    /// </summary>
    private sealed record Call<TReq>(long Player, TReq Request);

    private sealed record Route<TReq>(string Path, bool NeedsToken, Effect Effect, Func<SqliteTransaction, Call<TReq>, NetRsp> Handler, Action<TReq>? Check);
}
