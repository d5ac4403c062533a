/*
 * Sets up what a template test needs: a host, a component registry, a store with the template
 * loader and a captured log. A test gives a temporary folder as root or falls back on the
 * fixtures, loads through Load or Store, and reads failures from Errors.
 */
using System.Runtime.CompilerServices;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>A headless host with a resource store that loads templates through the test components' registry.</summary>
public sealed class TemplateScope : IDisposable
{
    public TemplateScope(string? root = null, Action<Action>? runInBackground = null)
    {
        // Templates name components by type, so a test component must be registered here before a
        // template can use it.
        Registry = ComponentTypeRegistry.CreateDefault();
        Registry.Register<TestRect>();
        Registry.Register<SettingsProbe>();
        Registry.Register<PartLinkStub>();
        Registry.Register<RemappingPartLink>();
        Registry.Register<ThrowingSetter>();
        // Host is set by its initialiser before this body runs, so its dispatcher is ready for the
        // store.
        Store = PlatformComposition.CreateStore(root ?? FixtureRoot(), Host.Dispatcher, runInBackground);
        Store.Register(new TemplateLoader(Registry));
    }

    public HeadlessHost Host { get; } = new();

    public ComponentTypeRegistry Registry { get; }

    public ResourceStore Store { get; }

    public CapturingLogSink Log { get; } = new();

    /// <summary>
    /// Filters the log anew on each enumeration, so it includes errors logged after it was first
    /// read.
    /// </summary>
    public IEnumerable<string> Errors => Log.Lines.Where(l => l.StartsWith("Error:", StringComparison.Ordinal));

    /// <summary>
    /// Throws with the whole log when nothing loads, so a broken fixture explains itself. Tests
    /// that expect a failed load call Store.Load instead and get null.
    /// </summary>
    public ObjectTemplate Load(string path) =>
        Store.Load<ObjectTemplate>(path) ?? throw new InvalidOperationException($"{path} did not load: {string.Join(" | ", Log.Lines)}");

    /// <summary>The folder of the shipped test templates, found from this source file.</summary>
    public static string FixtureRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "Fixtures", "Templates"));

    /// <summary>Writes a file under a resource root, making its folders.</summary>
    public static void WriteFile(string root, string relativePath, string text)
    {
        var path = Path.Combine(root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        AtomicFile.WriteAllText(path, text);
    }

    public void Dispose() => Log.Dispose();
}
