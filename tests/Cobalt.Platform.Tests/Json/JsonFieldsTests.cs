/*
 * Checks the tolerant field reader that collects problems instead of failing. A good member gives
 * its value, an absent one the default in silence, and one of the wrong kind the default plus a
 * problem that names it. Problems carry a path: a nested object adds to its parent's list, while
 * each item of an array keeps its own. Parse builds the reader from text that must be valid JSON,
 * so the problems seen come from the reads alone.
 */
using Cobalt.Platform.Curves;
using Cobalt.Platform.Json;

namespace Cobalt.Platform.Tests.Json;

public class JsonFieldsTests
{
    /// <summary>
    /// The count is 2.0 to show that a whole number may be written with a fraction of zero. The
    /// items are a good object, a value that is no object, and an object with a badly typed member.
    /// </summary>
    private const string Entry = """
        { "name": "a", "count": 2.0, "ratio": 0.5, "on": true, "kind": "Loop", "rect": [0, 0, 4, 2],
          "items": [ { "x": 1 }, 7, { "x": "one" } ], "child": { "deep": [1] } }
        """;

    [Fact]
    public void Good_members_read_as_written_and_absent_ones_give_the_default_without_a_problem()
    {
        var fields = Parse(Entry);

        Assert.Equal(("a", 2, 0.5, true), (fields.Text("name"), fields.Whole("count", 0), fields.Number("ratio"), fields.Flag("on")));
        Assert.Equal(CurveWrap.Loop, fields.Enum("kind", CurveWrap.Clamp));
        Assert.True(fields.Floats("rect", 4, out var rect) && rect[2] == 4f);
        // Floats returns false for an absent array as well as a bad one; just the bad one leaves a
        // problem.
        Assert.Equal(("x", 9L, 1.5f, false), (fields.Text("absent", "x"), fields.Whole("absent", 9), fields.Single("absent", 1.5f), fields.Floats("absent", 4, out _)));
        Assert.False(fields.HasProblems);
    }

    /// <summary>
    /// 1e309 is not finite as a double, while 1e39 is finite but outside a float. 4294967296 is
    /// 2^32, beyond the int bounds the "whole" case passes.
    /// </summary>
    [Theory]
    [InlineData("""{"v":[1]}""", "text", "v: expected a text, got [1]")]
    [InlineData("""{"v":"1"}""", "number", "v: expected a finite number, got \"1\"")]
    [InlineData("""{"v":1e309}""", "number", "v: expected a finite number, got 1e309")]
    [InlineData("""{"v":1e39}""", "single", "v: 1e39 is outside")]
    [InlineData("""{"v":2.5}""", "whole", "v: expected a whole number, got 2.5")]
    [InlineData("""{"v":4294967296}""", "whole", "v: 4294967296 is outside")]
    [InlineData("""{"v":"7"}""", "enum", "v: unknown value \"7\"")]
    [InlineData("""{"v":[0,null]}""", "floats", "v: expected an array of 2 finite numbers")]
    [InlineData("""{"v":{}}""", "array", "v: expected an array, got {}")]
    [InlineData("""{"v":null}""", "flag", "v: expected true or false, got null")]
    public void A_member_of_the_wrong_kind_gives_the_default_and_a_problem_naming_it(string json, string read, string problem)
    {
        var fields = Parse(json);

        object value = read switch
        {
            "text" => fields.Text("v", "d"),
            "number" => fields.Number("v", -1),
            "single" => fields.Single("v", -1f),
            "whole" => fields.Whole("v", -1, int.MinValue, int.MaxValue),
            "enum" => fields.Enum("v", CurveWrap.Clamp),
            "floats" => fields.Floats("v", 2, out _),
            "array" => fields.Array("v").Count,
            _ => fields.Flag("v", true),
        };

        // False is what Floats returns on failure and 0 the count of the list Array hands back;
        // the others are the defaults passed in above.
        Assert.Contains(value, new object[] { "d", -1.0, -1f, -1L, CurveWrap.Clamp, false, 0, true });
        Assert.StartsWith(problem, Assert.Single(fields.Problems), StringComparison.Ordinal);
    }

    [Fact]
    public void Items_carry_their_own_problems_with_their_path_and_objects_share_their_parent_list()
    {
        var fields = Parse(Entry);

        var items = fields.Items("items");
        // The problem arises when x is read; the result itself does not matter. Item 1 needs no
        // such read, since Items already found that it is no object.
        _ = items[2].Single("x");
        _ = fields.Object("child").Text("deep");

        Assert.Equal([false, true, true], items.Select(i => i.HasProblems));
        Assert.Equal("items[1]: expected an object, got 7", Assert.Single(items[1].Problems));
        Assert.Equal("items[2].x: expected a finite number, got \"one\"", Assert.Single(items[2].Problems));
        // A single entry here shows that the problems of the items did not reach the parent.
        Assert.Equal("child.deep: expected a text, got [1]", Assert.Single(fields.Problems));
    }

    private static JsonFields Parse(string json)
    {
        Assert.True(JsonFacade.TryParse(json, out var root, out var error), error);
        return new JsonFields(root);
    }
}
