/*
 * Walks one long scenario through the real interface: login, sign-in claim, award flight, tasks,
 * achievements and the coin offer. InitializeAsync starts a local server on a temporary database
 * and points the static network and time settings at it; the test then boots the game in a window
 * and alternates events or clicks with StepUntil waits. Results are checked both in the windows
 * and in the server's database. The order matters, since each window is closed before the next
 * opens and the task checks rest on wins reported just before.
 */
using Cobalt.Client.Time;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Version;
using Cobalt.Game.Meta.Bag;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Meta.SignIn;
using Cobalt.Game.Meta.Task;
using Cobalt.Game.Tests.App.States;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;
using Cobalt.TestKit.Windows;
using Korrin.Sys;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// The sign-in, task and coin offer windows in a real 540 × 960 window over the game as it starts and logs in
/// against the stand-in, clicked with the X server's pointer.
/// </summary>
public sealed class MetaWindowTests : IAsyncLifetime
{
    private readonly ClientScope _scope = new(resourceRoot: LoginScope.ShippedResources);
    private LocalServerHost? _server;
    /// <summary>
    /// Held in a field so that DisposeAsync can close the window after a failed assertion, and so
    /// that Win can step it.
    /// </summary>
    private MetaWindow? _window;

    public async Task InitializeAsync()
    {
        // Without a usable display nothing is started; _server and _window stay null, which
        // DisposeAsync allows for.
        if (Display.SkipReason != null)
        {
            return;
        }

        VersionInfo.Reset();
        _server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = _scope.Temp.Combine("server.db"),
            ConfigFolder = Path.Combine(LoginScope.ShippedResources, "Cfgs"),
            Salt = LoginScope.Salt,
        });
        // GetLeftPart keeps the scheme, host and port and drops any path. The salt is the same one
        // the server was given above.
        NetDeclare.Configure(_server.BaseUrl.GetLeftPart(UriPartial.Authority), LoginScope.Salt);
        TimeSyncMgr.TimeUrl = _server.TimeServiceUrl;
        UserInfo.DefaultAvatarUrl = "https://avatars.example/";
    }

    public async Task DisposeAsync()
    {
        // The window goes first, then the server, and last the scope whose temporary folder holds
        // the server's database.
        _window?.Dispose();
        if (_server != null)
        {
            await _server.StopAsync();
        }

        // These settings are static and outlive the test, so they are replaced before another test
        // can send requests to the stopped server.
        NetDeclare.Configure("https://unset.invalid", string.Empty);
        TimeSyncMgr.TimeUrl = string.Empty;
        UserInfo.DefaultAvatarUrl = string.Empty;
        VersionInfo.Reset();
        _scope.Dispose();
    }

    [DisplayFact]
    public void Day_one_is_claimed_with_real_clicks_through_the_award_flight_to_the_stamp_and_the_task_and_coin_windows_show()
    {
        MetaScope.PrepareGame();
        var w = _window = MetaWindow.Open("Cobalt sign-in and tasks", _scope);
        new SceneObject("Boot", w.Host).AddComponent<Boot>();
        // A player id alone is not enough: the wait also needs the request schedule to be idle.
        w.StepUntil(() => DataMgr.Instance?.Me.PlayerId > 0 && NetMgr.Instance!.IsScheduleIdle, "the login");

        // The curtain falls for the switch to the lobby and goes; the windows open after it.
        w.StepUntil(() => _scope.Log.Lines.Any(l => l.Text.Contains("Enter Lobby Game State", StringComparison.Ordinal)), "the lobby");
        w.StepUntil(() => MetaScope.Open<Cobalt.Game.App.Switch.UISwitchPopUp>().Count == 0, "the curtain to go");

        // Sign-in: day one to claim, claimed with the button, the award window claimed, the flight, the stamp.
        GameEvents.Send(EventId.ShowSignInPop);
        w.StepUntil(() => SignIn.SignInPopUp != null, "the sign-in window");
        var wnd = SignIn.SignInPopUp!;
        w.Settle(1.5);
        w.Capture("signin-day1");
        w.Click(wnd.ClaimButtonObject!.Transform);
        w.StepUntil(() => Bag.AwardPopUp != null, "the award window");
        w.Settle();
        w.Capture("signin-award");
        w.Click(Bag.AwardPopUp!.Form!.Owner.FindChild("Panel/ClaimBtn")!.Transform);
        w.StepUntil(() => Bag.AwardFlyPopUp != null, "the flight");
        // The flight has to be seen before its end is awaited, because the property is also null
        // before the flight starts and this wait would then pass at once.
        w.StepUntil(() => Bag.AwardFlyPopUp == null, "the end of the flight");
        w.Settle();
        w.Capture("signin-stamped");
        Assert.True(wnd.List!.GetElemenet(0)!.PLink!.GetCacheComponent(UISignInPopUp.StampIndex)!.Owner.ActiveSelf);
        Assert.False(wnd.ClaimButtonObject.ActiveSelf);
        // Reads the server's own tables, so the claim is proved to be stored there and not merely
        // drawn: one claim, and 300 of prop 1.
        Assert.Equal((1L, 300L), (Db("SELECT claims FROM sign_in"), Db("SELECT num FROM props WHERE prop_id=1")));
        w.Click(wnd.Form!.Owner.FindChild("Panel/CloseBtn")!.Transform);
        w.StepUntil(() => SignIn.SignInPopUp == null, "the sign-in window to close");

        // Tasks after two reported wins: a claimable row and the countdown, then the achievement tab by its title.
        Win(10001);
        Win(10002);
        GameEvents.Send(EventId.ShowTaskPop);
        w.StepUntil(() => Task.TaskPopUp != null, "the task window");
        var tasks = Task.TaskPopUp!;
        w.StepUntil(() => tasks.ResetText!.Text.Length > 0, "the countdown");
        w.Settle();
        w.Capture("task-tab");
        Assert.Equal(RunningTaskInfo.StateClaimable, DataMgr.Instance!.TaskData.GetTaskInfos()[0].state);
        w.Click(tasks.Form!.Owner.FindChild("Panel/TitleAchieve")!.Transform);
        // No wait stands between the click and this read, so the tab must have changed by the time
        // Click returns.
        Assert.Equal(UITaskShowType.Achievement, tasks.Tab);
        w.Settle();
        w.Capture("achievement-tab");
        w.Click(tasks.Form.Owner.FindChild("Panel/CloseBtn")!.Transform);
        w.StepUntil(() => Task.TaskPopUp == null, "the task window to close");

        GameEvents.Send(EventId.ShowCoinAdPopUp);
        w.Settle();
        w.Capture("coin-offer");
        Assert.Equal("x100", Shop.CoinAdPopUp!.AmountText!.Text);
        w.Click(Shop.CoinAdPopUp.Form!.Owner.FindChild("Panel/Close")!.Transform);
        w.StepUntil(() => Shop.CoinAdPopUp == null, "the coin offer to close");
    }

    private static SignInSys SignIn => SysMgr.Instance!.GetSys<SignInSys>()!;

    /// <summary>
    /// In expressions inside this class the name Task means this property, while as a return type
    /// it still means the framework's Task.
    /// </summary>
    private static TaskSys Task => SysMgr.Instance!.GetSys<TaskSys>()!;

    private static ShopSys Shop => SysMgr.Instance!.GetSys<ShopSys>()!;

    private static BagSys Bag => SysMgr.Instance!.GetSys<BagSys>()!;

    /// <summary>
    /// Steps the window while the report is on its way, so _window must be open before the first
    /// call.
    /// </summary>
    private void Win(int stage) => StandInScope.ReportWin(stage, done => _window!.StepUntil(done, "the level report"));

    /// <summary>
    /// LIMIT 1 is appended to the text, so a query passed in must not end with a semicolon or a
    /// limit of its own.
    /// </summary>
    private long Db(string sql) => StandInScope.Query(_scope.Temp.Combine("server.db"), sql + " LIMIT 1");
}
