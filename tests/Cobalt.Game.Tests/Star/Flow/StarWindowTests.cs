/*
 * Opens the win and fail windows with hand-made data inside a running game, without playing a
 * level, and checks their animations, texts and the moments at which they pass actions on. The
 * handlers given to the windows only record, so a button's action can be seen without the Star
 * logic acting on it. Most timing checks run the clock to just before a change and then just past
 * it. Parts are reached by their index in the template's PrefabLink, so changing that order breaks
 * the tests.
 */
using Cobalt.Client.Assets;
using Cobalt.Client.Images;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Star.UI;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Tests.Star.Flow;

/// <summary>The win and fail windows over their shipped templates, opened as the Star logic opens them, their actions recorded.</summary>
public sealed class StarWindowTests : IAsyncLifetime
{
    /// <summary>
    /// Holds what the windows passed on, in order. The fail window's entries include the argument
    /// when there is one, as in "Revive AddLvGrid".
    /// </summary>
    private readonly List<string> _actions = [];
    private StarFlowScope _scope = null!;

    public async Task InitializeAsync() => _scope = await StarFlowScope.StartAsync();

    public async Task DisposeAsync() => await _scope.DisposeAsync();

    private UIStarWinPopUp OpenWin(StarWinUIInfo info) =>
        UIWndHelper.CreateWndClass<UIStarWinPopUp>((name, _) => _actions.Add(name), info, cached: false)!;

    private UIStarFailPopUp OpenFail() =>
        UIWndHelper.CreateWndClass<UIStarFailPopUp>((name, arg) => _actions.Add(arg == null ? name : name + " " + arg), StarLogic.GetFailUIData(0), cached: false)!;

    /// <summary>
    /// By default a won level with three stars, no awards and no cash target. Awards are pairs of
    /// prop and number, where prop 1 is coins and prop 3 is cash.
    /// </summary>
    private static StarWinUIInfo Info(int cashProgress = 0, int cashTotal = 0, int score = 0, params (int Prop, int Num)[] awards) => new()
    {
        status = 1,
        cash_progress = cashProgress,
        cash_total = cashTotal,
        score = score,
        GotStarLvNum = 3,
        AwardItems = [.. awards.Select(a => new PropItem { PropId = a.Prop, Num = a.Num })],
    };

    private static SceneObject Part(PrefabLink? link, int index) => link!.GetCacheGameObject(index)!;

    /// <summary>
    /// Values outside 0 to 3 are clamped when the clip is chosen: 5 plays the clip for three stars
    /// and -1 the one for none.
    /// </summary>
    [Theory]
    [InlineData(5, "3xing")]
    [InlineData(2, "2xing")]
    [InlineData(-1, "0xing")]
    public void The_stars_play_their_clip_for_the_stars_won_then_its_loop(int stars, string clip)
    {
        var info = Info();
        info.GotStarLvNum = stars;
        var win = OpenWin(info);
        Assert.True(win.Stars!.IsPlaying(clip));
        _scope.Run(1.3f);
        Assert.True(win.Stars.IsPlaying(clip + "_loop"));
    }

    [Fact]
    public void The_awards_follow_the_longest_colour_line_and_a_second_more()
    {
        var info = Info(awards: (1, 50));
        info.MagicLvUpInfos.Add(new MagicLvUpInfo { ColorId = 1, OriAddValue = 9, StartLevel = 2, FinalLevel = 2, FinalUpProgress = 0.4f });
        // This line climbs from level 1 to 4 while the other stays on its level, so it runs
        // longest and sets the time for both.
        info.MagicLvUpInfos.Add(new MagicLvUpInfo { ColorId = 2, OriAddValue = 30, StartLevel = 1, FinalLevel = 4, FinalUpProgress = 0.5f });
        var win = OpenWin(info);
        var line = (PrefabLink)win.MagicPanel!.GetCacheComponent(1)!;
        Assert.Equal("+30", ((UiText)line.GetCacheComponent(3)!).Text);

        // The panels change places between 2.95 and 3.05 seconds: about two for the longest line,
        // then the extra second.
        _scope.Run(2.95f);
        Assert.True(win.MagicPanel.Owner.ActiveSelf);
        Assert.False(win.AwardPanel!.Owner.ActiveSelf);
        Assert.True(Part(line, 1).ActiveSelf);
        Assert.Equal(0.5f, ((UiSlider)line.GetCacheComponent(0)!).Value, 2);
        _scope.Run(0.1f);
        Assert.False(win.MagicPanel.Owner.ActiveSelf);
        Assert.True(win.AwardPanel.Owner.ActiveSelf);
        _scope.Run(0.1f);
        // With no chest to open, nothing delays the finish, so it follows the award panel almost
        // at once.
        Assert.Equal([UIStarWinPopUp.ShowAwardFinish], _actions);
    }

    [Fact]
    public void Cash_leaves_the_award_slots_the_coins_and_the_score_fill_them_and_no_chest_shows_without_a_target()
    {
        // The cash award (prop 3) is left out, so the score moves up into the second slot and the
        // third stays hidden.
        var win = OpenWin(Info(score: 120, awards: [(1, 50), (3, 25)]));
        _scope.Run(1.1f);
        var slot0 = (PrefabLink)win.SlotRow!.GetCacheComponent(0)!;
        var slot1 = (PrefabLink)win.SlotRow.GetCacheComponent(1)!;
        Assert.Equal("DynIcon/1", ((UIDynImage)slot0.GetCacheComponent(0)!).ImageAddr);
        Assert.Equal("50", ((UiText)slot0.GetCacheComponent(1)!).Text);
        Assert.Equal("DynIcon/score", ((UIDynImage)slot1.GetCacheComponent(0)!).ImageAddr);
        Assert.Equal("120", ((UiText)slot1.GetCacheComponent(1)!).Text);
        Assert.False(Part(win.SlotRow, 2).ActiveSelf);
        Assert.False(win.ChestPanel!.Owner.ActiveSelf);
        Assert.True(win.CanContinue());
        win.Action(UIStarWinPopUp.GoNext, null);
        Assert.Contains(UIStarWinPopUp.GoNext, _actions);
    }

    [Fact]
    public void A_chest_short_of_its_target_fills_its_bar_names_what_is_missing_and_lets_the_player_on_once_filled()
    {
        var win = OpenWin(Info(300, 1000, awards: (3, 25)));
        _scope.Run(1.05f);
        Assert.True(win.ChestPanel!.Owner.ActiveSelf);
        // 1000 less 300 leaves 700, shown as $7.00 because the amounts are in hundredths.
        Assert.Equal(700, win.Dis);
        Assert.Equal("Only $7.00 more to open the chest", ((UiText)win.ChestPanel.GetCacheComponent(1)!).Text);
        // The bar is still filling at 1.05 seconds, so the action is swallowed. By 1.6 seconds the
        // bar has its full width for 300 of 1000 and the same action passes.
        win.Action(UIStarWinPopUp.GoNext, null);
        Assert.Empty(_actions);

        _scope.Run(0.55f);
        Assert.Equal(118f, ((UiRect)win.ChestPanel.GetCacheComponent(0)!).SizeDelta.X, 1);
        win.Action(UIStarWinPopUp.GoNext, null);
        Assert.Contains(UIStarWinPopUp.GoNext, _actions);
    }

    [Fact]
    public void A_reached_chest_flies_in_and_holds_the_buttons_until_it_is_opened_awarded_and_flown_home()
    {
        // The bag already includes the 25 just won, which is why the fly animation later starts at
        // 975 and ends at 1000.
        DataMgr.Instance!.BagData.SyncBySvrChange([new PropItem { PropId = 3, Num = 1000 }]);
        // Stands in for the player closing the award box. The chest sequence continues from this
        // callback, which raises the fly event.
        GameEvents.Add(EventId.GotAward, arg => ((GotAwardEvent)arg!).CloseHander!());
        var win = OpenWin(Info(1000, 1000, awards: [(1, 50), (3, 25)]));
        Assert.Equal("Cash: $10.00", ((UiText)win.ChestPanel!.GetCacheComponent(7)!).Text);
        _scope.Run(2.2f);
        var chest = win.ChestPanel.GetCacheTransform(4)!;
        Assert.Equal(UIStarWinPopUp.ChestStart, chest.LocalPosition);
        Assert.True(Part(win.ChestPanel, 2).ActiveSelf);
        Assert.True(((ClipPlayer)win.ChestPanel.GetCacheComponent(2)!).IsPlaying("BOX_idle"));
        // The chest has arrived but is unopened, so the player may not move on yet.
        win.Action(UIStarWinPopUp.GoNext, null);
        Assert.Empty(_actions);

        win.Action("BoxOff", null);
        // The award is due about four seconds after the chest is opened: not at 3.9, but by 4.1.
        _scope.Run(3.9f);
        Assert.Equal(0, _scope.Count(EventId.GotAward));
        _scope.Run(0.2f);
        var award = (GotAwardEvent)_scope.Events.Single(e => e.Id == EventId.GotAward).Arg!;
        Assert.Equal((3, 25), (award.AwardItemList.Single().PropId, award.AwardItemList.Single().Num));
        var fly = (GotAwardFlyEvent)_scope.Events.Single(e => e.Id == EventId.GotAwardFly).Arg!;
        Assert.Equal(975, fly.StartItemList.Single().Num);
        Assert.Equal(1000, fly.EndItemList.Single().Num);
        Assert.False(win.CanContinue());
        win.Action(UIStarWinPopUp.GoNext, null);
        Assert.DoesNotContain(UIStarWinPopUp.GoNext, _actions);

        // Called by hand, as nothing here plays the flight. Until it is called the buttons stay
        // held; afterwards the panel swaps its parts and the finish action follows.
        fly.EndHander!();
        Assert.True(Part(win.ChestPanel, 6).ActiveSelf);
        Assert.False(Part(win.ChestPanel, 2).ActiveSelf);
        _scope.Run(0.1f);
        Assert.Contains(UIStarWinPopUp.ShowAwardFinish, _actions);
        win.Action(UIStarWinPopUp.GoNext, null);
        Assert.Contains(UIStarWinPopUp.GoNext, _actions);
    }

    [Fact]
    public void The_fail_countdown_goes_to_the_lobby_after_nine_seconds_and_a_stopped_one_restarts_in_full_a_second_after_it_resumes()
    {
        var fail = OpenFail();
        _scope.Run(8.95f);
        Assert.Empty(_actions);
        _scope.Run(0.1f);
        Assert.Equal([UIStarFailPopUp.GoLobby], _actions);
        UIWndHelper.DisposeWndClass(fail);

        _actions.Clear();
        fail = OpenFail();
        _scope.Run(5f);
        // Stopping also sets the slider back to full, so the five seconds already spent are
        // forgotten.
        fail.UpdateUI(UIStarFailPopUp.StopSliderCountdown, null);
        Assert.Equal(1f, fail.Slider!.Value);
        // More than twice the countdown, to show that it is really halted.
        _scope.Run(20f);
        Assert.Empty(_actions);
        fail.UpdateUI(UIStarFailPopUp.ContinueSliderCountdown, null);
        // After resuming, the slider rests for one second and then runs the full nine: nothing has
        // fired at 9.95 seconds, and the lobby action comes by 10.05.
        _scope.Run(0.95f);
        Assert.Equal(1f, fail.Slider.Value);
        _scope.Run(9f);
        Assert.Empty(_actions);
        _scope.Run(0.1f);
        Assert.Equal([UIStarFailPopUp.GoLobby], _actions);
    }

    [Fact]
    public void Each_buffer_button_asks_for_a_revive_with_its_buffer()
    {
        var fail = OpenFail();
        // The first button is clicked through the pointer, on the object that holds its label; the
        // other two are triggered by their action names.
        _scope.Pointer.Click(fail.HpText!.Owner.Parent!);
        fail.Action("BufferAddGrid", null);
        fail.Action("BufferAddAtt", null);
        _scope.Run(0.1f);
        Assert.Equal(["Revive ReduceMonsterHp", "Revive AddLvGrid", "Revive AddLvAtt"], _actions);
    }
}
