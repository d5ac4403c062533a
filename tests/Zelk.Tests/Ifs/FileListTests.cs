using Zelk.Ifs;
using Zelk.Tests.Support;

namespace Zelk.Tests.Ifs;

public sealed class FileListTests : IDisposable
{
    private readonly ZelkScope _scope = new(Zelk.Base.ZelkLog.Type.Debug);

    public void Dispose() => _scope.Dispose();

    private static UFileInfo File(string name, string md5, int size = 1) => new() { FileName = name, SvnVerNum = "7", MD5Num = md5, FileSize = size };

    private static UFileInfoList ListOf(params UFileInfo[] files) => new() { FileList = [.. files] };

    [Fact]
    public void A_list_is_written_as_compact_json_in_field_order()
    {
        var list = new UFileInfoList
        {
            FileList = [File("a/b.png", "0A1B", 12)],
            ListType = UFileInfoListType.SubGame,
            GameVersion = "1.2",
            ResVersion = "34",
            DevSvnVersion = "dev",
        };

        Assert.Equal(
            """{"FileList":[{"FileName":"a/b.png","SvnVerNum":"7","MD5Num":"0A1B","FileSize":12}],"ListType":1,"GameVersion":"1.2","ResVersion":"34","DevSvnVersion":"dev"}""",
            list.ToJson());
    }

    [Fact]
    public void A_written_list_reads_back_equal_and_missing_keys_keep_their_defaults()
    {
        var list = ListOf(File("x", "1"), File("y/z", "2"));
        Assert.True(UFileInfoList.TryParse(list.ToJson(), out var read, out _));
        Assert.Equal(list.ToJson(), read.ToJson());

        Assert.True(UFileInfoList.TryParse("""{"ResVersion":"9","Other":[1,2]}""", out var sparse, out _));
        Assert.Empty(sparse.FileList);
        Assert.Equal(("9", "", UFileInfoListType.MainGame), (sparse.ResVersion, sparse.GameVersion, sparse.ListType));
    }

    public static TheoryData<string, string> Unreadable => new()
    {
        { "", "empty" },
        { "   ", "blank" },
        { "not json", "non-JSON" },
        { "[1,2]", "not an object" },
        { """{"FileList":[null]}""", "null entry" },
        { """{"FileList":[{"FileName":"../up","MD5Num":"1"}]}""", "climbs out" },
        { """{"FileList":[{"FileName":"/abs","MD5Num":"1"}]}""", "absolute" },
        { """{"FileList":[{"FileName":"a\\b","MD5Num":"1"}]}""", "backslash" },
        { """{"FileList":[{"FileName":"c:x","MD5Num":"1"}]}""", "colon" },
        { """{"FileList":[{"MD5Num":"1"}]}""", "no name" },
        { """{"FileList":[{"FileName":"a","MD5Num":"1"},{"FileName":"a","MD5Num":"2"}]}""", "twice" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_list_text_yields_no_list_with_a_reason(string text, string why)
    {
        Assert.False(UFileInfoList.TryParse(text, out _, out var error), why);
        Assert.NotEmpty(error);
        Assert.Null(UFileInfoList.FromText(text, "list"));
        Assert.Contains(_scope.Echo.Errors, e => e.StartsWith("list: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a", true)]
    [InlineData("a/b/c.bin", true)]
    [InlineData("..a/b.", true)]
    [InlineData("", false)]
    [InlineData("a//b", false)]
    [InlineData("a/./b", false)]
    [InlineData("a/..", false)]
    [InlineData("a/", false)]
    [InlineData("a\0b", false)]
    public void File_names_are_relative_slash_paths_that_stay_inside(string name, bool safe)
    {
        Assert.Equal(safe, IFSFileName.IsSafe(name));
    }

    [Fact]
    public void Diff_lists_the_server_entries_that_are_new_or_changed_in_server_order()
    {
        var local = ListOf(File("a", "1"), File("b", "2"));
        var server = ListOf(File("a", "1"), File("b", "3"), File("c", "4"));

        var diff = local.DiffWithOther(server)!;

        Assert.Equal(["b", "c"], diff.FileList.Select(f => f.FileName));
        Assert.Same(server.FileList[1], diff.FileList[0]);
    }

    [Fact]
    public void Diff_compares_digests_exactly_and_uses_the_first_local_entry_of_a_name()
    {
        var local = ListOf(File("a", "ab"));
        Assert.Equal(["a"], local.DiffWithOther(ListOf(File("a", "AB")))!.FileList.Select(f => f.FileName));
    }

    [Fact]
    public void Diff_of_an_empty_local_list_is_the_server_list_itself_and_against_an_empty_server_list_nothing()
    {
        var server = ListOf(File("a", "1"));

        Assert.Same(server, new UFileInfoList().DiffWithOther(server));
        Assert.Null(ListOf(File("a", "1")).DiffWithOther(new UFileInfoList()));
        Assert.Null(ListOf(File("a", "1")).DiffWithOther(null));
    }

    [Fact]
    public void Sizes_add_up_and_an_entry_is_added_once()
    {
        var list = new UFileInfoList();
        var a = File("a", "1", 5);
        list.AddUFile(a);
        list.AddUFile(a);
        list.AddUFile(File("b", "2", 7));

        Assert.Equal(2, list.FileList.Count);
        Assert.Equal(12, list.GetAllFileSize());
    }
}
