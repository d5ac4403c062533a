namespace Cobalt.Platform.Animation;

/// <summary>
/// A named animation of an object and its children: curves on placement, rectangle, colour and active flags,
/// sprite swaps and timed events. Plain data, shared by every player that plays it.
/// </summary>
public sealed class AnimationClip
{
    /// <summary>Makes a clip; a length of 0 or less means the time of its last key or event.</summary>
    public AnimationClip(string name, float length, ClipWrap wrap, IReadOnlyList<ClipCurve> curves, IReadOnlyList<ClipSpriteTrack>? sprites = null, IReadOnlyList<ClipEvent>? events = null)
    {
        Name = name;
        Wrap = wrap;
        Curves = curves;
        SpriteTracks = sprites ?? [];
        Events = [.. (events ?? []).OrderBy(e => e.Time)];
        float last = 0f;
        foreach (var curve in curves)
        {
            last = Math.Max(last, curve.Curve.LastKeyTime);
        }

        foreach (var track in SpriteTracks)
        {
            last = track.Keys.Count > 0 ? Math.Max(last, track.Keys[^1].Time) : last;
        }

        foreach (var clipEvent in Events)
        {
            last = Math.Max(last, clipEvent.Time);
        }

        Length = length > 0f && float.IsFinite(length) ? length : last;
    }

    public string Name { get; }

    /// <summary>Seconds one pass lasts.</summary>
    public float Length { get; }

    public ClipWrap Wrap { get; }

    public IReadOnlyList<ClipCurve> Curves { get; }

    public IReadOnlyList<ClipSpriteTrack> SpriteTracks { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events { get; }
}
