using Cobalt.Platform.Curves;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Motion;

/// <summary>
/// Something that changes over time, driven by the host's frame clock: a <see cref="Tweener{T}"/> over one value,
/// a path, or a <see cref="Sequence"/> of others. A tween starts playing on the frame after it is made; its
/// settings (<see cref="TweenSettings"/>) are meant to be set before that. Done once complete or killed; a routine
/// can wait for it.
/// </summary>
public abstract class Tween : IAsyncHandle
{
    /// <summary>The ease a tween uses unless told otherwise.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Frame deltas are floats: ten steps of 0.1 s must finish a one-second tween.
    internal const double TimeTolerance = 1e-5;

    private double _elapsed;

    protected Tween(object? target, float duration)
    {
        Target = target;
        Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    /// <summary>The object the tween writes to and is killed with; a destroyed scene target drops the tween.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds one pass takes.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay { get; internal set; }

    /// <summary>Passes to play; -1 repeats for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public TweenLoop LoopType { get; internal set; }

    /// <summary>Maps the elapsed share of a pass (0 to 1) to progress; see <see cref="TweenSettings.SetEase{T}(T, Ease)"/>.</summary>
    public Func<float, float> EaseFunction { get; internal set; } = TweenSettings.EaseOf(DefaultEase);

    /// <summary>Whether the end value given is an offset from the start value.</summary>
    public bool IsRelative { get; internal set; }

    /// <summary>Whether the tween runs on unscaled time, so it keeps going while the time scale is 0.</summary>
    public bool UsesUnscaledTime { get; internal set; }

    /// <summary>True once the first pass has begun (after the delay).</summary>
    public bool HasStarted { get; private set; }

    /// <summary>True once the last pass has ended (set again by each pass of an enclosing looping sequence).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>True once killed, or dropped because its target was destroyed.</summary>
    public bool IsKilled { get; private set; }

    public bool IsPaused { get; internal set; }

    /// <summary>Complete or killed (a tween in a sequence: also once its sequence is done).</summary>
    public bool IsDone => IsKilled || IsComplete || Parent?.IsDone == true;

    /// <summary>Seconds played so far, the delay included.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>Delay plus every pass; infinite when looping for ever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Delay + ((double)Duration * Loops);

    internal Action? StartCallback { get; set; }

    internal Action? UpdateCallback { get; set; }

    internal Action? CompleteCallback { get; set; }

    internal TweenRunner? Runner { get; set; }

    internal Sequence? Parent { get; set; }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end values and says it completed.</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled)
        {
            return;
        }

        if (complete && !IsComplete)
        {
            // A tween looping for ever completes as if this were its last pass.
            Loops = Math.Max(Loops, 1);
            Seek(TotalDuration, forward: true);
        }

        IsKilled = true;
        Runner?.NoteKilled(this);
    }

    /// <summary>Advances a free-running tween by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds)
    {
        if (IsDone || IsPaused)
        {
            return;
        }

        Seek(_elapsed + seconds, forward: true);
    }

    /// <summary>Drops the tween without a callback or a write: its target is gone.</summary>
    internal void Drop()
    {
        IsKilled = true;
        Runner?.NoteKilled(this);
    }

    /// <summary>
    /// Puts the tween at <paramref name="elapsed"/> seconds from its start (delay included). Moving forwards it
    /// starts, updates and completes with callbacks; moving backwards (a yoyo sequence) it only renders.
    /// </summary>
    internal void Seek(double elapsed, bool forward)
    {
        if (IsKilled)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            if (Parent is null)
            {
                Drop();
            }

            return;
        }

        _elapsed = Math.Clamp(elapsed, 0d, TotalDuration);
        double played = _elapsed - Delay;
        if (played < -TimeTolerance)
        {
            if (!HasStarted || forward)
            {
                return;
            }

            // Rewound to before its start: show the start.
            played = 0d;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
            Invoke(StartCallback, "start");
            if (IsKilled)
            {
                return;
            }
        }

        bool finished;
        int pass;
        double local;
        if (Duration <= 0f)
        {
            finished = Loops >= 0;
            pass = 0;
            local = 0d;
        }
        else
        {
            pass = (int)Math.Floor((played + TimeTolerance) / Duration);
            local = Math.Max(0d, played - ((double)pass * Duration));
            finished = Loops >= 0 && pass >= Loops;
            if (finished)
            {
                pass = Loops - 1;
                local = Duration;
            }
            else if (pass > 0 && local < TimeTolerance && !forward)
            {
                // Going backwards, a pass boundary belongs to the pass before it.
                pass--;
                local = Duration;
            }
        }

        bool backwards = LoopType == TweenLoop.Yoyo && (pass & 1) == 1;
        float passTime = (float)(backwards ? Duration - local : local);
        Render(pass, passTime);
        if (IsKilled)
        {
            return;
        }

        Invoke(UpdateCallback, "update");
        if (!forward)
        {
            IsComplete = false;
        }
        else if (finished && !IsComplete)
        {
            IsComplete = true;
            Invoke(CompleteCallback, "complete");
        }
    }

    /// <summary>Takes the start values, once, when the first pass begins.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state <paramref name="passTime"/> seconds into pass <paramref name="pass"/>.</summary>
    private protected abstract void Render(int pass, float passTime);

    /// <summary>The eased progress at <paramref name="passTime"/> seconds into a pass.</summary>
    private protected float Progress(float passTime) => Duration <= 0f ? 1f : EaseFunction(passTime / Duration);

    /// <summary>Forgets that the tween ran, so an enclosing sequence can play it again; start values stay.</summary>
    internal void Rewind()
    {
        _elapsed = 0d;
        IsComplete = false;
    }

    private bool IsTargetAlive() => Target switch
    {
        SceneObject sceneObject => sceneObject.IsAlive(),
        Component component => component.IsAlive(),
        _ => true,
    };

    private void Invoke(Action? callback, string which)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception ex)
        {
            FailureLog.Error($"Tween on {Target?.ToString() ?? "nothing"}: the {which} callback failed, the tween is killed", ex);
            Kill();
        }
    }
}
