namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>
/// One clip set or queued on a track of a <see cref="SkeletonAnimationState"/>. Callbacks: <see cref="Started"/> when it
/// begins to play, <see cref="Completed"/> at the end of each pass (once for a clip that does not loop),
/// <see cref="Ended"/> when it is replaced or cleared, <see cref="EventFired"/> for each clip event crossed.
/// </summary>
public sealed class SkeletonTrackEntry
{
    internal SkeletonTrackEntry(int track, SkeletonClip clip, bool loop, float delay)
    {
        Track = track;
        Clip = clip;
        Loop = loop;
        Delay = delay;
    }

    public event Action<SkeletonTrackEntry>? Started;

    public event Action<SkeletonTrackEntry>? Completed;

    public event Action<SkeletonTrackEntry>? Ended;

    public event Action<SkeletonTrackEntry, ClipEvent>? EventFired;

    public int Track { get; }

    public SkeletonClip Clip { get; }

    public string Name => Clip.Name;

    public bool Loop { get; set; }

    /// <summary>Factor on the time this entry plays by.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Seconds after the previous entry on the track began before this one takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>Seconds played since it became current; negative while a delay on an empty track runs.</summary>
    public double TrackTime { get; internal set; }

    /// <summary>Passes played through to their end.</summary>
    public int CompletedPasses { get; internal set; }

    /// <summary>True once it has played to its end at least once.</summary>
    public bool IsComplete => CompletedPasses > 0;

    /// <summary>True once it has stopped being the track's current entry.</summary>
    public bool HasEnded { get; internal set; }

    internal bool HasStarted { get; set; }

    internal SkeletonTrackEntry? Next { get; set; }

    /// <summary>Seconds into the clip the pose shows.</summary>
    public float ClipTime
    {
        get
        {
            double duration = Clip.Duration;
            if (TrackTime <= 0 || duration <= 0)
            {
                return TrackTime <= 0 ? 0f : Clip.Duration;
            }

            return (float)(Loop ? TrackTime % duration : Math.Min(TrackTime, duration));
        }
    }

    internal void RaiseStarted() => Started?.Invoke(this);

    internal void RaiseCompleted() => Completed?.Invoke(this);

    internal void RaiseEnded() => Ended?.Invoke(this);

    internal void RaiseEvent(ClipEvent clipEvent) => EventFired?.Invoke(this, clipEvent);

    public override string ToString() => $"{Name} on track {Track}";
}
