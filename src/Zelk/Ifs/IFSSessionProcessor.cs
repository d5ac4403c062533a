using System.Globalization;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Zelk.Base;
using Zelk.Files;
using Zelk.Http;

namespace Zelk.Ifs;

/// <summary>
/// Runs one update session as a routine: first package, local list check, server list, comparison, changed-file
/// downloads, new local list. Every state is reported with its progress and the running error count; no failure
/// ends the session early. Lives on a scene object of its own under the update service's object.
/// </summary>
public sealed partial class IFSSessionProcessor : Behaviour
{
    /// <summary>Suffix of a changed file being downloaded; it replaces the installed file only once checked.</summary>
    public const string NewSuffix = ".ifsnew";

    private IFSSession? _session;
    private UFileInfoList? _localFileList;
    private UFileInfoList? _netFileList;
    private UFileInfoList? _diffFileList;
    private ZelkObjDictionary<uint, UFileInfo>? _downloads;
    private IFSFileDownloaderInterface? _downloader;
    private int _diffFileCount;
    private int _diffFileFinished;
    private int _errorCount;

    /// <summary>The session ended (or was stopped, or never began); the service sweeps the processor away.</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The session's name, or the empty text without one.</summary>
    public string Name => _session?.Name ?? string.Empty;

    /// <summary>Errors counted so far.</summary>
    public int ErrorCount => _errorCount;

    /// <summary>A processor on a new scene object named "IFSSessionProcessor_" followed by the session's name.</summary>
    public static IFSSessionProcessor Create(IFSSession session)
    {
        var owner = new SceneObject("IFSSessionProcessor_" + session?.Name, SingletonManager.MonoSingletonGo.Host);
        var processor = ExtSceneObject<IFSSessionProcessor>.ExtAddComponent(owner, addIfNotExist: true)!;
        processor._session = session;
        processor.IsDone = false;
        return processor;
    }

    /// <summary>For a live processor: <see cref="UnInit"/>, then its scene object goes.</summary>
    public static void Destory(IFSSessionProcessor? processor)
    {
        if (processor.IsAlive())
        {
            processor.UnInit();
            ExtObject.ExtDestroy(processor.Owner);
        }
    }

    public void Init(IFSSession ss)
    {
        _session = ss;
        IsDone = false;
    }

    /// <summary>Starts the session routine; false (logged) when an argument is missing or the list name is unsafe.</summary>
    public bool BeginSession()
    {
        if (_session == null)
        {
            ZelkLog.LogE("IFSSessionProcessor BeginSession arg null");
            return false;
        }

        if (string.IsNullOrEmpty(_session.FileListFileUrl))
        {
            ZelkLog.LogE("IFSSessionProcessor BeginSession Error FileListFileUrl");
            return false;
        }

        if (string.IsNullOrEmpty(_session.NetFileRootUrl))
        {
            ZelkLog.LogE("IFSSessionProcessor BeginSession Error NetFileRootUrl");
            return false;
        }

        // NOTE: the list is written and deleted in the extract folder, so its name must stay inside it.
        if (!IFSFileName.IsSafe(_session.FileListFileName))
        {
            ZelkLog.LogE("IFSSessionProcessor BeginSession Error FileListFileName");
            return false;
        }

        _diffFileCount = 0;
        _diffFileFinished = 0;
        StartRoutine(SessionRoutine());
        return true;
    }

    /// <summary>Ends the session at once without a further report and deletes its local list, so the next session installs the first package again.</summary>
    public void StopSession()
    {
        IsDone = true;
        StopAllRoutines();
        DropWork();
        if (_session != null)
        {
            _session.SessionHandler = null;
            if (IFSFileName.IsSafe(_session.FileListFileName))
            {
                FileUtil.DeleteFile(IFSLists.InExtract(_session.FileListFileName));
            }

            _session = null;
        }
        else
        {
            ZelkLog.LogE("IFS Service Stop No Run");
        }

        IsDone = true;
    }

    public void UnInit()
    {
        StopAllRoutines();
        _session = null;
        DropWork();
        _errorCount = 0;
        IsDone = false;
    }

    /// <summary>Calls the session's handler with the state, the progress and the error count.</summary>
    public void CallSessionHandler(IFSState state, float progress) =>
        _session?.SessionHandler?.Invoke(_session.Name, (int)state, progress, _errorCount);

    /// <summary>The report of one changed file's download: a finished one is checked and put in place, a failed one counted.</summary>
    public void OnDiffFileDownloaded(bool isError, uint sessionId, bool isEnd, float progress)
    {
        if (isError)
        {
            ZelkLog.LogE("IFS OnDiffFileDownloaded Error:" + sessionId.ToString(CultureInfo.InvariantCulture));
            _errorCount++;
            if (_downloads != null && _downloads.TryGetValue(sessionId, out var failed))
            {
                _downloads.Remove(sessionId);
                FileUtil.DeleteFile(StagingPath(failed!));
            }

            _diffFileFinished++;
            return;
        }

        if (!isEnd || _downloads == null)
        {
            return;
        }

        if (_downloads.TryGetValue(sessionId, out var file))
        {
            _downloads.Remove(sessionId);
            if (!PlaceDownloaded(file!))
            {
                _errorCount++;
            }
        }

        _diffFileFinished++;
    }

    private static string StagingPath(UFileInfo file) => IFSLists.InExtract(file.FileName) + NewSuffix;

    /// <summary>Puts a downloaded file in place once its size and digest are the listed ones; otherwise the installed file stays.</summary>
    private static bool PlaceDownloaded(UFileInfo file)
    {
        var staging = StagingPath(file);
        try
        {
            var info = new FileInfo(staging);
            if (!info.Exists || info.Length != file.FileSize
                || !string.Equals(FileUtil.GetFileMd5ByFileStream(staging), file.MD5Num, StringComparison.OrdinalIgnoreCase))
            {
                ZelkLog.LogE("IFS OnDiffFileDownloaded Mismatch:" + file.FileName);
                FileUtil.DeleteFile(staging);
                return false;
            }

            File.Move(staging, IFSLists.InExtract(file.FileName), overwrite: true);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ZelkLog.LogE("IFS OnDiffFileDownloaded cannot place " + file.FileName + ": " + ex.Message);
            FileUtil.DeleteFile(staging);
            return false;
        }
    }

    private WebTransport? Transport => IFSLists.TransportOf(this);

    private void DropWork()
    {
        _localFileList = _netFileList = _diffFileList = null;
        _downloader?.DoDispose();
        _downloader = null;
        if (_downloads != null)
        {
            // NOTE: never makes the HTTP service during teardown when it is already gone.
            var http = _downloads.Count > 0 ? HttpService.GetInstance() : null;
            foreach (var pair in _downloads)
            {
                http?.UnRegisteFileHttpDownload(pair.Key);
                FileUtil.DeleteFile(StagingPath(pair.Value));
            }

            _downloads.Clear();
            _downloads = null;
        }
    }
}
