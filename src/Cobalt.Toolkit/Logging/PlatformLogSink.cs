using Cobalt.Platform.Logging;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Toolkit.Logging;

/// <summary>A toolkit log sink over the platform log, whose console sink turns colour tags into terminal colours.</summary>
public sealed class PlatformLogSink : ILog
{
    public void M_info(string text) => PlatformLog.Info(text);

    public void M_warn(string text) => PlatformLog.Warning(text);

    public void M_error(string text) => PlatformLog.Error(text);

    public void M_exception(Exception exception) => FailureLog.Error("Toolkit", exception);

    public void M_special(string text) => PlatformLog.Info(text);
}
