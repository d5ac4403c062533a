/*
 * Plays one long path through the whole desktop program: a guest wins a prepared deal, goes back
 * to the login panel, registers by e-mail and logs in, and then the database is examined. The game
 * runs in this process; the test reads its state through Ask, waits with WaitFor, and acts with
 * Click, Drag and typed keys. Each action is followed by a wait for its visible result, because
 * the next step looks up panels that may not exist before then. The database is read only after
 * the game has closed.
 */
using System.Globalization;
using Cobalt.Game.App.Ads;
using Cobalt.Game.CardGame.Login;
using Cobalt.Game.CardGame.Media;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Solitaire.Model;
using Cobalt.Game.CardGame.Solitaire.Views;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit.Cards;
using Cobalt.TestKit.Windows;
using Microsoft.Data.Sqlite;

namespace Cobalt.Desktop.Tests;

// NOTE: no window fixture here: the program opens the process's one window itself.
public sealed class CardRoadWindowTests
{
    /// <summary>
    /// The characters beyond lower-case letters and digits make Enter set this text directly, while
    /// the password below is plain enough to be typed key by key.
    /// </summary>
    private const string Mail = "road.player@example.org";
    private const string Password = "cobalt7horse";

    // Test mode deals table deal 1 (the crafted one); a withdrawal limit of 0 opens the way back to the login panel.
    private static readonly Dictionary<string, string> Settings = new()
    {
        ["COBALT_" + CardSettings.IsTestKey.ToUpperInvariant()] = "true",
        ["COBALT_" + DesktopSettings.ExchangeCoinLimitKey.ToUpperInvariant()] = "0",
    };

    [DisplayFact]
    public async Task A_card_run_wins_the_crafted_deal_as_a_guest_then_withdraws_registers_by_mail_and_logs_in_again()
    {
        // The callback writes the crafted deal into the game's data before play, and await using
        // closes the game even when a check fails half-way.
        await using var game = new InProcessGame(["--game", "solitaire"], Settings, data => CraftedDeal.WriteTable(data));
        var lobby = WaitLobby(game);
        game.Capture("card-road-1-lobby");
        Assert.Equal("15/15", game.Ask(() => TextOf(lobby, "TopBar/PowerPlate/PowerText")));
        // Taken while the game is running, since the database check at the end needs it after the
        // game has gone.
        string machine = game.Ask(() => PlayerManager.Instance.MachineCode!);

        // Play asks for the video first (loaded a few seconds after the start); the simulator's "GotRV" watches it to the end.
        game.WaitFor(AdManager.HasAd, "the video to load");
        game.Click(() => lobby.FindChild("PlayBtn")!);
        // The window, its root and the button may each be missing while this is polled; the
        // null-safe pattern treats that as not yet.
        game.WaitFor(() => InProcessGame.Wnd<UIAdSimulator>()?.RootGo?.FindChild("VideoPanel/GotRV") is { ActiveInHierarchy: true }, "the video");
        game.Capture("card-road-2-video");
        game.Click(() => InProcessGame.Wnd<UIAdSimulator>()!.RootGo!.FindChild("VideoPanel/GotRV")!);

        // A fresh data folder shows the play guide over the first table.
        game.WaitFor(() => Table(game) is { } view && Idle(view) && view.Owner.GetComponentInChildren<PlayGuidePop>() != null, "the dealt table and its guide");
        game.Capture("card-road-3-table-and-guide");
        // The guide lies over the table, so it has to go before any card can be dragged.
        game.Click(() => Table(game)!.Owner.GetComponentInChildren<PlayGuidePop>()!.buttonClose.Owner);
        game.WaitFor(() => Table(game)!.Owner.GetComponentInChildren<PlayGuidePop>() == null, "the guide to close");
        // During a game the lobby is only switched off, and the same object comes back afterwards.
        Assert.False(game.Ask(() => lobby.ActiveSelf));

        foreach (int column in CraftedDeal.ClearingOrder)
        {
            // Counts again on each pass, because the game and not the test takes the card off the
            // column.
            while (game.Ask(() => Table(game)!.Presenter!.Desk.RowStackCards[column].Count) > 0)
            {
                // Worked out afresh for each card, as both the top card and the foundation that
                // takes it change after every move.
                var (card, from, to) = game.Ask(() => NextDrag(Table(game)!, column));
                game.Drag(from, to);
                // Waits for the card to belong to a suit stack and for motion to end; otherwise
                // the next drag would be planned on a desk that is still changing.
                game.WaitFor(() => card.cardPosition.stackType == StackType.Suit && Idle(Table(game)!), "the card " + card + " to land up");
            }
        }

        game.WaitFor(() => Table(game)!.rowStackView.autoButtonBg.ActiveInHierarchy, "the auto button");
        game.Capture("card-road-4-auto-button");
        // The drags only bring the game to the point where the auto button shows. Pressing it
        // plays out the rest, and all suit stacks are full afterwards.
        game.Click(() => Table(game)!.rowStackView.buttonAuto.Owner);
        // The panel grows as it opens, so the wait ends once its scale is within 0.001 of 1; a
        // click during the growth could miss its button.
        game.WaitFor(() => Open(GlobalGameManager.RewardPanelPath) is { ActiveInHierarchy: true } panel && Math.Abs(panel.Transform.LocalScale.X - 1f) < 1e-3f, "the reward panel to pop in");
        game.Capture("card-road-5-reward");
        Assert.True(game.Ask(() => Table(game)!.Presenter!.IsSuitStackFull()));

        game.Click(() => Open(GlobalGameManager.RewardPanelPath)!.FindChild("Home")!);
        game.WaitFor(() => Table(game) == null && lobby.ActiveSelf && Open(GlobalGameManager.RewardPanelPath) == null, "the lobby again");
        game.Capture("card-road-6-lobby-after-the-game");
        // One game costs one unit of power, 15 down to 14, and the win pays 20 coins, the same sum
        // that the stored reply and account must show at the end.
        Assert.Equal("14/15", game.Ask(() => TextOf(lobby, "TopBar/PowerPlate/PowerText")));
        Assert.Equal("20", game.Ask(() => TextOf(lobby, "TopBar/CoinPlate/CoinText")));
        // Withdraw is the way back to the login panel; Facebook is closed in this build and says so.
        game.Click(() => Open(M_Global_Lobby.PanelPath)!.FindChild("BitBtn")!);
        // Unlike starting a game, this destroys the lobby, so the variable is of no use from here
        // on and later steps look the panel up again.
        game.WaitFor(() => Open(Main_Start.LoginPanelPath) is { ActiveInHierarchy: true } && lobby.IsDestroyed, "the login panel");
        game.Capture("card-road-7-login-panel");
        game.Click(() => Open(Main_Start.LoginPanelPath)!.FindChild("FbLoginBtn")!);
        game.WaitFor(() => Boxes().Count == 1, "Facebook's message");
        Assert.Equal(("Facebook login error, please try again later", "Error"), game.Ask(() => (TextOf(Boxes()[0], "CenterText"), TextOf(Boxes()[0], "CenterTip"))));
        game.Capture("card-road-8-facebook-message");
        CloseBox(game);

        // E-mail: register with the mailed code, then log in with the password.
        game.Click(() => Open(Main_Start.LoginPanelPath)!.FindChild("ElLoginBtn")!);
        game.WaitFor(() => Open(EmailPanel) is { ActiveInHierarchy: true }, "the e-mail panel");
        game.Capture("card-road-9-email-login-page");
        game.Click(() => Open(EmailPanel)!.FindChild("Email_LoginPanel/RegisterBtn")!);
        game.WaitFor(() => Open(EmailPanel)!.FindChild("Email_RegisterPanel")!.ActiveInHierarchy, "the register page");
        Enter(game, "Email_RegisterPanel/AccountIpt", Mail);
        Enter(game, "Email_RegisterPanel/PassWordIpt", Password);
        game.Click(() => Open(EmailPanel)!.FindChild("Email_RegisterPanel/VerificBtn")!);
        game.WaitFor(() => Boxes().Count == 1, "the code's message");
        Assert.Equal("Send success", game.Ask(() => TextOf(Boxes()[0], "CenterText")));
        CloseBox(game);
        string outbox = Path.Combine(Path.GetDirectoryName(game.DatabasePath)!, "mail-outbox");
        // Expects exactly one mail, whose last non-empty line is the code.
        string code = File.ReadAllText(Assert.Single(Directory.GetFiles(outbox, "*.txt"))).Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        Enter(game, "Email_RegisterPanel/CheckIpt", code);
        game.Capture("card-road-10-email-register-page");
        game.Click(() => Open(EmailPanel)!.FindChild("Email_RegisterPanel/RegisterBtn")!);
        game.WaitFor(() => Boxes().Count == 1, "the registration's message");
        Assert.Equal("Register success", game.Ask(() => TextOf(Boxes()[0], "CenterText")));
        CloseBox(game);
        // Registration does not log the player in; it leads back to the login page, which must be
        // showing before its fields are filled.
        game.WaitFor(() => Open(EmailPanel)!.FindChild("Email_LoginPanel")!.ActiveInHierarchy, "the login page");
        Enter(game, "Email_LoginPanel/AccountIpt", Mail);
        Enter(game, "Email_LoginPanel/PassWordIpt", Password);
        game.Click(() => Open(EmailPanel)!.FindChild("Email_LoginPanel/LoginBtn")!);

        // A login after the first leads to the main-app tip; "not now" goes to the lobby.
        game.WaitFor(() => Open(TipPanel) is { ActiveInHierarchy: true } && Open(EmailPanel) == null, "the tip panel");
        game.Capture("card-road-11-tip");
        game.Click(() => Open(TipPanel)!.FindChild("NotGoBtn")!);
        game.WaitFor(() => Open(TipPanel) == null && Open(M_Global_Lobby.PanelPath) is { ActiveInHierarchy: true }, "the lobby after the e-mail login");
        game.Capture("card-road-12-lobby-by-mail");
        Assert.Equal(4, game.Ask(() => PlayerManager.Instance.LoginType));
        // Closes the game before its files are opened, so that the checks below read what was
        // finally stored.
        await game.CloseAsync();

        // The guest's account, known only by the digest of its machine code; one game, ended as won and paid once.
        string database = game.DatabasePath;
        // Rebuilds the stored key: the prefix and the machine code are hashed together, so the
        // code itself never needs to be in the table.
        string guest = Digest("coin-machine:" + machine);
        Assert.Equal(["20"], Column(database, "SELECT coin FROM coin_accounts WHERE machine_hash='" + guest + "'"));
        // Looks for the raw machine code anywhere inside the stored value; no row may contain it.
        Assert.Empty(Column(database, "SELECT id FROM coin_accounts WHERE machine_hash LIKE '%" + machine + "%'"));
        // Joins result type and reply with a space, so one string carries both: the "0 " at its
        // start is the result and the rest is the reply text. Only games with an end time count.
        var games = Column(database, "SELECT g.result_type || ' ' || g.reply FROM coin_games g JOIN coin_accounts a ON a.id=g.account_id WHERE g.ended_at IS NOT NULL AND a.machine_hash='" + guest + "'");
        Assert.StartsWith("0 ", Assert.Single(games), StringComparison.Ordinal);
        Assert.Contains("\"winCoin\":20", Assert.Single(games), StringComparison.Ordinal);
        Assert.Equal(["1"], Column(database, "SELECT COUNT(*) FROM coin_games"));

        // The address is bound to a new account by a password hash; the password itself is nowhere in the files.
        Assert.Equal(["2"], Column(database, "SELECT COUNT(*) FROM coin_accounts"));
        // The condition on machine_hash proves that the address belongs to the second account and
        // not to the guest's.
        var hashes = Column(database, "SELECT m.password_hash FROM coin_mail_accounts m JOIN coin_accounts a ON a.id=m.account_id WHERE m.mail='" + Mail + "' AND a.machine_hash<>'" + guest + "'");
        Assert.StartsWith("pbkdf2-sha256$", Assert.Single(hashes), StringComparison.Ordinal);
        // The pattern also takes in files SQLite may keep beside the database under the same name,
        // such as a journal, where written values can linger.
        foreach (string file in Directory.GetFiles(Path.GetDirectoryName(database)!, Path.GetFileName(database) + "*"))
        {
            // Decoding binary data as UTF-8 is good enough here: bytes that are not valid become
            // replacement characters, while an ASCII password would come through unchanged.
            Assert.DoesNotContain(Password, System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(file)), StringComparison.Ordinal);
        }
    }

    private const string EmailPanel = M_Global_Login.EmailPanelPath;
    private const string TipPanel = M_Global_Login.TipPanelPath;

    /// <summary>The open message boxes, oldest first.</summary>
    private static List<SceneObject> Boxes() =>
        [.. LoadManager.Instance.Panels.Where(p => p.Key == Commessage.PanelPath && !p.Value.IsDestroyed).Select(p => p.Value)];

    /// <summary>Presses the open box's "Yes" (of its one- or two-button row) once it has popped in.</summary>
    private static void CloseBox(InProcessGame game)
    {
        // Needs a box to be open already, since indexing an empty list throws. The wait lets it
        // reach full size before the click.
        game.WaitFor(() => Math.Abs(Boxes()[0].Transform.LocalScale.X - 1f) < 1e-3f, "the box to pop in");
        game.Click(() => Boxes()[0].FindChild("Type1/Yes") is { ActiveInHierarchy: true } one ? one : Boxes()[0].FindChild("Type2/Yes")!);
        // Waits until no box is left, so that a later wait for a count of 1 can only mean a new
        // message.
        game.WaitFor(() => Boxes().Count == 0, "the box to close");
    }

    /// <summary>
    /// Clicks the e-mail panel's field and types lower-case letters and digits on the X keyboard; the rest (an
    /// address's "@", which needs a shift the kit does not press) is set as the field's text.
    /// </summary>
    private static void Enter(InProcessGame game, string path, string text)
    {
        // Looks the field up anew on each use instead of holding on to an object from an earlier
        // frame.
        UiInputField Field() => Open(EmailPanel)!.FindChild(path)!.GetComponent<UiInputField>()!;
        // The click gives the field the focus, without which the typed keys would go elsewhere.
        game.Click(() => Field().Owner);
        if (!text.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)))
        {
            // One character outside the typed set sends the whole text this way, so an address is
            // never half typed and half set.
            game.Do(() => Field().Text = text);
            return;
        }

        using var keys = XTestInput.Open();
        foreach (char c in text)
        {
            // Waits for the text to grow after each key, so that no key is sent before the last
            // has arrived. This relies on the field accepting every character.
            int before = game.Ask(() => Field().Text.Length);
            keys.Tap(c);
            game.WaitFor(() => Field().Text.Length > before, "the key " + c);
        }

        Assert.Equal(text, game.Ask(() => Field().Text));
    }

    /// <summary>
    /// Waits until the lobby is visible, then returns the panel, which stays valid only until the
    /// game destroys it.
    /// </summary>
    internal static SceneObject WaitLobby(InProcessGame game)
    {
        game.WaitFor(() => Open(M_Global_Lobby.PanelPath) is { ActiveInHierarchy: true }, "the lobby");
        return game.Ask(() => Open(M_Global_Lobby.PanelPath)!);
    }

    /// <summary>
    /// A destroyed panel that is still listed counts as not open. One that is merely inactive is
    /// returned, which is why callers test ActiveInHierarchy themselves.
    /// </summary>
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
        // The last card in the list is the top one, so the column must not be empty; the calling
        // loop checks that first.
        var card = view.Presenter!.Desk.RowStackCards[column][^1];
        // Asks the game's own rule for each foundation in turn and takes the first that accepts.
        // If none does, First throws and the test ends there instead of dragging to a wrong place.
        int foundation = Enumerable.Range(0, Desk.SuitCount).First(f => view.Presenter.IsCardPlacedPermit(card, StackType.Suit, f, true));
        var ui = Cobalt.Platform.UI.UiSystem.Of(view.Host);
        // Brings the layout up to date, since the rectangles read next must fit what is on screen
        // now.
        ui.Refresh();
        var from = ui.ScreenRectOf((Cobalt.Platform.UI.Layout.UiRect)((CardView)card.cardView!).Owner.Transform).Center;
        var to = ui.ScreenRectOf((Cobalt.Platform.UI.Layout.UiRect)view.GetTopRectTransform(StackType.Suit, foundation).Transform).Center;
        return (card, from, to);
    }

    /// <summary>
    /// Gives 64 lower-case hex digits, the form in which the table is expected to hold the hash.
    /// </summary>
    private static string Digest(string secret) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(secret)));

    /// <summary>
    /// Returns the first column of each row as text, in the order the query gives. Numbers are
    /// written in the invariant culture, so 20 is "20" everywhere, and a NULL becomes an empty
    /// string.
    /// </summary>
    internal static List<string> Column(string database, string sql)
    {
        // Read-only mode cannot create a missing database, so a wrong path fails instead of giving
        // empty results. Without pooling the file is let go as soon as the connection is disposed.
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
