using System.Collections;
using Cobalt.Platform.Routines;

namespace Cobalt.Toolkit.Delays;

/// <summary>The one-shot routines of <see cref="CoroutineUtil"/>; none can be reset.</summary>
internal abstract class OneShotRoutine : IEnumerator
{
    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A delayed-call routine runs once.");
}

/// <summary>Waits <c>_frame</c> frames, then calls back; 0 frames calls back in its first step.</summary>
internal sealed class FrameWait<T>(int frames, Action<T>? callback, T args) : OneShotRoutine
{
    private int _frame = frames;
    private Action<T>? _callback = callback;
    private T _params = args;

    public override bool MoveNext()
    {
        if (_frame > 0)
        {
            _frame--;
            Current = null;
            return true;
        }

        var callback = _callback;
        _callback = null;
        var args = _params;
        _params = default!;
        callback?.Invoke(args);
        return false;
    }
}

/// <summary>Waits <c>_time</c> seconds of scaled time, then calls back.</summary>
internal sealed class TimeWait<T>(float seconds, Action<T>? callback, T args) : OneShotRoutine
{
    private readonly float _time = seconds;
    private Action<T>? _callback = callback;
    private T _params = args;
    private bool _waited;

    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = new WaitSeconds(_time);
            return true;
        }

        Current = null;
        var callback = _callback;
        _callback = null;
        var args = _params;
        _params = default!;
        callback?.Invoke(args);
        return false;
    }
}

/// <summary>
/// Waits for <c>to_yield</c> (a routine runs nested on the same host until it ends; a wait instruction as the host
/// reads it; anything else one frame), then calls back.
/// </summary>
internal sealed class YieldWait(object? toYield, Action? callback) : OneShotRoutine
{
    private object? to_yield = toYield;
    private Action? _callback = callback;
    private bool _waited;

    public override bool MoveNext()
    {
        if (!_waited)
        {
            _waited = true;
            Current = to_yield;
            to_yield = null;
            return true;
        }

        Current = null;
        var callback = _callback;
        _callback = null;
        callback?.Invoke();
        return false;
    }
}
