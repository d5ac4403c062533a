using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Coin;

/// <summary>
/// E-mail accounts of the coin server. A code (6 digits, 10 minutes, five tries, one per address per 60 s) is
/// "mailed" as a file in the outbox folder beside the database; only its digest is stored. Passwords are kept as
/// PBKDF2 hashes. Refusals carry the texts the client tells apart.
/// </summary>
public sealed partial class CoinMail(GameWorld world, string outbox)
{
    public const string AlreadyHave = "MAIL_ARLEADY_HAVE";
    public const string FormatError = "MAILACCOUNT_FORMAT_ERROR";
    public const string CodeError = "CODE_CHECK_ERROR";
    public const string VerifyFail = "MAIL_VERIFY_FAIL";
    public const int CodeSeconds = 600;
    public const int CodeTries = 5;
    public const int ResendSeconds = 60;
    private const int Iterations = 100_000;

    /// <summary>The outbox folder the codes are written to.</summary>
    public string Outbox { get; } = outbox;

    /// <summary>Makes a code for a new address and writes it to the outbox; answers the file's name (for the log).</summary>
    public string SendCode(SqliteTransaction tx, CoinRequest request)
    {
        string mail = Address(request);
        long now = world.Now;
        if (Sql.Long(tx, "SELECT COUNT(*) FROM coin_mail_accounts WHERE mail=$m", 0, ("$m", mail)) > 0)
        {
            throw new CoinRefusal(CoinCode.Refused, AlreadyHave);
        }

        long sent = Sql.Long(tx, "SELECT sent_at FROM coin_mail_codes WHERE mail=$m", long.MinValue, ("$m", mail));
        if (sent != long.MinValue && now - sent < ResendSeconds)
        {
            throw new CoinRefusal(CoinCode.Refused, "a code was sent to this address less than a minute ago");
        }

        string code = RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);
        Sql.Exec(tx, "INSERT OR REPLACE INTO coin_mail_codes(mail, code_hash, sent_at, expires_at, tries_left) VALUES($m, $c, $now, $e, $t)",
            ("$m", mail), ("$c", CodeDigest(mail, code)), ("$now", now), ("$e", now + CodeSeconds), ("$t", CodeTries));
        Directory.CreateDirectory(Outbox);
        string name = Secrets.Digest("coin-mail:" + mail)[..16] + "-" + now.ToString(CultureInfo.InvariantCulture) + ".txt";
        string file = Path.Combine(Outbox, name);
        // Written whole, then moved in place, so a reader never sees half a message.
        using (var stream = new FileStream(file + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(Encoding.UTF8.GetBytes($"To: {mail}\nSubject: Your code\n\n{code}\n"));
        }

        File.Move(file + ".tmp", file, overwrite: true);
        return name;
    }

    /// <summary>
    /// Registers the address with a mailed code: a new coin account with the password's hash. A wrong code spends a
    /// try and answers the refusal text instead of throwing, so the spent try is committed.
    /// </summary>
    public string? Register(SqliteTransaction tx, CoinRequest request, Func<string, long> newAccount)
    {
        _ = request.Text("machineCode", 128);
        string mail = Address(request);
        string password = Password(request);
        string code = request.Text("code", 16).Trim();
        long now = world.Now;
        if (Sql.Long(tx, "SELECT COUNT(*) FROM coin_mail_accounts WHERE mail=$m", 0, ("$m", mail)) > 0)
        {
            throw new CoinRefusal(CoinCode.Refused, AlreadyHave);
        }

        var row = Sql.Rows(tx, "SELECT code_hash, expires_at, tries_left FROM coin_mail_codes WHERE mail=$m",
            r => (Hash: r.GetString(0), Expires: r.GetInt64(1), Tries: r.GetInt64(2)), ("$m", mail));
        if (row.Count == 0 || row[0].Expires < now || row[0].Tries <= 0)
        {
            throw new CoinRefusal(CoinCode.Refused, CodeError);
        }

        if (!Same(row[0].Hash, CodeDigest(mail, code)))
        {
            Sql.Exec(tx, "UPDATE coin_mail_codes SET tries_left = tries_left - 1 WHERE mail=$m", ("$m", mail));
            return CodeError;
        }

        long account = newAccount("coin-mail:" + mail);
        Sql.Exec(tx, "INSERT INTO coin_mail_accounts(mail, account_id, password_hash, created_at) VALUES($m, $a, $p, $now)",
            ("$m", mail), ("$a", account), ("$p", HashPassword(password)), ("$now", now));
        Sql.Exec(tx, "DELETE FROM coin_mail_codes WHERE mail=$m", ("$m", mail));
        return null;
    }

    /// <summary>The account of an address and password; refused alike for an unknown address and a wrong password.</summary>
    public long Verify(SqliteTransaction tx, CoinRequest request)
    {
        string mail = request.Text("mailAccount", 254).Trim().ToLowerInvariant();
        string password = Password(request);
        var row = Sql.Rows(tx, "SELECT account_id, password_hash FROM coin_mail_accounts WHERE mail=$m",
            r => (Account: r.GetInt64(0), Hash: r.GetString(1)), ("$m", mail));
        if (row.Count == 0 || !CheckPassword(password, row[0].Hash))
        {
            throw new CoinRefusal(CoinCode.Refused, VerifyFail);
        }

        return row[0].Account;
    }

    /// <summary>"pbkdf2-sha256$iterations$salt$hash" (base64 parts).</summary>
    public static string HashPassword(string password)
    {
        byte[] salt = RandomNumberGenerator.GetBytes(16);
        byte[] hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, 32);
        return $"pbkdf2-sha256${Iterations.ToString(CultureInfo.InvariantCulture)}${Convert.ToBase64String(salt)}${Convert.ToBase64String(hash)}";
    }

    public static bool CheckPassword(string password, string stored)
    {
        var parts = stored.Split('$');
        if (parts.Length != 4 || parts[0] != "pbkdf2-sha256" || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int iterations))
        {
            return false;
        }

        byte[] salt = Convert.FromBase64String(parts[2]);
        byte[] expected = Convert.FromBase64String(parts[3]);
        byte[] actual = Rfc2898DeriveBytes.Pbkdf2(password, salt, iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }

    private static string Address(CoinRequest request)
    {
        string mail = request.Text("mailAccount", 254).Trim().ToLowerInvariant();
        return MailShape().IsMatch(mail) ? mail : throw new CoinRefusal(CoinCode.Refused, FormatError);
    }

    private static string Password(CoinRequest request)
    {
        string password = request.Text("password", 128);
        return password.Trim().Length > 0 ? password : throw new CoinRefusal(CoinCode.BadField, "the password is empty");
    }

    private static string CodeDigest(string mail, string code) => Secrets.Digest("coin-mail-code:" + mail + ":" + code);

    private static bool Same(string a, string b) => CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(a), Encoding.ASCII.GetBytes(b));

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s.]+$")]
    private static partial Regex MailShape();
}
