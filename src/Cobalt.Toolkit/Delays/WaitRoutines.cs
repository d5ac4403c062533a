using System.Collections;
using Cobalt.Platform.Routines;

namespace Cobalt.Toolkit.Delays;

/// <summary>A one-shot routine of <see cref="CoroutineUtil"/> that ends by calling back once; none can be reset.</summary>
internal abstract class OneShotRoutine<T>(Action<T>? callback, T args) : IEnumerator
{
    private Action<T>? _callback = callback;
    private T _params = args;

    public object? Current { get; protected set; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException("A delayed-call routine runs once.");

    /// <summary>Calls back with the argument, dropping both first, and ends the routine.</summary>
    protected bool CallBackAndEnd()
    {
        Current = null;
        var callback = _callback;
        var args = _params;
        _callback = null;
        _params = default!;
        callback?.Invoke(args);
        return false;
    }
}

/// <summary>Waits <c>_frame</c> frames, then calls back; 0 frames calls back in its first step.</summary>
internal sealed class FrameWait<T>(int frames, Action<T>? callback, T args) : OneShotRoutine<T>(callback, args)
{
    private int _frame = frames;

    public override bool MoveNext()
    {
        if (_frame > 0)
        {
            _frame--;
            return true;
        }

        return CallBackAndEnd();
    }
}

/// <summary>Waits <c>_time</c> seconds of scaled time, then calls back.</summary>
internal sealed class TimeWait<T>(float seconds, Action<T>? callback, T args) : OneShotRoutine<T>(callback, args)
{
    private readonly float _time = seconds;
    private bool _waited;

    public override bool MoveNext()
    {
        if (_waited)
        {
            return CallBackAndEnd();
        }

        _waited = true;
        Current = new WaitSeconds(_time);
        return true;
    }
}

/// <summary>
/// Waits for <c>to_yield</c> (a routine runs nested on the same host until it ends; a wait instruction as the host
/// reads it; anything else one frame), then calls back.
/// </summary>
internal sealed class YieldWait(object? toYield, Action<Action>? invoke, Action callback) : OneShotRoutine<Action>(invoke, callback)
{
    private object? to_yield = toYield;
    private bool _waited;

    public override bool MoveNext()
    {
        if (_waited)
        {
            return CallBackAndEnd();
        }

        _waited = true;
        Current = to_yield;
        to_yield = null;
        return true;
    }
}
