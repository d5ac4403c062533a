namespace Cobalt.Platform.Curves;

/// <summary>What a curve does before its first key and after its last one.</summary>
public enum CurveWrap
{
    /// <summary>Holds the first or last key's value.</summary>
    Clamp = 0,

    /// <summary>Repeats the keyed span.</summary>
    Loop = 1,

    /// <summary>Repeats the keyed span forwards, then backwards.</summary>
    PingPong = 2,
}
