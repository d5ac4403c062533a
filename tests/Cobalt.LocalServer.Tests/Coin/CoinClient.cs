/*
 * Plays the card client against a test server. Form encrypts the field text and wraps it with the
 * key and operation name, Post sends it and parses the JSON reply, and Send joins the two. Login
 * yields a Guest, which holds the rid and token and adds the token to its later requests. A game
 * goes through Begin, whose hash code End must hand back.
 */
using System.Text.Json.Nodes;
using Cobalt.LocalServer.Coin;

namespace Cobalt.LocalServer.Tests.Coin;

/// <summary>Coin requests to a test server as the card client sends them: the fields encrypted into a form with the build's keys.</summary>
internal sealed class CoinClient(ServerScope server)
{
    public const string Api = "TeskGameCoinHttpLogicApi_";

    /// <summary>
    /// Read from the same settings file the server was started with, so both sides encrypt with the
    /// same key; settings without keys stop the test at construction.
    /// </summary>
    public CoinKeys Keys { get; } = CoinKeys.Read(server.Options.SettingsPath) ?? throw new InvalidOperationException("the test settings hold no coin keys");

    public ServerScope Server { get; } = server;

    /// <summary>The form of <paramref name="text"/> for the operation; <paramref name="change"/> may alter any form field.</summary>
    public List<KeyValuePair<string, string>> Form(string op, string text, Action<Dictionary<string, string>>? change = null)
    {
        var form = new Dictionary<string, string>
        {
            ["content"] = CoinCipher.Encrypt(text, Keys.CipherKey),
            ["gameType"] = "4",
            ["gameEnum"] = Keys.GameEnum.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["key"] = Keys.RequestKey,
            ["api"] = Api + op,
        };
        // Runs last, on the finished form, so a test can drop a field or replace the ciphertext
        // itself; plain text put into "content" here is not encrypted.
        change?.Invoke(form);
        return [.. form];
    }

    public async Task<JsonObject> Post(IEnumerable<KeyValuePair<string, string>> form)
    {
        using var response = await Server.Client.PostAsync(CoinEndpointPath, new FormUrlEncodedContent(form));
        // Refusals also arrive as HTTP 200; the outcome is the "code" in the JSON body.
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }

    public Task<JsonObject> Send(string op, string text, Action<Dictionary<string, string>>? change = null) => Post(Form(op, text, change));

    /// <summary>A guest's login; asserts it succeeded.</summary>
    public async Task<Guest> Login(string machine = "machine-0123456789")
    {
        var reply = await Send("Login", $"machineCode={machine}&loginType=1&accessToken=1");
        Assert.Equal(1001, (int)reply["code"]!);
        var content = reply["content"]!.AsObject();
        return new Guest(this, (string)content["rid"]!, (string)content["token"]!, content);
    }

    public static int Code(JsonObject reply) => (int)reply["code"]!;

    private const string CoinEndpointPath = "/API";

    /// <summary>A logged-in guest: its requests carry the token suffix the client appends.</summary>
    internal sealed record Guest(CoinClient Client, string Rid, string Token, JsonObject Login)
    {
        /// <summary>
        /// The token goes inside the text before encryption, so callers leave it out of their
        /// fields.
        /// </summary>
        public Task<JsonObject> Send(string op, string fields) => Client.Send(op, fields + "&token=" + Token);

        public async Task<JsonObject> Ok(string op, string fields)
        {
            var reply = await Send(op, fields);
            // The whole reply is the failure message, so an unexpected code shows together with
            // its content.
            Assert.True(Code(reply) == 1001, reply.ToJsonString());
            return reply["content"]!.AsObject();
        }

        public async Task<string> Begin()
        {
            var begun = await Ok("BeginGame", $"rid={Rid}&gameUnionId=1");
            // "isAllow" is the text "True", not a JSON boolean; a game that is not allowed fails
            // here, before its hash code is read.
            Assert.Equal("True", (string)begun["isAllow"]!);
            return (string)begun["hashCode"]!;
        }

        /// <summary>
        /// Returns the raw reply instead of going through Ok, so a test can also look at a refused
        /// report.
        /// </summary>
        public Task<JsonObject> End(string hashCode, string resultType = "0") => Send("EndGame", $"rid={Rid}&score=0&resultType={resultType}&hashCode={hashCode}");
    }
}
