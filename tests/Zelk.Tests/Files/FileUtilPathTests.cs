/*
 * Checks how FileUtil builds and splits paths as text, and how the cache, extract and packaged
 * asset locations depend on the platform. The joining and splitting helpers are plain functions of
 * their arguments, so most of those tests need no scope. The location methods read the static
 * Platform and Folders and remember the first root they find, so their tests run inside a
 * ZelkScope and set these values before asking.
 */
using Cobalt.Platform.Storage;
using Zelk.Base;
using Zelk.Files;
using Zelk.Tests.Support;

namespace Zelk.Tests.Files;

public sealed class FileUtilPathTests
{
    /// <summary>
    /// The second part loses at most one leading slash and a slash is added only if the first part
    /// does not end in one: "a/" and "//b" give "a//b". An empty part still gets its slash, so ""
    /// and "b" give "/b".
    /// </summary>
    [Theory]
    [InlineData("a", "b", "a/b")]
    [InlineData("a/", "/b", "a/b")]
    [InlineData("a/", "//b", "a//b")]
    [InlineData("", "b", "/b")]
    [InlineData("a", "", "a/")]
    public void CombinePath_puts_one_slash_between_and_drops_one_leading_slash(string first, string second, string expected)
    {
        Assert.Equal(expected, FileUtil.CombinePath(first, second));
    }

    /// <summary>
    /// Each result becomes the first part of the next join: "a" and "b" give "a/b", then "/c.txt"
    /// gives "a/b/c.txt". A single part is joined with an empty one, hence "a/", and no parts at
    /// all give an empty string.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "")]
    [InlineData(new[] { "a" }, "a/")]
    [InlineData(new[] { "a", "b", "/c.txt" }, "a/b/c.txt")]
    [InlineData(new[] { "/data/app", "!/assets/", "x.zip" }, "/data/app/!/assets/x.zip")]
    public void CombinePaths_folds_from_the_left(string[] parts, string expected)
    {
        Assert.Equal(expected, FileUtil.CombinePaths(parts));
    }

    [Fact]
    public void A_missing_part_is_logged_and_gives_nothing_instead_of_a_path()
    {
        using var scope = new ZelkScope(ZelkLog.Type.Error);

        Assert.Null(FileUtil.CombinePath(null, "save.json"));
        Assert.Null(FileUtil.CombinePath("root", null));
        Assert.Null(FileUtil.CombinePaths("a", null, "c"));

        // One error line per call, also for CombinePaths, where the null sits between two good
        // parts.
        Assert.Equal(3, scope.Echo.Errors.Count(e => e.StartsWith("CombinePath with a missing part", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Extension and erased name split at the last dot even when a slash follows it, so
    /// "dir.v2/file" yields ".v2/file" and "dir". A separator at index 0 does not count, which
    /// keeps ".png" and "/a" whole. A trailing dot gives an empty extension but is still erased.
    /// </summary>
    [Theory]
    [InlineData("name.png", ".png", "name", "name.png")]
    [InlineData(".png", "", ".png", ".png")]
    [InlineData("name.", "", "name", "name.")]
    [InlineData("a.b.c", ".c", "a.b", "a.b.c")]
    [InlineData("noext", "", "noext", "noext")]
    [InlineData("x/y/z.txt", ".txt", "x/y/z", "z.txt")]
    [InlineData("/a", "", "/a", "/a")]
    [InlineData("dir.v2/file", ".v2/file", "dir", "file")]
    public void Name_helpers_split_on_the_last_dot_or_slash_unless_it_is_the_first_character(string input, string extension, string erased, string fullName)
    {
        Assert.Equal(extension, FileUtil.GetExtension(input));
        Assert.Equal(erased, FileUtil.EraseExtension(input));
        Assert.Equal(fullName, FileUtil.GetFullName(input));
    }

    [Fact]
    public void Name_helpers_answer_nothing_for_nothing()
    {
        Assert.Null(FileUtil.GetExtension(null));
        // An empty name gives null, whereas a name without a dot gives an empty string.
        Assert.Null(FileUtil.GetExtension(string.Empty));
        Assert.Null(FileUtil.EraseExtension(null));
        Assert.Null(FileUtil.GetFullName(null));
    }

    /// <summary>
    /// The path is returned unnormalized, as the Windows row shows with its ".." steps and closing
    /// slash. A platform without a rule gives null.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/r/cache")]
    [InlineData("Android", "/r/data")]
    [InlineData("Ios", "/r/temp")]
    [InlineData("MacOS", "/r/temp")]
    [InlineData("Windows", "/r/assets/../../Cache/")]
    [InlineData("Other", null)]
    public void The_cache_root_follows_the_platform(string platform, string? expected)
    {
        Assert.Equal(expected, FileUtil.ResolveCachePath(Enum.Parse<ZelkPlatform>(platform), new AppFolders("/r", "/r/assets")));
    }

    [Fact]
    public void The_cache_root_and_extract_paths_are_computed_once_and_an_absent_root_is_asked_again()
    {
        using var scope = new ZelkScope();
        // Has to come first: a null root is not remembered, so the lookup can still succeed after
        // the switch to Linux. In the reverse order the Linux root would already be fixed.
        FileUtil.Platform = ZelkPlatform.Other;
        Assert.Null(FileUtil.GetCachePath());
        Assert.Null(FileUtil.GetCachePath("x.cfg"));
        Assert.Null(FileUtil.GetIFSExtractPath());
        Assert.Null(FileUtil.GetCachePathWithHeader("x.cfg"));

        FileUtil.Platform = ZelkPlatform.Linux;
        var root = scope.Temp.Combine("cache");
        Assert.Equal(root, FileUtil.GetCachePath());
        Assert.Equal(root + "/Resources", FileUtil.GetIFSExtractPath());
        // The root itself begins with a slash, so the address has four slashes after "file:".
        Assert.Equal("file:///" + root + "/Resources", FileUtil.GetIFSExtractPathWithHeader());
        Assert.Equal("file:///" + root + "/CfgCache/a.cfg", FileUtil.GetCachePathWithHeader("/CfgCache/a.cfg"));

        FileUtil.IFSExtractFolder = "Other";
        // Neither the new folder name nor the new folders may show up below, since root and
        // extract path were already computed.
        FileUtil.Folders = new AppFolders(scope.Temp.Combine("elsewhere"), scope.Assets);
        Assert.Equal(root, FileUtil.GetCachePath());
        Assert.Equal(root + "/Resources", FileUtil.GetIFSExtractPath());
        Assert.Equal("file:///" + root + "/Resources", FileUtil.GetIFSExtractPathWithHeader());
    }

    /// <summary>
    /// Android reads from inside the package, so its path gets "!/assets/" while its address has no
    /// file header. On Ios the header has two slashes and the path supplies the third; the desktop
    /// platforms add three and end up with four.
    /// </summary>
    [Theory]
    [InlineData("Linux", "/r/assets/a/b.zip", "file:////r/assets/a/b.zip")]
    [InlineData("Windows", "/r/assets/a/b.zip", "file:////r/assets/a/b.zip")]
    [InlineData("MacOS", "/r/assets/a/b.zip", "file:////r/assets/a/b.zip")]
    [InlineData("Ios", "/r/assets/a/b.zip", "file:///r/assets/a/b.zip")]
    [InlineData("Android", "/r/assets/!/assets/a/b.zip", "/r/assets/a/b.zip")]
    [InlineData("Other", "/r/assets/!/assets/a/b.zip", "")]
    public void Packaged_asset_paths_follow_the_platform(string platform, string path, string address)
    {
        using var scope = new ZelkScope();
        FileUtil.Platform = Enum.Parse<ZelkPlatform>(platform);
        FileUtil.Folders = new AppFolders("/r", "/r/assets");

        Assert.Equal(path, FileUtil.GetStreamingAssetsPath("a/b.zip"));
        Assert.Equal(address, FileUtil.GetStreamingAssetsPathWithHeader("a/b.zip"));
    }
}
