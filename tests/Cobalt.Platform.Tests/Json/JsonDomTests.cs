/*
 * Reads one sample reply through the loose document tree, by name, by index and as numbers. A
 * missing member or a value of the wrong kind gives empty text, the caller's fallback or a Missing
 * node, not an exception. Text that is not JSON fails in TryParse and leaves a root that does not
 * exist.
 */
using Cobalt.Platform.Json;

namespace Cobalt.Platform.Tests.Json;

public class JsonDomTests
{
    /// <summary>
    /// The value of "big" is 2^53 + 1, which a double cannot hold, so reading it exactly proves it
    /// did not pass through one.
    /// </summary>
    private const string Reply = """{"code":"1001","n":12,"big":9007199254740993,"ok":true,"none":null,"list":[ {"a": 1} , 2 ],"content":{"k":"v"}}""";

    [Theory]
    [InlineData("code", "1001")]
    [InlineData("n", "12")]
    [InlineData("ok", "true")]
    [InlineData("none", "")]
    [InlineData("absent", "")]
    [InlineData("list", """[{"a":1},2]""")]
    [InlineData("content", """{"k":"v"}""")]
    public void Member_text_by_name(string name, string expected)
    {
        Assert.True(JsonFacade.TryParse(Reply, out var root, out var error), error);
        Assert.Equal(expected, root.GetText(name));
    }

    [Fact]
    public void Loose_reads_never_throw_and_numbers_read_from_numeric_text()
    {
        Assert.True(JsonFacade.TryParse(Reply, out var root, out _));

        Assert.Equal(1001, root["code"].GetLong());
        Assert.Equal(9007199254740993, root["big"].GetLong());
        Assert.Equal(-1, root["content"].GetLong(-1));
        // Index 5 is past the end, and each further step from a missing node stays missing.
        Assert.Equal(JsonDomKind.Missing, root["list"][5]["x"][0].Kind);
        Assert.Equal(1, root["list"][0]["a"].GetLong());
        Assert.Equal(2, root["list"].Count);
        Assert.Equal(["code", "n", "big", "ok", "none", "list", "content"], root.Names);
        // Null and absent members both read as empty text; Exists tells them apart.
        Assert.True(root["none"].Exists);
        Assert.False(root["absent"].Exists);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\":}")]
    [InlineData("{'a':1}")]
    public void Malformed_text_fails_to_parse(string text)
    {
        Assert.False(JsonFacade.TryParse(text, out var root, out var error));
        Assert.False(root.Exists);
        Assert.StartsWith("cannot parse", error);
    }
}
