namespace Cobalt.Platform.Animation;

/// <summary>A named moment of a clip; fired once each time a pass of the clip crosses <see cref="Time"/>.</summary>
public sealed record ClipEvent(float Time, string Name, string Argument = "");
