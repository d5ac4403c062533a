using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Monster;

namespace Cobalt.Game.Star.Sim;

/// <summary>
/// Plays a level without views or waits, always tapping the most damaging move, with the board, the
/// statistics and the monster's damage and skill rules of a real level. Used by the balance check and the benchmark.
/// </summary>
public sealed class StarGreedyPlayer
{
    /// <summary>Moves after which a play-through is given up (a level is locked long before).</summary>
    public const int MoveLimit = 5000;

    private readonly StarDeskRules _rules;
    private readonly List<Point> _filled = new(100);
    private readonly StarColorCounts _counts = new();
    private bool[,] _seen = new bool[0, 0];

    public StarGreedyPlayer(StarData data, Cobalt.Game.App.Cfg.GridCfg grids, Random random)
    {
        Data = data;
        _rules = new StarDeskRules(grids, random);
    }

    public StarData Data { get; }

    public StarDeskRules Rules => _rules;

    /// <summary>Plays a loaded level until it locks; answers whether the monster died, and the moves made.</summary>
    public (bool Won, int Moves) Play(LvInfo level)
    {
        _rules.SetLevel(level);
        _seen = new bool[_rules.RowCnt, _rules.ColCnt];
        var monster = level.MonsterInfo!;
        bool died = monster.CurHp <= 0;
        int moves = 0;
        while (!level.CheckIsLock() && moves < MoveLimit && !died)
        {
            if (!FindBestMove(out var tap))
            {
                break;
            }

            moves++;
            _rules.CollectTap(tap);
            _rules.RemoveBombs();
            OneCrushOpResult? result = null;
            if (_rules.CrushPoints.Count > 1)
            {
                _rules.HitCrushPoints(Data);
                result = Data.TriggerStatCrush(_rules.ColorCounts, _rules.CrushPoints.Count, _rules.TapIsBomb);
                monster.CurHp -= result.HurtMonsterHpValue;
                if (monster.CurHp <= 0)
                {
                    monster.CurHp = 0;
                    died = true;
                }

                if (result.GenedBombGridInfo is { } bomb)
                {
                    _rules.PlaceGeneratedBomb(bomb, tap.RowIdx, tap.ColIdx);
                    Data.RecordGenBomb(bomb.CurCfgId);
                }
            }

            _rules.Settle();
            _filled.Clear();
            level.DoFetchBench(_filled, _rules.Random);
            if (result != null && !died)
            {
                UseSkill(level, monster);
            }
        }

        return (died, moves);
    }

    /// <summary>
    /// The tap that deals the most damage (a bomb by its chain, any other cell by its group); between equal damage the
    /// one that hits the most cells, so a board of groups too big to hurt is still played, for their bombs.
    /// </summary>
    public bool FindBestMove(out Point best)
    {
        best = default;
        int bestDamage = -1;
        int bestSize = 0;
        Array.Clear(_seen);
        var level = _rules.Level!;
        for (int r = 0; r < _rules.RowCnt; r++)
        {
            for (int c = 0; c < _rules.ColCnt; c++)
            {
                var cell = level[r, c];
                if (cell == null || cell.CurCfgId == StarKinds.Untappable || (_seen[r, c] && !StarKinds.IsBomb(cell.CurCfgId)))
                {
                    continue;
                }

                var tap = new Point(r, c, cell.CurColor, cell.CurCfgId);
                _rules.CollectTap(tap);
                int size = _rules.CrushPoints.Count + _rules.BombPoints.Count;
                if (!_rules.TapIsBomb)
                {
                    foreach (var p in _rules.CrushPoints)
                    {
                        _seen[p.RowIdx, p.ColIdx] = true;
                    }

                    if (size < 2)
                    {
                        continue;
                    }
                }

                int damage = MoveDamage();
                if (damage > bestDamage || (damage == bestDamage && size > bestSize))
                {
                    bestDamage = damage;
                    bestSize = size;
                    best = tap;
                }
            }
        }

        return bestSize > 0;
    }

    // The damage the collected move would deal, without counting it.
    private int MoveDamage()
    {
        var counts = _counts;
        counts.Clear();
        foreach (var p in _rules.CrushPoints)
        {
            counts.Add(p.ColorId);
        }

        int damage = 0;
        for (int i = 0; i < counts.Count; i++)
        {
            damage += StarData.ColorDamage(Data.GetColorAtt(counts.ColorAt(i)), counts.CountAt(i));
        }

        return damage;
    }

    private void UseSkill(LvInfo level, MonsterInfo monster)
    {
        if (StarMonsterRules.TakeTurn(monster, false) != SkillTurn.Use)
        {
            return;
        }

        var rule = StarMonsterRules.ChooseRule(monster.CfgSkillArray, _rules.Random);
        var candidates = level.GetMonsterTargetGridIdx();
        int count = StarMonsterRules.TargetCount(rule, candidates.Count);
        var pool = new Korrin.Base.RandomIndexPool(candidates.Count, _rules.Random);
        for (int i = 0; i < count; i++)
        {
            int target = candidates[pool.GetRandomIndex()];
            level.DoDiscolor(target / 100, target % 100, rule.SkillResultGridId, _rules.GridTable);
        }
    }
}
