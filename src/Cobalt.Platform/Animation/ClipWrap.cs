namespace Cobalt.Platform.Animation;

/// <summary>What a clip does at its end; numbers are stored in clip files.</summary>
public enum ClipWrap
{
    /// <summary>Plays once, keeps the last pose and stops.</summary>
    Once = 0,

    /// <summary>Starts again from the beginning.</summary>
    Loop = 1,

    /// <summary>Plays forwards, then backwards, and so on.</summary>
    PingPong = 2,

    /// <summary>Plays once and holds the last pose, still counting as playing.</summary>
    ClampForever = 3,
}
