using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Motion;

/// <summary>
/// Tweens placed on one timeline: appended one after another, inserted at a time or joined to the previous one.
/// A tween put into a sequence leaves the runner; the sequence plays, loops and kills it. Callbacks placed in the
/// sequence fire each time the playhead passes them going forwards.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private float _lastStart;
    private int _pass = -1;
    private float _playhead;

    internal Sequence(object? target)
        : base(target, 0f)
    {
        EaseFunction = TweenSettings.EaseOf(Curves.Ease.Linear);
    }

    /// <summary>How many tweens and callbacks were placed.</summary>
    public int Count => _entries.Count;

    /// <summary>Puts <paramref name="tween"/> at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Puts <paramref name="tween"/> to start together with the tween placed last (at 0 in an empty sequence).</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Puts <paramref name="tween"/> to start <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween) => Place(Math.Max(0f, time), tween);

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds) => Place(Duration, new CallbackTween(seconds, null));

    /// <summary>Calls <paramref name="callback"/> at the current end.</summary>
    public Sequence AppendCallback(Action callback) => Place(Duration, new CallbackTween(0f, callback));

    /// <summary>Calls <paramref name="callback"/> <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence InsertCallback(float time, Action callback) => Place(Math.Max(0f, time), new CallbackTween(0f, callback));

    private Sequence Place(float time, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasStarted || IsKilled)
        {
            Log.Warning("Sequence: a tween was added after the sequence started; it was killed instead");
            tween.Kill();
            return this;
        }

        if (tween == this || tween.Parent is not null || tween.HasStarted)
        {
            Log.Warning("Sequence: a tween that already runs or belongs to a sequence cannot be placed; it was left out");
            return this;
        }

        if (tween.Loops < 0)
        {
            Log.Warning("Sequence: a tween looping for ever plays one pass inside a sequence");
            tween.Loops = 1;
        }

        tween.Runner?.Release(tween);
        tween.Parent = this;
        // Kept in start order, so a long step still reaches the steps in time order.
        int at = _entries.Count;
        while (at > 0 && _entries[at - 1].Start > time)
        {
            at--;
        }

        _entries.Insert(at, new Entry(time, tween));
        _lastStart = time;
        Duration = Math.Max(Duration, (float)(time + tween.TotalDuration));
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(int pass, float passTime)
    {
        if (pass != _pass)
        {
            if (_pass >= 0)
            {
                bool wasReversed = LoopType == TweenLoop.Yoyo && (_pass & 1) == 1;
                Play(_playhead, wasReversed ? 0f : Duration);
                if (LoopType == TweenLoop.Restart)
                {
                    Play(Duration, 0f);
                    foreach (var entry in _entries)
                    {
                        entry.Tween.Rewind();
                    }
                }
            }

            bool passReversed = LoopType == TweenLoop.Yoyo && (pass & 1) == 1;
            _playhead = passReversed ? Duration : 0f;
            _pass = pass;
        }

        Play(_playhead, passTime);
        _playhead = passTime;
    }

    // Moves the playhead from one sequence time to another, showing every placed tween it touches.
    private void Play(float from, float to)
    {
        const float tolerance = (float)TimeTolerance;
        if (to >= from)
        {
            for (int i = 0; i < _entries.Count; i++)
            {
                var (start, tween) = _entries[i];
                if (to < start - tolerance || tween.IsKilled || (tween.IsComplete && from > start + tween.TotalDuration + tolerance))
                {
                    continue;
                }

                tween.Seek(to - start, forward: true);
            }

            return;
        }

        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var (start, tween) = _entries[i];
            if (!tween.HasStarted || tween.IsKilled || to > start + tween.TotalDuration + tolerance)
            {
                continue;
            }

            tween.Seek(to - start, forward: false);
        }
    }

    private readonly record struct Entry(float Start, Tween Tween);
}
