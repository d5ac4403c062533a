using Cobalt.Platform.Storage;
using Zelk.Ifs;
using Zelk.Tests.Support;

namespace Zelk.Tests.Ifs;

public sealed class EndToEndTests : IDisposable
{
    private static readonly (string Name, byte[] Data)[] Shipped =
    [
        ("ui/atlas.png", [.. Enumerable.Range(0, 300_000).Select(i => (byte)(i * 31))]),
        ("cfg/table.json", ResFiles.Content("{\"v\":1}")),
        ("keep.txt", ResFiles.Content("unchanged")),
    ];

    private static readonly (string Name, byte[] Data)[] Current =
    [
        ("ui/atlas.png", [.. Enumerable.Range(0, 300_000).Select(i => (byte)(i * 37))]),
        ("cfg/table.json", ResFiles.Content("{\"v\":2}")),
        ("keep.txt", ResFiles.Content("unchanged")),
        ("new/sound.ogg", ResFiles.Content("fresh")),
    ];

    private readonly UpdateRig _rig = new();
    private readonly ResServer _server = new();
    private readonly List<(IFSState State, int Errors)> _reports = [];

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    private void Run(string firstZip, string firstZipUrl)
    {
        _reports.Clear();
        Assert.True(_rig.Ifs.BeginSessionLua("update", firstZip, "files.json", firstZipUrl, _server.ListUrl, _server.Root, (_, state, _, errors) => _reports.Add(((IFSState)state, errors))));
        _rig.PumpUntil(() => !_rig.Ifs.IsSessionBusy());
    }

    private void AssertInstalledAsListed()
    {
        Assert.Equal((IFSState.Over, 0), _reports[^1]);
        foreach (var (name, data) in Current)
        {
            Assert.Equal(data, File.ReadAllBytes(Path.Combine(_rig.Extract, name)));
        }

        var list = UFileInfoList.FromText(File.ReadAllText(Path.Combine(_rig.Extract, "files.json")), "local");
        Assert.Equal(ResFiles.List(Current).ToJson(), list!.ToJson());
        var stray = Directory.GetFiles(_rig.Extract, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_rig.Extract, f)).Order(StringComparer.Ordinal);
        Assert.Equal(Current.Select(f => f.Name).Append("files.json").Order(StringComparer.Ordinal), stray);
    }

    [Fact]
    public void A_first_run_installs_the_package_downloads_what_changed_and_a_second_run_fetches_only_the_list()
    {
        _server.Serve("/first.pkg", ResFiles.Package(Shipped, "files.json"));
        _server.ServeFiles(Current);

        Run("", _server.PackageUrl);

        Assert.Contains(_reports, r => r.State == IFSState.FirstDownloading);
        AssertInstalledAsListed();
        Assert.Equal(["/first.pkg", "/list.json"], _server.Paths.Take(2));
        Assert.Equal(["/files/cfg/table.json", "/files/new/sound.ogg", "/files/ui/atlas.png"], _server.Paths.Skip(2).Order(StringComparer.Ordinal));

        Run("", _server.PackageUrl);

        AssertInstalledAsListed();
        _rig.Host.RunFrames(1);
        Assert.False(_rig.Host.NeedsFrame);
        Assert.Equal(6, _server.Paths.Count());
        Assert.Equal("/list.json", _server.Paths.Last());
    }

    [Fact]
    public void A_first_run_takes_the_package_from_the_packaged_assets()
    {
        Directory.CreateDirectory(_rig.Scope.Assets);
        AtomicFile.WriteAllBytes(Path.Combine(_rig.Scope.Assets, "first.pkg"), ResFiles.Package(Shipped, "files.json"));
        _server.ServeFiles(Current);

        Run("first.pkg", _server.PackageUrl);

        Assert.Contains(_reports, r => r.State == IFSState.FirstMoveInit);
        Assert.Contains(_reports, r => r.State == IFSState.FirstMoving);
        AssertInstalledAsListed();
        Assert.DoesNotContain("/first.pkg", _server.Paths);
    }

    [Fact]
    public void A_cut_package_installs_nothing_listed_so_the_next_run_installs_it_again()
    {
        var package = ResFiles.Package(Shipped, "files.json");
        _server.Serve("/first.pkg", package[..^40]);
        _server.Fail("/list.json", 503);

        Run("", _server.PackageUrl);

        Assert.Contains(_reports, r => r.State == IFSState.FirstDownloadFailed);
        Assert.False(File.Exists(Path.Combine(_rig.Extract, "files.json")));
        _server.Serve("/first.pkg", package);
        _server.ServeFiles(Current);

        Run("", _server.PackageUrl);

        AssertInstalledAsListed();
    }
}
