namespace Cobalt.Platform.Motion;

/// <summary>How a tween with several loops starts each pass after the first.</summary>
public enum TweenLoop
{
    /// <summary>Every pass runs from the start value to the end value.</summary>
    Restart = 0,

    /// <summary>Passes alternate: forwards, then back from the end value to the start value.</summary>
    Yoyo = 1,
}
