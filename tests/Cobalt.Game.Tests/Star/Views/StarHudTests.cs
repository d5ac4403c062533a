/*
 * Tests the level's HUD: the three prop buttons with their prices and payment, the choice of a
 * target cell, the discolour panel, praise and the level number. Most prop tests go through Enter,
 * which fills the bag and prices before the level starts, and then Press, which calls the button
 * handlers directly. Hammer and discolour open a choice on TapInputCom that a click on a cell
 * completes and a tap outside the board cancels; the switch acts at once. Requests sent to the
 * client are read as text from the rig's Events.
 */
using System.Numerics;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Hud;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit.Star;

namespace Cobalt.Game.Tests.Star.Views;

public sealed class StarHudTests : IDisposable
{
    private readonly StarSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private StarHud Hud => _rig.Game.Hud!;

    /// <summary>Switch 30, discolour 60, hammer 40 coins.</summary>
    private static PropCfg Prices(int switchPrice = 30, int discolorPrice = 60, int hammerPrice = 40) => StarTables.Table<PropCfg>(
        new PropCfgEntry { Id = 11, CoinPrice = switchPrice }, new PropCfgEntry { Id = 12, CoinPrice = discolorPrice }, new PropCfgEntry { Id = 13, CoinPrice = hammerPrice });

    /// <summary>
    /// Item 1 is the coins. Bag and prices are set before the level is entered, so the buttons have
    /// them from the start. The price table is replaced by the standard one, so a test with other
    /// prices cannot use this method.
    /// </summary>
    private void Enter(int coins, params (int Prop, int Count)[] bag)
    {
        _rig.SetBag([(1, coins), .. bag]);
        Hud.PriceTable = Prices();
        _rig.Enter(7, StarSceneRig.Full());
    }

    [Fact]
    public void A_prop_in_the_bag_shows_its_count_and_one_not_in_it_its_price_red_when_the_coins_fall_short()
    {
        Enter(50, (11, 2));
        // Count and price sit under separate parents, and the parent's active state tells which of
        // the two the button shows.
        Assert.True(Hud.SwitchCount!.Owner.Parent!.ActiveSelf);
        Assert.False(Hud.SwitchPrice!.Owner.Parent!.ActiveSelf);
        Assert.Equal("2", Hud.SwitchCount.Text);
        Assert.False(Hud.DiscolorCount!.Owner.Parent!.ActiveSelf);
        Assert.Equal("60", Hud.DiscolorPrice!.Text);
        // 50 coins do not reach the price of 60, so it is red; the hammer's 40 is covered and
        // stays white.
        Assert.Equal(Color.Red, Hud.DiscolorPrice.Color);
        Assert.Equal("40", Hud.HammerPrice!.Text);
        Assert.Equal(Color.White, Hud.HammerPrice.Color);

        // The bag's change event refreshes all three.
        _rig.SetBag((13, 1));
        Cobalt.Game.App.Events.GameEvents.Send(Cobalt.Game.App.Events.EventId.OnBagDataChange);
        Assert.Equal("1", Hud.HammerCount!.Text);
        Assert.True(Hud.HammerCount.Owner.Parent!.ActiveSelf);
    }

    [Theory]
    // Test mode, empty bag: every prop is taken by its own id when used.
    [InlineData(true, 0, 0, 13, new[] { "22 {13, 1, 4}" })]
    [InlineData(true, 0, 0, 12, new[] { "22 {12, 1, 5}" })]
    // A prop in the bag is spent, never coins.
    [InlineData(false, 50, 1, 13, new[] { "22 {13, 1, 4}" })]
    // 50 coins for a prop of 40: the coins are paid when it is used, once.
    [InlineData(false, 50, 0, 13, new[] { "22 {1, 40, 4}" })]
    [InlineData(false, 70, 0, 12, new[] { "22 {1, 60, 5}" })]
    public void A_chosen_target_pays_once_for_the_prop_from_the_bag_or_in_coins(bool testMode, int coins, int owned, int prop, string[] events)
    {
        _rig.Data.PlayMode = testMode ? StarGameMode.TestLv : StarGameMode.Normal;
        // An owned count of 0 puts an entry with nothing in it into the bag, which must count as
        // not having the prop.
        Enter(coins, (prop, owned));
        Press(prop);
        // The press only opens the choice; nothing is paid until a target is taken.
        Assert.Empty(_rig.Events);
        Assert.True(_rig.Game.Env!.TapInputCom!.IsOnSkill);
        Assert.Equal(prop, _rig.Game.Env.TapInputCom.SkillPropId);
        Assert.True(Hud.SelectOverlay!.ActiveSelf);

        _rig.ClickCell(4, 4);
        if (prop == StarHud.DiscolorProp)
        {
            // Discolour needs a second step, since the cell click only opens the panel and the
            // picked option completes the use.
            _rig.Game.Hud!.DiscolorHud.OnOptionClick(0);
        }

        // The event carries the item and the amount first: {13, 1, 4} takes one hammer, {1, 40, 4}
        // takes 40 coins. A single entry in the list proves that the prop was paid once.
        Assert.Equal(events, _rig.Events);
        Assert.False(_rig.Game.Env.TapInputCom.IsOnSkill);
        Assert.False(Hud.SelectOverlay.ActiveSelf);
    }

    [Fact]
    public void Short_of_coins_a_prop_button_plays_the_warning_and_sends_the_coin_offer_instead()
    {
        // Raises the hammer to 60 coins against the 50 in the bag. The setup is done by hand
        // because Enter would put the price back to 40.
        Hud.PriceTable = Prices(hammerPrice: 60);
        _rig.SetBag((1, 50));
        _rig.Enter(7, StarSceneRig.Full());
        Press(StarHud.HammerProp);
        Assert.Equal(["20"], _rig.Events);
        Assert.Contains("Audio/Star/Au_Warning", _rig.Sounds);
        Assert.False(_rig.Game.Env!.TapInputCom!.IsOnSkill);
    }

    [Fact]
    public void The_switch_is_paid_at_the_press_and_reshuffles_the_board_at_once()
    {
        Enter(50);
        Press(StarHud.SwitchProp);
        // The switch needs no target, so its 30 coins are requested before a frame has run.
        Assert.Equal(["22 {1, 30, 3}"], _rig.Events);
        _rig.Host.RunFrames(1);
        Assert.Contains(_rig.Game.Ef!.Items, i => i.Path == "Effect/Ef_Switch");
        _rig.Settle();
        // Uses are counted under the prop's id, 11 for the switch.
        Assert.Equal(1, _rig.Data.StatSkillOpRecord.UseCntDic![11]);
    }

    [Fact]
    public void Prop_buttons_do_nothing_while_the_board_moves_or_while_another_choice_is_open()
    {
        Enter(500);
        // Starts a move, so the board refuses taps until Settle. Press bypasses the pointer, which
        // means the handlers themselves have to refuse.
        _rig.ClickCell(0, 0);
        Assert.False(_rig.Desk.CanTap);
        Press(StarHud.SwitchProp);
        Press(StarHud.HammerProp);
        Assert.Empty(_rig.Events);
        Assert.False(_rig.Game.Env!.TapInputCom!.IsOnSkill);
        _rig.Settle();

        Press(StarHud.HammerProp);
        Press(StarHud.SwitchProp);
        Press(StarHud.DiscolorProp);
        // The hammer was pressed first and keeps the choice; the two later presses neither replace
        // it nor pay.
        Assert.Equal(StarHud.HammerProp, _rig.Game.Env.TapInputCom.SkillPropId);
        Assert.Empty(_rig.Events);
    }

    [Fact]
    public void A_choice_closed_by_a_tap_beside_the_board_costs_nothing()
    {
        Enter(500);
        Press(StarHud.HammerProp);
        // This screen point lies outside the board, so the tap cancels the choice instead of
        // picking a cell.
        _rig.Game.Env!.TapInputCom!.OnTap(new Vector2(2, 2));
        Assert.False(_rig.Game.Env.TapInputCom.IsOnSkill);
        Assert.Empty(_rig.Events);
        Assert.Equal(_rig.Level.RowCnt * _rig.Level.ColCnt, LvInfoTests.Cells(_rig.Level).Count());
    }

    [Fact]
    public void The_hammer_strikes_the_chosen_cell()
    {
        Enter(500);
        Press(StarHud.HammerProp);
        _rig.ClickCell(9, 3);
        Assert.True(_rig.Host.RunUntil(() => _rig.Desk.CanTap, 100));
        // Row 9 is the top of the full ten by ten board, so nothing falls into the gap and 99 of
        // 100 cells remain.
        Assert.Null(_rig.Level[9, 3]);
        Assert.Equal(99, LvInfoTests.Cells(_rig.Level).Count());
    }

    [Fact]
    public void A_click_on_the_board_while_a_choice_is_open_reaches_the_choice_even_with_the_input_closed()
    {
        Enter(500);
        Press(StarHud.DiscolorProp);
        // Closing the input stops ordinary taps, but an open choice must still receive the click.
        _rig.Game.CloseTapInput();
        _rig.ClickCell(2, 3);
        Assert.Equal((2, 3), (Hud.DiscolorHud.SelectedPoint!.Value.RowIdx, Hud.DiscolorHud.SelectedPoint.Value.ColIdx));
        Assert.True(Hud.DiscolorPanelLink!.Owner.ActiveSelf);
    }

    [Fact]
    public void The_discolour_choice_offers_the_cells_kinds_and_turns_the_cell_into_the_one_picked()
    {
        Enter(500);
        var cell = _rig.Level[5, 5]!;
        // Read before the change, because the cell takes on a new kind when an option is picked.
        var kinds = cell.CurDiscolorIdArray!;
        Press(StarHud.DiscolorProp);
        _rig.ClickCell(5, 5);
        var options = Hud.DiscolorHud.OptionImages;
        for (int i = 0; i < options.Length; i++)
        {
            // The panel has a fixed set of option slots; those beyond the cell's own kinds must be
            // hidden.
            Assert.Equal(i < kinds.Length, options[i]!.Owner.ActiveSelf);
            if (i < kinds.Length)
            {
                Assert.Equal("Grid" + kinds[i], options[i]!.Sprite!.Name);
            }
        }

        // A real click on the last offered option.
        _rig.Pointer.Click(options[kinds.Length - 1]!.Owner);
        // Gives the cell time to change its picture before the result and the tap state are read.
        _rig.Host.RunSeconds(1f);
        Assert.Equal(kinds[^1], _rig.Level[5, 5]!.CurCfgId);
        Assert.Equal(["22 {1, 60, 5}"], _rig.Events);
        Assert.False(Hud.DiscolorPanelLink!.Owner.ActiveSelf);
        Assert.True(_rig.Desk.CanTap);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(9, 153.46f, 103.04f)]
    [InlineData(0, -153.46f, -103.04f)]
    public void The_discolour_panel_keeps_inside_the_board_and_its_arrow_points_at_the_cell(int col, float panelX, float arrowX)
    {
        Enter(500);
        Press(StarHud.DiscolorProp);
        // Zeros in the first case stand for a cell away from the edges, so column 0 is swapped for
        // column 5. The third case keeps column 0, since its panelX is not 0.
        int c = col == 0 && panelX == 0f ? 5 : col;
        _rig.ClickCell(3, c);
        var hud = Hud.DiscolorHud;
        var cellX = _rig.Game.DeskToWorld(Cobalt.Game.Star.Desk.StarDesk.GetGridPos(3, c)).X;
        if (panelX != 0f)
        {
            // At the edge the panel stops at 153.46 and its arrow moves a further 103.04 towards
            // the cell, 256.5 together; column 0 mirrors this.
            Assert.Equal(panelX, hud.PanelRt!.AnchoredPosition.X, 1);
            Assert.Equal(arrowX, hud.ArrowRt!.AnchoredPosition.X, 1);
        }
        else
        {
            // Away from the edges the panel itself follows the cell, so the arrow stays in its
            // middle.
            Assert.Equal(Vector2.Zero, hud.ArrowRt!.AnchoredPosition);
        }

        // The arrow's tip stands over the cell's centre in the world.
        Assert.Equal(cellX, hud.ArrowRt.Position.X, 2);
    }

    [Theory]
    [InlineData(4, null)]
    [InlineData(5, "Prefab/Combo/Good")]
    [InlineData(8, "Prefab/Combo/Great")]
    [InlineData(9, "Prefab/Combo/Excellent")]
    [InlineData(10, "Prefab/Combo/Incredible")]
    [InlineData(12, "Prefab/Combo/Perfect")]
    public void A_crush_is_praised_by_its_size(int count, string? praise)
    {
        _rig.Enter();
        Hud.ShowPraise(count);
        // A freshly entered level has no effects running, so the list holds only what ShowPraise
        // started.
        var shown = _rig.Game.Ef!.Items.Select(i => i.Path).ToList();
        if (praise == null)
        {
            Assert.Empty(shown);
            return;
        }

        var item = Assert.Single(_rig.Game.Ef.Items);
        Assert.Equal(praise, item.Path);
        Assert.Equal(2f, item.EndTime);
        Assert.Equal(new Vector3(100f, 100f, 100f), item.Asset!.RootGo!.Transform.LocalScale);
        Assert.Contains(StarHud.PraiseOf(count)!.Value.Sound, _rig.Sounds);
    }

    [Theory]
    [InlineData(7, "7")]
    [InlineData(1010, "1010")]
    [InlineData(12345, "2345")]
    [InlineData(10003, "3")]
    [InlineData(10030, "30")]
    public void The_level_number_shows_without_leading_zeros(int levelId, string shown)
    {
        _rig.Enter(levelId, "12");
        // Cached components 3 to 6 are the four digits. Those under an inactive parent are left
        // out, so 10003 reads "3" and 12345 keeps only "2345", while the zeros inside 1010 stay.
        var digits = Enumerable.Range(3, 4).Select(i => (UiText)Hud.LvHudPref!.GetCacheComponent(i)!).ToList();
        Assert.Equal(shown, string.Concat(digits.Where(d => d.Owner.Parent!.ActiveSelf).Select(d => d.Text)));
        // Cached objects 0 to 2 are off on entry, and one ShowStarLv call turns on the first
        // alone.
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Hud.LvHudPref!.GetCacheGameObject(i)!.ActiveSelf));
        Hud.ShowStarLv();
        Assert.True(Hud.LvHudPref!.GetCacheGameObject(0)!.ActiveSelf);
        Assert.False(Hud.LvHudPref.GetCacheGameObject(1)!.ActiveSelf);
    }

    [Theory]
    [InlineData(StarHud.DiscolorProp, "button_kaishi", "button_idle", "button_jieshu")]
    [InlineData(StarHud.HammerProp, "button_chuizi_kaishi", "button_chuizi_idle", "button_chuizi_jieshu")]
    public void A_chosen_prop_button_plays_its_start_for_27_frames_then_its_idle_and_its_end_when_the_choice_closes(int prop, string start, string idle, string end)
    {
        Enter(500);
        var anim = prop == StarHud.DiscolorProp ? Hud.DiscolorAnim! : Hud.HammerAnim!;
        Press(prop);
        Assert.Equal(start, anim.Current!.Name);
        // The start animation must still play after 26 frames and give way to the idle one on the
        // 27th.
        _rig.Host.RunFrames(26);
        Assert.Equal(start, anim.Current!.Name);
        _rig.Host.RunFrames(1);
        Assert.Equal(idle, anim.Current!.Name);
        // Cancelling the choice switches to the end animation at once, without a frame in between.
        _rig.Game.Env!.TapInputCom!.OnTap(new Vector2(2, 2));
        Assert.Equal(end, anim.Current!.Name);
    }

    /// <summary>
    /// Calls the handler behind a button without a pointer click; an id other than switch or
    /// discolour counts as the hammer.
    /// </summary>
    private void Press(int prop)
    {
        switch (prop)
        {
            case StarHud.SwitchProp:
                Hud.OnSwitchBtnClick();
                break;
            case StarHud.DiscolorProp:
                Hud.OnDiscolorBtnClick();
                break;
            default:
                Hud.OnHammerBtnClick();
                break;
        }
    }
}
