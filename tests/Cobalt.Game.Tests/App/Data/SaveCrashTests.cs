/*
 * Proves that a process killed while saving leaves whole files behind. Each lane starts a separate
 * writer program on its own folder, kills it after some reported saves, then reads the files as
 * the next start would and compares them with the last reported round. The writers run side by
 * side, but reading back goes through static paths and the shared host, so it takes a lock. The
 * same folder is used again for the lane's next kill.
 */
using System.Diagnostics;
using System.Globalization;
using Cobalt.Game.App.Data;

namespace Cobalt.Game.Tests.App.Data;

public sealed class SaveCrashTests : IDisposable
{
    /// <summary>
    /// Split over the 6 lanes this makes 50 kills each. Kills must stay divisible by Parallel, or
    /// the final count falls short.
    /// </summary>
    private const int Kills = 300;
    private const int Parallel = 6;

    private readonly DataScope _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Killing_the_game_while_it_saves_never_leaves_a_damaged_or_lost_record()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "Cobalt.Game.SaveWriter.dll");
        var folders = Enumerable.Range(0, Parallel).Select(i => _data.Scope.Temp.Combine("player-" + i.ToString(CultureInfo.InvariantCulture))).ToArray();
        int older = 0, newer = 0;
        var random = new Random(7);
        // All kill points, 1 to 29 saves, are drawn before the lanes start. Random is not
        // thread-safe, and the fixed seed gives the same points on each run.
        int[][] killAfter = [.. Enumerable.Range(0, Parallel).Select(_ => Enumerable.Range(0, Kills / Parallel).Select(_ => random.Next(1, 30)).ToArray())];

        System.Threading.Tasks.Parallel.For(0, Parallel, lane =>
        {
            foreach (int saves in killAfter[lane])
            {
                int round = RunAndKill(writer, folders[lane], saves);

                // The next start reads the last reported round or the one after it, whole.
                var (level, energy) = ReadBack(folders[lane]);
                // The kill can fall after a save but before its report. If round 12 was the last
                // one seen, each file may hold 12 or 13. The two records are separate files, so
                // they are checked one by one.
                Assert.InRange(level, round, round + 1);
                Assert.InRange(energy, round, round + 1);
                // The lanes share both counters, so a plain increment could lose counts.
                Interlocked.Increment(ref level == round ? ref older : ref newer);
            }
        });

        Assert.Equal(Kills, older + newer);
        Assert.Empty(_data.Scope.Log.Errors);
    }

    /// <summary>Starts the writer on a folder, kills it after it reported a number of saves, checks the files and answers the last round seen.</summary>
    private int RunAndKill(string writer, string folder, int saves)
    {
        using var child = Process.Start(new ProcessStartInfo("dotnet")
        {
            ArgumentList = { writer, folder },
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        int round = 0;
        // ReadLine answers null when the writer ends early, which stops the loop instead of
        // waiting forever.
        for (int seen = 0; seen < saves && child.StandardOutput.ReadLine() is { } line; seen++)
        {
            round = int.Parse(line["saved ".Length..], CultureInfo.InvariantCulture);
        }

        child.Kill();
        // The writer may have reported more rounds between the last line read and the kill.
        // Without these leftover lines, round would be too low and a good file would look too new.
        foreach (var rest in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            round = Math.Max(round, int.Parse(rest["saved ".Length..], CultureInfo.InvariantCulture));
        }

        child.WaitForExit();
        Assert.True(round > 0, "the writer saved nothing before it was killed");
        return round;
    }

    private (int Level, int Energy) ReadBack(string folder)
    {
        // One lane at a time may swap the host's folders. The writers run outside the lock, so the
        // kills still overlap.
        lock (_data)
        {
            var host = _data.Scope.Host;
            var previous = host.Folders;
            host.Folders = new Cobalt.Platform.Storage.AppFolders(folder, Path.Combine(folder, "assets"));
            try
            {
                // The paths are cached, so both caches must be cleared after the folders change,
                // or the read would go to the previous lane's files.
                Korrin.Base.FileUtil.ResetCachePath();
                DataMgr.ResetPaths();
                _data.LogIn(1);
                var level = _data.Data.ReUseDataFromLocal<UserLvDataStorage>()!;
                var energy = _data.Data.ReUseDataFromLocal<EnergyDataStorage>()!;
                // The full list of 60 levels shows that the record is whole, not only its round
                // number.
                Assert.Equal(60, level.UserLvInfoList!.Count);
                Assert.False(File.Exists(_data.Data.GetDumpPath<UserLvDataStorage>() + DataMgr.DamagedSuffix));
                return (level.MaxPassedLvId, energy.ExitGameEnergyTime);
            }
            finally
            {
                // Restores the folders even if an assertion throws, since the other lanes still
                // use the same host.
                host.Folders = previous;
                Korrin.Base.FileUtil.ResetCachePath();
                DataMgr.ResetPaths();
            }
        }
    }
}
