namespace Cobalt.Platform.Routines;

/// <summary>Yielded by a routine to wait this many seconds of scaled time; stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
