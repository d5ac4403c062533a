namespace Cobalt.Client.Assets;

/// <summary>Load priorities of the asynchronous loader; lower loads first.</summary>
public static class LoadPriority
{
    /// <summary>Kept but never started until queued again with another priority.</summary>
    public const int Wait = 0;

    public const int ImmediateShow = 1;

    public const int SpareShow = 10000;

    public const int Silent = 20000;

    /// <summary>From here on requests start one at a time and only while nothing else loads.</summary>
    public const int Preprocess = 30000;
}
