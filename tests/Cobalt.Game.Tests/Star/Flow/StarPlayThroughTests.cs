/*
 * Plays the first level to its end with real pointer clicks instead of the TestWin shortcut, so
 * taps, desk, report and server storage are exercised together. Each turn clicks the tap that
 * StarTaps picks, waits until the desk is ready or the level is over, and notes the monster's hit
 * points.
 */
using System.Numerics;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.UI;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star.Flow;

public sealed class StarPlayThroughTests : IAsyncLifetime
{
    private StarFlowScope _scope = null!;

    public async Task InitializeAsync() => _scope = await StarFlowScope.StartAsync();

    public async Task DisposeAsync() => await _scope.DisposeAsync();

    [Fact]
    public void The_first_level_played_with_clicks_until_its_board_locks_ends_in_the_win_window_and_the_server_keeps_its_stars()
    {
        _scope.EnterStar();
        // The monster falls within a few moves; the board then plays on from its bench until no group is left.
        var hp = new List<int>();
        // The limit of 1000 moves turns a level that is never won into a failure that lists the
        // first hit points.
        for (int moves = 0; _scope.Wnd<UIStarWinPopUp>() == null; moves++)
        {
            Assert.True(moves < 1000, "no win after 1000 moves; hit points: " + string.Join(", ", hp.Take(20)));
            _scope.Pointer.Click(BestTap());
            // Lets the click take effect first; CanTap may still be true from before it, and the
            // wait would end too early.
            _scope.Host.RunFrames(1);
            Assert.True(_scope.Host.RunUntil(() => _scope.Logic.IsLvOver || _scope.Logic.Game!.Desk!.CanTap, 2000));
            hp.Add(_scope.Data.PlayingLvInfo!.MonsterInfo!.CurHp);
            if (_scope.Logic.IsLvOver)
            {
                // The win window opens only with the reply, and the loop ends on that window.
                _scope.WaitReply();
            }
        }

        Assert.Equal(0, hp[^1]);
        // The count can pass three, but the server keeps at most 3: a count of 5 is stored as 3.
        Assert.Equal(Math.Min(3, _scope.Data.StatGotStarLvCnt), _scope.StarsInDatabase(10001));
        Assert.Equal(1, _scope.Reports);
        Assert.Empty(_scope.Errors);
    }

    private Vector2 BestTap()
    {
        var (row, col) = StarTaps.Best(_scope.Logic.Game!.Desk!.Level!, StarData.Instance!, CfgMgr.Instance!.GetCfg<GridCfg>()!);
        return _scope.Logic.Game.DeskLocalToScreen(StarDesk.GetGridPos(row, col));
    }
}
