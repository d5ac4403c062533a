using Cobalt.Platform.Storage;
using Korrin.Base;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>Points the engine's cache root at a fresh temporary folder for one benchmark class.</summary>
internal sealed class BenchFolders : IDisposable
{
    private readonly AppFolders _previous = AppFolders.Current;

    public BenchFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "cobalt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        SingletonManager.Clear();
        AppFolders.Current = new AppFolders(Root, Path.Combine(Root, "assets"));
    }

    public string Root { get; }

    public void Dispose()
    {
        SingletonManager.Clear();
        AppFolders.Current = _previous;
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
