namespace Cobalt.Platform.Animation;

/// <summary>One clip as a player holds it: how far it has played, how fast, how it wraps.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        Wrap = clip.Wrap;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    /// <summary>Seconds played since it was started; keeps counting over loops.</summary>
    public double Time { get; internal set; }

    /// <summary>Factor on the time it plays by (1 is the authored speed; 0 holds it).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The wrap it plays with; starts as the clip's own.</summary>
    public ClipWrap Wrap { get; set; }

    public float Length => Clip.Length;

    public bool IsPlaying { get; internal set; }

    /// <summary>Time over length; its whole part counts the passes completed, also for clips that play once.</summary>
    public double NormalizedTime => Length > 0f ? Time / Length : (Time > 0 ? 1 : 0);

    /// <summary>Seconds into the current pass, as posed.</summary>
    public float PassTime => ClipSampler.PassTime(Wrap, Length, Time);
}
