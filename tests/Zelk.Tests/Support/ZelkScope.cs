using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Zelk.Base;
using Zelk.Files;

namespace Zelk.Tests.Support;

/// <summary>
/// A clean library for one test: the Linux paths over a temporary data root, a fixed clock, the logger's echo
/// recorded and, when a threshold is given, the logger enabled on the "ZelkLog" folder of the cache root.
/// </summary>
public sealed class ZelkScope : IDisposable
{
    private readonly Cobalt.Platform.Logging.ILogSink _previousEcho;
    private readonly TimeProvider _previousClock;

    public ZelkScope(ZelkLog.Type threshold = ZelkLog.Type.None)
    {
        _previousEcho = ZelkLog.Echo;
        _previousClock = ZelkLog.Clock;
        ZelkLog.Echo = Echo;
        ZelkLog.Clock = Clock;
        FileUtil.Platform = ZelkPlatform.Linux;
        FileUtil.Folders = new AppFolders(Temp.Path, Temp.Combine("assets"));
        FileUtil.ResetPaths();
        ZelkLog.Configure(threshold, threshold == ZelkLog.Type.None ? null : LogFolder);
    }

    public TempDirectory Temp { get; } = new();

    public RecordingSink Echo { get; } = new();

    public FixedClock Clock { get; } = new();

    public string CacheRoot => FileUtil.GetCachePath()!;

    public string LogFolder => Path.Combine(Temp.Path, "cache", ZelkLog.FolderName);

    public string Assets => Temp.Combine("assets");

    /// <summary>Puts a fault-injecting file system in front of the disk for the rest of the test.</summary>
    internal FaultyFileSystem UseFaultyFileSystem()
    {
        var faulty = new FaultyFileSystem();
        FileUtil.FileSystem = faulty;
        return faulty;
    }

    public void Dispose()
    {
        ZelkLog.Configure(ZelkLog.Type.None, null);
        ZelkLog.DestroyInstance();
        ZelkLog.Echo = _previousEcho;
        ZelkLog.Clock = _previousClock;
        FileUtil.FileSystem = DiskFileSystem.Instance;
        FileUtil.OnOperateFileFail = null!;
        FileUtil.Proxy = null;
        FileUtil.IFSExtractFolder = "Resources";
        FileUtil.Folders = null;
        FileUtil.Platform = FileUtil.DetectPlatform();
        FileUtil.ResetPaths();
        Temp.Dispose();
    }
}
