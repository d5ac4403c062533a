/*
 * Checks the coin-server client from the fields a caller adds to the one callback it gets back.
 * The sending tests open a CardScope, clear the field list, add fields and call SendDic, on the
 * Http object or through Utils. Where a reply matters, a LoopbackHttpServer gives a fixed answer
 * and records each request, and the test pumps the rig until a callback has run. The clear comes
 * first because a second send on an uncleared list is refused as a duplicate. The cipher tests
 * call the static AesEncrypt directly, and two sending tests use it again to build the content
 * they expect.
 */
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Server;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The coin-server transport: request texts, the content cipher, the form, and how every reply ends in one callback.</summary>
public sealed class TransportTests
{
    /// <summary>
    /// The second row has an empty token, and then the text must end after the last field, with no
    /// "&amp;token=" left dangling.
    /// </summary>
    [Theory]
    [InlineData("abc", "rid=7&taskId=3&token=abc")]
    [InlineData("", "rid=7&taskId=3")]
    public void The_request_text_joins_the_fields_in_order_and_appends_the_token_once_the_account_has_one(string token, string expected)
    {
        using var rig = new CardScope();
        PlayerManager.Instance.Token = token;
        var http = rig.Utils.Http;
        http.ClearDic();
        http.AddContentDic("rid", "7");
        http.AddContentDic("taskId", "3");
        http.SendDic("TeskGameCoinHttpLogicApi_ReceiveTaskReward", null, null);

        // LastContent is already encrypted, so the expected plain text is put through the same
        // cipher and key; equal text gives equal hex.
        Assert.Equal(HTTPManager.AesEncrypt(expected, CardScope.CipherKey), http.LastContent);
        // The stored fields still read without the token after the send: it goes into the outgoing
        // text only and does not become a field.
        Assert.Equal("rid=7&taskId=3", HTTPManager.CreatContente(http.Fields));
    }

    // Made once with openssl: key = first 16 bytes of SHA-1(SHA-1(key text)); openssl enc -aes-128-ecb -K key -nosalt.
    [Theory]
    [InlineData("test-key", "machineCode=12345678&loginType=1&accessToken=1", "BE03FEAAA35A5FBA0F34D788C786A71521F85A58F37B020A7ED67C8AF5DBE05A1F09BD4B506DA74F0C8C755944714014")]
    [InlineData("test-key", "0123456789abcdef", "5DDE33220A2CD3C897D4084920A1132FE8BB375F5AC9B33F19E50FF62F4617E4")]
    [InlineData("clé", "réponse=ü", "3A0EAD62F96B4F3B1367DBA28E6C9A02")]
    [InlineData("eqiL_=V5EO#VQp:u:{.0884C:/3mZvyT>QC-U[&V(1wQMzJxT99gQ@7k(;QC55{I8u5O(RQ8;y7?kWo!+%FizW?6a&K#58mOxPh", "rid=7&taskId=3&token=abc",
        "41D332991524AF5409D18017100823DD1FEF29B75976F80B44B9DA4C7CFCD716")]
    public void The_content_cipher_agrees_with_an_independent_tool(string keyText, string text, string hex) =>
        Assert.Equal(hex, HTTPManager.AesEncrypt(text, keyText));

    /// <summary>
    /// Empty and null text both give null, not an encrypted block of padding. In the hex text each
    /// byte takes two digits, so 10 becomes "0A" and keeps its leading zero.
    /// </summary>
    [Fact]
    public void The_cipher_gives_nothing_for_no_text_and_hex_is_uppercase_pairs()
    {
        Assert.Null(HTTPManager.AesEncrypt("", "k"));
        Assert.Null(HTTPManager.AesEncrypt(null, "k"));
        Assert.Equal("", HTTPManager.byteToHexStr(null));
        Assert.Equal("00FF0A", HTTPManager.byteToHexStr([0, 255, 10]));
    }

    /// <summary>
    /// A value "x&amp;loginType=1" would read as two fields once joined, and a name "pass=word"
    /// would move the point where the value starts. The third row repeats the machineCode that the
    /// test body has already added.
    /// </summary>
    [Theory]
    [InlineData("password", "x&loginType=1", HTTPManager.FieldFormatError)]
    [InlineData("pass=word", "x", HTTPManager.FieldFormatError)]
    [InlineData("machineCode", "again", HTTPManager.FieldDuplicateError)]
    public void A_field_that_would_break_the_text_is_refused_naming_the_field_and_nothing_is_sent(string name, string value, string refusal)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(server.Url("/API"));
        (string Code, string Message)? failed = null;
        var http = rig.Utils.Http;
        http.ClearDic();
        http.AddContentDic("machineCode", "m1");
        http.AddContentDic(name, value);
        http.SendDic("TeskGameCoinHttpLogicApi_Login", _ => Assert.Fail("no reply expected"), (c, m) => failed = (c, m));
        // A fixed run, because there is no reply to wait for: it gives a wrongly posted request
        // time to reach the server before Requests is checked.
        rig.RunSeconds(0.2f);

        Assert.Equal(("", refusal), failed);
        Assert.Contains(rig.LogLines, l => l.StartsWith("Error:", StringComparison.Ordinal) && l.Contains($"\"{name}\"", StringComparison.Ordinal));
        // The log names the field but must not show its value, which may be a password. In the row
        // whose value is "x", no captured line may contain that letter at all, so new log texts on
        // this path can break the test.
        Assert.DoesNotContain(rig.LogLines, l => l.Contains(value, StringComparison.Ordinal));
        Assert.Empty(server.Requests);
    }

    [Fact]
    public void A_second_send_without_clearing_is_refused_and_only_the_first_is_posted()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """{"code":1001,"content":{}}"""));
        using var rig = new CardScope(server.Url("/API"));
        var http = rig.Utils.Http;
        http.ClearDic();
        http.AddContentDic("rid", "7");
        int ok = 0;
        string? second = null;
        http.SendDic("TeskGameCoinHttpLogicApi_HorseRaceLampQuery", _ => ok++, null);
        http.SendDic("TeskGameCoinHttpLogicApi_HorseRaceLampQuery", _ => ok++, (_, m) => second = m);
        // Both sends share the counter, so it reaches 1 through the first send; the second reports
        // through its failure callback and adds no request.
        rig.PumpUntil(() => ok == 1);

        Assert.Equal(HTTPManager.FieldDuplicateError, second);
        Assert.Single(server.Requests);
    }

    [Fact]
    public void The_form_carries_content_game_type_game_enum_key_and_api_in_this_order()
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, """{"code":1001,"content":{}}"""));
        using var rig = new CardScope(server.Url("/API"));
        bool done = false;
        rig.Utils.ClearDic();
        rig.Utils.AddContentDic("rid", "7");
        rig.Utils.SendDic("TeskGameCoinHttpLogicApi_HorseRaceLampQuery", _ => done = true, null);
        rig.PumpUntil(() => done);

        var request = Assert.Single(server.Requests);
        Assert.StartsWith("application/x-www-form-urlencoded", request.Header("Content-Type"), StringComparison.Ordinal);
        // The body is split before it is unescaped, so an escaped "&" or "=" inside a value does
        // not cut it. UnescapeDataString leaves "+" alone, so a space sent as "+" would not come
        // back as a space.
        var pairs = request.BodyText.Split('&').Select(p => p.Split('=')).Select(p => (p[0], Uri.UnescapeDataString(p[1]))).ToList();
        Assert.Equal(["content", "gameType", "gameEnum", "key", "api"], pairs.Select(p => p.Item1));
        Assert.Equal((HTTPManager.AesEncrypt("rid=7", CardScope.CipherKey), "4", "7", CardScope.RequestKey, "TeskGameCoinHttpLogicApi_HorseRaceLampQuery"),
            (pairs[0].Item2, pairs[1].Item2, pairs[2].Item2, pairs[3].Item2, pairs[4].Item2));
        // A 16-byte cipher block is 32 hex digits: "rid=7" has 5 bytes, is padded to one block and
        // gives 32 digits.
        Assert.Equal(0, pairs[0].Item2.Length % 32);
    }

    /// <summary>
    /// A null code marks the rows that must succeed; 1001 counts as a number or as a string.
    /// Another code fails with that code and the content as message, a body that is not JSON fails
    /// with the body itself as code, and status 500 fails although its body says 1001. The "*"
    /// accepts whatever code comes with the message.
    /// </summary>
    [Theory]
    [InlineData(200, """{"code":1001,"content":{"a":1}}""", null, null)]
    [InlineData(200, """{"code":"1001","content":{"a":1}}""", null, null)]
    [InlineData(200, """{"code":2001,"content":"no"}""", "2001", "no")]
    [InlineData(200, "OK", "OK", HTTPManager.TextError)]
    [InlineData(200, "the code is broken", "the code is broken", HTTPManager.TextError)]
    [InlineData(500, """{"code":1001}""", "*", HTTPManager.PostError)]
    public void Every_reply_ends_in_exactly_one_callback(int status, string body, string? code, string? message)
    {
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(status, body));
        using var rig = new CardScope(server.Url("/API"));
        var outcomes = new List<string>();
        JsonNode? reply = null;
        rig.Utils.ClearDic();
        rig.Utils.AddContentDic("rid", "7");
        rig.Utils.SendDic("TeskGameCoinHttpLogicApi_HorseRaceLampQuery", r => { reply = r; outcomes.Add("success"); }, (c, m) => outcomes.Add(c + "|" + m));
        rig.PumpUntil(() => outcomes.Count > 0);
        // Runs on after the first callback so that a second one would be caught by the Single
        // check below.
        rig.RunSeconds(0.1f);

        var outcome = Assert.Single(outcomes);
        if (code is null)
        {
            Assert.Equal("success", outcome);
            Assert.Equal(1, (int)reply!["content"]!["a"]!);
        }
        else
        {
            Assert.EndsWith("|" + message, outcome, StringComparison.Ordinal);
            Assert.True(code == "*" || outcome == code + "|" + message, outcome);
        }
    }

    [Fact]
    public void A_server_that_stalls_past_the_time_out_fails_the_post()
    {
        using var release = new ManualResetEventSlim();
        // The handler waits on a pool thread and writes no reply, so only the client's own limit
        // of 0.3 seconds can end the request.
        using var server = new LoopbackHttpServer(async (_, _, token) => await Task.Run(() => release.Wait(token), token));
        using var rig = new CardScope(server.Url("/API"));
        rig.Utils.Http.TimeoutSeconds = 0.3f;
        (string Code, string Message)? failed = null;
        rig.Utils.ClearDic();
        rig.Utils.AddContentDic("rid", "7");
        rig.Utils.SendDic("TeskGameCoinHttpLogicApi_HorseRaceLampQuery", _ => Assert.Fail("no reply expected"), (c, m) => failed = (c, m));
        rig.PumpUntil(() => failed is not null);
        // Lets the blocked handler return before the server and the event are disposed at the end
        // of the test.
        release.Set();

        Assert.Equal(HTTPManager.PostError, failed!.Value.Message);
        // The cause of the failure arrives in the code argument, while the message is the fixed
        // PostError text.
        Assert.Contains("timed out", failed.Value.Code, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Neither_the_token_nor_the_keys_nor_a_successful_body_reach_the_log()
    {
        const string Secret = "token-9f8e7d6c5b4a";
        using var server = new LoopbackHttpServer(LoopbackHttpServer.Answer(200, "{\"code\":1001,\"content\":{\"token\":\"" + Secret + "\"}}", "Content-Type: application/json"));
        using var rig = new CardScope(server.Url("/API"));
        PlayerManager.Instance.Token = "live-token-0123";
        bool done = false;
        rig.Utils.ClearDic();
        rig.Utils.AddContentDic("accessToken", "platform-token-4567");
        rig.Utils.SendDic("TeskGameCoinHttpLogicApi_Login", _ => done = true, null);
        rig.PumpUntil(() => done);

        string all = string.Join("\n", rig.LogLines);
        // Proves that the success was logged at all; without this line an empty log would pass the
        // checks below.
        Assert.Contains("获取消息成功", all, StringComparison.Ordinal);
        // Covers the token inside the reply, the account token appended to the request, a field
        // value, and both keys.
        foreach (string secret in new[] { Secret, "live-token-0123", "platform-token-4567", CardScope.CipherKey, CardScope.RequestKey })
        {
            Assert.DoesNotContain(secret, all, StringComparison.Ordinal);
        }
    }
}
