/*
 * Drives the whole card app through pointer clicks: from the lobby's play button to a dealt table,
 * a win, the reward panel, and back to the lobby or on to the next deal. The nested Road logs a
 * new guest in against the coin server and supplies a LevelManager with a crafted deal, so that
 * Win can clear the table by a known order of taps. Tests call Play first, then Table, and Win
 * only on a freshly dealt table. Game time moves only while the rig runs frames, whereas server
 * replies and level generation finish on real time and are waited for by condition.
 */
using Cobalt.Game.App.Hooks;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.TestKit.Cards;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The lobby's play button to the card table, a won deal, its reward panel and back, against the stand-in coin server.</summary>
public sealed class TableRoadTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each test gets its own server,
    /// started before its body runs and stopped after it.
    /// </summary>
    private CoinStandIn? _coin;

    public async Task InitializeAsync() => _coin = await CoinStandIn.StartAsync();

    public async Task DisposeAsync() => await _coin!.DisposeAsync();

    [Fact]
    public void Play_deals_the_table_in_test_mode_and_the_reward_panels_home_takes_the_table_away_and_shows_the_lobby()
    {
        using var road = new Road(_coin!.Url);
        var lobby = road.Play();
        var view = road.Table();
        // The root is taken while the table is alive, so the test can later check that the canvas
        // went too and not just the view.
        var canvas = view.Owner.Root;
        var desk = view.Presenter!.Desk;
        // The columns hold 1 + 2 + ... + 7 = 28 cards, and the 24 in the stock make up the full
        // 52.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], desk.RowStackCards.Select(p => p.Count));
        Assert.Equal(24, desk.DeckStackCards[Desk.StockColumn].Count);
        Assert.Equal((1, SuitType.Spades), (desk.RowStackCards[6][^1].number, desk.RowStackCards[6][^1].suit));
        // The lobby is only switched off and not destroyed, so the same object can be checked
        // again after the return.
        Assert.False(lobby.Owner.ActiveSelf);
        Assert.False(road.Rig.Utils.horseRaceLampGo!.ActiveSelf);
        Assert.Contains("game_start", road.Rig.Analytics.Names);
        // The reward panel and the boxes open over the table.
        Assert.True(GlobalManager.Instance.GlobaUI!.FindChild("Canvas")!.GetComponent<Canvas>()!.SortingOrder > canvas.GetComponent<Canvas>()!.SortingOrder);

        var reward = road.Win(view);
        road.Rig.Pointer.Click(reward.FindChild("Home")!);
        road.Rig.RunSeconds(0.5f);

        Assert.True(view.IsDestroyed);
        Assert.True(canvas.IsDestroyed);
        Assert.True(reward.IsDestroyed);
        Assert.True(lobby.Owner.ActiveSelf);
        Assert.True(road.Rig.Utils.horseRaceLampGo!.ActiveSelf);
        // Entering one game costs one power, 15 - 1 = 14. The test that goes on to a second deal
        // expects 13.
        Assert.Equal("14/15", CardScope.Text(lobby.Owner, "TopBar/PowerPlate/PowerText"));
        Assert.Equal(PlayerManager.Instance.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), CardScope.Text(lobby.Owner, "TopBar/CoinPlate/CoinText"));
        Assert.True(PlayerManager.Instance.Coin > 0);

        // Back in the lobby nothing runs frames: not the level clock, not a left-over table (the marquee scrolls, so it goes).
        road.Rig.Utils.horseRaceLampGo!.Destroy();
        road.Rig.RunSeconds(3f);
        Assert.False(road.Rig.Host.NeedsFrame, "the lobby after a game asks for no frames");
    }

    [Fact]
    public void The_tables_way_back_takes_it_and_its_canvas_away_and_shows_the_lobby_and_the_marquee_again()
    {
        using var road = new Road(_coin!.Url);
        var lobby = road.Play();
        var view = road.Table();
        var canvas = view.Owner.Root;
        road.Rig.Pointer.Click(view.infoStackView.ReturnGame.Owner);
        road.Rig.RunSeconds(0.5f);

        Assert.True(canvas.IsDestroyed);
        Assert.True(lobby.Owner.ActiveSelf);
        Assert.True(road.Rig.Utils.horseRaceLampGo!.ActiveSelf);
        Assert.Contains("return_game", road.Rig.Analytics.Names);
    }

    [Fact]
    public void The_reward_panels_next_enters_once_more_and_deals_again_on_the_same_table()
    {
        using var road = new Road(_coin!.Url);
        road.Play();
        var view = road.Table();
        // ToList keeps the first deal's cards, since CurrentCards is read again after the second
        // deal.
        var first = view.CurrentCards.ToList();
        var reward = road.Win(view);
        road.Rig.Pointer.Click(reward.FindChild("NextGame")!);
        road.Rig.RunSeconds(0.3f);
        // Win has emptied every column, so seven cards in the last one can only come from the new
        // deal.
        road.Rig.PumpUntil(() => view.Presenter!.Desk.RowStackCards[6].Count == 7);
        road.Rig.RunSeconds(2f);

        var desk = view.Presenter!.Desk;
        Assert.True(reward.IsDestroyed);
        Assert.False(view.IsDestroyed);
        Assert.Same(view, road.Table());
        Assert.All(desk.SuitStackCards, pile => Assert.Empty(pile));
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], desk.RowStackCards.Select(p => p.Count));
        // Any full deal has the same ranks and suits, so this check is about the card objects:
        // none may be carried over, and the old ones must have let go of their views.
        Assert.DoesNotContain(view.CurrentCards, first.Contains);
        Assert.All(first, card => Assert.Null(card.cardView));
        Assert.Equal(13, PlayerManager.Instance.currentPower);
        // Find may return nothing or a panel that is already destroyed, and both count as closed.
        Assert.True(LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath) is null or { IsDestroyed: true });
    }

    [Fact]
    public void The_tables_settings_panel_holds_the_clock_and_its_return_starts_it_again()
    {
        using var road = new Road(_coin!.Url);
        road.Play();
        var view = road.Table();
        road.Rig.Pointer.Click(view.bottomView.buttonSetting.Owner);
        road.Rig.RunSeconds(0.5f);
        var panel = LoadManager.Instance.Find(GamePresenter.SettingPanelPath) ?? throw new InvalidOperationException("no settings panel");
        // The clock text is read once the panel is open. Three seconds span several ticks of the
        // clock, so an unchanged text shows it stands still, and a changed one after the return
        // shows it runs.
        string held = view.infoStackView.timeText.Text;
        road.Rig.RunSeconds(3f);
        Assert.Equal(held, view.infoStackView.timeText.Text);

        road.Rig.Pointer.Click(panel.FindChild("ReturnBtn")!);
        road.Rig.RunSeconds(3f);

        Assert.True(panel.IsDestroyed);
        Assert.NotEqual(held, view.infoStackView.timeText.Text);
    }

    [Fact]
    public async Task The_entry_hook_makes_the_sound_manager_and_inits_the_levels_and_quit_stops_them()
    {
        using var road = new Road(_coin!.Url);
        var card = CardRoad.Of(road.Rig.Host);
        card.EnterGame!();
        Assert.NotNull(SoundManager.Instance);
        card.QuitGame!();

        Assert.Contains(road.Rig.LogLines, l => l.Contains("Self_GameCtrl 准备就绪", StringComparison.Ordinal));
        Assert.Contains(road.Rig.LogLines, l => l.Contains("初始化关卡表", StringComparison.Ordinal));
        Assert.Contains(road.Rig.LogLines, l => l.Contains("Self_GameStart QuitGame", StringComparison.Ordinal));
        // Generation runs as a task of its own, so the flag is read only after that task has
        // ended. If it has not ended within ten real seconds, the wait throws and the test fails.
        await road.Levels.Generation.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.False(road.Levels.IsGenerating);
    }

    /// <summary>A logged-in guest in test mode, the road linked, a level manager over the crafted deal table.</summary>
    private sealed class Road : IDisposable
    {
        /// <summary>
        /// The order matters: the crafted table is written before the LevelManager is built over
        /// the same folder, and the level source is set before any test presses play. The
        /// constructor returns only once the login is through, so tests start with a logged-in
        /// player.
        /// </summary>
        public Road(string coinUrl)
        {
            Rig = new CardScope(coinUrl, isNeedAd: false, shippedPanels: true, table: true);
            Rig.Host.Settings.SetInt(PlayGuidePop.ShownKey, 1);
            CraftedDeal.WriteTable(Rig.Host.Folders.PersistentData);
            CardTable.Link(Rig.Host);
            // NOTE: the process-wide level manager may be another test's; this host's own stands in for it.
            Levels = new LevelManager(new SolitaireShell(), Rig.Host.Folders.PersistentData,
                () => Rig.Host.Resources.Load<TextAsset>(LevelManager.BuiltInTablePath)?.Text, LevelClock.Of(Rig.Host).Scheduler,
                dealAttempt: static () => CraftedDeal.Integers());
            // Self_GameStart is shared by the whole process, so each Road points it at its own
            // manager before use.
            Self_GameStart.Instance.Levels = () => Levels;
            int logins = 0;
            // The listener is added before LoginIn, so the success event cannot be missed, and the
            // pump below runs until it has been counted.
            EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, Rig, _ => logins++);
            // The random part makes a machine name the server has not seen, so each test starts as
            // a new player and the expected power values hold.
            PlayerManager.Instance.GetPlayerData("table-machine-" + Guid.NewGuid().ToString("N"), 1, "1");
            PlLoginMgr.Instance.LoginIn();
            Rig.PumpUntil(() => logins > 0);
            PlayerManager.Instance.IsTest = true;
        }

        public CardScope Rig { get; }

        public LevelManager Levels { get; }

        /// <summary>Presses play in the lobby and lets the table deal.</summary>
        public M_Global_Lobby Play()
        {
            var lobby = ShellFlowTests.OpenLobby(Rig);
            Rig.Pointer.Click(lobby.Owner.FindChild("PlayBtn")!);
            // The click needs frames to be handled. The pump then waits until the table exists,
            // and the last two seconds let the dealing finish before a test reads or taps cards.
            Rig.RunSeconds(0.3f);
            Rig.PumpUntil(() => Find() is not null);
            Rig.RunSeconds(2f);
            return lobby;
        }

        public GameView Table() => Find() ?? throw new InvalidOperationException("no card table is open");

        /// <summary>Taps the column tops up in the crafted deal's order, presses "Auto", and answers the opened reward panel.</summary>
        public SceneObject Win(GameView view)
        {
            var desk = view.Presenter!.Desk;
            // The order must let every tapped card go straight to a foundation. A card that lands
            // on another column instead fails the pile check below, so a changed crafted deal
            // needs a matching order.
            foreach (int column in CraftedDeal.ClearingOrder)
            {
                while (desk.RowStackCards[column].Count > 0)
                {
                    // The card is held before the tap, because afterwards it is no longer on this
                    // column and its new position is what gets checked.
                    var top = desk.RowStackCards[column][^1];
                    Rig.Pointer.Click(((CardView)top.cardView!).Owner);
                    // Six tenths of a second outlast the lock of a move to a foundation, so the
                    // next tap is taken.
                    Rig.RunSeconds(0.6f);
                    Assert.Equal(StackType.Suit, top.cardPosition.stackType);
                }
            }

            // With the columns cleared, the remaining cards lie in the stock and waste, and the
            // button for finishing them must be on show before it can be pressed.
            Assert.True(view.rowStackView.autoButtonBg.ActiveInHierarchy);
            Rig.Pointer.Click(view.rowStackView.buttonAuto.Owner);
            // The auto-complete flies the rest up on game time; the report then crosses threads.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            // The pattern keeps the loop going both when no panel is found and when the one found
            // is already destroyed, such as a panel from an earlier win.
            while (LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath) is not { IsDestroyed: false })
            {
                // The limit is real time, because the number of frames run says nothing about how
                // long the server's answer takes. Yielding in each round gives the other threads a
                // chance to deliver it.
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "no reward panel came");
                Rig.RunSeconds(0.25f);
                Thread.Yield();
            }

            Rig.RunSeconds(1f);
            Assert.True(view.Presenter.IsSuitStackFull());
            return LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath)!;
        }

        public void Dispose()
        {
            // The levels go first, since they work on the scheduler, folder and resources of the
            // host that the rig then takes down.
            Levels.Dispose();
            Rig.Dispose();
        }

        /// <summary>
        /// Roots without a table give null, which the pattern drops along with destroyed views, so
        /// a table that has been left is not found again.
        /// </summary>
        private GameView? Find() => Rig.Host.Scenes.AllRoots()
            .Select(r => r.GetComponentInChildren<GameView>()).FirstOrDefault(v => v is { IsDestroyed: false });
    }
}
