/*
 * Runs the packing tool through its command entry point on a fixture folder and checks the files,
 * exit codes and messages it produces. Pack performs a successful run into a temporary output
 * folder and returns the configuration bytes, which are compared with committed bytes or read back
 * through ResPackConfig. Layout turns the output tree into sorted text lines for comparison with a
 * committed listing. The failure tests call the tool directly and inspect its error writer.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Cobalt.Tools.ZelkPack;
using Zelk.Base;
using Zelk.Res;
using Zelk.Tests.Support;

namespace Zelk.Tests.Res;

public sealed class ZelkPackToolTests : IDisposable
{
    /// <summary>
    /// Read from beside the test binaries, so the fixture files have to be copied to the build
    /// output.
    /// </summary>
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Pack");
    private readonly ZelkScope _scope = new(ZelkLog.Type.Debug);

    public void Dispose() => _scope.Dispose();

    private string Output => _scope.Temp.Combine("out");

    [Fact]
    public void Packing_the_fixture_gives_the_committed_configuration_and_layout()
    {
        var config = Pack();

        Assert.Equal(File.ReadAllBytes(Path.Combine(Fixture, "expected", "ResPackConfig.bytes")), config);
        Assert.Equal(File.ReadAllBytes(Path.Combine(Output, Packer.DefaultConfigName)), config);
        // Compared line by line, so a change in file names, entry names, compression or content
        // shows up as a differing line.
        Assert.Equal(File.ReadAllLines(Path.Combine(Fixture, "expected", "layout.txt")), Layout(Output));
    }

    [Fact]
    public void The_written_configuration_reads_back_to_the_pack_list()
    {
        // The same pack list is parsed independently here, giving the expected values for what the
        // tool wrote.
        var list = PackList.Parse(File.ReadAllText(Path.Combine(Fixture, "packlist.json")));

        var config = new ResPackConfig(Pack(), false);

        Assert.Empty(_scope.Echo.Errors);
        // Equal counts make it valid to index both lists with the same i, and the loop then also
        // proves that pack order is preserved.
        Assert.Equal(list.packs.Count, config.PackInfo.Count);
        for (int i = 0; i < list.packs.Count; i++)
        {
            var entry = list.packs[i];
            var pack = config.PackInfo[i];
            var sources = Packer.Collect(Path.Combine(Fixture, "sources"), entry);
            // Bundle paths are stored in lower case while other packs keep their spelling, so a
            // bundle listed as "Ui/Main" would be expected as "ui/main".
            Assert.Equal(entry.IsBundle ? entry.path.ToLowerInvariant() : entry.path, pack.Path);
            // Collect supplies the expected resources, and comparing sequences checks their order
            // as well as their paths and extensions.
            Assert.Equal(sources.Select(s => (s.Path, s.Ext)), pack.Resources.Select(r => (r.Path, r.Ext)));
            if (pack is BundlePackInfo bundle)
            {
                Assert.True(entry.IsBundle);
                Assert.Equal(entry.FlagBits(), bundle.Flags);
                Assert.Equal(entry.Life(), bundle.Life);
                // A bundle without dependencies may read back as null, which is treated as an
                // empty list.
                Assert.Equal(entry.dependencies, bundle.Dependencies?.Select(d => d.Path) ?? []);
            }
            else
            {
                Assert.False(entry.IsBundle);
            }
        }
    }

    /// <summary>
    /// Pairs of a pack list and a fragment of the error it must cause. The lists reach different
    /// checks: kind, flag, life, output path, source folder, overlap and JSON shape. In the overlap
    /// case the empty source covers the whole sources folder, so it collects the Cfgs files a
    /// second time.
    /// </summary>
    public static TheoryData<string, string> BadLists => new()
    {
        { """{ "packs": [ { "kind": "folder", "path": "x", "source": "Cfgs" } ] }""", "unknown kind" },
        { """{ "packs": [ { "kind": "bundle", "path": "x", "source": "Cfgs", "flags": ["Shiny"] } ] }""", "unknown flag" },
        { """{ "packs": [ { "kind": "bundle", "path": "x", "source": "Cfgs", "life": "Forever" } ] }""", "unknown life" },
        { """{ "packs": [ { "kind": "binary", "path": "../x", "source": "Cfgs" } ] }""", "leaves the folder" },
        { """{ "packs": [ { "kind": "binary", "path": "x", "source": "Missing" } ] }""", "no source folder" },
        { """{ "packs": [ { "kind": "binary", "path": "x", "source": "Cfgs" }, { "kind": "binary", "path": "y", "source": "" } ] }""", "is in both" },
        { """{ "packs": 3 }""", "does not read" },
    };

    [Theory]
    [MemberData(nameof(BadLists))]
    public void A_list_the_tool_cannot_pack_fails_with_the_reason(string json, string reason)
    {
        var list = _scope.Temp.Combine("bad.json");
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(list, json);
        var errors = new StringWriter();

        int code = ToolCommands.Run(["pack", Path.Combine(Fixture, "sources"), list, Output], TextWriter.Null, errors);

        // Exit code 1 means a known command failed, whereas an unrecognised command gives 2.
        Assert.Equal(1, code);
        Assert.Contains(reason, errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_command_lists_the_commands()
    {
        var errors = new StringWriter();

        Assert.Equal(2, ToolCommands.Run(["unpack"], TextWriter.Null, errors));
        Assert.Contains("ZelkPack pack <resources folder>", errors.ToString(), StringComparison.Ordinal);
    }

    private byte[] Pack()
    {
        var output = new StringWriter();
        int code = ToolCommands.Run(["pack", Path.Combine(Fixture, "sources"), Path.Combine(Fixture, "packlist.json"), Output], output, TextWriter.Null);
        // Checked before reading, so a failed run is reported as a wrong exit code rather than as
        // a missing file.
        Assert.Equal(0, code);
        return File.ReadAllBytes(Path.Combine(Output, Packer.DefaultConfigName));
    }

    /// <summary>Every file written, and every bundle entry with its compression and a digest of its bytes.</summary>
    private static List<string> Layout(string root)
    {
        var lines = new List<string>();
        // Enumeration order depends on the file system, so an ordinal sort is needed to match the
        // committed listing everywhere.
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // Backslashes become slashes so that Windows yields the same lines as other systems.
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            // Other files get one line with a digest of the whole file. A bundle is listed by its
            // entries instead, so zip metadata such as timestamps does not affect the result.
            if (!relative.EndsWith(".bundle", StringComparison.Ordinal))
            {
                lines.Add($"{relative} {Digest(File.ReadAllBytes(file))}");
                continue;
            }

            lines.Add(relative);
            using var zip = ZipFile.OpenRead(file);
            foreach (var entry in zip.Entries.OrderBy(e => e.FullName, StringComparer.Ordinal))
            {
                using var stream = entry.Open();
                using var bytes = new MemoryStream();
                stream.CopyTo(bytes);
                // Inferred from sizes: 100 bytes held in 100 count as stored, and 100 held in 60
                // as deflated.
                var kind = entry.CompressedLength == entry.Length ? "stored" : "deflated";
                lines.Add($"  {entry.FullName} {kind} {Digest(bytes.ToArray())}");
            }
        }

        return lines;
    }

    /// <summary>
    /// Keeps the first 16 hex digits, which are 8 of the 32 hash bytes, to keep layout lines short.
    /// </summary>
    private static string Digest(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes))[..16];
}
