using Cobalt.TestKit;
using Korrin.Schedule;
using Korrin.Tests.Support;

namespace Korrin.Tests.Schedule;

/// <summary>A fresh schedule on a scripted frame time.</summary>
public sealed class ScheduleScope : IDisposable
{
    private readonly EngineScope _engine = new();

    public ScheduleScope()
    {
        ScheduleMgr.FrameTime = () => FrameSeconds;
    }

    public ScheduleMgr Schedule => ScheduleMgr.Instance!;

    public RecordingSink Log => _engine.Echo;

    /// <summary>The scaled duration of every following frame.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    /// <summary>Number of the pass being run, from 1.</summary>
    public int Pass { get; private set; }

    /// <summary>Every call of every handler, in order, as "name:kind:id".</summary>
    public List<string> Journal { get; } = [];

    public void Run(int passes)
    {
        for (int i = 0; i < passes; i++)
        {
            Pass++;
            Schedule.Update();
        }
    }

    public void Dispose()
    {
        ScheduleMgr.FrameTime = null;
        _engine.Dispose();
    }
}
