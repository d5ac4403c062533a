using System.Globalization;
using Cobalt.Game.App.Ads;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit.Cards;
using Cobalt.TestKit.Windows;
using Microsoft.Data.Sqlite;

namespace Cobalt.Desktop.Tests;

// NOTE: no window fixture here: the program opens the process's one window itself.
public sealed class CardRoadWindowTests
{
    private static readonly Dictionary<string, string> TestMode = new() { ["COBALT_" + CardSettings.IsTestKey.ToUpperInvariant()] = "true" };

    [DisplayFact]
    public async Task A_first_card_run_logs_in_a_guest_watches_the_video_wins_the_crafted_deal_with_drags_and_comes_home_richer()
    {
        await using var game = new InProcessGame(["--game", "solitaire"], TestMode, data => CraftedDeal.WriteTable(data));
        var lobby = WaitLobby(game);
        game.Capture("card-road-1-lobby");
        Assert.Equal("15/15", game.Ask(() => TextOf(lobby, "TopBar/PowerPlate/PowerText")));
        string machine = game.Ask(() => PlayerManager.Instance.MachineCode!);

        // Play asks for the video first (loaded a few seconds after the start); the simulator's "GotRV" watches it to the end.
        game.WaitFor(AdManager.HasAd, "the video to load");
        game.Click(() => lobby.FindChild("PlayBtn")!);
        game.WaitFor(() => InProcessGame.Wnd<UIAdSimulator>()?.RootGo?.FindChild("VideoPanel/GotRV") is { ActiveInHierarchy: true }, "the video");
        game.Capture("card-road-2-video");
        game.Click(() => InProcessGame.Wnd<UIAdSimulator>()!.RootGo!.FindChild("VideoPanel/GotRV")!);

        // A fresh data folder shows the play guide over the first table.
        game.WaitFor(() => Table(game) is { } view && Idle(view) && view.Owner.GetComponentInChildren<PlayGuidePop>() != null, "the dealt table and its guide");
        game.Capture("card-road-3-table-and-guide");
        game.Click(() => Table(game)!.Owner.GetComponentInChildren<PlayGuidePop>()!.buttonClose.Owner);
        game.WaitFor(() => Table(game)!.Owner.GetComponentInChildren<PlayGuidePop>() == null, "the guide to close");
        Assert.False(game.Ask(() => lobby.ActiveSelf));

        foreach (int column in CraftedDeal.ClearingOrder)
        {
            while (game.Ask(() => Table(game)!.Presenter!.Desk.RowStackCards[column].Count) > 0)
            {
                var (card, from, to) = game.Ask(() => NextDrag(Table(game)!, column));
                game.Drag(from, to);
                game.WaitFor(() => card.cardPosition.stackType == StackType.Suit && Idle(Table(game)!), "the card " + card + " to land up");
            }
        }

        game.WaitFor(() => Table(game)!.rowStackView.autoButtonBg.ActiveInHierarchy, "the auto button");
        game.Capture("card-road-4-auto-button");
        game.Click(() => Table(game)!.rowStackView.buttonAuto.Owner);
        game.WaitFor(() => Open(GlobalGameManager.RewardPanelPath) is { ActiveInHierarchy: true } panel && Math.Abs(panel.Transform.LocalScale.X - 1f) < 1e-3f, "the reward panel to pop in");
        game.Capture("card-road-5-reward");
        Assert.True(game.Ask(() => Table(game)!.Presenter!.IsSuitStackFull()));

        game.Click(() => Open(GlobalGameManager.RewardPanelPath)!.FindChild("Home")!);
        game.WaitFor(() => Table(game) == null && lobby.ActiveSelf && Open(GlobalGameManager.RewardPanelPath) == null, "the lobby again");
        game.Capture("card-road-6-lobby-after-the-game");
        Assert.Equal("14/15", game.Ask(() => TextOf(lobby, "TopBar/PowerPlate/PowerText")));
        Assert.Equal("20", game.Ask(() => TextOf(lobby, "TopBar/CoinPlate/CoinText")));
        await game.CloseAsync();

        // One account, known only by the digest of its machine code; one game, ended as won and paid once.
        string database = game.DatabasePath;
        Assert.Equal([Digest("coin-machine:" + machine)], Column(database, "SELECT machine_hash FROM coin_accounts"));
        Assert.Equal(["20"], Column(database, "SELECT coin FROM coin_accounts"));
        var games = Column(database, "SELECT reply FROM coin_games WHERE ended_at IS NOT NULL");
        Assert.Contains("\"winCoin\":20", Assert.Single(games), StringComparison.Ordinal);
        Assert.Equal(["1"], Column(database, "SELECT COUNT(*) FROM coin_games"));
    }

    internal static SceneObject WaitLobby(InProcessGame game)
    {
        game.WaitFor(() => Open(M_Global_Lobby.PanelPath) is { ActiveInHierarchy: true }, "the lobby");
        return game.Ask(() => Open(M_Global_Lobby.PanelPath)!);
    }

    internal static SceneObject? Open(string path) => LoadManager.Instance.Find(path) is { IsDestroyed: false } panel ? panel : null;

    internal static string TextOf(SceneObject panel, string path) => panel.FindChild(path)!.GetComponent<UiText>()!.Text;

    private static GameView? Table(InProcessGame game) => game.Host.Scenes.AllRoots()
        .Select(r => r.GetComponentInChildren<GameView>()).FirstOrDefault(v => v is { IsDestroyed: false });

    /// <summary>No deal or flight runs and no card is held.</summary>
    private static bool Idle(GameView view) => view.Presenter is { loading: false }
        && view.CurrentCards.All(c => c.cardView is CardView v && !v.IsDragging && v.Owner.Parent != view.moveRoot);

    /// <summary>The column's top card, its centre, and the centre of the foundation that takes it.</summary>
    private static (Card Card, System.Numerics.Vector2 From, System.Numerics.Vector2 To) NextDrag(GameView view, int column)
    {
        var card = view.Presenter!.Desk.RowStackCards[column][^1];
        int foundation = Enumerable.Range(0, Desk.SuitCount).First(f => view.Presenter.IsCardPlacedPermit(card, StackType.Suit, f, true));
        var ui = Cobalt.Platform.UI.UiSystem.Of(view.Host);
        ui.Refresh();
        var from = ui.ScreenRectOf((Cobalt.Platform.UI.Layout.UiRect)((CardView)card.cardView!).Owner.Transform).Center;
        var to = ui.ScreenRectOf((Cobalt.Platform.UI.Layout.UiRect)view.GetTopRectTransform(StackType.Suit, foundation).Transform).Center;
        return (card, from, to);
    }

    private static string Digest(string secret) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret)));

    internal static List<string> Column(string database, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var values = new List<string>();
        while (reader.Read())
        {
            values.Add(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "");
        }

        return values;
    }
}
