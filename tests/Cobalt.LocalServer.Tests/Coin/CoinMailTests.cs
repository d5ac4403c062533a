/*
 * Follows an e-mail account through the server: ask for a code, read it from the outbox folder,
 * register with it, then log in by password. Each test starts its own server, so accounts and
 * codes do not carry over. Time limits are crossed with server.Advance rather than by waiting. A
 * refusal carries code 1007 and a CoinMail text as its content, which is how the tests tell the
 * reasons apart.
 */
using Cobalt.LocalServer.Coin;
using Cobalt.LocalServer.Storage;

namespace Cobalt.LocalServer.Tests.Coin;

/// <summary>The stand-in's e-mail accounts: mailed codes in the outbox, registration and the password login.</summary>
public sealed class CoinMailTests
{
    private const string Mail = "player@example.org";

    [Fact]
    public async Task A_mailed_code_registers_the_address_whose_password_is_kept_only_as_a_hash_and_logs_in()
    {
        await using var server = ServerScope.Start();
        var coin = new CoinClient(server);
        // Sent with a leading space and capitals, then registered below in plain lower case: both
        // spellings must lead to the same address.
        Assert.Equal(1001, CoinClient.Code(await coin.Send("MailCodeGet", "mailAccount= Player@Example.org")));
        string code = Code(server);
        Assert.Matches("^[0-9]{6}$", code);
        Assert.DoesNotContain(server.LogLines.Lines, l => l.Contains(code, StringComparison.Ordinal));

        Assert.Equal(1001, CoinClient.Code(await coin.Send("MailRegister", $"machineCode=m1&mailAccount={Mail}&password=correct horse&code={code}")));
        var login = await coin.Send("Login", $"machineCode=m1&loginType=4&accessToken=1&mailAccount={Mail}&password=correct horse");
        Assert.Equal(1001, CoinClient.Code(login));
        Assert.NotNull(login["content"]!["token"]);
        var wrong = await coin.Send("Login", $"machineCode=m1&loginType=4&accessToken=1&mailAccount={Mail}&password=wrong horse");
        // The number alone is shared with other refusals, so the text is compared too.
        Assert.Equal((1007, CoinMail.VerifyFail), (CoinClient.Code(wrong), (string)wrong["content"]!));

        string stored = await server.Core.Database.ReadAsync(tx => Sql.Text(tx, "SELECT password_hash FROM coin_mail_accounts") ?? "");
        Assert.StartsWith("pbkdf2-sha256$", stored, StringComparison.Ordinal);
        Assert.DoesNotContain("correct horse", stored, StringComparison.Ordinal);
        // The clock has not been advanced since the first request, so the answer must name the
        // existing account, not the resend limit.
        var again = await coin.Send("MailCodeGet", "mailAccount=" + Mail);
        Assert.Equal(CoinMail.AlreadyHave, (string)again["content"]!);
    }

    /// <summary>
    /// One address has no @ and the other has two; both must be refused as badly formed.
    /// </summary>
    [Theory]
    [InlineData("not-an-address", CoinMail.FormatError)]
    [InlineData("two@@example.org", CoinMail.FormatError)]
    public async Task A_malformed_address_gets_no_code(string address, string content)
    {
        await using var server = ServerScope.Start();
        var reply = await new CoinClient(server).Send("MailCodeGet", "mailAccount=" + address);
        Assert.Equal((1007, content), (CoinClient.Code(reply), (string)reply["content"]!));
    }

    [Fact]
    public async Task A_code_is_sent_once_a_minute_tries_five_times_and_lapses_after_ten_minutes()
    {
        await using var server = ServerScope.Start();
        var coin = new CoinClient(server);
        await coin.Send("MailCodeGet", "mailAccount=" + Mail);
        // No time has been advanced, so a second request falls inside the resend interval.
        Assert.Equal(1007, CoinClient.Code(await coin.Send("MailCodeGet", "mailAccount=" + Mail)));
        string code = Code(server);
        // The code is random, so the wrong guess is chosen to differ from it: 000000 normally,
        // 000001 if the mailed code is itself 000000.
        string wrong = code == "000000" ? "000001" : "000000";
        for (int i = 0; i < CoinMail.CodeTries; i++)
        {
            var reply = await coin.Send("MailRegister", $"machineCode=m&mailAccount={Mail}&password=pw&code={wrong}");
            Assert.Equal(CoinMail.CodeError, (string)reply["content"]!);
        }

        // The right code now gets the same answer as a wrong one, because the loop has used up its
        // tries.
        var spent = await coin.Send("MailRegister", $"machineCode=m&mailAccount={Mail}&password=pw&code={code}");
        Assert.Equal(CoinMail.CodeError, (string)spent["content"]!);

        // A new code can be asked for only once the resend interval has passed; it replaces the
        // spent one for the next check.
        server.Advance(TimeSpan.FromSeconds(CoinMail.ResendSeconds));
        await coin.Send("MailCodeGet", "mailAccount=" + Mail);
        string fresh = Code(server);
        // One second beyond the lifetime, so the untried code fails because of its age alone.
        server.Advance(TimeSpan.FromSeconds(CoinMail.CodeSeconds + 1));
        var lapsed = await coin.Send("MailRegister", $"machineCode=m&mailAccount={Mail}&password=pw&code={fresh}");
        Assert.Equal(CoinMail.CodeError, (string)lapsed["content"]!);
    }

    // The newest message in the outbox beside the database.
    private static string Code(ServerScope server)
    {
        string outbox = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(server.Options.DatabasePath))!, "mail-outbox");
        // Messages written within the same timestamp are ordered by path, which keeps the choice
        // repeatable. Last throws if the outbox holds no message.
        string file = Directory.GetFiles(outbox, "*.txt").OrderBy(File.GetLastWriteTimeUtc).ThenBy(f => f, StringComparer.Ordinal).Last();
        // The code stands on the last line of the message that is not empty.
        return File.ReadAllLines(file).Last(l => l.Length > 0).Trim();
    }
}
