/*
 * Exercises Tq_Dictionary, a table from object keys to object values whose typed readers convert
 * on the way out. M_put does not overwrite, so entries are changed through M_replace or M_set. The
 * readers differ in how they treat a missing key, a stored null and a value of another type: some
 * answer null and others throw, and the exception type is part of what is checked.
 */
using Cobalt.Toolkit.Collections;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests.Collections;

public sealed class TqDictionaryTests : ToolkitState
{
    private enum Slot
    {
        First,
        Second,
    }

    [Fact]
    public void A_second_put_under_a_key_keeps_the_first_value_and_logs_once()
    {
        // Installed before the puts so that it hears both; the exact one-line list below also
        // shows that the accepted put logs nothing.
        var log = RecordingLog.Install();
        var table = new Tq_Dictionary();

        Assert.True(table.M_put("k", 1));
        Assert.False(table.M_put("k", 2));

        Assert.Equal(1, table.M_get("k"));
        Assert.Equal(["info: Tq_Dictionary.M_put  has exist key   k"], log.Lines);
    }

    [Fact]
    public void An_enumeration_value_and_its_name_reach_one_entry_but_contains_key_takes_the_key_as_given()
    {
        var table = Tq_Dictionary.M_static_get();
        table.M_put(Slot.Second, 5);

        // The entry was put under Slot.Second yet answers to the text "Second", so both forms lead
        // to the same stored key.
        Assert.Equal(5, table.M_get("Second"));
        Assert.Equal(5, table.M_getInt(Slot.Second));
        Assert.False(table.M_put("Second", 6));
        // M_containsKey does not turn the enumeration value into its name, so it misses the entry
        // that M_get finds with the same argument.
        Assert.False(table.M_containsKey(Slot.Second));
        table.M_replace("Second", 8);
        Assert.Equal(8, table.M_get(Slot.Second));
    }

    /// <summary>
    /// The decision rests on the value's text: the integer 0 becomes "0" and reads false, while the
    /// word "false" is not "0" and reads true.
    /// </summary>
    [Theory]
    [InlineData("false", true)]
    [InlineData("0", false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_bool_reads_false_only_for_the_text_zero(object value, bool expected)
    {
        var table = new Tq_Dictionary();
        table.M_put("b", value);

        Assert.Equal(expected, table.M_getBool("b"));
    }

    [Fact]
    public void Converting_readers_use_the_invariant_culture_and_refuse_what_has_no_conversion()
    {
        var table = new Tq_Dictionary(new Dictionary<object, object?> { ["n"] = "42", ["f"] = 1.5, ["o"] = new object(), ["big"] = 300 });

        Assert.Equal(42, table.M_getInt("n"));
        Assert.Equal((short)42, table.M_getShort("n"));
        // The decimal point must not depend on the machine's culture, which could otherwise give
        // "1,5".
        Assert.Equal("1.5", table.M_getString("f"));
        Assert.Throws<InvalidCastException>(() => table.M_getInt("o"));
        Assert.Throws<InvalidCastException>(() => table.M_getString("o"));
        // A byte ends at 255, so 300 overflows instead of wrapping to 44.
        Assert.Throws<OverflowException>(() => table.M_getByte("big"));
        Assert.Throws<KeyNotFoundException>(() => table.M_getInt("missing"));
    }

    [Fact]
    public void A_missing_int_array_is_nothing_while_a_missing_byte_array_or_value_fails()
    {
        var table = new Tq_Dictionary();
        table.M_put("ints", new[] { 1, 2 });
        table.M_put("none", null);

        // M_getIntArray gives null for a missing key and for a stored null alike, so a caller
        // cannot tell them apart by the result. M_getByteArray gives null for the stored one but
        // throws for the missing one.
        Assert.Null(table.M_getIntArray("missing"));
        Assert.Null(table.M_getIntArray("none"));
        Assert.Equal([1, 2], table.M_getIntArray("ints")!);
        Assert.Null(table.M_getByteArray("none"));
        Assert.Throws<InvalidCastException>(() => table.M_getByteArray("ints"));
        Assert.Throws<KeyNotFoundException>(() => table.M_getByteArray("missing"));
        Assert.Throws<KeyNotFoundException>(() => table.M_get("missing"));
    }

    [Fact]
    public void Set_replaces_a_value_but_leaves_a_stored_nothing_and_fails_on_a_missing_key()
    {
        var table = new Tq_Dictionary();
        table.M_put("a", 1);
        table.M_put("none", null);

        table.M_set("a", 2);
        // Setting over a stored null neither throws nor changes anything, so the null is still
        // there below.
        table.M_set("none", 3);

        Assert.Equal(2, table.M_get("a"));
        Assert.Null(table.M_get("none"));
        Assert.Throws<KeyNotFoundException>(() => table.M_set("missing", 1));
        table.M_clear();
        Assert.Throws<KeyNotFoundException>(() => table.M_get("a"));
    }
}
