using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Coin;

/// <summary>
/// The coin server's rules, each inside the caller's transaction. A guest is bound to the digest of its machine
/// code and holds one live token (only its digest is kept). Power is 15 of 15, refilled at each server midnight;
/// a begun game spends one and stakes 10; its report is applied once (a repeat gets the first reply) and a "0"
/// pays twice the stake, anything else nothing: a win cannot be checked, so a power buys at most one payout.
/// </summary>
public sealed class CoinService(GameWorld world, CoinWorld catalogue, int gameEnum)
{
    public const int MaxPower = 15;
    public const int Stake = 10;
    public const int ExchangeCoinPer = 100;

    /// <summary>
    /// A guest login (the account of the machine code, made on first sight) or an e-mail login (the account of the
    /// address and password), with a fresh token. Other kinds are refused: their tokens cannot be checked here.
    /// </summary>
    public JsonObject Login(SqliteTransaction tx, CoinRequest request, out long account, CoinMail? mail = null)
    {
        string machine = request.Text("machineCode", 128);
        string kind = request.Text("loginType", 2);
        if (kind != "1" && (kind != "4" || mail is null))
        {
            throw new CoinRefusal(CoinCode.Refused, "the stand-in offers the guest and e-mail logins only");
        }

        _ = request.Text("accessToken");
        long now = world.Now;
        account = kind == "1" ? AccountOf(tx, "coin-machine:" + machine) : mail!.Verify(tx, request);

        string token = Secrets.NewToken();
        Sql.Exec(tx, "DELETE FROM coin_tokens WHERE account_id=$a", ("$a", account));
        Sql.Exec(tx, "INSERT INTO coin_tokens(token_hash, account_id, issued_at) VALUES($t, $a, $now)",
            ("$t", Secrets.Digest(token)), ("$a", account), ("$now", now));
        var (coin, power) = Refill(tx, account);
        var games = new JsonArray();
        foreach (var game in catalogue.Games)
        {
            games.Add(new JsonObject { ["gameId"] = game.GameId, ["gameUrl"] = game.GameUrl, ["packageName"] = game.PackageName, ["open"] = game.Open });
        }

        return new JsonObject
        {
            ["coin"] = coin,
            ["isGm"] = false,
            ["identityCode"] = "G" + account.ToString("D8", CultureInfo.InvariantCulture),
            ["currentPower"] = power,
            ["maxPower"] = MaxPower,
            ["coinBaseAccount"] = "",
            ["exchangeCoinLimit"] = catalogue.ExchangeCoinLimit,
            ["rid"] = Rid(account),
            ["exchangeCoinPer"] = ExchangeCoinPer,
            ["token"] = token,
            ["dailyTask"] = Tasks(tx, account),
            ["gameExtendConfigList"] = games,
            ["mainAppName"] = catalogue.MainAppName,
            ["mainAppUrl"] = catalogue.MainAppUrl,
            ["isCheck"] = "False",
            ["extendGameId"] = catalogue.ExtendGameId,
            ["dailyTaskRefreshTime"] = RefreshTime,
        };
    }

    /// <summary>The account bound to the digest of <paramref name="key"/>, made on first sight.</summary>
    public long AccountOf(SqliteTransaction tx, string key)
    {
        string hash = Secrets.Digest(key);
        long account = Sql.Long(tx, "SELECT id FROM coin_accounts WHERE machine_hash=$m", -1, ("$m", hash));
        if (account < 0)
        {
            Sql.Exec(tx, "INSERT INTO coin_accounts(machine_hash, coin, power, power_day, created_at) VALUES($m, 0, $p, $d, $now)",
                ("$m", hash), ("$p", MaxPower), ("$d", world.Today), ("$now", world.Now));
            account = Sql.Long(tx, "SELECT last_insert_rowid()", -1);
        }

        return account;
    }

    /// <summary>The account of the token, refused unless "rid" names it.</summary>
    public long Account(SqliteTransaction tx, CoinRequest request)
    {
        string? token = request.Token;
        long account = string.IsNullOrEmpty(token) ? -1
            : Sql.Long(tx, "SELECT account_id FROM coin_tokens WHERE token_hash=$t", -1, ("$t", Secrets.Digest(token)));
        if (account < 0)
        {
            throw new CoinRefusal(CoinCode.BadToken, "no valid token");
        }

        if (request.Text("rid", 20) != Rid(account))
        {
            throw new CoinRefusal(CoinCode.BadToken, "the rid is not the token's account");
        }

        return account;
    }

    /// <summary>Spends one power and stakes a game with a fresh game token; without power the game is not allowed.</summary>
    public JsonObject BeginGame(SqliteTransaction tx, long account, CoinRequest request)
    {
        _ = request.Text("gameUnionId", 20);
        var (_, power) = Refill(tx, account);
        if (power <= 0)
        {
            return new JsonObject { ["isAllow"] = "False", ["coin"] = 0, ["hashCode"] = "", ["currentPower"] = 0 };
        }

        string hashCode = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));
        Sql.Exec(tx, "UPDATE coin_accounts SET power=power-1 WHERE id=$a", ("$a", account));
        Sql.Exec(tx, "INSERT INTO coin_games(hash_digest, account_id, stake, begun_at) VALUES($h, $a, $s, $now)",
            ("$h", Secrets.Digest(hashCode)), ("$a", account), ("$s", Stake), ("$now", world.Now));
        return new JsonObject { ["isAllow"] = "True", ["coin"] = Stake, ["hashCode"] = hashCode, ["currentPower"] = power - 1 };
    }

    /// <summary>
    /// Applies the report of one of the account's games once: "0" pays twice the stake and counts toward this
    /// game's daily task. A repeat answers the first reply's content and changes nothing.
    /// </summary>
    public JsonObject EndGame(SqliteTransaction tx, long account, CoinRequest request)
    {
        long score = request.Number("score", 0, 1_000_000_000);
        string resultType = request.Text("resultType", 8);
        if (!resultType.All(char.IsAsciiDigit))
        {
            throw new CoinRefusal(CoinCode.BadField, "the field resultType is not a number");
        }

        string digest = Secrets.Digest(request.Text("hashCode", 64));
        var game = Sql.Rows(tx, "SELECT stake, reply FROM coin_games WHERE hash_digest=$h AND account_id=$a",
            r => (Stake: r.GetInt64(0), Reply: r.IsDBNull(1) ? null : r.GetString(1)), ("$h", digest), ("$a", account));
        if (game.Count == 0)
        {
            throw new CoinRefusal(CoinCode.Refused, "no such game of this account");
        }

        if (game[0].Reply is { } first)
        {
            return JsonNode.Parse(first)!.AsObject();
        }

        _ = score;
        long win = resultType == "0" ? 2 * game[0].Stake : 0;
        Refill(tx, account);
        Sql.Exec(tx, "UPDATE coin_accounts SET coin=coin+$w WHERE id=$a", ("$w", win), ("$a", account));
        Count(tx, account, ThisGameTask());
        var (coin, power) = Balance(tx, account);
        var reply = new JsonObject
        {
            ["winCoin"] = win,
            ["coin"] = coin,
            ["selfExtendCoin"] = 0,
            ["currentPower"] = power,
            ["dailyTask"] = Tasks(tx, account),
            ["dailyTaskRefreshTime"] = RefreshTime,
        };
        Sql.Exec(tx, "UPDATE coin_games SET ended_at=$now, result_type=$t, reply=$r WHERE hash_digest=$h",
            ("$now", world.Now), ("$t", resultType), ("$r", reply.ToJsonString()), ("$h", digest));
        return reply;
    }

    /// <summary>Today's tasks and when they are replaced; the request names this game.</summary>
    public JsonObject DailyTasks(SqliteTransaction tx, long account, CoinRequest request)
    {
        CheckGame(request, "gameEnum");
        return new JsonObject { ["dailyTask"] = Tasks(tx, account), ["dailyTaskRefreshTime"] = RefreshTime };
    }

    /// <summary>Pays a done task of today once.</summary>
    public JsonObject ReceiveTaskReward(SqliteTransaction tx, long account, CoinRequest request)
    {
        CheckGame(request, "gameEnum");
        var task = Task(request);
        var (count, received) = Progress(tx, account, task.TaskId);
        if (received)
        {
            throw new CoinRefusal(CoinCode.Refused, "the task was claimed already");
        }

        if (count < task.FinishCount)
        {
            throw new CoinRefusal(CoinCode.Refused, "the task is not done");
        }

        Sql.Exec(tx, "UPDATE coin_tasks SET received=1 WHERE account_id=$a AND day=$d AND task_id=$t",
            ("$a", account), ("$d", world.Today), ("$t", task.TaskId));
        Sql.Exec(tx, "UPDATE coin_accounts SET coin=coin+$w WHERE id=$a", ("$w", task.Reward), ("$a", account));
        return new JsonObject { ["reward"] = task.Reward.ToString(CultureInfo.InvariantCulture), ["coin"] = Balance(tx, account).Coin };
    }

    /// <summary>Records a jump to another game for a task.</summary>
    public JsonObject JumpForTask(SqliteTransaction tx, long account, CoinRequest request)
    {
        var task = Task(request);
        long destination = request.Number("destination", 0, int.MaxValue);
        CheckGame(request, "jumpTaskGameEnum");
        Record(tx, account, "jump", $"task={task.TaskId} destination={destination}");
        return [];
    }

    /// <summary>Records a touch of another game's promotion.</summary>
    public JsonObject TouchCrossPromotion(SqliteTransaction tx, long account, CoinRequest request)
    {
        CheckGame(request, "curGameEnum");
        long promoted = request.Number("promotionGameEnum", 0, int.MaxValue);
        Record(tx, account, "touch", "promotion=" + promoted.ToString(CultureInfo.InvariantCulture));
        return [];
    }

    /// <summary>The marquee's messages.</summary>
    public JsonObject Marquee() => new() { ["content"] = new JsonArray([.. catalogue.Marquee.Select(m => (JsonNode?)m)]) };

    /// <summary>The account's coins and power, after a refill when a server day has begun since the last.</summary>
    public (long Coin, int Power) Refill(SqliteTransaction tx, long account)
    {
        Sql.Exec(tx, "UPDATE coin_accounts SET power=$max, power_day=$d WHERE id=$a AND power_day<$d",
            ("$max", MaxPower), ("$d", world.Today), ("$a", account));
        return Balance(tx, account);
    }

    public static string Rid(long account) => account.ToString(CultureInfo.InvariantCulture);

    // Milliseconds of the next server midnight, when today's tasks are replaced.
    private long RefreshTime => (world.Today + 1) * 86_400_000L;

    private static (long Coin, int Power) Balance(SqliteTransaction tx, long account) =>
        Sql.Rows(tx, "SELECT coin, power FROM coin_accounts WHERE id=$a", r => (r.GetInt64(0), r.GetInt32(1)), ("$a", account))[0];

    private void CheckGame(CoinRequest request, string field)
    {
        if (request.Number(field, 0, int.MaxValue) != gameEnum)
        {
            throw new CoinRefusal(CoinCode.BadField, $"the field {field} names another game");
        }
    }

    private CoinWorld.Task Task(CoinRequest request)
    {
        long id = request.Number("taskId", 0, int.MaxValue);
        return catalogue.Tasks.FirstOrDefault(t => t.TaskId == id) ?? throw new CoinRefusal(CoinCode.Refused, "no such task");
    }

    private CoinWorld.Task? ThisGameTask() => catalogue.Tasks.FirstOrDefault(t => t.Destination == 0);

    private void Count(SqliteTransaction tx, long account, CoinWorld.Task? task)
    {
        if (task is null)
        {
            return;
        }

        Sql.Exec(tx, """
            INSERT INTO coin_tasks(account_id, day, task_id, count, received) VALUES($a, $d, $t, 1, 0)
            ON CONFLICT(account_id, day, task_id) DO UPDATE SET count=count+1
            """, ("$a", account), ("$d", world.Today), ("$t", task.TaskId));
    }

    private (long Count, bool Received) Progress(SqliteTransaction tx, long account, int task)
    {
        var rows = Sql.Rows(tx, "SELECT count, received FROM coin_tasks WHERE account_id=$a AND day=$d AND task_id=$t",
            r => (r.GetInt64(0), r.GetInt64(1) != 0), ("$a", account), ("$d", world.Today), ("$t", task));
        return rows.Count == 0 ? (0, false) : rows[0];
    }

    private JsonArray Tasks(SqliteTransaction tx, long account)
    {
        var tasks = new JsonArray();
        foreach (var task in catalogue.Tasks)
        {
            var (count, received) = Progress(tx, account, task.TaskId);
            int state = received ? 2 : count >= task.FinishCount ? 1 : 0;
            tasks.Add(new JsonObject
            {
                ["curCount"] = Math.Min(count, task.FinishCount),
                ["destination"] = task.Destination == 0 ? gameEnum : task.Destination,
                ["finishCount"] = task.FinishCount,
                ["received"] = received,
                ["reward"] = task.Reward.ToString(CultureInfo.InvariantCulture),
                ["rewardType"] = 1,
                ["state"] = state,
                ["taskId"] = task.TaskId,
                ["title"] = task.Title,
                ["type"] = 1,
            });
        }

        return tasks;
    }

    private void Record(SqliteTransaction tx, long account, string kind, string detail) =>
        Sql.Exec(tx, "INSERT INTO coin_events(account_id, kind, detail, at) VALUES($a, $k, $d, $now)",
            ("$a", account), ("$k", kind), ("$d", detail), ("$now", world.Now));
}
