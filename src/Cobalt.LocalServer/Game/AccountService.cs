using System.Globalization;
using System.Security.Cryptography;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// Accounts and sessions. A guest is bound to the high-entropy guest id its client sends as <c>device_id</c>; a
/// platform account to its account id and, as no platform proof reaches this server, to the guest id that first
/// used it. Both ids are kept only as digests, and so are the login tokens.
/// </summary>
public sealed class AccountService(GameWorld world)
{
    /// <summary>Shortest guest id accepted: 128 bits in base64 text.</summary>
    public const int MinGuestIdLength = 22;

    /// <summary>How long a login token stays valid.</summary>
    public static readonly TimeSpan TokenLife = TimeSpan.FromDays(30);

    private const int MaxNameLength = 32;
    private const int MaxAvatarLength = 512;

    /// <summary>Logs in (creating the account on first sight) and hands out a fresh token; older tokens end.</summary>
    public LoginRsp Login(SqliteTransaction tx, LoginReq req)
    {
        var levels = GameWorld.Need(world.Tables.Level, "LevelCfg");
        string guestId = req.device_id ?? "";
        if (!IsGuestId(guestId))
        {
            throw new Refusal(ReplyCode.BadAccount, "a guest id of at least 128 random bits is required");
        }

        string accountKey;
        if (req.account_type == 0)
        {
            accountKey = "guest:" + Secrets.Digest(guestId);
        }
        else
        {
            string account = (req.account_id ?? "").Trim();
            if (account.Length is 0 or > 256)
            {
                throw new Refusal(ReplyCode.BadAccount, "an account id is required for this account type");
            }

            accountKey = "account:" + req.account_type.ToString(CultureInfo.InvariantCulture) + ":" + Secrets.Digest(account);
        }

        string credential = Secrets.Digest(guestId);
        long now = world.Now;
        string name = CleanName(req.name);
        string avatar = CleanAvatar(req.avatar);
        var found = Sql.Rows(tx, "SELECT id, credential_hash FROM players WHERE account_key=$k",
            r => (Id: r.GetInt64(0), Credential: r.GetString(1)), ("$k", accountKey));
        long player;
        if (found.Count == 0)
        {
            player = Create(tx, accountKey, credential, req.account_type, name, avatar, now, levels.Rows.FirstOrDefault()?.Id ?? 0);
        }
        else
        {
            if (!CryptographicOperations.FixedTimeEquals(
                    System.Text.Encoding.ASCII.GetBytes(found[0].Credential), System.Text.Encoding.ASCII.GetBytes(credential)))
            {
                throw new Refusal(ReplyCode.BadAccount, "this account is bound to another device");
            }

            player = found[0].Id;
            Sql.Exec(tx, "UPDATE players SET prev_login_at=last_login_at, last_login_at=$now, name=$n, avatar=$a WHERE id=$p",
                ("$now", now), ("$n", name), ("$a", avatar), ("$p", player));
        }

        string token = Secrets.NewToken();
        Sql.Exec(tx, "DELETE FROM tokens WHERE player_id=$p", ("$p", player));
        Sql.Exec(tx, "INSERT INTO tokens(token_hash, player_id, expires_at) VALUES($h,$p,$e)",
            ("$h", Secrets.Digest(token)), ("$p", player), ("$e", now + (long)TokenLife.TotalSeconds));

        var row = Sql.Rows(tx, "SELECT name, avatar, created_at, prev_login_at, show_id, next_stage_id, cash_guide_num FROM players WHERE id=$p",
            r => (Name: r.GetString(0), Avatar: r.GetString(1), Created: r.GetInt64(2), Prev: r.GetInt64(3), Show: r.GetString(4),
                Next: r.GetInt32(5), CashGuide: r.GetInt32(6)), ("$p", player))[0];
        return new LoginRsp
        {
            data = new LoginRspData
            {
                player_id = checked((int)player),
                name = row.Name,
                avatar = row.Avatar,
                login_token = token,
                firstLogin = DateText(row.Created),
                last_login = DateText(row.Prev),
                show_id = row.Show,
                last_stage_id = row.Next,
                cash_guide_num = row.CashGuide,
                player_source_data = PlayerStore.Props(tx, player),
                player_color_level_data = ColorService.LoginColors(world, tx, player),
            },
        };
    }

    /// <summary>The stored form of a token (worked out before any transaction), or null for no usable token.</summary>
    public static string? TokenDigest(string? token) => string.IsNullOrEmpty(token) || token.Length > 256 ? null : Secrets.Digest(token);

    /// <summary>The player whose token has <paramref name="digest"/>, or a <c>NotLoggedIn</c> refusal.</summary>
    public long PlayerOfDigest(SqliteTransaction tx, string? digest)
    {
        if (digest is null)
        {
            throw new Refusal(ReplyCode.NotLoggedIn, "log in first");
        }

        long player = Sql.Long(tx, "SELECT player_id FROM tokens WHERE token_hash=$h AND expires_at>$now", -1, ("$h", digest), ("$now", world.Now));
        return player < 0 ? throw new Refusal(ReplyCode.NotLoggedIn, "the token is unknown or has expired") : player;
    }

    /// <summary>Deletes the player and everything kept for them; the guest id then starts a new account.</summary>
    public NetRsp Delete(SqliteTransaction tx, long player)
    {
        Sql.Exec(tx, "DELETE FROM players WHERE id=$p", ("$p", player));
        return new NetRsp();
    }

    /// <summary>A guest id long enough to carry 128 random bits, in plain token characters.</summary>
    public static bool IsGuestId(string id) =>
        id.Length is >= MinGuestIdLength and <= 128 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '+' or '/' or '=');

    /// <summary>
    /// A registration or login time: ISO 8601 in UTC with its "Z", so a reader that takes a zone-less date as local
    /// time still gets the right instant.
    /// </summary>
    public static string DateText(long unix) =>
        DateTimeOffset.FromUnixTimeSeconds(unix).UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);

    private long Create(SqliteTransaction tx, string accountKey, string credential, int accountType, string name, string avatar, long now, int firstStage)
    {
        string showId = "";
        for (int attempt = 0; attempt < 20; attempt++)
        {
            showId = RandomNumberGenerator.GetInt32(10_000_000, 100_000_000).ToString(CultureInfo.InvariantCulture);
            if (Sql.Long(tx, "SELECT COUNT(*) FROM players WHERE show_id=$s", 0, ("$s", showId)) == 0)
            {
                break;
            }
        }

        Sql.Exec(tx, """
            INSERT INTO players(account_key, credential_hash, account_type, show_id, name, avatar, created_at, last_login_at, prev_login_at, next_stage_id, cash_guide_num)
            VALUES($k,$c,$t,$s,$n,$a,$now,$now,$now,$stage,$cash)
            """,
            ("$k", accountKey), ("$c", credential), ("$t", accountType), ("$s", showId), ("$n", name), ("$a", avatar), ("$now", now),
            ("$stage", firstStage), ("$cash", world.Tables.GlobalInt("CashGuideNum", 100)));
        long player = Sql.Long(tx, "SELECT last_insert_rowid()", 0);
        foreach (var prop in world.Tables.Prop?.Rows ?? [])
        {
            PlayerStore.Set(tx, player, prop.Id, Math.Max(0, prop.InitNum));
        }

        for (int color = 1; color <= ColorService.ColorCount; color++)
        {
            Sql.Exec(tx, "INSERT INTO colors(player_id, color, level, magic_level, magic_exp) VALUES($p,$c,1,1,0)", ("$p", player), ("$c", color));
        }

        return player;
    }

    private static string CleanName(string? name)
    {
        string clean = new((name ?? "").Where(c => !char.IsControl(c)).Take(MaxNameLength).ToArray());
        return clean.Trim().Length == 0 ? "Guest" : clean.Trim();
    }

    private static string CleanAvatar(string? avatar)
    {
        string text = (avatar ?? "").Trim();
        bool web = Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
        return web && text.Length <= MaxAvatarLength ? text : "";
    }
}
