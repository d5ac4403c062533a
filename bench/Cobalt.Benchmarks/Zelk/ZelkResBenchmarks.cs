/*
 * Times parsing a generated pack configuration and fetching a resource that is already loaded.
 * Setup writes one small JSON file to a temporary resource folder, builds the configuration bytes
 * in memory, starts a host over those folders and loads the file once. The parse benchmark uses
 * only the bytes, while the cached lookup relies on that first load. Cleanup removes the service,
 * then the host, and last the directory they were set up on.
 */
using System.Buffers.Binary;
using System.Text;
using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;
using Zelk.Res;

namespace Cobalt.Benchmarks.Zelk;

/// <summary>
/// Reading a pack configuration of 10,000 resources (100 packs, half bundles, half binary, each resource checked
/// against the extract folder), and a cached <see cref="ResService.GetResource"/>, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class ZelkResBenchmarks
{
    private const int Packs = 100;
    private const int PerPack = 100;
    private const string CachedPath = "Cfgs/Cached";

    private TempDirectory _temp = null!;
    private byte[] _config = null!;
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _temp = new TempDirectory();
        var resources = _temp.Combine("assets", "Resources");
        Directory.CreateDirectory(Path.Combine(resources, "Cfgs"));
        AtomicFile.WriteAllText(Path.Combine(resources, CachedPath + ".json"), "{}");
        _config = BuildConfig();
        _host = new HeadlessHost { Folders = new AppFolders(_temp.Path, _temp.Combine("assets")), Resources = new ResourceStore(resources) };
        // Loading here keeps the first read out of the timing, and the throw stops the run rather
        // than letting the benchmark time lookups that return null.
        _ = ResService.GetResource(CachedPath) ?? throw new InvalidOperationException("the cached resource did not load");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ResService.DestroyInstance();
        _host.Shutdown();
        _temp.Dispose();
    }

    /// <summary>
    /// A new configuration is built in each call, so the full parse is measured; returning the
    /// count keeps the result in use.
    /// </summary>
    [Benchmark]
    public int Read_10000_resource_configuration() => new ResPackConfig(_config, false).MapCount;

    [Benchmark]
    public ResObj? Cached_GetResource() => ResService.GetResource(CachedPath);

    /// <summary>
    /// Writes a 16-bit pack count, then for each pack a kind byte, its name, a resource count and a
    /// name and extension per resource. Numbers are little-endian.
    /// </summary>
    private static byte[] BuildConfig()
    {
        using var bytes = new MemoryStream();
        var number = new byte[4];
        // Uses the first two bytes of the shared four-byte buffer. The cast keeps only 16 bits, so
        // values must stay within 32767.
        void Short(int value)
        {
            BinaryPrimitives.WriteInt16LittleEndian(number, (short)value);
            bytes.Write(number, 0, 2);
        }

        void Text(string text)
        {
            var utf8 = Encoding.UTF8.GetBytes(text);
            // The prefix counts UTF-8 bytes, not characters.
            Short(utf8.Length);
            bytes.Write(utf8);
        }

        Short(Packs);
        for (int p = 0; p < Packs; p++)
        {
            bool bundle = p % 2 == 0;
            bytes.WriteByte(bundle ? (byte)0 : (byte)1);
            Text(bundle ? $"pack{p}.bundle" : $"pack{p}");
            Short(PerPack);
            for (int r = 0; r < PerPack; r++)
            {
                Text($"Pack{p}/Resource_{r:D4}");
                Text(".bytes");
            }

            // Only bundle packs, the even ones, carry this tail. Pack 0 ends with a zero byte,
            // while pack 2 ends with a one followed by the name pack0.bundle.
            if (bundle)
            {
                BinaryPrimitives.WriteInt32LittleEndian(number, 0);
                bytes.Write(number);
                Short(0);
                bytes.WriteByte(p > 0 ? (byte)1 : (byte)0);
                if (p > 0)
                {
                    Text("pack0.bundle");
                }
            }
        }

        return bytes.ToArray();
    }
}
