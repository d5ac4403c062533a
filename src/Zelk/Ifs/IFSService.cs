using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Zelk.Base;

namespace Zelk.Ifs;

/// <summary>
/// The resource update service: starts and stops update sessions and the two checkers by name (a name runs once at
/// a time) and sweeps finished ones away at the end of each frame. Main thread only.
/// </summary>
public sealed class IFSService : MonoSingleton<IFSService>, IFrameActivity
{
    private ZelkArrayList<IFSUpdateChecker>? _updateCheckers = new(3, 0);
    private ZelkArrayList<IFSSessionProcessor>? _processors = new(2, 0);
    private ZelkArrayList<IFSLocalChecker>? _localCheckers = new(3, 0);

    /// <summary>Makes package downloaders in place of the built-in one when set.</summary>
    public GenIFSFileDownloader? IFSFileWWWGener { get; set; }

    /// <summary>The sweep needs frames only while something is listed.</summary>
    public bool NeedsFrames => _updateCheckers?.Count > 0 || _processors?.Count > 0 || _localCheckers?.Count > 0;

    public override bool Initialize() => true;

    /// <summary>Destroys every checker and processor and drops the lists and the factory.</summary>
    public override void Uninitialize()
    {
        DestroyAll(_updateCheckers, IFSUpdateChecker.Destory);
        DestroyAll(_processors, IFSSessionProcessor.Destory);
        DestroyAll(_localCheckers, IFSLocalChecker.Destory);
        _updateCheckers = null;
        _processors = null;
        _localCheckers = null;
        IFSFileWWWGener = null;
    }

    /// <summary>The factory's downloader when a factory is set, otherwise a new built-in one on this host's transport.</summary>
    public IFSFileDownloaderInterface GetIFSFileDownloader() =>
        IFSFileWWWGener != null ? IFSFileWWWGener() : new IFSFileDownloader { Transport = Host.TryGetService<WebTransport>() };

    /// <summary>Starts a session from flat arguments; false (logged) for an empty or running name, else the processor's start result.</summary>
    public bool BeginSessionLua(string sessionName, string firstZipName, string fileListFileName, string firstZipUrl, string fileListFileUrl, string netFileRootUrl, IFSSessionDelegate? handler)
    {
        if (string.IsNullOrEmpty(sessionName))
        {
            ZelkLog.LogE("IFS Service BeginSessionLua Error SessionName");
            return false;
        }

        var session = new IFSSession
        {
            Name = sessionName,
            FirstZipName = firstZipName ?? string.Empty,
            FileListFileName = fileListFileName ?? string.Empty,
            FirstZipURL = firstZipUrl ?? string.Empty,
            FileListFileUrl = fileListFileUrl ?? string.Empty,
            NetFileRootUrl = netFileRootUrl ?? string.Empty,
            SessionHandler = handler,
        };
        return Start(session);
    }

    /// <summary>Starts a session; a missing session is logged and nothing more happens.</summary>
    public void BeginSession(IFSSession? ss)
    {
        if (ss == null)
        {
            ZelkLog.LogE("IFS Service BeginSession nil Session");
            return;
        }

        Start(ss);
    }

    /// <summary>Stops the last session of that name; nothing without one.</summary>
    public void StopSession(string sessionName) => FindLast(_processors, p => p.Name == sessionName)?.StopSession();

    public void BeginUpdateChecker(string sName, string localFileList, string netFileListUrl, IFSUpdateCheckerDelegate? handler)
    {
        if (FindLast(_updateCheckers, c => c.Name == sName) != null)
        {
            ZelkLog.LogE("Repeat BeginUpdateChecker:" + sName);
            return;
        }

        var checker = IFSUpdateChecker.Create(sName, localFileList, netFileListUrl, handler);
        checker.Owner.SetParent(Owner);
        (_updateCheckers ??= new(3, 0)).Add(checker);
        checker.StartCheck();
    }

    public void StopUpdateChecker(string sName) => FindLast(_updateCheckers, c => c.Name == sName)?.StopCheck();

    public void BeginLocalChecker(string sName, string localFileList, IFSLocalCheckerDelegate? handler)
    {
        if (FindLast(_localCheckers, c => c.Name == sName) != null)
        {
            ZelkLog.LogE("Repeat BeginLocalChecker:" + sName);
            return;
        }

        var checker = IFSLocalChecker.Create(sName, localFileList, handler);
        checker.Owner.SetParent(Owner);
        (_localCheckers ??= new(3, 0)).Add(checker);
        checker.StartCheck();
    }

    public void StopLocalChecker(string sName) => FindLast(_localCheckers, c => c.Name == sName)?.StopCheck();

    /// <summary>True while a processor is listed; a finished one stays until the end-of-frame sweep.</summary>
    public bool IsSessionBusy() => _processors?.Count > 0;

    /// <summary>The end-of-frame sweep: finished checkers and processors are destroyed and removed.</summary>
    protected override void OnLateUpdate()
    {
        Sweep(_updateCheckers, static c => c.IsDone, IFSUpdateChecker.Destory);
        Sweep(_processors, static p => p.IsDone, IFSSessionProcessor.Destory);
        Sweep(_localCheckers, static c => c.IsDone, IFSLocalChecker.Destory);
    }

    private bool Start(IFSSession session)
    {
        if (FindLast(_processors, p => p.Name == session.Name) != null)
        {
            ZelkLog.LogE("Repeat Session:" + session.Name);
            return false;
        }

        var processor = IFSSessionProcessor.Create(session);
        processor.Owner.SetParent(Owner);
        (_processors ??= new(2, 0)).Add(processor);
        bool begun = processor.BeginSession();
        if (!begun)
        {
            // NOTE: swept like a finished one, deleting nothing, so a bad call never blocks its name for good.
            processor.IsDone = true;
        }

        return begun;
    }

    private static T? FindLast<T>(ZelkArrayList<T>? list, Func<T, bool> match)
        where T : Component
    {
        for (int i = (list?.Count ?? 0) - 1; i >= 0; i--)
        {
            var item = list![i];
            if (item.IsAlive() && match(item))
            {
                return item;
            }
        }

        return null;
    }

    private static void Sweep<T>(ZelkArrayList<T>? list, Func<T, bool> done, Action<T> destroy)
        where T : Component
    {
        for (int i = (list?.Count ?? 0) - 1; i >= 0; i--)
        {
            var item = list![i];
            if (!item.IsAlive() || done(item))
            {
                destroy(item);
                list.RemoveAt(i);
            }
        }
    }

    private static void DestroyAll<T>(ZelkArrayList<T>? list, Action<T> destroy)
    {
        for (int i = 0; i < (list?.Count ?? 0); i++)
        {
            destroy(list![i]);
        }

        list?.Clear();
    }
}
