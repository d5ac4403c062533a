using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Switch;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Desk;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Star.UI;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit.Star;
using Cobalt.TestKit.Windows;
using Korrin.State;
using Microsoft.Data.Sqlite;

namespace Cobalt.Desktop.Tests;

// NOTE: no window fixture here: the program opens the process's one window itself.
public sealed class StarRoadWindowTests
{
    [DisplayFact]
    public async Task A_new_player_fells_the_waiting_levels_monster_with_real_clicks_wins_then_loses_a_replay_revives_once_and_runs_out_of_time()
    {
        await using var game = new InProcessGame();
        // The login ends in the curtain toward the lobby.
        game.WaitFor(() => DataMgr.Instance?.Me.PlayerId > 0 && SwitchMgr.Instance?.IsSwitching == true, "the login's curtain");
        game.WaitFor(() => SwitchMgr.Instance!.IsSwitching == false && StateMgr.Instance!.CurrentState == GConst.StateKey.Lobby, "the curtain to go");

        // The Star state with the waiting level, posted as the lobby's "Fight" enters it (the lobby's road test clicks it).
        // A new player meets the cash guide over the lobby first; this road goes straight to the level.
        game.Do(() => UIWndHelper.DisposeWndClass(InProcessGame.Wnd<Cobalt.Game.Meta.Guide.UICashGuidePopUp>()));
        int level = game.Ask(() => DataMgr.Instance!.UserLvData.GetWaitPlayLvCfg()!.Id);
        game.Do(() => StateMgr.Instance!.ChangeState(GConst.StateKey.Star, new StarStateArg { LevelId = level, Mode = StarGameMode.Normal }));
        WaitPlayable(game);
        game.Capture("star-road-1-top-bar");
        Assert.Equal(game.Ask(() => DataMgr.Instance!.Me.GetCoinNum().ToString(System.Globalization.CultureInfo.InvariantCulture)), game.Ask(() => StarLogic.Instance!.StarWnd!.CoinText!.Text));

        for (int moves = 0; game.Ask(() => StarData.Instance!.PlayingLvInfo!.MonsterInfo!.CurHp > 0); moves++)
        {
            Assert.True(moves < 60, "the monster still stands after 60 moves");
            if (game.Ask(() => InProcessGame.Wnd<UIStarFailPopUp>() != null))
            {
                ClickButton(game, () => InProcessGame.Wnd<UIStarFailPopUp>()!.HpText!.Owner.Parent!.Transform);
                WaitPlayable(game);
                continue;
            }

            var target = game.Ask(BestTap);
            game.Click(target);
            game.WaitFor(() => StarLogic.Instance!.IsLvOver || !StarLogic.Instance.Game!.Desk!.CanTap, "the click to start a move");
            game.WaitFor(() => StarLogic.Instance!.IsLvOver || StarLogic.Instance.Game!.Desk!.CanTap, "the move to end");
        }

        // NOTE: the board then plays on from its bench (some thousands of cells) until no group is left, minutes of
        // animation in a real window; the headless play-through clears it. Here the board reports its lock at once.
        game.WaitFor(() => StarLogic.Instance!.Game!.Desk!.CanTap && StarLogic.Instance.Game.IsScheduleIdle, "the monster's fall");
        game.Do(() => StarLogic.Instance!.Game!.DealInnerEvent(StarConst.Event_DeskLock, null));
        game.WaitFor(() => InProcessGame.Wnd<UIStarWinPopUp>() != null, "the win window");
        Assert.NotEmpty(game.Ask(() => InProcessGame.Wnd<UIStarWinPopUp>()!.Info!.MagicLvUpInfos));
        game.WaitFor(() => InProcessGame.Wnd<UIStarWinPopUp>() is { MagicPanel: { } magic } && magic.Owner.ActiveInHierarchy
            && magic.GetCacheComponent(0) is Cobalt.Client.Assets.PrefabLink line && line.GetCacheComponent(0) is Cobalt.Platform.UI.Widgets.UiSlider { Value: > 0.2f }, "the colour magic filling");
        game.Capture("star-road-2-win-magic");
        game.WaitFor(() => InProcessGame.Wnd<UIStarWinPopUp>()!.CanContinue() && InProcessGame.Wnd<UIStarWinPopUp>()!.AwardPanel!.Owner.ActiveInHierarchy, "the awards");
        game.Capture("star-road-3-win-awards");
        var info = game.Ask(() => InProcessGame.Wnd<UIStarWinPopUp>()!.Info!);
        Assert.Equal(1, info.status);
        Assert.True(StarsOf(game.DatabasePath, level) >= 1);
        Assert.NotNull(info.AwardItems);
        foreach (var award in info.AwardItems)
        {
            Assert.True(PropOf(game.DatabasePath, award.PropId) >= award.Num, $"the server holds less of prop {award.PropId} than the award");
        }

        // Replay, lose, take the HP buffer with a real click: the replay's monster starts weaker.
        ClickButton(game, () => FindInWnd<UIStarWinPopUp>("GoRePlay"));
        WaitPlayable(game);
        game.Do(() => StarLogic.Instance!.TestFail(0));
        game.WaitFor(() => InProcessGame.Wnd<UIStarFailPopUp>() is { } fail && fail.Slider!.Value < 0.8f, "the fail window's countdown");
        game.Capture("star-road-4-fail-window");
        ClickButton(game, () => InProcessGame.Wnd<UIStarFailPopUp>()!.HpText!.Owner.Parent!.Transform);
        WaitPlayable(game);
        var (hp, full) = game.Ask(() => (StarData.Instance!.PlayingLvInfo!.MonsterInfo!.CurHp, StarData.Instance.PlayingLvInfo.MonsterInfo.CfgHp));
        Assert.Equal(full - (int)(full * StarConst.GetHpReduceCfgValue()), hp);

        // The next countdown runs out: the curtain toward the lobby.
        game.Do(() => StarLogic.Instance!.TestFail(0));
        game.WaitFor(() => InProcessGame.Wnd<UIStarFailPopUp>() != null, "the second fail window");
        game.WaitFor(() => InProcessGame.Wnd<UIStarFailPopUp>() == null && SwitchMgr.Instance!.IsSwitching, "the curtain after the countdown");
    }

    private static void WaitPlayable(InProcessGame game)
    {
        game.WaitFor(() => StarLogic.Instance!.IsLvReady && StarLogic.Instance.Game?.Desk?.CanTap == true && StarLogic.Instance.Game.IsScheduleIdle, "a playable level");

        // The first level's in-game guide is the lobby road's to click through; this road plays on without it.
        game.Do(() => UIWndHelper.DisposeWndClass(Korrin.Sys.SysMgr.Instance?.GetSys<Cobalt.Game.Meta.Guide.GuideSys>()?.GamingGuidePopUp));
    }

    /// <summary>Clicks the centre of a window part with the real pointer.</summary>
    private static void ClickButton(InProcessGame game, Func<Cobalt.Platform.Scenes.Transform> part)
    {
        var at = game.Ask(() =>
        {
            var ui = UiSystem.Of(game.Host);
            ui.Refresh();
            return ui.ScreenRectOf((UiRect)part()).Center;
        });
        game.Click(at);
    }

    private static Cobalt.Platform.Scenes.Transform FindInWnd<T>(string name) where T : UIWndClass =>
        InProcessGame.Wnd<T>()!.RootGo!.FindChild("Panel/" + name)!.Transform;

    private static Vector2 BestTap()
    {
        var game = StarLogic.Instance!.Game!;
        var (row, col) = StarTaps.Best(game.Desk!.Level!, StarData.Instance!, CfgMgr.Instance!.GetCfg<GridCfg>()!);
        return game.DeskLocalToScreen(StarDesk.GetGridPos(row, col));
    }

    private static long StarsOf(string database, int stage) => Scalar(database, "SELECT stars FROM stages WHERE stage_id=$v", stage);

    private static long PropOf(string database, int prop) => Scalar(database, "SELECT num FROM props WHERE prop_id=$v", prop);

    private static long Scalar(string database, string sql, int value)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$v", value);
        return command.ExecuteScalar() is long n ? n : -1;
    }
}
