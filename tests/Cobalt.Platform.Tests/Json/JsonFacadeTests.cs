/*
 * Pins how the JSON facade writes and reads plain records by their fields. The Rules table pairs
 * each rule with a function and the exact text it must yield; reads are written back by ReadRow,
 * so they are compared as text too. The other tests cover what one text cannot show: round trips,
 * failures, hooks and filling an existing object. The records and their initial values come from
 * JsonRecords.
 */
using Cobalt.Platform.Json;
using static Cobalt.Platform.Tests.Json.JsonRecords;

namespace Cobalt.Platform.Tests.Json;

public class JsonFacadeTests
{
    /// <summary>
    /// A Row as its constructor leaves it, which is also what a read must give when the input names
    /// no known member.
    /// </summary>
    private const string DefaultRow = """{"Id":7,"Name":"row","Big":5,"_hidden":3}""";

    /// <summary>
    /// Each row holds a function, not a result, so the work runs inside the test and a failure is
    /// reported with its rule. Texts are compared whole, so member order counts.
    /// </summary>
    public static TheoryData<string, Func<string>, string> Rules => new()
    {
        { "write: fields by name, base first, in declaration order; marked private fields in; properties and other private fields out",
            () => Write(new Row()), DefaultRow },
        { "write: a 64-bit integer is written exactly",
            () => Write(new Row { Big = long.MaxValue }), """{"Id":7,"Name":"row","Big":9223372036854775807,"_hidden":3}""" },
        { "write: a null text is written as empty, also inside a list",
            () => Write(new Texts { Title = null, Lines = [null, "a"] }), """{"Title":"","Lines":["","a"]}""" },
        { "write: lists are arrays, enums numbers; dictionaries, 2-D arrays, callbacks and non-serialized fields are left out",
            () => Write(new Holder { Cells = [new Cell { X = 1, Y = 2 }], Counts = [3, 4], Callback = () => { } }),
            """{"Cells":[{"X":1,"Y":2}],"Counts":[3,4],"Tint":2}""" },
        { "write: non-ASCII text stays readable, quotes are escaped",
            () => Write(new Texts { Title = "金币 \"x\"" }), """{"Title":"金币 \"x\"","Lines":[]}""" },
        { "read: missing members keep the constructor's values", () => ReadRow("{}"), DefaultRow },
        { "read: unknown members are ignored, marked private fields are read",
            () => ReadRow("""{"Nope":{"deep":[1]},"_hidden":8,"_unmarked":9,"Property":1}"""), """{"Id":7,"Name":"row","Big":5,"_hidden":8}""" },
        { "read: a 64-bit integer past double precision reads exactly",
            () => ReadRow("""{"Big":9007199254740993}"""), """{"Id":7,"Name":"row","Big":9007199254740993,"_hidden":3}""" },
        { "read: names are case-sensitive", () => ReadRow("""{"id":1,"NAME":"x"}"""), DefaultRow },
        { "read: a JSON null text reads as empty", () => ReadRow("""{"Name":null}"""), """{"Id":7,"Name":"","Big":5,"_hidden":3}""" },
    };

    [Theory]
    [MemberData(nameof(Rules))]
    public void Json_follows_the_field_rules(string rule, Func<string> run, string expected)
    {
        var actual = run();
        Assert.True(expected == actual, $"{rule}\nexpected {expected}\nactual   {actual}");
    }

    /// <summary>
    /// A failed write ends the test with the facade's own reason, so callers can use the text
    /// without checking it.
    /// </summary>
    private static string Write(object value)
    {
        Assert.True(JsonFacade.TrySerialize(value, out var json, out var error), error);
        return json;
    }

    /// <summary>Reads a row and writes it back, so the table compares texts.</summary>
    private static string ReadRow(string input)
    {
        Assert.True(JsonFacade.TryDeserialize<Row>(input, out var row, out var error), error);
        return Write(row);
    }

    [Fact]
    public void Round_trip_keeps_lists_of_records_structs_and_the_unwritten_dictionary_default()
    {
        // Red is used because Blue is the initial value, so a Tint that was not read back would be
        // noticed.
        var source = new Holder { Cells = [new Cell { X = 1, Y = 2 }], Counts = [5], Tint = Tint.Red };

        Assert.True(JsonFacade.TryDeserialize<Holder>(JsonFacade.Serialize(source), out var copy, out var error), error);

        Assert.Equal(source.Cells, copy.Cells);
        Assert.Equal([5], copy.Counts);
        Assert.Equal(Tint.Red, copy.Tint);
        // Map is not written, so this entry comes from the initializer of the new Holder.
        Assert.Equal(1, copy.Map["a"]);
    }

    /// <summary>
    /// The cases run from no input and cut-off text to a wrong root kind, wrong member types and
    /// trailing text. 99999999999 is a whole number but exceeds the int range of Id.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(null)]
    [InlineData("{")]
    [InlineData("nul")]
    [InlineData("[1,2]")]
    [InlineData("""{"Id":"seven"}""")]
    [InlineData("""{"Id":1.5}""")]
    [InlineData("""{"Id":99999999999}""")]
    [InlineData("""{"Name":1}""")]
    [InlineData("{\"Id\":1} trailing")]
    public void Malformed_text_is_a_failure_with_a_reason_not_an_exception(string? input)
    {
        Assert.False(JsonFacade.TryDeserialize<Row>(input, out var row, out var error));
        Assert.Null(row);
        Assert.StartsWith("cannot read Row", error);
    }

    [Fact]
    public void Unwritable_value_fails_and_serialize_gives_empty_text()
    {
        // A list that contains itself has no finite JSON form, so the writer has to stop and
        // report it.
        var cyclic = new List<object>();
        cyclic.Add(cyclic);

        Assert.False(JsonFacade.TrySerialize(cyclic, out _, out var error));
        Assert.NotEmpty(error);
        // JSON has no number for NaN. Serialize reports failure as empty text, so a caller who
        // wants the reason needs TrySerialize.
        Assert.Equal("", JsonFacade.Serialize(float.NaN));
    }

    [Fact]
    public void Hooks_run_before_writing_and_after_reading()
    {
        var record = new Hooked();
        // The hook raises Written before the fields are taken, so the text already holds 1. Read
        // is 0 in the text and becomes 1 on the copy after its fields are filled.
        var json = JsonFacade.Serialize(record);

        Assert.True(JsonFacade.TryDeserialize<Hooked>(json, out var copy, out _));

        Assert.Equal(1, record.Written);
        Assert.Equal("""{"Written":1,"Read":0}""", json);
        Assert.Equal(1, copy.Read);
    }

    [Fact]
    public void Populate_overwrites_named_fields_only_and_leaves_the_target_alone_on_failure()
    {
        var row = new Row { Name = "kept", Big = 1 };

        Assert.True(JsonFacade.TryPopulate("""{"Big":42,"Other":1}""", row, out var error), error);
        Assert.Equal(("kept", 42L), (row.Name, row.Big));

        // Name is valid and comes before the bad Big, so filling the row member by member would
        // leave "changed" behind.
        Assert.False(JsonFacade.TryPopulate("""{"Name":"changed","Big":"bad"}""", row, out error));
        Assert.Equal(("kept", 42L), (row.Name, row.Big));
        Assert.NotEmpty(error);

        // The root must be an object, even when the array has nothing in it.
        Assert.False(JsonFacade.TryPopulate("[]", row, out _));
    }
}
