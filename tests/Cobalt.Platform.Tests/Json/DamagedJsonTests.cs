/*
 * Feeds the JSON facade broken text, stray bytes and oversized numbers, and pins how each is
 * turned away or replaced. Failed parses must say where the trouble is, and failed typed reads,
 * made into Amounts, must say why. One test measures allocation instead, to bound the cost of a
 * long member name.
 */
using Cobalt.Platform.Json;

namespace Cobalt.Platform.Tests.Json;

public class DamagedJsonTests
{
    /// <summary>
    /// Half of a surrogate pair is correct JSON syntax but not valid Unicode. A bad value is named
    /// by its path; a bad name cannot serve in a path, so its zero-based position is given.
    /// </summary>
    [Theory]
    [InlineData("""{"name":"\uD800"}""", "$.name")]
    [InlineData("""{"list":[1,"ok","\uDC00x"]}""", "$.list[2]")]
    [InlineData("""{"ints":{},"\uD800":{}}""", "$: name of member 1")]
    public void Text_that_is_not_valid_Unicode_fails_the_parse_and_names_where(string json, string where)
    {
        Assert.False(JsonFacade.TryParse(json, out var root, out var error));

        Assert.Contains(where, error, StringComparison.Ordinal);
        Assert.False(root.Exists);
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_read_as_replacement_characters()
    {
        // The two bytes before the closing quote start a three-byte sequence that is cut short;
        // together they give one replacement character.
        byte[] file = [0xEF, 0xBB, 0xBF, .. "{\"wrap\":\""u8, 0xEE, 0x80, .. "\"}"u8];

        Assert.True(JsonFacade.TryParseUtf8(file, out var root, out var error), error);
        Assert.Equal("\uFFFD", root["wrap"].Text);
    }

    [Fact]
    public void A_long_member_name_over_many_nested_values_parses_without_copying_the_name_per_value()
    {
        // One copy of the name takes 120,000 bytes, so even one per list item would come to about
        // 240 MB, far over the 32 MB limit.
        var json = "{\"" + new string('a', 60_000) + "\":[" + string.Join(",", Enumerable.Repeat("[[[[[[[[[[1]]]]]]]]]]", 2000)) + "]}";
        // The counter covers this thread alone, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();

        Assert.True(JsonFacade.TryParse(json, out _, out var error), error);

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 32 * 1024 * 1024, "the parse allocated per value");
    }

    /// <summary>
    /// 1e309 overflows a double; 1e39 fits a double but not a float, which ends near 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{"Amount":1e309}""")]
    [InlineData("""{"Amount":-1e309}""")]
    [InlineData("""{"Ratio":1e39}""")]
    [InlineData("""{"Maybe":-1e39}""")]
    [InlineData("""{"Many":[1,1e39]}""")]
    public void A_number_too_large_for_its_field_fails_the_read_so_what_loads_also_saves(string json)
    {
        Assert.False(JsonFacade.TryDeserialize<Amounts>(json, out _, out var error));
        Assert.Contains("too large", error, StringComparison.Ordinal);

        Assert.True(JsonFacade.TryDeserialize<Amounts>("""{"Amount":1e308,"Ratio":3.4e38,"Maybe":null,"Many":[0.5]}""", out var fine, out error), error);
        Assert.True(JsonFacade.TrySerialize(fine, out _, out error), error);
    }

    [Fact]
    public void Loose_number_reads_refuse_what_is_not_finite()
    {
        Assert.True(JsonFacade.TryParse("""[1e309, "Infinity", 1e39, 2.5]""", out var root, out _));

        Assert.False(root[0].TryGetDouble(out _));
        Assert.False(root[1].TryGetDouble(out _));
        Assert.True(root[2].TryGetDouble(out _));
        Assert.False(root[2].TryGetSingle(out _));
        Assert.Equal(-1, root[0].GetDouble(-1));
        Assert.True(root[3].TryGetSingle(out float value) && value == 2.5f);
    }

    private sealed class Amounts
    {
        public double Amount = 1;
        public float Ratio = 1;
        public float? Maybe = 1;
        public List<float> Many = [];
    }
}
