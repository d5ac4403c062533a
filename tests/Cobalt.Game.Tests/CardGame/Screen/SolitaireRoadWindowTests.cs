/*
 * Plays one whole game in a real window against a local coin server, from login to the deal after
 * the win. OpenTable logs in, enters a game, writes the crafted table and opens the screen; the
 * test then drives it with the window's pointer. Nothing here sleeps: each action is followed by
 * StepUntil, which steps the window until a named condition holds. The coin server's database is
 * read at the end to check what the win really left there.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire;
using Cobalt.Game.CardGame.Solitaire.Deal;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Rules;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform;
using Cobalt.Platform.Resources;
using Cobalt.TestKit.Cards;
using Cobalt.TestKit.Windows;

namespace Cobalt.Game.Tests.CardGame.Screen;

/// <summary>
/// The solitaire screen as the card app plays it, in a real 540 × 960 window: a test player logged in at the
/// stand-in coin server on 127.0.0.1, let into a game, the crafted table in its fresh data folder, the X pointer.
/// </summary>
public sealed class SolitaireRoadWindowTests : IAsyncLifetime
{
    /// <summary>
    /// The server is started by InitializeAsync and the other four are set in OpenTable, so they
    /// stay null if opening fails early; that is why DisposeAsync tests them for null.
    /// </summary>
    private CoinStandIn? _coin;
    private PortraitWindow? _window;
    private CardScope? _rig;
    private LevelManager? _levels;
    private TableWindowPointer? _pointer;

    public async Task InitializeAsync() => _coin = await CoinStandIn.StartAsync();

    public async Task DisposeAsync()
    {
        // Tears down in reverse of the build: pointer, levels and rig go before the window whose
        // host they use, and the server goes last, after its clients.
        ThemeManager.Instance.Detach();
        _pointer?.Dispose();
        _levels?.Dispose();
        _rig?.Dispose();
        _window?.Dispose();
        await _coin!.DisposeAsync();
    }

    [DisplayFact]
    public async Task A_test_player_wins_the_crafted_table_with_real_drags_taps_and_Auto_and_the_coin_server_keeps_the_won_report()
    {
        var view = OpenTable();
        // Kept for the whole game: the desk object is replaced by the next deal, which is how the
        // end of the test recognises it.
        var desk = view.Presenter!.Desk;
        _window!.StepUntil(() => TableWindowPointer.Idle(view), "the deal");
        var guide = view.Owner.GetComponentInChildren<PlayGuidePop>();
        Assert.NotNull(guide);
        _window.Capture("solitaire-road-guide");
        _pointer!.Tap(_pointer.Center(guide!.buttonOk.Owner));
        // The guide lies over the table, so the cards can be reached only after it is gone.
        _window.StepUntil(() => guide.IsDestroyed, "the guide to close");
        _window.Capture("solitaire-road-dealt");

        // The first Ace goes up by a drag onto its foundation, the rest by taps.
        int first = CraftedDeal.ClearingOrder[0];
        var ace = desk.RowStackCards[first][^1];
        // The callback runs in mid-drag and waits until the Ace's view hangs under moveRoot,
        // proving that the drag picked the card up before it is released.
        _pointer.Drag(_pointer.Center(ace), _pointer.Center(view.GetRootRectTransform(StackType.Suit, 0)), () =>
        {
            _window.StepUntil(() => ((CardView)ace.cardView!).Owner.Parent == view.moveRoot, "the drag to take the Ace");
            _window.Capture("solitaire-road-drag-halfway");
        });
        // Both conditions are needed: the model may place the card before its view has landed, and
        // input has to be idle for the next tap.
        _window.StepUntil(() => ace.cardPosition.stackType == StackType.Suit && TableWindowPointer.Idle(view), "the Ace to land");

        foreach (int column in CraftedDeal.ClearingOrder)
        {
            while (desk.RowStackCards[column].Count > 0)
            {
                // Held in a variable because the pile's last item changes once this card leaves,
                // while the wait below must follow this very card.
                var top = desk.RowStackCards[column][^1];
                _pointer.Tap(_pointer.Center(top));
                _window.StepUntil(() => top.cardPosition.stackType == StackType.Suit && TableWindowPointer.Idle(view), "the card " + top + " to go up");
            }
        }

        _window.StepUntil(() => view.rowStackView.autoButtonBg.ActiveInHierarchy, "the auto button");
        _pointer.Tap(_pointer.Center(view.rowStackView.buttonAuto.Owner));
        // The panel appears only after the report has been answered, so finding it also means the
        // server call is over.
        _window.StepUntil(() => LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath) != null, "the reward panel after the report");
        _window.Settle();
        _window.Capture("solitaire-road-won");
        Assert.True(view.Presenter.IsSuitStackFull());
        // The won table under its reward panel has stopped moving: the window draws nothing more.
        Assert.False(_window.Host.NeedsFrame, "the won table under the reward panel still asks for frames");
        // Only ended games are selected, so the single row is the one just won and a game merely
        // entered would not count.
        var games = await _coin!.Server.Core.Database.ReadAsync(tx =>
        {
            using var command = tx.Connection!.CreateCommand();
            command.Transaction = tx;
            command.CommandText = "SELECT stake, reply, result_type FROM coin_games WHERE ended_at IS NOT NULL";
            using var reader = command.ExecuteReader();
            var rows = new List<(long Stake, string Reply, string Type)>();
            while (reader.Read())
            {
                rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2)));
            }

            return rows;
        });
        var (stake, reply, type) = Assert.Single(games);

        // Reported as won ("0"), which pays twice the stake.
        Assert.Equal("0", type);
        Assert.Equal(2 * stake, JsonNode.Parse(reply)!["winCoin"]!.GetValue<long>());

        // The reward panel lies over the table: its "Next game" takes the real pointer and deals again here.
        var panel = LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath)!;
        _pointer.Tap(_pointer.Center(panel.FindChild("NextGame")!));
        // A different Desk reference means the new deal exists; Idle then waits for its cards to
        // land.
        _window.StepUntil(() => view.Presenter.Desk != desk && TableWindowPointer.Idle(view), "the next deal");
        // Column index 6 holds seven cards in a fresh deal.
        Assert.Equal(7, view.Presenter.Desk.RowStackCards[6].Count);
    }

    /// <summary>Logs a test player in, enters a game as the lobby's Play does and opens the table on the crafted deals.</summary>
    private GameView OpenTable()
    {
        _window = PortraitWindow.Open("Cobalt solitaire road");
        _rig = new CardScope(_coin!.Url, isNeedAd: false, host: _window.Host, shippedPanels: true);
        var host = _window.Host;
        // The third argument runs loading work at once on the calling thread instead of handing it
        // on.
        host.Resources = PlatformComposition.CreateStore(LoginScope.ShippedResources, host.Dispatcher, work => work());
        var keys = new Dictionary<string, string>
        {
            [CardSettings.CoinServerUrlKey] = _coin.Url,
            [CardSettings.RequestKeyKey] = CardScope.RequestKey,
            [CardSettings.CipherKeyKey] = CardScope.CipherKey,
            [CardSettings.GameEnumKey] = CardScope.GameEnum.ToString(CultureInfo.InvariantCulture),
            [CardSettings.IsTestKey] = "true",
            [CardSettings.IsNeedAdKey] = "false",
        };
        // A key absent from the dictionary reads as an empty string, not null.
        PlayerManager.Instance.ApplySettings(CardSettings.From(key => keys.GetValueOrDefault(key, "")));
        Assert.True(PlayerManager.Instance.IsTest);

        int logins = 0;
        // Registered before the login is sent, so that its success event cannot be missed.
        EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, _rig, _ => logins++);
        // A new random machine id each run gives a player without earlier games on record.
        PlayerManager.Instance.GetPlayerData("road-machine-" + Guid.NewGuid().ToString("N"), 1, "1");
        PlLoginMgr.Instance.LoginIn();
        _window.StepUntil(() => logins > 0, "the login");

        // Three states: null while no answer has come, then true or false, so the wait ends on a
        // refusal too and the assert reports it.
        bool? entered = null;
        GlobalGameManager.Instance.SendEnterGameMsg(() => entered = true, () => entered = false);
        _window.StepUntil(() => entered != null, "the game to be let in");
        Assert.True(entered);

        // Written to the same folder the LevelManager gets below, and before the screen opens and
        // asks LoadLevel for its first deal.
        CraftedDeal.WriteTable(host.Folders.PersistentData);
        var shell = new SolitaireShell();
        _levels = new LevelManager(shell, host.Folders.PersistentData, () => host.Resources.Load<TextAsset>(LevelManager.BuiltInTablePath)?.Text,
            new DelayScheduler(), dealAttempt: () => null);
        var view = SolitaireScreen.Open(host, shell, shell, _levels.LoadLevel);
        _pointer = new TableWindowPointer(_window);
        _window.Step();
        return view;
    }
}
