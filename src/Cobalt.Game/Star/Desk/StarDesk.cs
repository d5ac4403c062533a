/*
 * Runs the board of a Star level, keeping three things in step: the level's cells, which
 * StarDeskRules changes, the GridViews array, and the animations. A tap goes from OnDeskTap
 * through ProcessTap to CrushRoutine, which hits the cells, then places a generated bomb, settles,
 * refills and lets the monster act. Init has to come before EnterLv, as Rules throws until then.
 * CanTap is the lock: an operation clears it at its start and sets it again when the board is at
 * rest. Most waits are followed by a comparison of Level with the level captured earlier, which
 * ends work for a level that was left.
 */
using System.Collections;
using System.Numerics;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Model;
using Cobalt.Game.Star.Views;
using Cobalt.Platform.Routines;
using Korrin.Base;

namespace Cobalt.Game.Star.Desk;

/// <summary>
/// The board of a Star level: turns a tap into a crush, runs the bomb chain, hands the crush to the statistics,
/// settles and refills, carries out the props and the monster's cell changes, keeps the cell views in step and raises
/// "DeskLock" when no move is left. Its multi-step work runs as routines of the routine manager.
/// </summary>
public sealed class StarDesk
{
    /// <summary>
    /// Half of 10 columns by 0.65. The board's local origin is its centre, so columns run from
    /// -3.25 to 3.25.
    /// </summary>
    public const float BoardHalfWidth = 3.25f;

    public const float BoardHalfHeight = 3.35f;

    private const float FallInHeight = 10f;

    /// <summary>Taps and the prop buttons are accepted only while true.</summary>
    public bool CanTap;

    /// <summary>The view of each occupied slot.</summary>
    public IStarGridView?[,]? GridViews;

    /// <summary>The cell of the tap being handled.</summary>
    public Point? TapPoint;

    /// <summary>The statistics of the current move; absent when the move hit fewer than two cells.</summary>
    public OneCrushOpResult? CrushResult;

    /// <summary>
    /// Reused from move to move as the copy of the crushed points that CrushRoutine walks while
    /// RemoveCrushed shortens the rules' own list.
    /// </summary>
    private readonly List<Point> _crushedWork = new(100);
    private IStarDeskViewPort? _view;
    private IStarMonster? _monster;
    private StarData? _data;
    /// <summary>
    /// Null until Init. Level, RowCnt, ColCnt and TapIsBomb answer with null, 0 or false meanwhile,
    /// while Rules throws.
    /// </summary>
    private StarDeskRules? _rules;

    public LvInfo? Level => _rules?.Level;

    public int RowCnt => _rules?.RowCnt ?? 0;

    public int ColCnt => _rules?.ColCnt ?? 0;

    public bool TapIsBomb => _rules?.TapIsBomb ?? false;

    /// <summary>The board's rules and their lists (crush, bomb, damaged, crushed points, moves).</summary>
    public StarDeskRules Rules => _rules ?? throw new InvalidOperationException("StarDesk is not initialised");

    /// <summary>Called once when the container is built.</summary>
    public void Init(IStarDeskViewPort view, IStarMonster? monster, StarData? data, GridCfg gridTable, Random random)
    {
        _view = view;
        _monster = monster;
        _data = data;
        _rules = new StarDeskRules(gridTable, random);
        CanTap = false;
    }

    /// <summary>Deals the level onto the board.</summary>
    public void EnterLv(LvInfo level)
    {
        // The level is set before the dealing starts, because BornRoutine reads Level and the row
        // and column counts from the rules.
        Rules.SetLevel(level);
        Start(BornRoutine());
    }

    public void QuitLv()
    {
        // Views go first, since DestroyViews walks GridViews. Clearing the level afterwards is
        // also what stops running routines: their captured level no longer equals Level at the
        // next check.
        DestroyViews();
        GridViews = null;
        _rules?.SetLevel(null);
        _view?.CloseTapInput();
        CanTap = false;
    }

    public void UnInit()
    {
        // Dropping the tap and the level is enough to make a late tap harmless to the board:
        // GetTapPoint returns none without a level, and ProcessTap then does nothing.
        TapPoint = null;
        DestroyViews();
        GridViews = null;
        _rules?.SetLevel(null);
    }

    /// <summary>The tap input's handler.</summary>
    public void OnDeskTap(Vector2 screenPosition)
    {
        if (!CanTap)
        {
            return;
        }

        // A miss stores null here and ProcessTap returns at once. A hit stays stored for the whole
        // move, since PlaceGeneratedBomb later needs the tapped slot.
        TapPoint = GetTapPoint(screenPosition, false);
        ProcessTap();
    }

    /// <summary>The cell under a screen position; none off the board, on an empty slot or on an untappable cell.</summary>
    public Point? GetTapPoint(Vector2 screenPosition, bool withViewPosition)
    {
        if (_view == null || Level == null)
        {
            return null;
        }

        var local = _view.ScreenToDeskLocal(screenPosition);
        if (local.X < -BoardHalfWidth || local.X > BoardHalfWidth || local.Y < -BoardHalfHeight || local.Y > BoardHalfHeight)
        {
            return null;
        }

        // Shifting by the half size makes the lower left corner 0, so dividing by the cell size
        // counts slots. Local (0.1, -3) gives 3.35 / 0.65 = 5.15, column 5, and 0.35 / 0.67 =
        // 0.52, row 0; rows count upwards from the lowest Y.
        int col = (int)MathF.Floor((local.X + BoardHalfWidth) / StarConst.GridWidth);
        int row = (int)MathF.Floor((local.Y + BoardHalfHeight) / StarConst.GridHeight);
        // A position exactly on the right or upper edge passes the check above yet can divide to
        // 10, one past the last index. The test also rejects slots beyond a level with fewer rows
        // or columns.
        if (col < 0 || col > ColCnt - 1 || row < 0 || row > RowCnt - 1)
        {
            return null;
        }

        GLog.LogD("tap row:{0} col:{1}", row, col);
        var cell = Level[row, col];
        if (cell == null || cell.CurCfgId == StarKinds.Untappable)
        {
            return null;
        }

        var point = new Point(row, col, cell.CurColor, cell.CurCfgId);
        if (withViewPosition)
        {
            point.Position = GetGridEntityPosition(row, col);
        }

        return point;
    }

    /// <summary>The slot centre in the board's local space.</summary>
    public static Vector3 GetGridPos(int row, int col) =>
        new(col * StarConst.GridWidth + StarConst.GridWidth / 2 - BoardHalfWidth, row * StarConst.GridHeight + StarConst.GridHeight / 2 - BoardHalfHeight, 0f);

    /// <summary>World position of the view in a slot (the slot centre in world space when it holds none).</summary>
    public Vector3 GetGridEntityPosition(int row, int col) =>
        GridViews?[row, col]?.GetPosition() ?? _view!.DeskToWorld(GetGridPos(row, col));

    /// <summary>Handles <see cref="TapPoint"/>: the group or bomb chain, the bombs' removal, then the move.</summary>
    public void ProcessTap()
    {
        // Also entered by DoHammer with a point it built itself, so the tap need not come from
        // GetTapPoint.
        if (TapPoint is not { } tap || Level == null)
        {
            return;
        }

        var rules = Rules;
        rules.CollectTap(tap);
        // The bombs leave the rules' side here and the loop below removes their views, so the
        // slots are empty on both sides before CrushRoutine settles the board.
        rules.RemoveBombs();
        foreach (var bomb in rules.BombPoints)
        {
            var bombView = GridViews![bomb.RowIdx, bomb.ColIdx];
            // The position is read before the view is destroyed; a slot without a view falls back
            // to its computed centre, so the effect still plays.
            var at = bombView?.GetPosition() ?? _view!.DeskToWorld(GetGridPos(bomb.RowIdx, bomb.ColIdx));
            // Effect and sound are chosen by the bomb's configuration id: 1001 plays
            // "Effect/Ef_Bomb_1001", so a new bomb kind needs assets named after its id.
            _view!.PlayEffect("Effect/Ef_Bomb_" + bomb.GridCfgId, 0.8f, at);
            _view.PlaySound("Audio/Star/Au_Bomb_" + bomb.GridCfgId);
            bombView?.Destroy();
            GridViews[bomb.RowIdx, bomb.ColIdx] = null;
        }

        Start(CrushRoutine());
    }

    /// <summary>The hammer prop on one cell.</summary>
    public IEnumerator DoHammer(int row, int col)
    {
        CanTap = false;
        var level = Level!;
        var view = _view!;
        view.ShowHammer(view.DeskToWorld(GetGridPos(row, col)));
        yield return new WaitSeconds(0.25f);
        // The level may be left during the wait. The routine then stops without touching CanTap,
        // which by now belongs to QuitLv or to the next level.
        if (Level != level)
        {
            yield break;
        }

        var cell = level[row, col];
        if (cell == null)
        {
            // NOTE: the target was chosen on an occupied slot; a slot emptied meanwhile ends the blow quietly.
            view.HideHammer();
            CanTap = true;
            yield break;
        }

        if (level.CheckGridIsBomb(row, col))
        {
            yield return new WaitSeconds(0.1f);
            if (Level != level)
            {
                yield break;
            }

            view.HideHammer();
            // A hammered bomb goes off as if tapped. CanTap stays false in this branch because the
            // CrushRoutine that ProcessTap starts gives it back at its end.
            TapPoint = new Point(row, col, 0, cell.CurCfgId);
            ProcessTap();
            yield break;
        }

        // The rules take the blow first and report whether a star level was gained; the cell
        // fetched earlier still supplies the kind and colour for the animations below.
        bool star = Rules.HammerCell(row, col, _data);
        var cellView = GridViews![row, col];
        if (star)
        {
            cellView?.DoFlyStarLv(cell.CurCfgId, view.ShowStarLv);
        }

        cellView?.DoHammer(cell.CurColor);
        // The slot is given up while the view is still animating, so that settling can move
        // another view into it.
        GridViews[row, col] = null;
        yield return new WaitSeconds(0.1f);
        if (Level != level)
        {
            yield break;
        }

        view.HideHammer();
        // Gaps close before the bench fills what is left. AfterCrushRoutine is not involved, so a
        // plain hammer blow brings no monster skill.
        yield return SettleRoutine();
        yield return BenchRoutine();
        CanTap = true;
        RaiseLockIfLocked();
    }

    /// <summary>The discolour prop: the cell becomes another kind; taps come back when its view shows it.</summary>
    public void DoDiscolor(int row, int col, int kind)
    {
        CanTap = false;
        // ChangeCell also invokes the callback when the cell or its view is missing, so those
        // cases do not leave the board locked.
        ChangeCell(row, col, kind, () => CanTap = true);
    }

    /// <summary>The monster's skill changes one cell.</summary>
    public void DoMonsterAttack(int row, int col, int kind) => ChangeCell(row, col, kind, null);

    /// <summary>The switch prop: every cell re-placed at random, its view following it, then the board settles.</summary>
    public IEnumerator DoSwitch()
    {
        CanTap = false;
        var level = Level!;
        var view = _view!;
        view.PlayEffect("Effect/Ef_Switch", 0.7f, view.DeskWorldPosition);
        // Only the level's cells change places here; the views still sit in their old slots and
        // are matched again by GId below.
        level.SwitchGrid(Rules.Random);

        // GIds have to be unique on the board, as a repeated one would overwrite the earlier view.
        // If the cell with GId 7 went from (0,0) to (4,2), its view is filed under 7 and then put
        // into views[4,2].
        var byGId = new Dictionary<int, IStarGridView>();
        var views = GridViews!;
        for (int r = 0; r < views.GetLength(0); r++)
        {
            for (int c = 0; c < views.GetLength(1); c++)
            {
                if (views[r, c] is { } v)
                {
                    GLog.LogD("AddGId: " + v.GId);
                    byGId[v.GId] = v;
                    // All slots are emptied before any is refilled, so no view can be overwritten
                    // by one placed earlier or remain in a slot its cell has left.
                    views[r, c] = null;
                }
            }
        }

        for (int r = 0; r < RowCnt; r++)
        {
            for (int c = 0; c < ColCnt; c++)
            {
                if (level[r, c] is { } cell && byGId.TryGetValue(cell.GId, out var v))
                {
                    var pos = GetGridPos(r, c);
                    v.DoSwitchMove(pos.X, pos.Y, null);
                    views[r, c] = v;
                }
            }
        }

        yield return SettleRoutine();
        if (Level == level)
        {
            CanTap = true;
        }
    }

    private void ChangeCell(int row, int col, int kind, Action? done)
    {
        // A projectile may land after its cell went, or after the level was left.
        var level = Level;
        var cell = level?[row, col];
        if (level == null || cell == null)
        {
            // The callback still runs when nothing can be changed, because DoDiscolor waits for it
            // to accept taps again.
            done?.Invoke();
            return;
        }

        level.DoDiscolor(row, col, kind, Rules.GridTable);
        var view = _view!;
        view.PlaySound("Audio/Star/Au_Discolor");
        view.PlayEffect("Effect/Ef_Discolor", 0.85f, view.DeskToWorld(GetGridPos(row, col)));
        var cellView = GridViews![row, col];
        if (cellView == null)
        {
            done?.Invoke();
            return;
        }

        // The view draws the cell object fetched before the change, so the level's DoDiscolor has
        // to alter that object in place. The callback is handed to the view, which decides when it
        // runs.
        cellView.DoChangeSkin(cell, done);
        cellView.SetAssetSortingOrder(row);
    }

    private IEnumerator BornRoutine()
    {
        CanTap = false;
        var level = Level!;
        var view = _view!;
        // Sized from the current level, so indices valid for its cells are valid here; empty slots
        // stay null.
        GridViews = new IStarGridView?[RowCnt, ColCnt];
        float longest = 0f;
        for (int c = 0; c < ColCnt; c++)
        {
            // Each column gets its own start of 0.1 to 0.5 seconds and each row adds 0.1, so lower
            // rows land first. A column that draws 0.3 lands row 0 at 0.3 and row 9 at 1.2.
            float d = 0.1f + (float)Rules.Random.NextDouble() * 0.4f;
            for (int r = 0; r < RowCnt; r++)
            {
                if (level[r, c] is not { } cell)
                {
                    continue;
                }

                float duration = d + r * 0.1f;
                longest = MathF.Max(longest, duration);
                var cellView = view.BornGrid(cell, GetGridPos(r, c), duration, true);
                cellView?.SetAssetSortingOrder(r);
                GridViews[r, c] = cellView;
            }
        }

        // Waiting for the longest fall keeps taps out until the last cell has landed; with ten
        // rows that is under 1.4 seconds.
        yield return new WaitSeconds(longest);
        if (Level != level)
        {
            yield break;
        }

        view.OpenTapInput();
        CanTap = true;
    }

    private IEnumerator CrushRoutine()
    {
        CanTap = false;
        var level = Level;
        var rules = Rules;
        var view = _view!;
        // A lone cell is no group: nothing is hit or counted and CrushResult stays unset. The
        // steps after this block still run, which also closes gaps left by removed bombs.
        if (rules.CrushPoints.Count > 1)
        {
            // The hit comes first because the statistics read the colour counts, and the loops
            // below the damaged and crushed points, that belong to this move.
            rules.HitCrushPoints(_data);
            // The total is all cells hit, not only those destroyed. Four cells of one colour with
            // attack 10 deal 10 * 10 / 2 = 50 damage and score 16 times the multiplier. A bomb tap
            // generates no new bomb.
            CrushResult = _data?.TriggerStatCrush(rules.ColorCounts, rules.CrushPoints.Count, rules.TapIsBomb);
            foreach (var point in rules.DamagedPoints)
            {
                var cellView = GridViews![point.RowIdx, point.ColIdx];
                view.PlayEffect("Effect/Ef_Miss_Hp", 0.8f, cellView?.GetPosition() ?? view.DeskToWorld(GetGridPos(point.RowIdx, point.ColIdx)));
                if (cellView != null)
                {
                    // A damaged cell survived its hit, so it keeps its slot and its view only
                    // takes the cell's new look.
                    cellView.DoChangeSkin(Level![point.RowIdx, point.ColIdx]!, null);
                    cellView.SetAssetSortingOrder(point.RowIdx);
                }
            }

            // A view may report its end at once, taking its point out of the list; walk a copy.
            var crushed = _crushedWork;
            crushed.Clear();
            crushed.AddRange(rules.CrushedPoints);
            for (int i = 0; i < crushed.Count; i++)
            {
                var point = crushed[i];
                var cellView = GridViews![point.RowIdx, point.ColIdx];
                // Cleared before the crush animation ends, as settling may need the slot sooner;
                // from here the view is reachable only through the local variable.
                GridViews[point.RowIdx, point.ColIdx] = null;
                if (cellView == null)
                {
                    continue;
                }

                if (point.CrushGotStarLvFlag)
                {
                    cellView.DoFlyStarLv(point.GridCfgId, view.ShowStarLv);
                }

                // The callback may run long after this step, so it identifies its point by slot;
                // positions in the list shift as other points are removed.
                int row = point.RowIdx;
                int col = point.ColIdx;
                cellView.DoCrush(point.ColorId, rules.TapIsBomb, () => RemoveCrushed(row, col));
            }

            view.ShowPraise(rules.CrushPoints.Count);
        }

        yield return AfterCrushRoutine();
        if (Level != level)
        {
            yield break;
        }

        // Cleared so that a later move of fewer than two cells cannot deal this move's damage or
        // place its bomb again.
        CrushResult = null;
        RaiseLockIfLocked();
        CanTap = true;
    }

    private IEnumerator AfterCrushRoutine()
    {
        // NOTE: a level left (or replayed) during a move ends the move's routines at their next step.
        var level = Level;
        yield return null;
        if (Level != level)
        {
            yield break;
        }

        var monster = _monster;
        if (CrushResult is { HurtMonsterHpValue: > 0 } hurt && monster is { IsDied: false })
        {
            // Started on its own instead of yielded, so the damage step runs while the board
            // refills.
            Start(monster.OnAttacked(hurt.HurtMonsterHpValue));
        }

        yield return RefillRoutine();
        // The monster acts only after a counted crush and with HP left. The HP is read after the
        // refill, so damage applied by then can already cancel the skill; a level without a
        // monster record counts as 0.
        if (Level != level || CrushResult == null || monster == null || (Level?.MonsterInfo?.CurHp ?? 0) <= 0)
        {
            yield break;
        }

        // Yielding keeps CrushRoutine waiting, and so the board locked, until the skill has ended.
        yield return monster.DoSkill();
    }

    private IEnumerator RefillRoutine()
    {
        var level = Level;
        // Placed before settling so that the bomb occupies its slot and falls with the other
        // cells.
        PlaceGeneratedBomb();
        yield return SettleRoutine();
        if (Level == level)
        {
            yield return BenchRoutine();
        }
    }

    private void PlaceGeneratedBomb()
    {
        // There is no bomb after a move of fewer than two cells, after a bomb tap, or when no row
        // of the bomb table covers the total.
        if (CrushResult?.GenedBombGridInfo is not { } bomb || TapPoint is not { } tap)
        {
            return;
        }

        // The tapped cell survived its hit: the bomb goes beside it, never over it, unless it is boxed in.
        var (row, col) = Rules.PlaceGeneratedBomb(bomb, tap.RowIdx, tap.ColIdx);
        // A view still in the slot means the bomb had to replace a surviving cell; that view is
        // reskinned instead of a second one being created on top of it.
        var slotView = GridViews![row, col];
        if (slotView != null)
        {
            int order = row;
            slotView.DoChangeSkin(bomb, () => slotView.SetAssetSortingOrder(order));
        }
        else
        {
            var made = _view!.BornGrid(bomb, GetGridPos(row, col), 0f, false);
            made?.SetAssetSortingOrder(row);
            GridViews[row, col] = made;
        }

        _data?.RecordGenBomb(bomb.CurCfgId);
        GLog.LogD("gen bomb {0} at row:{1} col:{2}", bomb.CurCfgId, row, col);
    }

    private IEnumerator SettleRoutine()
    {
        var rules = Rules;
        var view = _view!;
        rules.Settle();
        var moves = rules.MoveRecords;
        bool bomb = rules.TapIsBomb;
        int i = 0;
        bool fell = false;
        // Relies on the rules listing every drop before the first shift: this loop stops at the
        // first shift, and the next one gives all the rest the shift delay.
        for (; i < moves.Count && moves[i].IsDrop; i++)
        {
            MoveView(moves[i], bomb ? 0.35f : 0.3f);
            view.PlaySound("Audio/Star/Au_Falldown");
            fell = true;
        }

        // A plain move with falls and shifts has a fall phase of 0.6, shifts delayed by 0.8, a
        // shift phase of 1.1 and a wait of 1.7. A bomb move with shifts only delays them by 0.35
        // and waits 0.65. Falls alone wait 0.6, or 0.65 after a bomb.
        float fallPhase = fell ? (bomb ? 0.65f : 0.6f) : 0f;
        float shiftDelay = bomb && !fell ? 0.35f : fallPhase + 0.2f;
        float shiftPhase = i < moves.Count ? shiftDelay + 0.3f : 0f;
        for (; i < moves.Count; i++)
        {
            MoveView(moves[i], shiftDelay);
        }

        float wait = fallPhase + shiftPhase;
        if (wait > 0f)
        {
            yield return new WaitSeconds(wait);
        }

        // The records are used up here. They have to outlive both loops, since the second
        // continues at the index where the first stopped.
        moves.Clear();
    }

    private IEnumerator BenchRoutine()
    {
        var level = Level!;
        // The level fills its own empty slots and returns which ones; null or an empty list means
        // no new cells, and the routine ends without a wait.
        var filled = level.DoFetchBench(Rules.Random);
        if (filled == null || filled.Count == 0)
        {
            yield break;
        }

        for (int k = 0; k < filled.Count; k++)
        {
            var point = filled[k];
            // Cells arrive 0.1 seconds apart: three of them take 0.1, 0.2 and 0.3, and the final
            // wait of 0.3 matches the last.
            var made = _view!.BornGrid(level[point.RowIdx, point.ColIdx]!, GetGridPos(point.RowIdx, point.ColIdx), (k + 1) * 0.1f, true);
            made?.SetAssetSortingOrder(point.RowIdx);
            GridViews![point.RowIdx, point.ColIdx] = made;
        }

        yield return new WaitSeconds(filled.Count * 0.1f);
    }

    /// <summary>
    /// Moves have to be applied in list order, since a cell that falls and then shifts starts its
    /// second move in the slot its first one filled.
    /// </summary>
    private void MoveView(CellMove move, float delay)
    {
        var views = GridViews!;
        var moved = views[move.OldRowIdx, move.OldColIdx];
        // Clearing the old slot before writing the new one means a move onto the same slot would
        // not lose the view. The array is updated even when no view exists, so the target keeps no
        // stale one.
        views[move.OldRowIdx, move.OldColIdx] = null;
        views[move.NewRowIdx, move.NewColIdx] = moved;
        if (moved == null)
        {
            return;
        }

        var pos = GetGridPos(move.NewRowIdx, move.NewColIdx);
        moved.DoGridMove(pos.X, pos.Y, delay, null);
        moved.SetAssetSortingOrder(move.NewRowIdx);
    }

    /// <summary>
    /// Runs when a view reports the end of its crush, possibly already inside DoCrush. Removes the
    /// first point with this slot; a point no longer listed is ignored.
    /// </summary>
    private void RemoveCrushed(int row, int col)
    {
        var crushed = _rules?.CrushedPoints;
        if (crushed == null)
        {
            return;
        }

        for (int i = 0; i < crushed.Count; i++)
        {
            if (crushed[i].RowIdx == row && crushed[i].ColIdx == col)
            {
                crushed.RemoveAt(i);
                return;
            }
        }
    }

    private void RaiseLockIfLocked()
    {
        // Without a level the comparison with true fails, so no event is raised after the board
        // was left.
        if (Level?.CheckIsLock() == true)
        {
            _view?.DealInnerEvent(StarConst.Event_DeskLock, null);
        }
    }

    private void DestroyViews()
    {
        if (GridViews == null)
        {
            return;
        }

        // Slots keep their references to the destroyed views, which is why both callers drop the
        // whole array right afterwards.
        foreach (var v in GridViews)
        {
            v?.Destroy();
        }
    }

    /// <summary>
    /// Calling a routine method only creates its iterator; the body runs as the routine manager
    /// steps it. With no manager nothing of the routine runs, its changes to CanTap included.
    /// </summary>
    private static void Start(IEnumerator routine) => CorMgr.Instance?.StartCoroutineSession(routine);
}
