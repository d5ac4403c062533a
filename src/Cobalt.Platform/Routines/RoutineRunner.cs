using System.Collections;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Timing;

namespace Cobalt.Platform.Routines;

/// <summary>
/// Resumes the host's routines: once per frame after the updates, and again at the end of the frame for those that
/// wait for it. A wait yielded in one frame is never over before the next frame.
/// </summary>
public sealed class RoutineRunner
{
    // Frame deltas are floats: three steps of 0.1 s must satisfy a 0.3 s wait.
    private const double TimeTolerance = 1e-5;

    private readonly List<Routine?> _routines = [];

    internal RoutineRunner(FrameClock clock)
    {
        Clock = clock;
    }

    internal FrameClock Clock { get; }

    internal bool InEndOfFrame { get; private set; }

    /// <summary>Routines started and not yet finished.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var routine in _routines)
            {
                if (routine is { IsDone: false })
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal Routine? Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (host.IsDestroyed || !host.Owner.ActiveInHierarchy)
        {
            Log.Error($"StartRoutine: {host} is inactive or destroyed; the routine was not started");
            return null;
        }

        var routine = new Routine(host, body);
        host.AddRoutine(routine);
        Resume(routine);
        if (!routine.IsDone)
        {
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>
    /// True when a frame that starts <paramref name="unscaledAhead"/> seconds past the current frame time would
    /// resume a routine: one waiting on a time not yet due needs no frame, any other wait is checked every frame.
    /// </summary>
    internal bool NeedsFrame(double unscaledAhead)
    {
        foreach (var routine in _routines)
        {
            if (routine is null || routine.IsDone)
            {
                continue;
            }

            bool due = routine.Kind switch
            {
                Routine.WaitKind.ScaledTime => Clock.Time + unscaledAhead * Clock.TimeScale + TimeTolerance >= routine.WaitUntilTime,
                Routine.WaitKind.RealTime => Clock.RealTimeSinceStartup + TimeTolerance >= routine.WaitUntilTime,
                _ => true,
            };
            if (due)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunFrameStep() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        InEndOfFrame = endOfFrame;
        try
        {
            int count = _routines.Count;
            for (int i = 0; i < count; i++)
            {
                var routine = _routines[i];
                if (routine is null || routine.IsDone || !IsOver(routine, endOfFrame))
                {
                    continue;
                }

                Resume(routine);
            }
        }
        finally
        {
            InEndOfFrame = false;
        }

        _routines.RemoveAll(static routine => routine is null || routine.IsDone);
    }

    private bool IsOver(Routine routine, bool endOfFrame)
    {
        if (routine.Kind == Routine.WaitKind.EndOfFrame)
        {
            return endOfFrame && (routine.WaitSetFrame < Clock.FrameCount || !routine.WaitSetAtEndOfFrame);
        }

        if (endOfFrame || routine.WaitSetFrame >= Clock.FrameCount)
        {
            return false;
        }

        return routine.Kind switch
        {
            Routine.WaitKind.ScaledTime => Clock.Time + TimeTolerance >= routine.WaitUntilTime,
            Routine.WaitKind.RealTime => Clock.RealTimeSinceStartup + TimeTolerance >= routine.WaitUntilTime,
            Routine.WaitKind.Condition => Check((WaitUntil)routine.Wait!, routine),
            Routine.WaitKind.Handle => ((IAsyncHandle)routine.Wait!).IsDone,
            _ => true,
        };
    }

    private static bool Check(WaitUntil wait, Routine routine)
    {
        try
        {
            return wait.Condition();
        }
        catch (Exception ex)
        {
            FailureLog.Error($"Routine on {routine.Host}: wait condition failed", ex);
            routine.Fail();
            return false;
        }
    }

    private static void Resume(Routine routine)
    {
        try
        {
            routine.Step(routine.Host.Host.Routines);
        }
        catch (Exception ex)
        {
            FailureLog.Error($"Routine on {routine.Host} failed", ex);
            routine.Fail();
        }
    }
}
