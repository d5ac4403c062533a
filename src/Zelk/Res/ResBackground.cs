namespace Zelk.Res;

/// <summary>Where the bundle openings and file reads of the asynchronous forms run: the thread pool unless a test queues them.</summary>
internal static class ResBackground
{
    private static readonly Action<Action> ThreadPool = work => Task.Run(work);

    /// <summary>Runs one piece of background work; it must not touch scene objects.</summary>
    internal static Action<Action> Run { get; set; } = ThreadPool;

    internal static void Reset() => Run = ThreadPool;
}
