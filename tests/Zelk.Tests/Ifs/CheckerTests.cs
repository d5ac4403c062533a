using Cobalt.Platform.Storage;
using Zelk.Ifs;
using Zelk.Tests.Support;

namespace Zelk.Tests.Ifs;

public sealed class CheckerTests : IDisposable
{
    private static readonly (string Name, byte[] Data)[] Files =
    [
        ("a.txt", ResFiles.Content("alpha")),
        ("b/c.txt", ResFiles.Content("bravo")),
        ("d.txt", ResFiles.Content("delta")),
    ];

    private readonly UpdateRig _rig = new();
    private readonly ResServer _server = new();
    private readonly List<IFSLocalCheckerResult> _local = [];
    private readonly List<IFSUpdateCheckerResult> _update = [];

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    private void InstallList(UFileInfoList list) => AtomicFile.WriteAllBytes(Path.Combine(_rig.Extract, "list.json"), list.ToUtf8());

    private void InstallAll(bool lowerCase = false)
    {
        ResFiles.Install(_rig.Extract, Files);
        InstallList(ResFiles.List(Files, lowerCase));
    }

    private IFSLocalCheckerResult CheckLocal()
    {
        _rig.Ifs.BeginLocalChecker("L", "list.json", (name, result) => _local.Add(result));
        _rig.PumpUntil(() => !_rig.Ifs.NeedsFrames);
        return Assert.Single(_local);
    }

    private IFSUpdateCheckerResult CheckUpdate()
    {
        _rig.Ifs.BeginUpdateChecker("U", "list.json", _server.ListUrl, (name, result) => _update.Add(result));
        _rig.PumpUntil(() => !_rig.Ifs.NeedsFrames);
        return Assert.Single(_update);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_local_list_whose_files_all_match_is_full_in_either_case_of_digits(bool lowerCase)
    {
        InstallAll(lowerCase);

        var result = CheckLocal();

        Assert.Equal(("L", true, true), (result.CheckName, result.IsSuccess, result.LocalIsFull));
        Assert.Empty(_rig.Log.Errors);
    }

    [Fact]
    public void A_mismatch_in_the_second_entry_stops_the_local_check_before_the_third_is_hashed()
    {
        InstallAll();
        AtomicFile.WriteAllBytes(Path.Combine(_rig.Extract, "b/c.txt"), ResFiles.Content("changed"));
        var disk = _rig.Scope.UseFaultyFileSystem();

        var result = CheckLocal();

        Assert.Equal((true, false), (result.IsSuccess, result.LocalIsFull));
        Assert.Equal(2, disk.Calls["OpenRead"]);
        Assert.Contains("IFSLocalChecker Local Res File Hacked:b/c.txt", _rig.Log.Errors);
    }

    [Theory]
    [InlineData("missing", false)]
    [InlineData("", true)]
    [InlineData("{broken", true)]
    [InlineData("""{"FileList":[{"FileName":"../../x","MD5Num":""}]}""", true)]
    public void A_missing_or_unreadable_local_list_fails_the_local_check(string text, bool logged)
    {
        Directory.CreateDirectory(_rig.Extract);
        if (text != "missing")
        {
            AtomicFile.WriteAllText(Path.Combine(_rig.Extract, "list.json"), text);
        }

        var result = CheckLocal();

        Assert.Equal((false, false), (result.IsSuccess, result.LocalIsFull));
        Assert.Equal(logged, _rig.Log.Errors.Contains("IFSLocalChecker Local File List Error"));
    }

    [Fact]
    public void An_up_to_date_install_has_no_update()
    {
        InstallAll();
        _server.ServeFiles(Files);

        var result = CheckUpdate();

        Assert.Equal(("U", true, false, 0), (result.CheckName, result.IsSuccess, result.IsHaveUpdate, result.UpdateSize));
    }

    [Fact]
    public void A_changed_server_list_and_a_hacked_local_file_are_measured_as_the_update()
    {
        InstallAll(lowerCase: true);
        AtomicFile.WriteAllBytes(Path.Combine(_rig.Extract, "a.txt"), ResFiles.Content("hacked"));
        var served = Files.Select(f => f.Name == "d.txt" ? (f.Name, ResFiles.Content("delta two")) : f).ToList();
        _server.ServeFiles(served, lowerCase: true);

        var result = CheckUpdate();

        Assert.Equal((true, true, "alpha".Length + "delta two".Length), (result.IsSuccess, result.IsHaveUpdate, result.UpdateSize));
        Assert.Contains("IFSUpdateChecker Local Res File Hacked:a.txt", _rig.Log.Errors);
    }

    [Fact]
    public void A_missing_local_list_fails_the_update_check_but_measures_the_whole_server_list()
    {
        _server.ServeFiles(Files);

        var result = CheckUpdate();

        Assert.Equal((false, true, 15), (result.IsSuccess, result.IsHaveUpdate, result.UpdateSize));
    }

    [Fact]
    public void A_server_list_of_empty_files_has_no_update_although_it_differs()
    {
        _server.ServeFiles([("zero", [])]);
        InstallList(ResFiles.List(Files));
        ResFiles.Install(_rig.Extract, Files);

        var result = CheckUpdate();

        Assert.Equal((true, false, 0), (result.IsSuccess, result.IsHaveUpdate, result.UpdateSize));
    }

    [Theory]
    [InlineData("not found", "IFSUpdateChecker DoDownloadNetFileList Error:")]
    [InlineData("empty", "IFSUpdateChecker DoDownloadNetFileList Error:")]
    [InlineData("not a list", "IFSUpdateChecker Net File List File Error")]
    [InlineData("null entry", "IFSUpdateChecker Net File List File Error")]
    public void A_failed_or_unreadable_server_list_reports_failure_with_no_size(string failure, string logged)
    {
        InstallAll();
        switch (failure)
        {
            case "not found":
                _server.Fail("/list.json", 404);
                break;
            case "empty":
                _server.Serve("/list.json", []);
                break;
            case "not a list":
                _server.Serve("/list.json", ResFiles.Content("<html>"));
                break;
            default:
                _server.Serve("/list.json", ResFiles.Content("""{"FileList":[null]}"""));
                break;
        }

        var result = CheckUpdate();

        Assert.Equal((false, false, 0), (result.IsSuccess, result.IsHaveUpdate, result.UpdateSize));
        Assert.Contains(_rig.Log.Errors, e => e.StartsWith(logged, StringComparison.Ordinal));
    }

    [Fact]
    public void A_checker_name_runs_once_at_a_time_and_a_stopped_checker_never_reports()
    {
        InstallAll();
        _rig.Ifs.BeginLocalChecker("L", "list.json", (_, r) => _local.Add(r));
        _rig.Ifs.BeginLocalChecker("L", "list.json", (_, r) => _local.Add(r));
        Assert.Contains("Repeat BeginLocalChecker:L", _rig.Log.Errors);

        _rig.Ifs.StopLocalChecker("L");
        _rig.PumpUntil(() => !_rig.Ifs.NeedsFrames);

        Assert.Empty(_local);
        Assert.Empty(_rig.Ifs.Owner.Children);
    }

    [Fact]
    public void Checkers_live_on_their_own_named_objects_under_the_service()
    {
        InstallAll();
        _server.ServeFiles(Files);
        _rig.Ifs.BeginLocalChecker("L", "list.json", null);
        _rig.Ifs.BeginUpdateChecker("U", "list.json", _server.ListUrl, null);

        Assert.Equal(["IFSLocalCheckerL", "IFSUpdateChecker_U"], _rig.Ifs.Owner.Children.Select(c => c.Name).Order(StringComparer.Ordinal));
        _rig.PumpUntil(() => !_rig.Ifs.NeedsFrames);
        _rig.Host.RunFrames(1);
        Assert.Empty(_rig.Ifs.Owner.Children);
    }
}
