/*
 * Serves two HTTP routes: form posts that each run one coin operation, and picture files. A post
 * goes through Handle in a fixed order: ReadForm checks the fields, Open checks game, key and name
 * prefix and decrypts the content, and Run picks the operation and runs it as one database unit of
 * work. A step refuses by throwing CoinRefusal, which Handle turns into the reply. The constructor
 * sets keys and service together or leaves both null, and ReadForm's key check is what lets the
 * later steps use them without checking again.
 */
using System.Diagnostics;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Coin;

/// <summary>
/// The coin server at "/API": a form of content, gameType, gameEnum, key and api; the content decrypts to the
/// request's fields. Every answer is a 200 with {"code", "content"}: 1001 and the operation's record, or a refusal
/// code and its message. The log names the operation, the account, the code and the time, never the content,
/// the keys, the token or a password.
/// </summary>
internal sealed class CoinEndpoint
{
    public const string Path = "/API";

    /// <summary>
    /// Open requires this prefix before Run cuts it off, so "TeskGameCoinHttpLogicApi_Login"
    /// selects "Login".
    /// </summary>
    private const string Prefix = "TeskGameCoinHttpLogicApi_";

    // A refusal whose changes (a spent code try) are kept: the unit of work commits, then the refusal is sent.
    private const string RefusedAfterCommit = "\u0001refused";

    private readonly ServerCore _core;
    private readonly CoinKeys? _keys;
    private readonly CoinService? _service;
    private readonly CoinMail _mail;

    public CoinEndpoint(ServerCore core)
    {
        _core = core;
        // The database path is made absolute first, because a bare file name has no directory
        // part; "data/x.db" puts the outbox in "data/mail-outbox" under the working directory.
        // System.IO.Path is spelled out since the constant Path hides it here.
        _mail = new CoinMail(core.World, System.IO.Path.Combine(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(core.Options.DatabasePath)) ?? ".", "mail-outbox"));
        // Keys given in the options win over the settings file.
        _keys = core.Options.CoinKeys ?? CoinKeys.Read(core.Options.SettingsPath);
        if (_keys is null)
        {
            core.Log.LogWarning("[coin] {Settings} holds no coin keys; every coin request is refused", core.Options.SettingsPath);
            // _service stays null from here on; the picture route needs neither and keeps working.
            return;
        }

        var catalogue = CoinWorld.Load();
        if (core.Options.ExchangeCoinLimit is int limit)
        {
            // A negative limit counts as 0.
            catalogue.ExchangeCoinLimit = Math.Max(0, limit);
        }

        _service = new CoinService(core.World, catalogue, _keys.GameEnum);
    }

    /// <summary>Where the picture store answers: "/store/IconImg/&lt;id&gt;.png" and "/store/OtherImg/&lt;id&gt;.png".</summary>
    public const string StorePath = "/store";

    public void Map(WebApplication app)
    {
        app.MapPost(Path, Handle);
        app.MapGet(StorePath + "/{kind}/{file}", Picture);
    }

    // The store's pictures beside the tables, by kind and integer id only: no other name reaches the disk.
    private async Task Picture(HttpContext context, string kind, string file)
    {
        string folder = System.IO.Path.Combine(_core.Options.ConfigFolder, "..", "Store", kind);
        // The order matters: the ".png" test makes the four-character cut valid, and the disk is
        // asked last. Printing the id back admits one spelling only: "7.png" passes, "07.png" does
        // not.
        if (kind is not ("IconImg" or "OtherImg") || !file.EndsWith(".png", StringComparison.Ordinal)
            || !int.TryParse(file[..^4], NumberStyles.None, CultureInfo.InvariantCulture, out int id) || id.ToString(CultureInfo.InvariantCulture) + ".png" != file
            || !File.Exists(System.IO.Path.Combine(folder, file)))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.ContentType = "image/png";
        await context.Response.SendFileAsync(System.IO.Path.Combine(folder, file), context.RequestAborted);
    }

    private async Task Handle(HttpContext context)
    {
        var watch = Stopwatch.StartNew();
        string api = "-";
        // Stays -1, logged as "-", unless Run returns: a refusal thrown inside Run leaves this
        // unset even when the account was already found.
        long account = -1;
        JsonObject reply;
        try
        {
            var form = await ReadForm(context);
            api = form["api"];
            var request = Open(form);
            (reply, account) = await Run(api, request, context.RequestAborted);
        }
        catch (CoinRefusal refusal)
        {
            // Other exceptions are not turned into a reply here and pass on to the caller.
            reply = new JsonObject { ["code"] = (int)refusal.Code, ["content"] = refusal.Message };
        }

        byte[] output = Encoding.UTF8.GetBytes(reply.ToJsonString());
        context.Response.ContentType = "application/json; charset=utf-8";
        // The length counts UTF-8 bytes, not characters, which is why the text is encoded first.
        context.Response.ContentLength = output.Length;
        await context.Response.Body.WriteAsync(output, context.RequestAborted);
        if (_core.Log.IsEnabled(LogLevel.Information))
        {
            string who = account < 0 ? "-" : account.ToString(CultureInfo.InvariantCulture);
            string why = (int?)reply["code"] == (int)CoinCode.Success ? "" : $" ({reply["content"]})";
            _core.Log.LogInformation("[coin] {Api} account={Account} code={Code} {Ms} ms{Why}", Safe(api), who, reply["code"]?.ToJsonString(),
                watch.Elapsed.TotalMilliseconds.ToString("F1", CultureInfo.InvariantCulture), why);
        }
    }

    // The five form fields, each once; anything else about the form is a refusal.
    private async Task<Dictionary<string, string>> ReadForm(HttpContext context)
    {
        // Open and Run rely on this check when they use _keys and _service as non-null.
        if (_keys is null)
        {
            throw new CoinRefusal(CoinCode.BadForm, "the coin server has no keys");
        }

        if (!context.Request.HasFormContentType || context.Request.ContentLength > RequestBody.MaxBytes)
        {
            throw new CoinRefusal(CoinCode.BadForm, "the body is not a form of a bounded size");
        }

        IFormCollection form;
        try
        {
            form = await context.Request.ReadFormAsync(context.RequestAborted);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException)
        {
            throw new CoinRefusal(CoinCode.BadForm, "the form cannot be read");
        }

        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string name in new[] { "content", "gameType", "gameEnum", "key", "api" })
        {
            // A missing, repeated or empty field is refused; fields outside these five are simply
            // not copied.
            if (!form.TryGetValue(name, out var values) || values.Count != 1 || string.IsNullOrEmpty(values[0]))
            {
                throw new CoinRefusal(CoinCode.BadForm, $"the form needs one {name}");
            }

            fields[name] = values[0]!;
        }

        return fields;
    }

    /// <summary>
    /// Game, key and operation prefix are checked before any decryption; Decrypt and Parse then add
    /// their own refusals for bad content and bad fields.
    /// </summary>
    private CoinRequest Open(Dictionary<string, string> form)
    {
        var keys = _keys!;
        if (form["gameType"] != "4" || form["gameEnum"] != keys.GameEnum.ToString(CultureInfo.InvariantCulture))
        {
            throw new CoinRefusal(CoinCode.BadForm, "the form names another game");
        }

        // The comparison's time does not depend on where the bytes differ; keys of unequal length
        // do not match.
        if (!CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(form["key"]), Encoding.UTF8.GetBytes(keys.RequestKey)))
        {
            throw new CoinRefusal(CoinCode.BadForm, "the request key does not match");
        }

        // Run slices the name at Prefix.Length, which would throw on a shorter name without this
        // test.
        if (!form["api"].StartsWith(Prefix, StringComparison.Ordinal))
        {
            throw new CoinRefusal(CoinCode.UnknownApi, "no such operation");
        }

        return CoinRequest.Parse(CoinCipher.Decrypt(form["content"], keys.CipherKey));
    }

    private async Task<(JsonObject Reply, long Account)> Run(string api, CoinRequest request, CancellationToken cancel)
    {
        var service = _service!;
        long account = -1;
        // Finds the account in the same transaction as the work and before it, so a request
        // without a valid account changes nothing. Setting the outer variable is how Run learns
        // the account to return.
        JsonObject Signed(SqliteTransaction tx, Func<SqliteTransaction, long, JsonObject> work)
        {
            account = service.Account(tx, request);
            return work(tx, account);
        }

        // The switch only chooses a delegate; nothing runs until RunAsync. Login sets the account
        // itself, the marquee needs an account though it ignores it, and the two mail operations
        // leave it at -1.
        Func<SqliteTransaction, JsonObject>? write = api[Prefix.Length..] switch
        {
            "Login" => tx => service.Login(tx, request, out account, _mail),
            "BeginGame" => tx => Signed(tx, (t, a) => service.BeginGame(t, a, request)),
            "EndGame" => tx => Signed(tx, (t, a) => service.EndGame(t, a, request)),
            "ReceiveTaskReward" => tx => Signed(tx, (t, a) => service.ReceiveTaskReward(t, a, request)),
            "JumpForTask" => tx => Signed(tx, (t, a) => service.JumpForTask(t, a, request)),
            "TouchCrossPromotion" => tx => Signed(tx, (t, a) => service.TouchCrossPromotion(t, a, request)),
            "QueryDailyTask" or "RefreshDailyTask" => tx => Signed(tx, (t, a) => service.DailyTasks(t, a, request)),
            "HorseRaceLampQuery" => tx => Signed(tx, (_, _) => service.Marquee()),
            "MailCodeGet" => tx =>
            {
                // SendCode returns the outbox file's name, so the log shows that and not the code.
                _core.Log.LogInformation("[coin] a code was mailed as {File}", _mail.SendCode(tx, request));
                return [];
            },
            "MailRegister" => tx => _mail.Register(tx, request, key => service.AccountOf(tx, key)) is { } refused
                ? new JsonObject { [RefusedAfterCommit] = refused }
                : [],
            _ => null,
        };
        if (write is null)
        {
            throw new CoinRefusal(CoinCode.UnknownApi, "no such operation");
        }

        var content = await _core.Database.RunAsync(write, cancel);
        // Register returns its text for a wrong code instead of throwing, so the unit of work
        // commits. With 5 tries left, 4 are stored, and only then does this throw send the
        // refusal.
        if (content[RefusedAfterCommit] is { } refusal)
        {
            throw new CoinRefusal(CoinCode.Refused, refusal.GetValue<string>());
        }

        return (new JsonObject { ["code"] = (int)CoinCode.Success, ["content"] = content }, account);
    }

    // The operation's name as logged: only the characters an operation name has.
    private static string Safe(string api) => api.Length <= 64 && api.All(c => char.IsAsciiLetterOrDigit(c) || c == '_') ? api : "?";
}
