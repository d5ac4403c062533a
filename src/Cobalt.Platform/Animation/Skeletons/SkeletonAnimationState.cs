using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// The clips playing on a skeleton's numbered tracks; higher tracks are applied over lower ones. Each track plays
/// one entry and may hold a queue of entries that take over after their delays. The state-wide events are raised
/// after each entry's own.
/// </summary>
public sealed class SkeletonAnimationState
{
    // Frame deltas are floats: ten steps of 0.1 s must complete a one-second clip.
    private const double TimeTolerance = 1e-5;

    private readonly List<SkeletonTrackEntry?> _tracks = [];
    private Action<ClipEvent>? _fireOne;
    private SkeletonTrackEntry? _firing;

    public SkeletonAnimationState(SkeletonData data)
    {
        Data = data ?? throw new ArgumentNullException(nameof(data));
    }

    public event Action<SkeletonTrackEntry>? Started;

    public event Action<SkeletonTrackEntry>? Completed;

    public event Action<SkeletonTrackEntry>? Ended;

    public event Action<SkeletonTrackEntry, ClipEvent>? EventFired;

    public SkeletonData Data { get; }

    /// <summary>Factor on the time every track plays by.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// True while playing on would change the pose or raise a callback: some track loops, has not reached its end,
    /// waits out a delay or holds a queued entry. A one-shot clip that has played through rests on its last pose.
    /// </summary>
    public bool IsAnimating
    {
        get
        {
            foreach (var entry in _tracks)
            {
                if (entry is not null && (entry.Loop || entry.Next is not null || !entry.IsComplete))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Plays the named clip on a track now, dropping what played and was queued there; null (logged) for an unknown clip.</summary>
    public SkeletonTrackEntry? SetAnimation(int track, string clipName, bool loop)
    {
        if (Find(track, clipName) is not { } clip)
        {
            return null;
        }

        ClearTrack(track);
        var entry = new SkeletonTrackEntry(track, clip, loop, 0f);
        SetCurrent(track, entry);
        return entry;
    }

    /// <summary>
    /// Queues the named clip on a track. A positive <paramref name="delay"/> counts from the start of the entry
    /// queued before it; zero or less counts back from that entry's end (its clip's duration). On an empty track it
    /// starts after the delay.
    /// </summary>
    public SkeletonTrackEntry? AddAnimation(int track, string clipName, bool loop, float delay)
    {
        if (Find(track, clipName) is not { } clip)
        {
            return null;
        }

        var last = GetCurrent(track);
        if (last is null)
        {
            var first = new SkeletonTrackEntry(track, clip, loop, Math.Max(0f, delay));
            SetCurrent(track, first);
            first.TrackTime = -first.Delay;
            return first;
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        float start = delay > 0f ? delay : Math.Max(0f, last.Clip.Duration + delay);
        var entry = new SkeletonTrackEntry(track, clip, loop, start);
        last.Next = entry;
        return entry;
    }

    /// <summary>The entry playing on a track, or none.</summary>
    public SkeletonTrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Stops a track and drops its queue; the parts go back to their setup values there.</summary>
    public void ClearTrack(int track)
    {
        if (GetCurrent(track) is not { } current)
        {
            return;
        }

        _tracks[track] = null;
        End(current);
    }

    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Plays every track on by <paramref name="seconds"/>, raising the callbacks due.</summary>
    public void Update(float seconds)
    {
        for (int track = 0; track < _tracks.Count; track++)
        {
            if (_tracks[track] is { } entry)
            {
                Step(track, entry, seconds * TimeScale);
            }
        }
    }

    /// <summary>Writes the tracks' poses over the setup pose.</summary>
    internal void Apply(SkeletonPose pose)
    {
        pose.Reset();
        var values = pose.Values;
        foreach (var entry in _tracks)
        {
            if (entry is null || !entry.HasStarted)
            {
                continue;
            }

            float time = entry.ClipTime;
            foreach (var track in entry.Clip.Tracks)
            {
                values[track.Part, (int)track.Channel] = track.Curve.Evaluate(time);
            }
        }
    }

    private void Step(int track, SkeletonTrackEntry entry, float seconds)
    {
        double from = entry.TrackTime;
        entry.TrackTime += seconds * entry.TimeScale;
        Report(entry, from);
        while (entry.Next is { } next && entry.TrackTime >= next.Delay - TimeTolerance && _tracks[track] == entry)
        {
            double leftover = Math.Max(0, entry.TrackTime - next.Delay);
            entry.Next = null;
            _tracks[track] = next;
            End(entry);
            next.TrackTime = leftover;
            Report(next, -1);
            entry = next;
        }
    }

    // Raises start, events and completions for the time an entry just played, from the track time it had.
    private void Report(SkeletonTrackEntry entry, double from)
    {
        if (entry.TrackTime < -TimeTolerance || entry.HasEnded)
        {
            return;
        }

        if (!entry.HasStarted)
        {
            entry.HasStarted = true;
            entry.TrackTime = Math.Max(0, entry.TrackTime);
            from = -1;
            entry.RaiseStarted();
            Started?.Invoke(entry);
        }

        var clip = entry.Clip;
        if (clip.Events.Count > 0)
        {
            _firing = entry;
            ClipSampler.FireEvents(clip.Events, clip.Duration, entry.Loop ? ClipWrap.Loop : ClipWrap.Once, from, entry.TrackTime, _fireOne ??= FireOne);
        }

        double played = entry.TrackTime + TimeTolerance;
        int passes = clip.Duration <= 0 ? 1 : (int)Math.Min(int.MaxValue, Math.Floor(played / clip.Duration));
        if (!entry.Loop)
        {
            passes = Math.Min(passes, 1);
        }

        while (entry.CompletedPasses < passes && !entry.HasEnded)
        {
            entry.CompletedPasses++;
            entry.RaiseCompleted();
            Completed?.Invoke(entry);
        }
    }

    private void FireOne(ClipEvent clipEvent)
    {
        var entry = _firing!;
        entry.RaiseEvent(clipEvent);
        EventFired?.Invoke(entry, clipEvent);
    }

    private void SetCurrent(int track, SkeletonTrackEntry entry)
    {
        while (_tracks.Count <= track)
        {
            _tracks.Add(null);
        }

        _tracks[track] = entry;
    }

    private void End(SkeletonTrackEntry entry)
    {
        for (var queued = entry.Next; queued is not null; queued = queued.Next)
        {
            queued.HasEnded = true;
        }

        entry.Next = null;
        entry.HasEnded = true;
        entry.RaiseEnded();
        Ended?.Invoke(entry);
    }

    private SkeletonClip? Find(int track, string clipName)
    {
        if (track < 0)
        {
            Log.Warning($"Skeleton \"{Data.Name}\": track {track} does not exist");
            return null;
        }

        var clip = Data.FindClip(clipName);
        if (clip is null)
        {
            Log.Warning($"Skeleton \"{Data.Name}\": no clip \"{clipName}\"");
        }

        return clip;
    }
}
