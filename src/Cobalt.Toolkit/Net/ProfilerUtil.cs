namespace Cobalt.Toolkit.Net;

/// <summary>A profiling hook that does nothing.</summary>
public static class ProfilerUtil
{
    public static readonly bool canSample = true;

    public static void M_startSample(params object?[] values)
    {
    }

    public static void M_endSample()
    {
    }
}
