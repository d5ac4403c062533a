using Cobalt.Platform.Logging;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Korrin.Base;

namespace Korrin.Tests.Support;

/// <summary>
/// A clean engine for one test: an empty singleton registry, the cache root in a temporary folder, a fixed local
/// clock and the engine log configured at <see cref="QuorLog.Type.Debug"/> echoing into <see cref="Echo"/>.
/// </summary>
public sealed class EngineScope : IDisposable
{
    private readonly ILogSink _previousSink;
    private readonly ILogSink _previousEcho;
    private readonly Func<DateTime> _previousNow;

    public EngineScope(QuorLog.Type level = QuorLog.Type.Debug)
    {
        SingletonManager.Clear();
        _previousSink = Log.Sink;
        _previousEcho = QuorLog.Echo;
        _previousNow = QuorLog.LocalNow;
        FileUtil.Folders = new AppFolders(Temp.Path, Temp.Combine("assets"));
        FileUtil.ResetCachePath();
        QuorLog.Echo = Echo;
        QuorLog.LocalNow = () => Now;
        QuorLog.Instance!.SetConfig(level);
    }

    public TempDirectory Temp { get; } = new();

    public RecordingSink Echo { get; } = new();

    /// <summary>The local time the log sees; tests move it.</summary>
    public DateTime Now { get; set; } = new(2026, 3, 5, 9, 5, 7);

    public string CacheRoot => FileUtil.GetCachePath()!;

    public void Dispose()
    {
        QuorLog.Instance?.SetConfig(QuorLog.Type.None);
        SingletonManager.Clear();
        FileUtil.AttemptFault = null;
        FileUtil.OnOperateFileFail = null!;
        QuorLog.Echo = _previousEcho;
        QuorLog.LocalNow = _previousNow;
        Log.Sink = _previousSink;
        FileUtil.Folders = null;
        FileUtil.ResetCachePath();
        Temp.Dispose();
    }
}
