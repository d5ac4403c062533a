/*
 * Drives the e-mail panel through pointer clicks and typed fields, then reads the message boxes,
 * labels and player state that result. xUnit builds a new instance for each test case, so each one
 * gets its own coin server and an empty outbox. The register test is one long path in which every
 * step needs the state left by the step before it. Open, Type, Close and Outbox hold the shared
 * panel handling, and the time Close takes is part of the cool-down arithmetic.
 */
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Login;
using Cobalt.Game.CardGame.Server;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The e-mail panel's checks, code, registration and login against the stand-in coin server.</summary>
public sealed class EmailLoginTests : IAsyncLifetime
{
    private CoinStandIn? _coin;

    public async Task InitializeAsync() => _coin = await CoinStandIn.StartAsync();

    public async Task DisposeAsync() => await _coin!.DisposeAsync();

    [Theory]
    [InlineData("LoginBtn", "   ", "secret", "", "The account cannot be empty")]
    [InlineData("LoginBtn", "a@b.example", " ", "", "The password cannot be empty")]
    [InlineData("VerificBtn", "a@b.example", "", "", "The password cannot be empty")]
    [InlineData("RegisterBtn", "a@b.example", "secret", "  ", "The email code cannot be empty")]
    public void Empty_inputs_are_named_and_nothing_is_sent(string button, string mail, string password, string code, string message)
    {
        // This server exists to record requests; its answer is irrelevant, since the test demands
        // that none arrive.
        using var scripted = new Cobalt.TestKit.LoopbackHttpServer(Cobalt.TestKit.LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"), shippedPanels: true);
        var panel = Open(rig);
        // The login button sits on the login page, while the code and register buttons both sit on
        // the register page. The matching page is shown and the other hidden before the click.
        string page = button == "LoginBtn" ? "Email_LoginPanel" : "Email_RegisterPanel";
        panel.FindChild("Email_LoginPanel")!.SetActive(page == "Email_LoginPanel");
        panel.FindChild("Email_RegisterPanel")!.SetActive(page == "Email_RegisterPanel");
        Type(panel, page + "/AccountIpt", mail);
        Type(panel, page + "/PassWordIpt", password);
        if (page == "Email_RegisterPanel")
        {
            Type(panel, page + "/CheckIpt", code);
        }

        rig.Pointer.Click(panel.FindChild(page + "/" + button)!);
        rig.RunSeconds(0.5f);
        Assert.Equal(message, CardScope.Text(Assert.Single(CardScope.Boxes()), "CenterText"));
        Assert.Empty(scripted.Requests);
    }

    [Fact]
    public void A_mailed_code_registers_the_address_and_its_password_logs_in()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        PlayerManager.Instance.GetPlayerData("mail-machine", 4, "1");
        var panel = Open(rig);
        rig.Pointer.Click(panel.FindChild("Email_LoginPanel/RegisterBtn")!);
        rig.Headless.RunFrames(1);
        Assert.True(panel.FindChild("Email_RegisterPanel")!.ActiveSelf);
        Type(panel, "Email_RegisterPanel/AccountIpt", " Player@Example.org ");
        Type(panel, "Email_RegisterPanel/PassWordIpt", "correct horse");
        rig.Pointer.Click(panel.FindChild("Email_RegisterPanel/VerificBtn")!);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Assert.Equal("Send success", CardScope.Text(CardScope.Boxes()[0], "CenterText"));
        Assert.Equal("60", CardScope.Text(panel, "Email_RegisterPanel/VerificBtn/Label"));
        Assert.False(panel.FindChild("Email_RegisterPanel/VerificBtn")!.GetComponent<UiButton>()!.Interactable);
        Close(rig);

        // Picks a code sure to be wrong: "000000" normally, or "000001" if the mailed code happens
        // to be "000000".
        Type(panel, "Email_RegisterPanel/CheckIpt", "000000" == Outbox() ? "000001" : "000000");
        rig.Pointer.Click(panel.FindChild("Email_RegisterPanel/RegisterBtn")!);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Assert.Equal("Verification code error", CardScope.Text(CardScope.Boxes()[0], "CenterText"));
        Close(rig);

        Type(panel, "Email_RegisterPanel/CheckIpt", Outbox());
        rig.Pointer.Click(panel.FindChild("Email_RegisterPanel/RegisterBtn")!);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Assert.Equal(("Register success", "Tip"), (CardScope.Text(CardScope.Boxes()[0], "CenterText"), CardScope.Text(CardScope.Boxes()[0], "CenterTip")));
        Assert.True(panel.FindChild("Email_LoginPanel")!.ActiveSelf);
        // Registering leaves the login page's account field empty, so the address has to be typed
        // again before logging in.
        Assert.Equal("", panel.FindChild("Email_LoginPanel/AccountIpt")!.GetComponent<UiInputField>()!.Text);
        Close(rig);

        Type(panel, "Email_LoginPanel/AccountIpt", "player@example.org");
        Type(panel, "Email_LoginPanel/PassWordIpt", "wrong horse");
        rig.Pointer.Click(panel.FindChild("Email_LoginPanel/LoginBtn")!);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Assert.Equal("Sorry, the account with this keycode was not found.", CardScope.Text(CardScope.Boxes()[0], "CenterText"));
        Close(rig);

        int logins = 0;
        EventManager.Instance.AddListener(GlobalEventType.LoginSuccess, rig, _ => logins++);
        Type(panel, "Email_LoginPanel/PassWordIpt", "correct horse");
        rig.Pointer.Click(panel.FindChild("Email_LoginPanel/LoginBtn")!);
        // Waiting for a box as well lets a refused login end the wait at once; the count below
        // then fails instead of the pump running on.
        rig.PumpUntil(() => logins > 0 || CardScope.Boxes().Count > 0);
        Assert.Equal(1, logins);
        Assert.True(panel.IsDestroyed);
        Assert.NotNull(PlayerManager.Instance.Rid);
    }

    [Fact]
    public void Reopening_the_panel_twenty_seconds_into_the_cool_down_shows_forty_and_ends_on_time()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        var panel = Open(rig);
        panel.FindChild("Email_RegisterPanel")!.SetActive(true);
        Type(panel, "Email_RegisterPanel/AccountIpt", "cool@example.org");
        Type(panel, "Email_RegisterPanel/PassWordIpt", "pw");
        rig.Pointer.Click(panel.FindChild("Email_RegisterPanel/VerificBtn")!);
        rig.PumpUntil(() => CardScope.Boxes().Count > 0);
        Close(rig);
        // The message took one second to close: the cool-down is 20 s old here.
        rig.RunSeconds(19f);
        panel.GetComponent<ElLoginMgr>()!.ClosePanel();
        rig.Headless.RunFrames(1);

        panel = Open(rig);
        // The panel here is a new object, so the remaining time must have outlived the old one;
        // PlayerManager's EmailColdTime is checked for it at the end.
        Assert.Equal("40", CardScope.Text(panel, "Email_RegisterPanel/VerificBtn/Label"));
        // About 59.5 s have now passed. The half second left shows as "1", so the label rounds up,
        // and 0.6 s more crosses the 60 s mark.
        rig.RunSeconds(39.5f);
        Assert.Equal("1", CardScope.Text(panel, "Email_RegisterPanel/VerificBtn/Label"));
        rig.RunSeconds(0.6f);
        Assert.Equal("Get", CardScope.Text(panel, "Email_RegisterPanel/VerificBtn/Label"));
        Assert.True(panel.FindChild("Email_RegisterPanel/VerificBtn")!.GetComponent<UiButton>()!.Interactable);
        Assert.Equal(0, PlayerManager.Instance.EmailColdTime);
    }

    /// <summary>
    /// Reads the mailed code as the last non-empty line of the one mail file. Single throws when
    /// there is no file or more than one, so a test may cause just one file before calling this.
    /// </summary>
    private string Outbox()
    {
        string file = Directory.GetFiles(_coin!.Outbox, "*.txt").Single();
        return File.ReadAllLines(file).Last(l => l.Length > 0).Trim();
    }

    /// <summary>
    /// Creates the panel on layer 1 and runs one frame before handing it over, so callers read
    /// labels and click after that first frame.
    /// </summary>
    private static SceneObject Open(CardScope rig)
    {
        var panel = rig.Utils.CreatAdaptPrefebInLayer(M_Global_Login.EmailPanelPath, 1)!;
        rig.Headless.RunFrames(1);
        return panel;
    }

    /// <summary>
    /// Sets the field's text directly, without key events; a wrong path fails here with a null
    /// reference.
    /// </summary>
    private static void Type(SceneObject panel, string path, string text) =>
        panel.FindChild(path)!.GetComponent<UiInputField>()!.Text = text;

    /// <summary>
    /// Presses the button of the first open one-button box, with half a second run before and after
    /// the click. Changing either wait shifts the cool-down test, which counts on one second in
    /// total.
    /// </summary>
    private static void Close(CardScope rig)
    {
        rig.RunSeconds(0.5f);
        rig.Pointer.Click(CardScope.Boxes()[0].FindChild("Type1/Yes")!);
        rig.RunSeconds(0.5f);
    }
}
