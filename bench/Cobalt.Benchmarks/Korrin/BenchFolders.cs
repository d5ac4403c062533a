using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Korrin.Base;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>A headless host whose folders, and so the engine's cache root, lie in a fresh temporary folder, for one benchmark class.</summary>
internal sealed class BenchFolders : IDisposable
{
    private readonly TempDirectory _temp = new();

    public BenchFolders()
    {
        SingletonManager.Clear();
        Host = new HeadlessHost { Folders = new AppFolders(Root, Path.Combine(Root, "assets")) };
    }

    public string Root => _temp.Path;

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        SingletonManager.Clear();
        _temp.Dispose();
    }
}
