using BenchmarkDotNet.Attributes;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Maker;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Sim;
using Cobalt.TestKit.Star;

namespace Cobalt.Benchmarks.Star;

/// <summary>One tap on a full board, and a whole greedy play-through of a level.</summary>
[MemoryDiagnoser]
public class StarBoardBenchmarks
{
    private const int TapsPerIteration = 40;

    // The tests' tables with one level of every plain colour, and the bench's own skill and bombs.
    private readonly GridCfg _grids = StarTables.Grids();
    private readonly LevelCfg _levels = StarTables.Levels(StarTables.Level(10001, "101#1", "102#1", "103#1", "104#1", "105#1"));
    private readonly MonsterCfg _monsters = StarTables.Monsters();
    private readonly MonsterSkillCfg _skills = StarBenchTables.Skills();
    private readonly GenBombCfg _bombs = StarBenchTables.Bombs();

    private readonly List<Point> _filled = new(100);
    private StarDeskRules _rules = null!;
    private int _seed;

    [IterationSetup(Target = nameof(Tap))]
    public void DealFullBoard()
    {
        var maker = new StarLvMaker { Random = new Random(++_seed), WinLevel = static () => 0 };
        maker.Init(_levels, _grids, _monsters, _skills);
        var level = maker.MakeLvInfo(10001, StarLvBufferType.None)!;
        _rules = new StarDeskRules(_grids, new Random(_seed));
        _rules.SetLevel(level);
        // Warm the lists once so the measured taps start from a used board.
        _rules.PlayTap(0, 0, _filled);
    }

    /// <summary>Flood fill, crush, settle, bench refill and lock test of one tap on a full 10 × 10 board.</summary>
    [Benchmark(OperationsPerInvoke = TapsPerIteration)]
    public bool Tap()
    {
        bool locked = false;
        for (int i = 0; i < TapsPerIteration; i++)
        {
            FirstPair(out int row, out int col);
            locked = _rules.PlayTap(row, col, _filled);
        }

        return locked;
    }

    /// <summary>A level made by the level maker, played by the greedy player until the monster dies or the board locks.</summary>
    [Benchmark]
    public int GreedyPlayThrough()
    {
        var random = new Random(42);
        var maker = new StarLvMaker { Random = random, WinLevel = static () => 0 };
        maker.Init(_levels, _grids, _monsters, _skills);
        var data = new StarData { LogCrushes = false, PlayMode = StarGameMode.Normal };
        data.Setup(maker, _bombs);
        var level = data.LoadLv(10001, StarLvBufferType.None)!;
        data.GridAttInfoList.ForEach(static a => a.AttValue = 2);
        return new StarGreedyPlayer(data, _grids, random).Play(level).Moves;
    }

    private void FirstPair(out int row, out int col)
    {
        var level = _rules.Level!;
        for (row = 0; row < _rules.RowCnt; row++)
        {
            for (col = 0; col < _rules.ColCnt; col++)
            {
                var cell = level[row, col];
                if (cell == null)
                {
                    continue;
                }

                if (level[row, col + 1]?.CurColor == cell.CurColor || level[row + 1, col]?.CurColor == cell.CurColor)
                {
                    return;
                }
            }
        }

        row = 0;
        col = 0;
    }
}
