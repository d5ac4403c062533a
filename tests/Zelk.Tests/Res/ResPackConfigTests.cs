/*
 * Checks how ResPackConfig turns a binary pack file into a list of packs and a case-insensitive
 * map from resource path to pack. PackBytes builds the input, and the count given to File is
 * written as stated, so a test can make it disagree with the packs that follow. The tests go from
 * parsing, through refusal of damaged input, to dependency resolution, the check against the
 * extract folder, merging and reloading. A refused file leaves a new configuration without a map,
 * but leaves an already loaded one as it was. Expected log lines are read from the scope's Echo.
 */
using Zelk.Base;
using Zelk.Res;
using Zelk.Tests.Support;

namespace Zelk.Tests.Res;

public sealed class ResPackConfigTests : IDisposable
{
    private readonly ZelkScope _scope = new(ZelkLog.Type.Debug);

    public void Dispose() => _scope.Dispose();

    /// <summary>
    /// The location check looks here for extracted files, so a test must put them in place before
    /// it constructs the configuration.
    /// </summary>
    private string Extract => Path.Combine(_scope.CacheRoot, "Resources");

    private IEnumerable<string> Errors => _scope.Echo.Errors;

    /// <summary>A good file with a binary pack, a bundle depending on another, and that other bundle.</summary>
    private static byte[] GoodFile() => PackBytes.File(3, f => f
        .Binary("bin", ("Cfgs/Level", ".bytes"), ("Cfgs/Shop", ".json"))
        .Bundle("UI.bundle", [("Ui/Main", ".png")], flags: 9, life: 1, dependencies: "common.bundle")
        .Bundle("common.bundle", [("Common/Font", ".ttf")], life: 2));

    [Fact]
    public void A_pack_count_of_zero_gives_no_packs_and_an_empty_table()
    {
        var config = new ResPackConfig(PackBytes.File(0, _ => { }), false);

        Assert.Empty(config.PackInfo);
        Assert.True(config.HasMap);
        Assert.Equal(0, config.MapCount);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_binary_pack_reads_its_path_and_resources_byte_for_byte()
    {
        // Counts and string lengths take two bytes, low byte first: 0x03, 0x00 announces the three
        // letters of "bin". A resource is a path followed by an extension, and the closing 0x00,
        // 0x00 is the empty extension of "d/B".
        byte[] file =
        [
            0x01, 0x00,                         // one pack
            0x01,                               // binary
            0x03, 0x00, (byte)'b', (byte)'i', (byte)'n',
            0x02, 0x00,                         // two resources
            0x01, 0x00, (byte)'A', 0x04, 0x00, (byte)'.', (byte)'t', (byte)'x', (byte)'t',
            0x03, 0x00, (byte)'d', (byte)'/', (byte)'B', 0x00, 0x00,
        ];

        var config = new ResPackConfig(file, false);

        var pack = Assert.IsType<BinaryPackInfo>(Assert.Single(config.PackInfo));
        Assert.Equal(1, pack.GetPackType());
        Assert.Equal("bin", pack.Path);
        Assert.Equal([("A", ".txt"), ("d/B", "")], pack.Resources.Select(r => (r.Path, r.Ext)));
        Assert.All(pack.Resources, r => Assert.False(r.Outside));
        Assert.Same(pack, config.GetPackInfoForResource("d/B"));
        // The extension lookup ignores case as well: "a" finds the resource stored as "A", while
        // an unlisted path gives null rather than an empty string.
        Assert.Equal(".txt", pack.GetResExt("a"));
        Assert.Null(pack.GetResExt("C"));
    }

    [Fact]
    public void A_bundle_pack_reads_its_fields_lower_cases_its_path_and_resolves_its_dependencies()
    {
        var config = new ResPackConfig(GoodFile(), false);

        var ui = Assert.IsType<BundlePackInfo>(config.PackInfo[1]);
        var common = Assert.IsType<BundlePackInfo>(config.PackInfo[2]);
        Assert.Equal(0, ui.GetPackType());
        Assert.Equal("ui.bundle", ui.Path);
        Assert.Equal(9, ui.Flags);
        Assert.True(ui.HasFlag(EBundleFlag.LZ4));
        Assert.False(ui.HasFlag(EBundleFlag.NoBundle));
        // The life number in the file maps straight to the enum: 1 reads as Immediate here, and
        // the 2 of common.bundle as Resident below.
        Assert.Equal(EBundleLife.Immediate, ui.Life);
        Assert.Equal("common.bundle", ui.DependencyNames);
        // common.bundle comes after ui.bundle in the file, so names can only be resolved once the
        // packs have been read. Resolving while reading would miss it.
        Assert.Equal([common], ui.Dependencies!);
        Assert.Null(common.DependencyNames);
        Assert.Null(common.Dependencies);
        Assert.Equal(EBundleLife.Resident, common.Life);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(255)]
    public void A_dependency_marker_other_than_1_reads_no_names(int marker)
    {
        // The bundle is written field by field to control its last byte, the marker. The binary
        // pack behind it shows that the reader is still aligned: if names were read after a marker
        // of 0, 2 or 255, they would eat into that pack's bytes.
        var file = new PackBytes().Short(2)
            .Byte(0).Str("a").Short(0).Int(0).Short(0).Byte(marker)
            .Binary("bin", ("R", ".bytes"))
            .ToArray();

        var config = new ResPackConfig(file, false);

        Assert.Equal(2, config.PackInfo.Count);
        Assert.Null(((BundlePackInfo)config.PackInfo[0]).DependencyNames);
        Assert.Equal("bin", config.PackInfo[1].Path);
    }

    [Fact]
    public void Names_of_which_only_some_exist_resolve_quietly_and_names_of_none_log_once()
    {
        var file = PackBytes.File(3, f => f
            .Bundle("main", [("M", "")], dependencies: "a,b")
            .Bundle("b", [("B", "")])
            .Bundle("lonely", [("L", "")], dependencies: "x"));

        var config = new ResPackConfig(file, false);

        // "a,b" resolves to b alone and the absent a is not reported, because one name was found.
        // "x" resolves to nothing, so the list stays null and that bundle gets the log line.
        Assert.Equal(["b"], ((BundlePackInfo)config.PackInfo[0]).Dependencies!.Select(d => d.Path));
        Assert.Null(((BundlePackInfo)config.PackInfo[2]).Dependencies);
        Assert.Equal(["Specify DependencyNames x, but no dependency instance. bundle:lonely"], Errors);
    }

    [Fact]
    public void Counts_of_zero_or_less_mean_no_entries()
    {
        Assert.Empty(new ResPackConfig(new PackBytes().Short(-3).ToArray(), false).PackInfo);

        // The count of -7 must consume nothing further, so that the next byte is taken as the type
        // of the "bin" pack.
        var file = new PackBytes().Short(2).Byte(1).Str("empty").Short(-7).Binary("bin", ("R", "")).ToArray();
        var config = new ResPackConfig(file, false);

        Assert.Equal(0, config.PackInfo[0].Count);
        Assert.Equal("bin", config.PackInfo[1].Path);
        Assert.Empty(Errors);
    }

    [Fact]
    public void Every_cut_short_copy_of_a_good_file_is_refused_with_one_line_and_no_table()
    {
        var good = GoodFile();
        // Starts at 1 because empty input takes another route with its own "No Bytes" message. A
        // length of 1 already cuts the pack count in half.
        for (int length = 1; length < good.Length; length++)
        {
            // Assert.Single below counts the errors of this cut alone, so the lines of the
            // previous pass have to go.
            _scope.Echo.Lines.Clear();

            var config = new ResPackConfig(good[..length], false);

            Assert.False(config.HasMap, $"cut at {length}");
            Assert.Empty(config.PackInfo);
            Assert.StartsWith("ResPackConfig refused a damaged file: ", Assert.Single(Errors));
        }
    }

    /// <summary>
    /// Each entry breaks one rule in an otherwise plausible file. "Count past the end" announces
    /// two packs and writes one; "length past the end" announces 40 characters and supplies one.
    /// The path entries are well formed but rooted or climbing out of their folder. In the
    /// extension entry the path "a" is harmless, and only path and extension joined,
    /// "a/../../../x", leave it, so both parts have to be judged together.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "unknown type", PackBytes.File(1, f => f.Byte(7).Str("p").Short(0)) },
        { "count past the end", PackBytes.File(2, f => f.Binary("bin", ("R", ""))) },
        { "length past the end", PackBytes.File(1, f => f.Byte(1).Short(40).Byte((byte)'x')) },
        { "negative length", PackBytes.File(1, f => f.Byte(1).Short(-2)) },
        { "rooted pack path", PackBytes.File(1, f => f.Binary("/etc", ("R", ""))) },
        { "drive pack path", PackBytes.File(1, f => f.Binary("C:/x", ("R", ""))) },
        { "parent pack path", PackBytes.File(1, f => f.Binary("bin/../..", ("R", ""))) },
        { "parent resource path", PackBytes.File(1, f => f.Binary("bin", ("../../x", ""))) },
        { "extension leaving the folder", PackBytes.File(1, f => f.Binary("bin", ("a", "/../../../x"))) },
        { "rooted bundle path", PackBytes.File(1, f => f.Bundle("\\x.bundle", [("R", "")])) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_refused_whole_with_one_line(string damage, byte[] file)
    {
        var config = new ResPackConfig(file, false);

        Assert.False(config.HasMap, damage);
        Assert.Empty(config.PackInfo);
        // A lookup on a configuration that has no map answers null instead of throwing, so callers
        // can ask without testing HasMap first.
        Assert.Null(config.GetPackInfoForResource("R"));
        Assert.Single(Errors);
    }

    [Fact]
    public void A_reload_with_damaged_bytes_keeps_what_the_configuration_had()
    {
        var config = new ResPackConfig(GoodFile(), false);

        // The two reloads fail differently: type 9 is unknown and refused while parsing, whereas
        // the empty array is rejected for having no bytes. Each adds one error, and the three
        // packs of the good file survive both.
        config.ReloadDataBytes(PackBytes.File(1, f => f.Byte(9)));
        config.ReloadDataBytes([]);

        Assert.Equal(3, config.PackInfo.Count);
        Assert.NotNull(config.GetPackInfoForResource("Cfgs/Level"));
        Assert.Equal(2, Errors.Count());
        Assert.Equal("ResPackConfig ReloadDataBytes  Error No Bytes", Errors.Last());
    }

    [Fact]
    public void Missing_bytes_leave_a_new_configuration_without_a_table()
    {
        var config = new ResPackConfig(null, false);
        // Merging a good configuration into one without a table does not repair it: HasMap stays
        // false and no pack is taken over.
        config.MergeWithOther(new ResPackConfig(GoodFile(), true));

        Assert.False(config.HasMap);
        Assert.Empty(config.PackInfo);
        Assert.Equal("Init ResPackConfig Error No Bytes", Errors.First());
    }

    [Fact]
    public void The_location_check_marks_what_the_extract_folder_holds()
    {
        Touch("bin/Cfgs/Level.bytes");
        Touch("UI.bundle");
        Touch("empty.bundle");
        var file = PackBytes.File(4, f => f
            .Binary("bin", ("Cfgs/Level", ".bytes"), ("Cfgs/Shop", ".json"))
            .Bundle("UI.bundle", [("Ui/Main", ".png"), ("Ui/Bar", ".png")])
            .Bundle("empty.bundle", [])
            .Bundle("Other.bundle", [("Ui/Other", ".png")]));
        Touch("other.bundle");

        var config = new ResPackConfig(file, false);

        var bin = config.PackInfo[0];
        // A binary pack is checked resource by resource. The file looked for is pack path,
        // resource path and extension joined, here bin/Cfgs/Level.bytes, so Level is outside while
        // Shop, which has no file, is not.
        Assert.True(bin.IsOutside("cfgs/level"));
        Assert.False(bin.IsOutside("Cfgs/Shop"));
        var ui = (BundlePackInfo)config.PackInfo[1];
        Assert.True(ui.Outside);
        // A bundle is one file on disk, so finding UI.bundle marks the pack and both its resources
        // at once.
        Assert.All(ui.Resources, r => Assert.True(r.Outside));
        // empty.bundle does exist in the extract folder, but it lists no resources and so stays
        // unmarked.
        Assert.False(((BundlePackInfo)config.PackInfo[2]).Outside);

        // The check uses the path as stored, before it is lower-cased.
        Assert.False(((BundlePackInfo)config.PackInfo[3]).Outside);
    }

    [Fact]
    public void Lookups_ignore_case_but_a_merge_replaces_only_an_exactly_equal_path()
    {
        var config = new ResPackConfig(PackBytes.File(2, f => f
            .Binary("bin", ("Cfgs/Level", ".bytes"), ("Cfgs/Old", ".bytes"))
            .Binary("BIN2", ("Cfgs/Two", ".bytes"))), false);
        var other = new ResPackConfig(PackBytes.File(2, f => f
            .Binary("bin", ("Cfgs/Level", ".json"))
            .Binary("bin2", ("Cfgs/Two", ".json"))), true);
        var old = config.PackInfo[0];

        config.MergeWithOther(other);

        // The old "bin" is removed and the new packs are appended in their own order. "BIN2"
        // differs from "bin2" in case, so both remain in the list.
        Assert.Equal(["BIN2", "bin", "bin2"], config.PackInfo.Select(p => p.Path));
        Assert.Same(other.PackInfo[0], config.GetPackInfoForResource("CFGS/LEVEL"));
        // The leftover BIN2 no longer answers for its resource: the map ignores case and now
        // points to the merged pack.
        Assert.Same(other.PackInfo[1], config.GetPackInfoForResource("cfgs/two"));

        // A resource the new pack does not list stays with the pack it came from.
        Assert.Same(old, config.GetPackInfoForResource("Cfgs/Old"));
        Assert.Equal(2, _scope.Echo.Lines.Count(l => l.Text == "Reload ResPackInfo:"));
    }

    [Fact]
    public void A_reload_keeps_the_object_and_replaces_its_contents()
    {
        var config = new ResPackConfig(GoodFile(), false);
        // Keeps the list itself, not a copy, because a reload must refill the same list for code
        // that already holds it.
        var packs = config.PackInfo;

        config.ReloadDataBytes(PackBytes.File(1, f => f.Binary("fresh", ("New/Thing", ".bytes"))));

        Assert.Same(packs, config.PackInfo);
        Assert.Equal("fresh", Assert.Single(config.PackInfo).Path);
        Assert.Null(config.GetPackInfoForResource("Cfgs/Level"));
        Assert.NotNull(config.GetPackInfoForResource("new/thing"));
    }

    [Fact]
    public void Reading_one_file_into_two_configurations_gives_the_same_tables()
    {
        var first = new ResPackConfig(GoodFile(), false);
        var second = new ResPackConfig(GoodFile(), false);

        // Flattens type, path, resources and dependency count into one comparable string. The cast
        // gives null for a binary pack, which leaves its last field empty.
        static string Describe(ResPackConfig c) => string.Join("|", c.PackInfo.Select(p =>
            $"{p.GetPackType()}:{p.Path}:{string.Join(",", p.Resources.Select(r => r.Path + r.Ext))}:{(p as BundlePackInfo)?.Dependencies?.Count}"));

        Assert.Equal(Describe(first), Describe(second));
        Assert.Equal(first.MapCount, second.MapCount);
    }

    [Fact]
    public void A_path_listed_by_two_packs_stays_with_the_first_and_is_logged()
    {
        var config = new ResPackConfig(PackBytes.File(2, f => f
            .Binary("one", ("Cfgs/A", ".bytes"))
            .Binary("two", ("cfgs/a", ".bytes"), ("Cfgs/B", ".bytes"))), false);

        Assert.Equal("one", config.GetPackInfoForResource("Cfgs/A")!.Path);
        // A duplicate costs the second pack only that one entry; its other resource is still
        // mapped.
        Assert.Equal("two", config.GetPackInfoForResource("Cfgs/B")!.Path);
        Assert.Equal(["Add cfgs/a to map error:An item with the same key has already been added."], Errors);
    }

    [Fact]
    public void A_pack_never_depends_on_itself_and_a_cycle_is_cut_with_a_line()
    {
        var config = new ResPackConfig(PackBytes.File(3, f => f
            .Bundle("a", [("A", "")], dependencies: "b")
            .Bundle("b", [("B", "")], dependencies: "a")
            .Bundle("self", [("S", "")], dependencies: "self,a")), false);

        var a = (BundlePackInfo)config.PackInfo[0];
        var b = (BundlePackInfo)config.PackInfo[1];
        var self = (BundlePackInfo)config.PackInfo[2];
        // Bundle a is resolved first and receives b. When b then names a, the link would close the
        // loop, so it is dropped and logged as "b -> a", and b, with no name left, keeps null.
        // Bundle self loses only its own name and keeps a.
        Assert.Equal([b], a.Dependencies!);
        Assert.Null(b.Dependencies);
        Assert.Equal([a], self.Dependencies!);
        Assert.Equal(["Bundle self names itself as a dependency; ignored", "Bundle dependency cycle cut: b -> a"], Errors);
    }

    [Fact]
    public void Resolving_again_replaces_the_dependencies_instead_of_doubling_them()
    {
        var config = new ResPackConfig(GoodFile(), false);
        var ui = (BundlePackInfo)config.PackInfo[1];

        config.MergeWithOther(new ResPackConfig(PackBytes.File(1, f => f.Binary("extra", ("X", ""))), true));
        // Dependencies were already resolved when the file was read. Resolving once more must
        // rebuild the list, since appending would leave common.bundle in it twice.
        ui.ProcessDependency(config.PackInfo);

        Assert.Single(ui.Dependencies!);
    }

    /// <summary>
    /// Creates an extracted file below the extract folder, including its parent folders. The
    /// content is arbitrary, because the location check is tested only for whether a file is there.
    /// </summary>
    private void Touch(string relative)
    {
        var path = Path.Combine(Extract, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(path, "x");
    }
}
