using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Animation;

/// <summary>A curve of a clip: one property of the object at <see cref="Path"/> below the animated object ("" for itself).</summary>
public sealed record ClipCurve(string Path, ClipProperty Property, KeyframeCurve Curve);
