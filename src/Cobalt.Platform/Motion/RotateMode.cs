namespace Cobalt.Platform.Motion;

/// <summary>How a rotation tween given in Euler degrees turns.</summary>
public enum RotateMode
{
    /// <summary>Each angle takes the short way round (at most half a turn).</summary>
    Shortest = 0,

    /// <summary>The angles are blended as given, so 0 to 720 turns twice.</summary>
    FullTurns = 1,
}
