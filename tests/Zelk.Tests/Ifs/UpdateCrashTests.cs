/*
 * Kills a separate updater process at random moments and checks that the disk is never left with a
 * torn file or list. Six lanes run side by side, each in its own folder against one shared server,
 * and each run picks up what the previous kill left behind. Run starts the process and tells a
 * finished run from a killed one by its output, and AssertConsistent inspects the folder after
 * each. A last run without a kill must end on the server's list with no errors.
 */
using System.Diagnostics;
using System.Globalization;
using Zelk.Ifs;
using Zelk.Tests.Support;

namespace Zelk.Tests.Ifs;

public sealed class UpdateCrashTests : IDisposable
{
    /// <summary>
    /// Must divide evenly by Parallel, here into 16 runs a lane, or the remainder is not run.
    /// </summary>
    private const int Kills = 96;
    private const int Parallel = 6;

    /// <summary>
    /// The version inside the first package. Together with Current it covers a large and a small
    /// file that change, one that stays, one that exists only here and one that is only on the
    /// server.
    /// </summary>
    private static readonly (string Name, byte[] Data)[] Shipped =
    [
        ("ui/atlas.png", Bytes(1_500_000, 31)),
        ("cfg/table.json", ResFiles.Content("{\"v\":1}")),
        ("keep.txt", ResFiles.Content("unchanged")),
        ("old/only.txt", ResFiles.Content("shipped only")),
    ];

    private static readonly (string Name, byte[] Data)[] Current =
    [
        ("ui/atlas.png", Bytes(1_600_000, 37)),
        ("cfg/table.json", ResFiles.Content("{\"v\":2}")),
        ("keep.txt", ResFiles.Content("unchanged")),
        ("new/sound.ogg", Bytes(900_000, 11)),
    ];

    private readonly ZelkScope _scope = new();
    private readonly ResServer _server = new();

    public UpdateCrashTests()
    {
        _server.Serve("/first.pkg", ResFiles.Package(Shipped, "files.json"));
        _server.ServeFiles(Current);
    }

    public void Dispose()
    {
        _server.Dispose();
        _scope.Dispose();
    }

    /// <summary>
    /// The cast keeps the low byte, so with factor 31 index 9 gives 279, stored as 23. Different
    /// factors make the two atlas versions differ almost from the start, so a mix of them matches
    /// neither.
    /// </summary>
    private static byte[] Bytes(int length, int factor) => [.. Enumerable.Range(0, length).Select(i => (byte)(i * factor))];

    [Fact]
    public void Killing_an_update_at_any_moment_leaves_whole_files_of_one_version_and_the_next_run_ends_on_the_new_list()
    {
        var runner = Path.Combine(AppContext.BaseDirectory, "Zelk.UpdateRunner.dll");
        var base_ = _server.ListUrl[..^"/list.json".Length];
        var random = new Random(11);
        // The delays are drawn before the lanes start, since Random must not be shared between
        // threads; with the fixed seed, each lane gets the same delays of 0 to 119 ms on every
        // run.
        int[][] delays = [.. Enumerable.Range(0, Parallel).Select(_ => Enumerable.Range(0, Kills / Parallel).Select(_ => random.Next(0, 120)).ToArray())];
        int killed = 0;

        // The constant Parallel hides the class of that name, hence the full name.
        System.Threading.Tasks.Parallel.For(0, Parallel, lane =>
        {
            var root = _scope.Temp.Combine("lane-" + lane.ToString(CultureInfo.InvariantCulture));
            foreach (int delay in delays[lane])
            {
                if (Run(runner, root, base_, delay, out _) == null)
                {
                    Interlocked.Increment(ref killed);
                }
                else
                {
                    // A finished run starts over from the package next time, so later kills land in every step.
                    File.Delete(Path.Combine(Extract(root), "files.json"));
                }

                AssertConsistent(root);
            }

            // The lane's folder still holds whatever the last kill left, so this run has to repair
            // it, not start clean.
            int? errors = Run(runner, root, base_, -1, out var output);
            Assert.True(errors == 0, output);
            AssertConsistent(root);
            var list = UFileInfoList.FromText(File.ReadAllText(Path.Combine(Extract(root), "files.json")), "local")!;
            Assert.Equal(ResFiles.List(Current).ToJson(), list.ToJson());
            foreach (var (name, data) in Current)
            {
                Assert.Equal(data, File.ReadAllBytes(Path.Combine(Extract(root), name)));
            }
        });

        // Guards the test itself: if more than 48 of the 96 runs were not cut short, the checks
        // above would have proved little.
        Assert.True(killed > Kills / 2, "most runs should have been killed, not finished: " + killed.ToString(CultureInfo.InvariantCulture));
    }

    private static string Extract(string root) => Path.Combine(root, "cache", "Resources");

    /// <summary>Runs the updater; kills it <paramref name="delay"/> ms after it started (never for -1). Answers its error count when it finished.</summary>
    private static int? Run(string runner, string root, string server, int delay, out string output)
    {
        using var child = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { runner, root, server },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        // Waits for the child's first line, so the delay counts from the updater's start and not
        // from the loading of the runtime.
        Assert.Equal("started", child.StandardOutput.ReadLine());
        if (delay >= 0 && !child.WaitForExit(delay))
        {
            child.Kill();
        }

        // Reading to the end before waiting keeps a child that is still writing from blocking on a
        // full pipe.
        var rest = output = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var over = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault(l => l.StartsWith("over ", StringComparison.Ordinal));
        // The line "over 0" gives 0, and no such line gives null. A child killed just after
        // printing it still counts as finished.
        return over == null ? null : int.Parse(over["over ".Length..], CultureInfo.InvariantCulture);
    }

    /// <summary>The list reads whole as one of the two; every listed file is of one version or absent; nothing lies outside the extract and temporary folders.</summary>
    private static void AssertConsistent(string root)
    {
        if (!Directory.Exists(root))
        {
            // A kill may come before the updater has created its folder.
            return;
        }

        var extract = Extract(root);
        var listPath = Path.Combine(extract, "files.json");
        if (File.Exists(listPath))
        {
            var json = UFileInfoList.FromText(File.ReadAllText(listPath), "local")?.ToJson();
            // A list that cannot be parsed gives null, which is in neither version, so it fails
            // here too.
            Assert.Contains(json, new[] { ResFiles.List(Shipped).ToJson(), ResFiles.List(Current).ToJson() });
        }

        foreach (var name in Shipped.Concat(Current).Select(f => f.Name).Distinct())
        {
            var path = Path.Combine(extract, name);
            if (File.Exists(path))
            {
                var data = File.ReadAllBytes(path);
                // Versions may be mixed between files after a kill, but each file must equal one
                // version byte for byte.
                Assert.True(Shipped.Concat(Current).Any(f => f.Name == name && f.Data.AsSpan().SequenceEqual(data)), name + " is of no version");
            }
        }

        var cache = Path.Combine(root, "cache");
        var outside = Directory.GetFiles(root, "*", SearchOption.AllDirectories)
            .Where(f => !f.StartsWith(extract + "/", StringComparison.Ordinal) && !f.StartsWith(Path.Combine(cache, "ZelkHttpTemp") + "/", StringComparison.Ordinal));
        Assert.Empty(outside);
    }
}
