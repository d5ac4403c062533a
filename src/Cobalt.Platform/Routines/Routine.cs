using System.Collections;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Routines;

/// <summary>
/// A running iterator routine hosted on a behaviour. Another routine can yield it to wait for its end.
/// </summary>
public sealed class Routine : IAsyncHandle
{
    private readonly List<IEnumerator> _stack = new(2);

    internal Routine(Behaviour host, IEnumerator body)
    {
        Host = host;
        _stack.Add(body);
    }

    /// <summary>The behaviour this routine belongs to.</summary>
    public Behaviour Host { get; }

    /// <summary>True once the routine ran to its end, was stopped or failed.</summary>
    public bool IsDone { get; private set; }

    internal object? Wait { get; private set; }

    internal WaitKind Kind { get; private set; }

    internal double WaitUntilTime { get; private set; }

    internal long WaitSetFrame { get; private set; }

    internal bool WaitSetAtEndOfFrame { get; private set; }

    /// <summary>Stops the routine; its iterators are disposed so their finally blocks run.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        Finish();
        for (int i = _stack.Count - 1; i >= 0; i--)
        {
            (_stack[i] as IDisposable)?.Dispose();
        }

        _stack.Clear();
    }

    /// <summary>Runs steps until the routine yields a wait or ends. Exceptions from the body escape to the runner.</summary>
    internal void Step(RoutineRunner runner)
    {
        while (!IsDone)
        {
            var top = _stack[^1];
            if (!top.MoveNext())
            {
                // The body may have stopped its own routine (deactivating its host, say) on its way out.
                if (IsDone)
                {
                    return;
                }

                (top as IDisposable)?.Dispose();
                _stack.RemoveAt(_stack.Count - 1);
                if (_stack.Count == 0)
                {
                    Finish();
                    return;
                }

                // The nested routine ended: its parent goes on at once.
                continue;
            }

            if (IsDone)
            {
                return;
            }

            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Add(nested);
                continue;
            }

            SetWait(yielded, runner);
            return;
        }
    }

    /// <summary>Ends the routine after its body threw; iterators are dropped without running further code.</summary>
    internal void Fail()
    {
        Finish();
        _stack.Clear();
    }

    private void Finish()
    {
        IsDone = true;
        Wait = null;
        Host.RemoveRoutine(this);
    }

    private void SetWait(object? yielded, RoutineRunner runner)
    {
        var clock = runner.Clock;
        Wait = yielded;
        WaitSetFrame = clock.FrameCount;
        WaitSetAtEndOfFrame = runner.InEndOfFrame;
        switch (yielded)
        {
            case WaitSeconds seconds:
                Kind = WaitKind.ScaledTime;
                WaitUntilTime = clock.Time + seconds.Seconds;
                break;
            case WaitRealSeconds real:
                Kind = WaitKind.RealTime;
                WaitUntilTime = clock.RealTimeSinceStartup + real.Seconds;
                break;
            case WaitEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                break;
            case WaitUntil:
                Kind = WaitKind.Condition;
                break;
            case IAsyncHandle:
                Kind = WaitKind.Handle;
                break;
            default:
                Kind = WaitKind.NextFrame;
                break;
        }
    }

    internal enum WaitKind
    {
        NextFrame,
        ScaledTime,
        RealTime,
        EndOfFrame,
        Condition,
        Handle,
    }
}
