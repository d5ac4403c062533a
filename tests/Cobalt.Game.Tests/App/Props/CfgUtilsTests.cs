/*
 * Pins down how CfgUtils reads "id#number" config entries, converts server item lists and builds
 * icon paths. Award ranges draw from the static CfgUtils.Random, so the constructor seeds it
 * before each test case and Dispose clears it afterwards.
 */
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.App.Props;

namespace Cobalt.Game.Tests.App.Props;

public sealed class CfgUtilsTests : IDisposable
{
    public CfgUtilsTests() => CfgUtils.Random = new Random(42);

    public void Dispose() => CfgUtils.Random = null;

    [Theory]
    [InlineData(12, "DynIcon/12")]
    [InlineData(3, "DynIcon/3")]
    public void A_props_icon_is_under_DynIcon_by_its_id(int propId, string path)
    {
        Assert.Equal(path, CfgUtils.GetPropDynIconAddr(propId));
    }

    [Theory]
    [InlineData("7#1#9", 7, 1)]
    [InlineData("5#100", 5, 100)]
    [InlineData("2#-3", 2, -3)]
    public void Need_entries_take_the_first_two_pieces(string entry, int propId, int num)
    {
        var item = Assert.Single(CfgUtils.ConvertUpNeedToPropItemList([entry]));

        Assert.Equal((propId, num), (item.PropId, item.Num));
    }

    [Theory]
    [InlineData("1#5-5", 5, 5)]
    [InlineData("5#100", 100, 100)]
    [InlineData("5#10-20", 10, 19)]
    [InlineData("5#20-10", 10, 19)]
    public void Award_entries_draw_a_range_from_the_low_end_up_to_but_not_including_the_high_end(string entry, int low, int high)
    {
        // The range has ten values at most, so 200 draws all but surely hit both ends, and the
        // fixed seed makes the outcome repeatable. "5#20-10" must give 10 to 19 like "5#10-20",
        // and equal ends give that one number.
        var drawn = Enumerable.Range(0, 200).Select(_ => Assert.Single(CfgUtils.ConvertAwardCfgStrToPropItemList([entry])).Num).ToList();

        // Both ends are reached: a range never gives only its low end.
        Assert.Equal((low, high), (drawn.Min(), drawn.Max()));
    }

    [Fact]
    public void Server_lists_convert_in_order_and_a_missing_list_stays_missing()
    {
        var items = CfgUtils.ConvertPlayerSourceToPropItemList([new PlayerSourceInfo { prop_id = 3, prop_num = 250 }, new PlayerSourceInfo { prop_id = 1, prop_num = 9 }])!;

        Assert.Equal([(3, 250), (1, 9)], items.Select(i => (i.PropId, i.Num)));
        Assert.Null(CfgUtils.ConvertPlayerSourceToPropItemList(null));
        // The cast picks the overload for server lists over the one for text entries.
        Assert.Null(CfgUtils.ConvertUpNeedToPropItemList((IReadOnlyList<PlayerSourceInfo>?)null));
        Assert.Empty(CfgUtils.ConvertPlayerSourceToPropItemList([])!);
        Assert.Empty(CfgUtils.ConvertAwardCfgStrToPropItemList([]));
    }

    [Theory]
    [InlineData("7")]
    [InlineData("x#1")]
    [InlineData("1#two")]
    [InlineData("1#3-x")]
    public void A_malformed_entry_fails_the_whole_conversion(string entry)
    {
        // The valid first entry shows that no partial list is returned. The result is not
        // enumerated here, so the conversion has to throw during the call itself.
        Assert.Throws<FormatException>(() => CfgUtils.ConvertUpNeedToPropItemList(["1#1", entry]));
        Assert.Throws<FormatException>(() => CfgUtils.ConvertAwardCfgStrToPropItemList(["1#1", entry]));
    }
}
