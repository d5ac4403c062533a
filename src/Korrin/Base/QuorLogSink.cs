using Cobalt.Platform.Logging;

namespace Korrin.Base;

/// <summary>Routes the platform layer's log lines into the engine log once it is configured.</summary>
internal sealed class QuorLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Error:
                QuorLog.LogE(text);
                break;
            case LogLevel.Warning:
                QuorLog.LogW(text);
                break;
            default:
                QuorLog.LogD(text);
                break;
        }
    }
}
