using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Model;

namespace Cobalt.TestKit.Star;

/// <summary>How a test player chooses its taps on a dealt board.</summary>
public static class StarTaps
{
    /// <summary>
    /// The tap that hurts the monster most, the biggest between equals (a group of ten or more deals nothing: it
    /// makes a bomb); once the monster is down only clearing the board is left, so the biggest group goes first.
    /// </summary>
    public static (int Row, int Col) Best(LvInfo level, StarData data, GridCfg grids)
    {
        var rules = new StarDeskRules(grids, new Random(0));
        rules.SetLevel(level);
        bool down = level.MonsterInfo is { CurHp: <= 0 };
        (int Row, int Col, int Score, int Size) best = (-1, -1, -1, 0);
        for (int r = 0; r < rules.RowCnt; r++)
        {
            for (int c = 0; c < rules.ColCnt; c++)
            {
                if (level[r, c] is not { } cell || cell.CurCfgId == StarKinds.Untappable)
                {
                    continue;
                }

                rules.CollectTap(new Point(r, c, cell.CurColor, cell.CurCfgId));
                int size = rules.CrushPoints.Count + rules.BombPoints.Count;
                int score = down ? size : rules.CrushPoints.GroupBy(p => p.ColorId).Sum(g => StarData.ColorDamage(data.GetColorAtt(g.Key), g.Count()));
                if ((size >= 2 || rules.TapIsBomb) && (score > best.Score || (score == best.Score && size > best.Size)))
                {
                    best = (r, c, score, size);
                }
            }
        }

        return best.Row >= 0 ? (best.Row, best.Col) : throw new InvalidOperationException("no tap left on an unlocked board");
    }
}
