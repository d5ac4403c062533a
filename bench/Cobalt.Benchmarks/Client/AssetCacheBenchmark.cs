/*
 * Compares getting a window from AssetMgr and handing it back with instantiating and destroying
 * the same template directly. Setup writes two template files into a temporary Resources folder,
 * points the headless host's store at it and runs a load and unload round for both assets, so that
 * the measured methods don't pay for the first load. The benchmarks then share the manager, the
 * loaded template and the array of handed-out objects, and give back or destroy what they take, so
 * that one invocation doesn't pile up objects for the next.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using Cobalt.Benchmarks.Korrin;
using Cobalt.Client.Assets;
using Cobalt.Platform;
using Cobalt.Platform.Storage;
using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Client;

/// <summary>
/// The asset cache against fresh instantiation: a 200-object window template loaded, given back and loaded again
/// through the cache, the same window instantiated and destroyed each time, and 1,000 parked objects handed out
/// and parked again.
/// </summary>
[MemoryDiagnoser]
public class AssetCacheBenchmark
{
    private const int Parked = 1000;
    /// <summary>
    /// Resource names are paths below the Resources folder without ".template.json", so they must
    /// agree with the files Setup writes.
    /// </summary>
    private const string Window = "Bench/Window";
    private const string Small = "Bench/Small";

    private BenchFolders _folders = null!;
    private HeadlessHost _host = null!;
    private AssetMgr _assets = null!;
    private ObjectTemplate _window = null!;
    private readonly BaseAsset[] _handedOut = new BaseAsset[Parked];

    [GlobalSetup]
    public void Setup()
    {
        _folders = new BenchFolders();
        _host = _folders.Host;
        var resources = Path.Combine(_folders.Root, "Resources", "Bench");
        Directory.CreateDirectory(resources);
        AtomicFile.WriteAllText(Path.Combine(resources, "Window.template.json"), WindowJson(200));
        AtomicFile.WriteAllText(Path.Combine(resources, "Small.template.json"), WindowJson(1));
        // The last argument runs the work it is given at once, on the calling thread.
        _host.Resources = PlatformComposition.CreateStore(Path.Combine(_folders.Root, "Resources"), _host.Dispatcher, work => work());
        _assets = AssetMgr.Instance!;
        _window = _host.Resources.Load<ObjectTemplate>(Window) ?? throw new InvalidOperationException("the window template did not load");
        _assets.Unload(_assets.LoadInstantiateAsset(Window) ?? throw new InvalidOperationException("the window asset did not load"));

        // Takes the whole set before giving any back; unloading inside this loop could let one
        // object serve every turn.
        for (int i = 0; i < Parked; i++)
        {
            _handedOut[i] = _assets.LoadInstantiateAsset(Small) ?? throw new InvalidOperationException("the small asset did not load");
        }

        foreach (var asset in _handedOut)
        {
            _assets.Unload(asset);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _folders.Dispose();
    }

    [Benchmark(Baseline = true, Description = "200-node window: load, give back (cached)")]
    public void Window_through_the_cache() => _assets.Unload(_assets.LoadInstantiateAsset(Window));

    [Benchmark(Description = "200-node window: fresh instantiate, destroy")]
    public void Window_fresh_instantiate() => _window.Instantiate()!.Destroy();

    /// <summary>
    /// OperationsPerInvoke divides the measured time by 1,000, so the result is the cost of one
    /// object's round trip.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Parked, Description = "1,000 parked objects: hand out, park again (per object)")]
    public void Parked_objects_handed_out_again()
    {
        for (int i = 0; i < Parked; i++)
        {
            _handedOut[i] = _assets.LoadInstantiateAsset(Small)!;
        }

        for (int i = 0; i < Parked; i++)
        {
            _assets.Unload(_handedOut[i]);
        }
    }

    /// <summary>A window of <paramref name="nodes"/> objects: a root with a part list, panels of nine images each.</summary>
    private static string WindowJson(int nodes)
    {
        var json = new StringBuilder();
        json.Append("{\"name\":\"Window\",\"transform\":{\"type\":\"UiRect\",\"SizeDelta\":[720,1280]},");
        json.Append("\"components\":[{\"type\":\"PrefabLink\",\"Elements\":[]}],\"children\":[");
        // The root counts as the first object. For 200, nineteen full panels of ten objects bring
        // the count to 191, and a twentieth panel with eight items ends it at 200. For 1, the loop
        // is skipped and the root has no children.
        int made = 1;
        for (int panel = 0; made < nodes; panel++)
        {
            json.Append(panel == 0 ? "" : ",");
            json.Append("{\"name\":\"Panel").Append(panel).Append("\",\"transform\":{\"type\":\"UiRect\"},\"children\":[");
            made++;
            for (int item = 0; item < 9 && made < nodes; item++, made++)
            {
                json.Append(item == 0 ? "" : ",");
                json.Append("{\"name\":\"Item").Append(item)
                    .Append("\",\"transform\":{\"type\":\"UiRect\",\"SizeDelta\":[60,60]},\"components\":[{\"type\":\"UiImage\"}]}");
            }

            json.Append("]}");
        }

        return json.Append("]}").ToString();
    }
}
