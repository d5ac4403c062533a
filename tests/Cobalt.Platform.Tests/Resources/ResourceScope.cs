using System.Text;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Resources;

/// <summary>
/// A resource folder in a temporary directory holding a copy of the committed fixtures, a store over it whose
/// background work runs on a separate thread that is joined before the call returns, and a log record.
/// </summary>
public sealed class ResourceScope : IDisposable
{
    private readonly TempDirectory _dir = new();

    public ResourceScope()
    {
        Root = _dir.Combine("Resources");
        CopyTree(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources"), Root);
        Store = PlatformComposition.CreateStore(Root, Dispatcher, RunOnWorker);
    }

    public string Root { get; }

    public MainThreadDispatcher Dispatcher { get; } = new();

    public ResourceStore Store { get; }

    public CapturingLogSink Log { get; } = new();

    /// <summary>Managed thread ids on which background work ran.</summary>
    public List<int> WorkerThreads { get; } = [];

    /// <summary>Writes a file under the resource folder (relative path with extension).</summary>
    public string Write(string relativePath, byte[] bytes)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, bytes);
        return path;
    }

    public string Write(string relativePath, string text) => Write(relativePath, Encoding.UTF8.GetBytes(text));

    /// <summary>The bytes of a committed fixture.</summary>
    public byte[] Fixture(string relativePath) => File.ReadAllBytes(Path.Combine(Root, relativePath));

    public void Dispose()
    {
        Log.Dispose();
        _dir.Dispose();
    }

    private void RunOnWorker(Action work)
    {
        var thread = new Thread(() => work());
        thread.Start();
        thread.Join();
        WorkerThreads.Add(thread.ManagedThreadId);
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
