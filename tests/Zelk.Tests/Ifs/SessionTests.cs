/*
 * Runs whole update sessions through the service against a local server and checks the states
 * reported, the requests made and the files left behind. A test usually installs Files and a
 * matching local list, sets what the server answers, then calls Run, which begins a session and
 * pumps frames until the service is no longer busy. Report collects the session's callbacks in
 * _reports, and Folded removes the frame-by-frame repeats before they are compared. Tests that
 * must act in the middle of a session call Begin and pump by themselves.
 */
using System.Collections;
using Cobalt.Platform.Storage;
using Zelk.Ifs;
using Zelk.Tests.Support;

namespace Zelk.Tests.Ifs;

public sealed class SessionTests : IDisposable
{
    private static readonly (string Name, byte[] Data)[] Files =
    [
        ("a.txt", ResFiles.Content("alpha")),
        ("b/c.txt", ResFiles.Content("bravo")),
        ("d.txt", ResFiles.Content("delta")),
    ];

    private readonly UpdateRig _rig = new();
    private readonly ResServer _server = new();
    /// <summary>
    /// Filled by Report in the order of the callbacks, so the last element is the session's latest
    /// state and error count.
    /// </summary>
    private readonly List<(IFSState State, float Progress, int Errors)> _reports = [];

    public void Dispose()
    {
        _server.Dispose();
        _rig.Dispose();
    }

    private string LocalList => Path.Combine(_rig.Extract, "list.json");

    /// <summary>
    /// The callback hands the state over as a plain int, so it is cast back here; the session name
    /// is dropped, as these tests run one session at a time.
    /// </summary>
    private void Report(string name, int state, float progress, int errors) => _reports.Add(((IFSState)state, progress, errors));

    /// <summary>
    /// Answers whether the service accepted the session. Both package arguments are empty by
    /// default, so a test has to pass an address to offer a first package.
    /// </summary>
    private bool Begin(string name = "S", string firstZip = "", string firstZipUrl = "") =>
        _rig.Ifs.BeginSessionLua(name, firstZip, "list.json", firstZipUrl, _server.ListUrl, _server.Root, Report);

    /// <summary>
    /// Returns only after the sweep that follows the session's end, since the service stays busy
    /// until then.
    /// </summary>
    private void Run(string firstZip = "", string firstZipUrl = "")
    {
        Assert.True(Begin(firstZip: firstZip, firstZipUrl: firstZipUrl));
        _rig.PumpUntil(() => !_rig.Ifs.IsSessionBusy());
    }

    /// <summary>The reports with repeats in a row folded, as the waiting steps repeat theirs every frame.</summary>
    private List<(IFSState State, float Progress, int Errors)> Folded() =>
        [.. _reports.Where((r, i) => i == 0 || r != _reports[i - 1])];

    /// <summary>
    /// Leaves the extract folder as a finished update would: the files plus a list with their
    /// digests.
    /// </summary>
    private void InstallAll(bool lowerCase = false)
    {
        ResFiles.Install(_rig.Extract, Files);
        AtomicFile.WriteAllBytes(LocalList, ResFiles.List(Files, lowerCase).ToUtf8());
    }

    private void AssertInstalled(IEnumerable<(string Name, byte[] Data)> files)
    {
        foreach (var (name, data) in files)
        {
            Assert.Equal(data, File.ReadAllBytes(Path.Combine(_rig.Extract, name)));
        }
    }

    /// <summary>
    /// The local list, the server list and the files agree, so the one request is for the server
    /// list, and the difference step goes straight from begin to success without a downloading
    /// state.
    /// </summary>
    [Fact]
    public void A_session_with_nothing_to_install_or_download_reports_every_state_once_in_order()
    {
        InstallAll();
        _server.ServeFiles(Files);

        Run();

        Assert.Equal(
            [
                (IFSState.Start, 0f, 0), (IFSState.LocalFileListInit, 0f, 0), (IFSState.LocalFileListInit, 2f / 3, 0),
                (IFSState.LocalFileListInit, 1f, 0), (IFSState.NetFileListDownload, 0f, 0), (IFSState.NetFileListDownload, 1f, 0),
                (IFSState.LocalDiffNetFileList, 0f, 0), (IFSState.DownloadDiffFileListBegin, 0f, 0), (IFSState.DownloadDiffSuccess, 1f, 0),
                (IFSState.GenerateLastFileList, 1f, 0), (IFSState.Over, 1f, 0),
            ],
            Folded());
        Assert.Equal(["/list.json"], _server.Paths);
    }

    /// <summary>
    /// Without a local list the count is one higher than with one, since the failed fetch is
    /// counted in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void A_server_list_that_cannot_be_fetched_counts_one_error_and_writes_no_local_list(bool localPresent, int errors)
    {
        if (localPresent)
        {
            InstallAll();
        }

        var before = localPresent ? File.ReadAllBytes(LocalList) : null;
        _server.Fail("/list.json", 500);

        Run();

        var folded = Folded();
        // Looks for the report that closes the fetch. The three after it must follow at once with
        // the same count, which shows that the session carries on to its end with nothing to
        // download.
        int fetched = folded.FindIndex(r => r.State == IFSState.NetFileListDownload && r.Progress == 1f);
        Assert.Equal(errors, folded[fetched].Errors);
        Assert.Equal((IFSState.LocalDiffNetFileList, 0f, errors), folded[fetched + 1]);
        Assert.Equal((IFSState.DownloadDiffFileListBegin, 0f, errors), folded[fetched + 2]);
        Assert.Equal((IFSState.DownloadDiffSuccess, 1f, errors), folded[fetched + 3]);
        Assert.Equal((IFSState.Over, 1f, errors), folded[^1]);
        // The empty array stands for a list that was written after all: it differs from null, so
        // the comparison fails if the file exists when it was absent before.
        Assert.Equal(before, localPresent ? File.ReadAllBytes(LocalList) : (File.Exists(LocalList) ? [] : null));
    }

    [Fact]
    public void Three_changed_files_of_which_one_fails_report_their_share_as_each_finishes()
    {
        InstallAll();
        var served = Files.Select(f => (f.Name, ResFiles.Content(f.Name + " v2"))).ToList();
        _server.ServeFiles(served);
        _server.Fail("/files/b/c.txt", 404);
        // The holds are set before the session begins, so no answer can slip out before the test
        // releases it.
        var holds = Files.Select(f => _server.Hold("/files/" + f.Name)).ToList();
        Assert.True(Begin());
        for (int i = 0; i < holds.Count; i++)
        {
            // One download ends at a time, so each share shows before the next.
            _rig.PumpUntil(() => _reports.Count > 0 && _reports[^1].State == IFSState.DownloadingDiff && _reports[^1].Progress == i / 3f);
            holds[i].SetResult();
        }

        _rig.PumpUntil(() => !_rig.Ifs.IsSessionBusy());

        // Folded keeps two reports with the same progress when their error counts differ, so
        // Distinct is still needed to get the bare shares.
        var downloading = Folded().Where(r => r.State == IFSState.DownloadingDiff).Select(r => r.Progress).Distinct();
        Assert.Equal([0f, 1f / 3, 2f / 3], downloading);
        Assert.Equal((IFSState.Over, 1f, 1), _reports[^1]);
        // The first and third files are at v2, while the failed one still holds its old content.
        AssertInstalled([served[0], served[2], Files[1]]);
        Assert.Contains(_rig.Log.Errors, e => e.StartsWith("IFS OnDiffFileDownloaded Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_hacked_local_file_is_downloaded_again_in_the_same_session()
    {
        InstallAll();
        _server.ServeFiles(Files);
        // The list keeps the digest of the old content, so the change shows only when the file
        // itself is digested. The file is then fetched like a missing one, and the session ends
        // with an error line in the log but a count of 0.
        AtomicFile.WriteAllBytes(Path.Combine(_rig.Extract, "d.txt"), ResFiles.Content("tampered"));

        Run();

        AssertInstalled(Files);
        Assert.Equal(["/list.json", "/files/d.txt"], _server.Paths);
        Assert.Equal(0, _reports[^1].Errors);
        Assert.Contains("Local Res File Hacked:d.txt", _rig.Log.Errors);
    }

    [Fact]
    public void Lower_case_digests_match_so_a_second_run_downloads_nothing()
    {
        InstallAll(lowerCase: true);
        _server.ServeFiles(Files, lowerCase: true);

        Run();

        Assert.Equal(["/list.json"], _server.Paths);
        Assert.DoesNotContain(_rig.Log.Errors, e => e.Contains("Hacked", StringComparison.Ordinal));
    }

    [Fact]
    public void A_downloaded_file_that_does_not_match_its_listed_digest_keeps_the_old_file_and_counts_an_error()
    {
        InstallAll();
        var served = Files.Select(f => f.Name == "a.txt" ? (f.Name, ResFiles.Content("alpha v2")) : f).ToList();
        _server.ServeFiles(served);
        // Replaces the body set by ServeFiles while the list keeps the digest of "alpha v2", so
        // the download succeeds but its content does not match.
        _server.Serve("/files/a.txt", ResFiles.Content("alpha v3"));

        Run();

        AssertInstalled(Files);
        Assert.Equal(1, _reports[^1].Errors);
        // The rejected download must not stay beside the old file under its temporary suffix.
        Assert.Empty(Directory.GetFiles(_rig.Extract, "*" + IFSSessionProcessor.NewSuffix, SearchOption.AllDirectories));
    }

    /// <summary>
    /// The cases are an empty file, broken JSON, and a well-formed list whose file name climbs out
    /// of the folder; the last is refused as a whole, like the others.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{not json")]
    [InlineData("""{"FileList":[{"FileName":"../escape","MD5Num":"00"}]}""")]
    public void An_unreadable_local_list_counts_an_error_and_every_file_is_fetched(string text)
    {
        ResFiles.Install(_rig.Extract, Files);
        AtomicFile.WriteAllText(LocalList, text);
        _server.ServeFiles(Files);

        Run();

        Assert.Equal(1, _reports[^1].Errors);
        // One request for the list and three for the files, although the right files are already
        // on disk: without a readable local list they are not taken as current.
        Assert.Equal(4, _server.Paths.Count());
        Assert.True(UFileInfoList.TryParse(File.ReadAllText(LocalList), out _, out _));
        Assert.False(File.Exists(Path.Combine(_rig.CacheRoot, "escape")));
    }

    [Fact]
    public void A_session_whose_local_list_exists_skips_the_package_step_without_a_report()
    {
        InstallAll();
        _server.ServeFiles(Files);

        Run(firstZipUrl: _server.PackageUrl);

        // The range compares the enum's numeric values, so it covers the package states only while
        // they stay next to each other in IFSState.
        Assert.DoesNotContain(_reports, r => r.State is >= IFSState.FirstMoveInit and <= IFSState.FirstUnZip);
        Assert.Contains("No Need Move!", _rig.Log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_running_name_or_an_empty_name_is_refused()
    {
        InstallAll();
        _server.ServeFiles(Files);
        Assert.True(Begin());

        Assert.False(Begin());
        Assert.False(Begin(name: ""));

        Assert.Contains("Repeat Session:S", _rig.Log.Errors);
        Assert.Contains("IFS Service BeginSessionLua Error SessionName", _rig.Log.Errors);
        // Lets the accepted session finish before the server and the rig are disposed.
        _rig.PumpUntil(() => !_rig.Ifs.IsSessionBusy());
    }

    /// <summary>
    /// The empty root address fails the session's own checks, after the service has taken the name.
    /// One frame sweeps it out, so the same name can begin again, and unlike a stopped session it
    /// leaves the local list in place.
    /// </summary>
    [Fact]
    public void A_session_failing_its_argument_checks_is_swept_and_deletes_nothing()
    {
        InstallAll();

        Assert.False(_rig.Ifs.BeginSessionLua("S", "", "list.json", "", _server.ListUrl, "", Report));
        _rig.Host.RunFrames(1);

        Assert.False(_rig.Ifs.IsSessionBusy());
        Assert.True(File.Exists(LocalList));
        Assert.Contains("IFSSessionProcessor BeginSession Error NetFileRootUrl", _rig.Log.Errors);
        Assert.True(Begin());
    }

    [Fact]
    public void Beginning_no_session_logs_and_does_nothing_more()
    {
        _rig.Ifs.BeginSession(null);

        Assert.False(_rig.Ifs.IsSessionBusy());
        Assert.Contains("IFS Service BeginSession nil Session", _rig.Log.Errors);
    }

    [Fact]
    public void Stopping_a_running_session_deletes_the_local_list_and_its_downloads_without_another_report()
    {
        InstallAll();
        var served = Files.Select(f => (f.Name, ResFiles.Content(f.Name + " v2"))).ToList();
        _server.ServeFiles(served);
        // A body of 50 MB keeps a download under way long enough for the stop to land in the
        // middle of it.
        _server.Serve("/files/a.txt", new byte[50_000_000]);
        Assert.True(Begin());
        _rig.PumpUntil(() => _reports.Any(r => r.State == IFSState.DownloadingDiff));
        int reported = _reports.Count;

        _rig.Ifs.StopSession("S");
        _rig.Host.RunFrames(3);

        // The count was taken before the stop, so even a closing Over report would fail here.
        Assert.Equal(reported, _reports.Count);
        Assert.False(File.Exists(LocalList));
        Assert.False(_rig.Ifs.IsSessionBusy());
        Assert.Equal(0, _rig.Http.SessionCount);
    }

    /// <summary>
    /// Over is reported from inside the session while it is still registered; the flag drops only
    /// with a later sweep. A caller that begins the same name from its Over callback would
    /// therefore still find it taken.
    /// </summary>
    [Fact]
    public void The_service_is_busy_until_the_sweep_after_the_session_ends()
    {
        InstallAll();
        _server.ServeFiles(Files);
        bool busyAtOver = false;
        _rig.Ifs.BeginSessionLua("S", "", "list.json", "", _server.ListUrl, _server.Root, (n, state, p, e) =>
        {
            if (state == (int)IFSState.Over)
            {
                busyAtOver = _rig.Ifs.IsSessionBusy();
            }
        });
        _rig.PumpUntil(() => !_rig.Ifs.IsSessionBusy());

        Assert.True(busyAtOver);
        Assert.False(_rig.Ifs.NeedsFrames);
    }

    /// <summary>
    /// Nothing is installed, so there is no local list and the package step runs. The address is
    /// never contacted, because the fake only stores it.
    /// </summary>
    [Fact]
    public void A_package_downloader_factory_replaces_the_built_in_one()
    {
        var fake = new FakeDownloader();
        _rig.Ifs.IFSFileWWWGener = () => fake;
        _server.ServeFiles(Files);

        Run(firstZipUrl: "http://127.0.0.1:1/never");

        Assert.Equal("http://127.0.0.1:1/never", fake.Url);
        Assert.Equal([0f, 0.5f, 1f], Folded().Where(r => r.State == IFSState.FirstDownloading).Select(r => r.Progress));
        Assert.True(fake.Disposed);
    }

    /// <summary>
    /// Finishes after two calls to Update, so progress reads 0, 0.5 and 1. It unpacks nothing,
    /// which leaves the files to be fetched from the server one by one.
    /// </summary>
    private sealed class FakeDownloader : IFSFileDownloaderInterface
    {
        private int _steps;

        public string Url { get; private set; } = string.Empty;

        public bool Disposed { get; private set; }

        public bool DoInit(string url, string dir)
        {
            Url = url;
            return true;
        }

        public bool GetIsDone() => _steps >= 2;

        public bool GetIsError() => false;

        /// <summary>
        /// The assignment is also the result, so it answers true.
        /// </summary>
        public bool DoDispose() => Disposed = true;

        public float GetProgress() => _steps / 2f;

        public IEnumerator Begin()
        {
            yield return null;
        }

        public IEnumerator Update()
        {
            _steps++;
            yield return null;
        }
    }
}
