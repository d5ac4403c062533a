using Cobalt.Platform.Animation;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Animation;

/// <summary>A resource folder in a temporary directory, with the animation loaders registered; the given host loads from it.</summary>
public sealed class ClipScope : IDisposable
{
    private readonly TempDirectory _folder = new();

    public ClipScope(AppHost? host = null)
    {
        Store = new ResourceStore(_folder.Path, host?.Dispatcher);
        AnimationLoaders.Register(Store);
        if (host is not null)
        {
            host.Resources = Store;
        }
    }

    public ResourceStore Store { get; }

    /// <summary>Writes a resource file; <paramref name="relativePath"/> carries its extension.</summary>
    public void Write(string relativePath, string text)
    {
        var path = _folder.Combine(relativePath.Split('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, text);
    }

    /// <summary>Writes a 3 × 2 picture at <paramref name="pathWithoutExtension"/> + ".png".</summary>
    public void WritePicture(string pathWithoutExtension)
    {
        const string TinyPng = "iVBORw0KGgoAAAANSUhEUgAAAAMAAAACCAYAAACddGYaAAAAGUlEQVR4nGP4z8DwHwwZ/gNJIGAAshqAAACleQz2+B2dewAAAABJRU5ErkJggg==";
        var path = _folder.Combine((pathWithoutExtension + ".png").Split('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllBytes(path, Convert.FromBase64String(TinyPng));
    }

    public void Dispose() => _folder.Dispose();
}
