using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Korrin.Base;

namespace Cobalt.Benchmarks.Korrin;

/// <summary>A headless host whose folders, and so the engine's cache root, lie in a fresh temporary folder, for one benchmark class.</summary>
internal sealed class BenchFolders : IDisposable
{
    public BenchFolders()
    {
        Root = Path.Combine(Path.GetTempPath(), "cobalt-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        SingletonManager.Clear();
        Host = new HeadlessHost { Folders = new AppFolders(Root, Path.Combine(Root, "assets")) };
    }

    public string Root { get; }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        SingletonManager.Clear();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
