using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Animation.Skeletons;

/// <summary>Keys of one channel of one part, as absolute values that replace the setup value while the clip plays.</summary>
public sealed record SkeletonTrack(int Part, SkeletonChannel Channel, KeyframeCurve Curve);
