namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>A named motion of a skeleton's parts, with timed events.</summary>
public sealed record SkeletonClip(string Name, float Duration, IReadOnlyList<SkeletonTrack> Tracks, IReadOnlyList<ClipEvent> Events);
