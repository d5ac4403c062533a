/*
 * Tests the coin protocol from two sides. The cipher is compared with fixed vectors, encrypting
 * and decrypting. Over HTTP, a valid Login form is damaged in one way per case, through the change
 * hook of CoinClient.Send, and must come back with the expected code and leave no account behind.
 * A last test reads the server's log after real requests and looks for secrets in it.
 */
using Cobalt.LocalServer.Coin;

namespace Cobalt.LocalServer.Tests.Coin;

/// <summary>The coin server's cipher and the checks every form passes before any rule sees it.</summary>
public sealed class CoinProtocolTests
{
    // Made once with openssl: key = first 16 bytes of SHA-1(SHA-1(key text)); openssl enc -aes-128-ecb -K key -nosalt.
    public static TheoryData<string, string, string> Vectors => new()
    {
        { "test-key", "machineCode=12345678&loginType=1&accessToken=1", "BE03FEAAA35A5FBA0F34D788C786A71521F85A58F37B020A7ED67C8AF5DBE05A1F09BD4B506DA74F0C8C755944714014" },
        { "test-key", "0123456789abcdef", "5DDF8B44116FAB5D20189947D218630D9B91CE2C09898EB955A79360BE3E633D" },
        { "clé", "réponse=ü", "3A0EAD62F96B4F3B1367DBA28E6C9A02" },
    };

    /// <summary>
    /// The vectors cover three lengths: 46 bytes pad to 48 (96 hex digits), exactly 16 bytes gain a
    /// whole block of padding (64 digits), and the accented text is 11 bytes in UTF-8 and fits one
    /// block (32 digits).
    /// </summary>
    [Theory]
    [MemberData(nameof(Vectors))]
    public void The_cipher_agrees_with_an_independent_tool_both_ways(string keyText, string text, string hex)
    {
        Assert.Equal(hex, CoinCipher.Encrypt(text, keyText));
        Assert.Equal(text, CoinCipher.Decrypt(hex, keyText));
        // Encrypt writes upper-case hex, but Decrypt must take lower case as well.
        Assert.Equal(text, CoinCipher.Decrypt(hex.ToLowerInvariant(), keyText));
    }

    /// <summary>
    /// The codes group by stage: 1002 for the outer form fields, 1004 for the api name, 1003 for
    /// content that cannot be turned into text, 1006 for text whose fields are wrong.
    /// </summary>
    [Theory]
    [InlineData("missing content", 1002)]
    [InlineData("gameType 5", 1002)]
    [InlineData("gameEnum 8", 1002)]
    [InlineData("another key", 1002)]
    [InlineData("another api family", 1004)]
    [InlineData("unknown operation", 1004)]
    [InlineData("content not hex", 1003)]
    [InlineData("content of part of a block", 1003)]
    [InlineData("content with bad padding", 1003)]
    [InlineData("content not text", 1003)]
    [InlineData("a field without a value", 1006)]
    [InlineData("a field twice", 1006)]
    [InlineData("two different tokens", 1006)]
    public async Task A_malformed_form_or_content_is_refused_with_its_code_and_never_a_server_error(string fault, int code)
    {
        await using var server = ServerScope.Start();
        var coin = new CoinClient(server);
        string cipher = coin.Keys.CipherKey;
        string text = "machineCode=m1&loginType=1&accessToken=1";
        // The hook receives a form whose content is already encrypted, so cases about the text
        // encrypt their own replacement. Thirty hex digits are 15 bytes, one short of a block.
        // Thirty-two letters A are one whole block of valid hex, so the fault shows only in the
        // padding after decryption. The bytes C3 28 are not UTF-8, since C3 must be followed by a
        // continuation byte. A case name without an arm throws instead of passing untested.
        Action<Dictionary<string, string>>? change = fault switch
        {
            "missing content" => f => f.Remove("content"),
            "gameType 5" => f => f["gameType"] = "5",
            "gameEnum 8" => f => f["gameEnum"] = "8",
            "another key" => f => f["key"] = "A" + f["key"][1..],
            "another api family" => f => f["api"] = "OtherApi_Login",
            "unknown operation" => f => f["api"] = CoinClient.Api + "DropTables",
            "content not hex" => f => f["content"] = "ZZ" + f["content"][2..],
            "content of part of a block" => f => f["content"] = f["content"][..30],
            "content with bad padding" => f => f["content"] = new string('A', 32),
            "content not text" => f => f["content"] = EncryptBytes([0xC3, 0x28], cipher),
            "a field without a value" => f => f["content"] = CoinCipher.Encrypt("machineCode&loginType=1", cipher),
            "a field twice" => f => f["content"] = CoinCipher.Encrypt("machineCode=a&machineCode=b&loginType=1&accessToken=1", cipher),
            "two different tokens" => f => f["content"] = CoinCipher.Encrypt("rid=1&token=a&gameUnionId=1&token=b", cipher),
            _ => throw new ArgumentOutOfRangeException(nameof(fault)),
        };

        var reply = await coin.Send("Login", text, change);

        Assert.Equal(code, CoinClient.Code(reply));
        // The content of a refusal must be text; null or an object fails here.
        Assert.IsType<string>((string?)reply["content"]);
        // The undamaged text would log a new machine in, so an empty table shows the form was
        // refused before the login rules ran.
        Assert.Equal(0L, await server.Core.Database.ReadAsync(tx => Cobalt.LocalServer.Storage.Sql.Long(tx, "SELECT COUNT(*) FROM coin_accounts", 0)));
    }

    [Fact]
    public async Task The_log_names_operation_account_and_code_but_never_the_content_the_keys_or_the_token()
    {
        await using var server = ServerScope.Start();
        var coin = new CoinClient(server);
        var guest = await coin.Login("secret-machine-code");
        // Guest.Send adds the token again, so it is sent twice with equal values and must be
        // accepted; only differing tokens are refused with 1006.
        await guest.Ok("QueryDailyTask", $"rid={guest.Rid}&token={guest.Token}&gameEnum=7");

        var lines = server.LogLines.Lines.Where(l => l.Contains("[coin]", StringComparison.Ordinal)).ToList();
        // The database is new, so the first login creates account 1.
        Assert.Contains(lines, l => l.Contains("TeskGameCoinHttpLogicApi_Login account=1 code=1001", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("TeskGameCoinHttpLogicApi_QueryDailyTask account=1 code=1001", StringComparison.Ordinal));
        // Secrets are searched for in all log lines, not just the coin ones. The field name
        // "accessToken" is in the list because it would appear if the decrypted content were
        // logged.
        string all = string.Join("\n", server.LogLines.Lines);
        foreach (string secret in new[] { guest.Token, coin.Keys.RequestKey, coin.Keys.CipherKey, "secret-machine-code", "accessToken" })
        {
            Assert.DoesNotContain(secret, all, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// CoinCipher.Encrypt takes a string and so cannot carry invalid UTF-8. This encrypts raw bytes
    /// with the same derived key, ECB mode and PKCS7 padding, so that decryption succeeds and only
    /// the conversion to text fails.
    /// </summary>
    private static string EncryptBytes(byte[] bytes, string keyText)
    {
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = CoinCipher.Key(keyText);
        return Convert.ToHexString(aes.EncryptEcb(bytes, System.Security.Cryptography.PaddingMode.PKCS7));
    }
}
