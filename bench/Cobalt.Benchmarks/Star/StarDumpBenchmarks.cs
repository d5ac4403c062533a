using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Platform.Json;
using Cobalt.TestKit;
using Cobalt.TestKit.Star;
using Korrin.Base;

namespace Cobalt.Benchmarks.Star;

/// <summary>
/// Storing a running level on the device (<see cref="StarData.TriggerPlayingLvDump"/>) as the player-data dump does it:
/// the JSON text of the board, the whole bench and the crushes, written to a file. Every kind a level deals adds 1000
/// cells to its bench, so the size follows the kinds.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(BytesColumnConfig))]
public class StarDumpBenchmarks
{
    private StarData _data = null!;
    private TempDirectory _folder = null!;

    [Params(5, 10)]
    public int Kinds { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = new TempDirectory();
        _data = RunningLevel(Kinds, new FileDumpStore(_folder.Combine(nameof(StarLvStorage) + ".data")));
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public void TriggerPlayingLvDump() => _data.TriggerPlayingLvDump();

    /// <summary>A level of the first <paramref name="kinds"/> kinds (plain colours, then armoured cells) after ten crushes' records.</summary>
    private static StarData RunningLevel(int kinds, IStarLvDumpStore store)
    {
        int[] ids = [101, 102, 103, 104, 105, 121, 122, 123, 124, 125];
        var grids = StarTables.Table<GridCfg>(
        [
            .. ids.Select(id => new GridCfgEntry { Id = id, Color = id % 10, Hp = id > 120 ? 2 : 1, Next = id > 120 ? [(id - 20).ToString(System.Globalization.CultureInfo.InvariantCulture)] : [] }),
            new GridCfgEntry { Id = 1301, Hp = 1 },
        ]);
        var levels = StarTables.Table<LevelCfg>(new LevelCfgEntry
        {
            Id = 10001, Name = "bench", MonsterId = 7, MonsterSkillId = 70,
            GenGridCfg = [.. ids.Take(kinds).Select(id => id + "#1000")],
        });
        var maker = new StarLvMaker { Random = new Random(3), WinLevel = static () => 1 };
        maker.Init(levels, grids, StarTables.Monsters(), StarBenchTables.Skills());
        var data = new StarData { LogCrushes = false, PlayMode = StarGameMode.Normal, DumpStore = store };
        data.Setup(maker, StarBenchTables.Bombs());
        data.LoadLv(10001, StarLvBufferType.None);
        var counts = new StarColorCounts();
        counts.Add(1, 4);
        for (int i = 0; i < 10; i++)
        {
            data.TriggerStatCrush(counts, 4, fromBomb: true);
        }

        return data;
    }

    /// <summary>Writes the dump the way the player-data dump does: the JSON text, UTF-8, one file.</summary>
    private sealed class FileDumpStore(string path) : IStarLvDumpStore
    {
        public long BytesWritten { get; private set; }

        public bool HasDump() => File.Exists(path);

        public void Dump(StarLvStorage storage)
        {
            if (!JsonFacade.TrySerialize(storage, out var json, out var error))
            {
                throw new InvalidOperationException(error);
            }

            var bytes = Encoding.UTF8.GetBytes(json);
            FileUtil.WriteFile(path, bytes, createDirectory: true);
            BytesWritten = bytes.Length;
        }

        public void Delete() => File.Delete(path);
    }

    /// <summary>The size of the stored level for each case, measured once in the host process.</summary>
    private sealed class BytesColumnConfig : ManualConfig
    {
        public BytesColumnConfig() => AddColumn(new DumpBytesColumn());
    }

    private sealed class DumpBytesColumn : IColumn
    {
        public string Id => nameof(DumpBytesColumn);

        public string ColumnName => "Dump bytes";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Size;

        public string Legend => "Bytes of the stored running level";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            int kinds = (int)benchmarkCase.Parameters[nameof(Kinds)];
            using var folder = new TempDirectory();
            var store = new FileDumpStore(folder.Combine("size.data"));
            RunningLevel(kinds, store).TriggerPlayingLvDump();
            return store.BytesWritten.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
