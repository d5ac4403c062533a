namespace Cobalt.Platform.Curves;

/// <summary>
/// One key of a <see cref="KeyframeCurve"/>: a value at a time, with the slopes (value per second) the curve
/// has arriving at it and leaving it. An infinite out-slope holds the value until the next key.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
