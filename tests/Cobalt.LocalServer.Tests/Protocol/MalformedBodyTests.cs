/*
 * Runs a table of broken request bodies against an in-memory server, with a fresh server for each
 * row. A row gives a path, a body template, whether to sign the request, and the reply code
 * expected. The test logs a player in first, fills the template's placeholders from that server's
 * clock and player, posts the result, then checks the HTTP status, the code and the server's log.
 * A new case only needs a new row.
 */
using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;

namespace Cobalt.LocalServer.Tests.Protocol;

/// <summary>
/// Bodies no client sends, unsigned and signed: each is answered HTTP 200 with a refusal code, never a 500. In the
/// bodies "{now}" stands for the server clock's stamp and "{player}" for the logged-in player's id.
/// </summary>
public sealed class MalformedBodyTests
{
    private const string Login = "/monster/account/login";
    private const string Complete = "/monster/stage/international/complete";
    private const string Consume = "/monster/stage/stage_consume";

    /// <summary>
    /// The 111 rows are JSON objects whose timestamp is not one plain integer: a string, null, a
    /// fraction, 1e400 or a duplicate. The 101 rows are not readable JSON, exceed a limit or hold a
    /// member of the wrong shape. The nested row is 66 levels deep with its outer object, the long
    /// string has 71,680 characters, and stage_id 99999999999 is above int's maximum of
    /// 2,147,483,647.
    /// </summary>
    public static TheoryData<string, string, bool, int> Bodies => new()
    {
        { Login, """{"timestamp":"{now}","package":"x"}""", false, 111 },
        { Login, """{"timestamp":null,"package":"x"}""", false, 111 },
        { Login, """{"timestamp":false}""", false, 111 },
        { Login, """{"timestamp":{"a":1}}""", false, 111 },
        { Login, """{"timestamp":[{now}]}""", false, 111 },
        { Login, """{"timestamp":1.5}""", false, 111 },
        { Login, """{"timestamp":1e400}""", false, 111 },
        { Login, """{"timestamp":{now},"timestamp":{now}}""", false, 111 },
        { Login, """{"\ud800tamp":0}""", false, 101 },
        { Login, """{"timestamp":{now},"name":"\udc00"}""", false, 101 },
        { Login, """{"timestamp":{now},"a":""" + new string('[', 65) + new string(']', 65) + "}", false, 101 },
        { Login, """{"timestamp":{now},"a":""" + "\"" + new string('x', 70 * 1024) + "\"}", false, 101 },
        { Login, """{"timestamp":{now}""", false, 101 },
        { Login, """{"timestamp":{now}} trailing""", false, 101 },
        { Complete, """{"timestamp":{now},"player_id":{player},"stage_id":10001,"star_level":1,"is_success":1,"operate_data":[null]}""", true, 101 },
        { Complete, """{"timestamp":{now},"player_id":{player},"stage_id":10001,"star_level":1,"is_success":1,"operate_data":[{"color_data":[null]}]}""", true, 101 },
        { Complete, """{"timestamp":{now},"package":"\ud800","player_id":{player},"stage_id":10001,"star_level":1,"is_success":1}""", true, 101 },
        { Complete, """{"timestamp":{now},"player_id":{player},"stage_id":99999999999}""", true, 101 },
        { Complete, """{"timestamp":{now},"player_id":{player},"stage_id":10001,"operate_data":{"color_data":[]}}""", true, 101 },
        { Consume, """{"timestamp":{now},"player_id":{player},"props":[null]}""", true, 101 },
        { Consume, """{"timestamp":{now},"player_id":{player},"props":[{"prop_id":1,"prop_num":"5"}]}""", true, 101 },
        { Consume, """{"timestamp":{now},"player_id":{player},"props":null}""", true, 101 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public async Task A_malformed_body_is_refused_with_its_code_and_never_answers_500(string path, string template, bool signed, int code)
    {
        await using var server = ServerScope.Start();
        var player = await server.Login();
        string body = template
            .Replace("{now}", server.Clock.GetUtcNow().ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{player}", player.Id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        // Unsigned rows still send 32 hex digits, but not computed from the body, and no token.
        // Signed rows carry a matching signature and the player's token, which leaves the body as
        // the reason for refusal.
        var (status, text) = signed
            ? await server.SendSigned(path, body, player.Token)
            : await server.Send(path, body, null, "0123456789abcdef0123456789abcdef");

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(code, (int)JsonNode.Parse(text)!["code"]!);
        // The log sink stores an exception's text beneath its message, so this search covers both.
        Assert.DoesNotContain(server.LogLines.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
