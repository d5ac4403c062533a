namespace Cobalt.Client.Time;

/// <summary>The last good answer of the time service and the running time at which it arrived.</summary>
public sealed class SvrTimeInfo
{
    /// <summary>The app's running time in seconds when the answer was stored.</summary>
    public float StartupOffset;

    /// <summary>The answer as a UTC date.</summary>
    public DateTime SvrDateTime = DateTime.MinValue;

    /// <summary>The answer in Unix seconds.</summary>
    public long SvrTimeStamp;
}
