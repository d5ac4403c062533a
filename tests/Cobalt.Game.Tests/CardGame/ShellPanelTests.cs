using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The daily tasks, reward, settings and marquee panels.</summary>
public sealed class ShellPanelTests : IAsyncLifetime
{
    /// <summary>
    /// The tests use only distances from this instant, such as 10 or 100 seconds ahead, so its own
    /// value has no meaning.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    private CoinStandIn? _coin;

    public async Task InitializeAsync() => _coin = await CoinStandIn.StartAsync();

    public async Task DisposeAsync() => await _coin!.DisposeAsync();

    /// <summary>
    /// 3725 is 1 × 3600 + 2 × 60 + 5, hence 01:02:05. Hours do not wrap at a day: 90000 / 3600
    /// gives 25.
    /// </summary>
    [Theory]
    [InlineData(3725, "01:02:05")]
    [InlineData(90000, "25:00:00")]
    [InlineData(9, "00:00:09")]
    public void The_countdown_reads_hours_minutes_and_seconds(long seconds, string text) =>
        Assert.Equal(text, M_Global_task.TransTimeSecondIntToString(seconds));

    [Fact]
    public void A_refresh_ten_seconds_ahead_counts_down_and_asks_for_new_tasks_at_zero()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        LogIn(rig);
        // The stamp is built from the host's own clock, so the panel starts at exactly ten
        // seconds.
        PlayerManager.Instance.TaskTimeStamp = Clock(rig) + 10;
        var panel = OpenTasks(rig);
        Assert.Equal("TIME 00:00:10", CardScope.Text(panel.Owner, "Time"));

        // After 9.1 seconds nine whole seconds have been counted and one is left, and no refresh
        // may have been asked for yet. One more second takes the display to zero, which triggers
        // the request.
        rig.RunSeconds(9.1f);
        Assert.Equal("TIME 00:00:01", CardScope.Text(panel.Owner, "Time"));
        Assert.DoesNotContain(rig.LogLines, l => l.Contains("时间结束请求刷新任务", StringComparison.Ordinal));
        rig.RunSeconds(1f);
        Assert.Equal("TIME 00:00:00", CardScope.Text(panel.Owner, "Time"));
        rig.PumpUntil(() => rig.LogLines.Any(l => l.Contains("时间结束请求刷新任务", StringComparison.Ordinal)));
        // The countdown began at 10, so a larger value can only come from a new stamp in the
        // server's reply.
        Assert.True(panel.Remaining > 10, "the stand-in's next refresh restarts the countdown");
    }

    /// <summary>
    /// Rows for GameEnum show claim, pressable only once done reaches needed: 2 of 3 is not enough,
    /// 3 of 3 is. A received reward shows claimed instead. Any other destination shows go, even at
    /// 5 of 3.
    /// </summary>
    [Theory]
    [InlineData(CardScope.GameEnum, 2, 3, false, true, false, false)]
    [InlineData(CardScope.GameEnum, 3, 3, false, true, false, true)]
    [InlineData(CardScope.GameEnum, 3, 3, true, false, true, false)]
    [InlineData(2, 5, 3, false, false, false, false)]
    public void A_task_row_shows_go_claim_or_claimed(int destination, int done, int needed, bool received, bool claim, bool claimed, bool pressable)
    {
        using var rig = new CardScope(shippedPanels: true);
        // A refresh time well ahead keeps the countdown from reaching zero and asking for new
        // tasks during the test.
        PlayerManager.Instance.TaskTimeStamp = Clock(rig) + 100;
        PlayerManager.Instance.TaskInfos = [new TaskInfo { taskId = 9, destination = destination, curCount = done, finishCount = needed, received = received, reward = "50", title = "Play" }];
        var row = OpenTasks(rig).TaskItemList[0].Owner;

        Assert.Equal((destination != CardScope.GameEnum, claim, claimed), (row.FindChild("state1")!.ActiveSelf, row.FindChild("state2")!.ActiveSelf, row.FindChild("state3")!.ActiveSelf));
        // The button is read only when the claim state is expected; for the other rows both sides
        // are false without looking at it.
        Assert.Equal(pressable && claim, claim && row.FindChild("state2/Claimbtn")!.GetComponent<UiButton>()!.Interactable);
        Assert.Equal("Play(" + done + "/" + needed + ")", CardScope.Text(row, "title"));
    }

    [Fact]
    public void Rows_without_a_task_record_hide()
    {
        using var rig = new CardScope(shippedPanels: true);
        PlayerManager.Instance.TaskTimeStamp = Clock(rig) + 100;
        PlayerManager.Instance.TaskInfos = [new TaskInfo { taskId = 1, destination = 2, title = "One" }];
        var rows = OpenTasks(rig).TaskItemList;

        // The panel has three rows and fills them from the front, so one task leaves the second
        // and third hidden.
        Assert.Equal([true, false, false], rows.Select(r => r.Owner.ActiveSelf));
    }

    [Fact]
    public void A_claim_adds_its_reward_and_marks_the_row_claimed()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        LogIn(rig);
        for (int i = 0; i < 3; i++)
        {
            Play(rig);
        }

        var account = PlayerManager.Instance;
        // Rows follow the order of TaskInfos, so this index also picks the row to click.
        int index = account.TaskInfos.FindIndex(t => t.destination == CardScope.GameEnum);
        Assert.True(index >= 0, "the stand-in gives this app a task");
        // Read after the three games, so whatever those added is not counted as part of the
        // claim's reward.
        double coin = account.Coin;
        var task = account.TaskInfos[index];
        Assert.True(task.curCount >= task.finishCount, "three games finish the task");
        var row = OpenTasks(rig).TaskItemList[index].Owner;

        rig.Pointer.Click(row.FindChild("state2/Claimbtn")!);
        rig.PumpUntil(() => account.TaskInfos[index].received);
        // The reward is text and is parsed with the invariant culture, so the result does not
        // depend on the machine's number format.
        Assert.Equal(coin + double.Parse(task.reward, System.Globalization.CultureInfo.InvariantCulture), account.Coin);
        Assert.True(row.FindChild("state3")!.ActiveSelf);
        Assert.False(row.FindChild("state2")!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(5, false, true)]
    public void The_reward_panel_offers_the_share_without_extra_coins_and_shows_them_otherwise(int extra, bool share, bool extendShown)
    {
        using var rig = new CardScope(shippedPanels: true);
        var account = PlayerManager.Instance;
        (account.selfExtendCoin, account.AddCoin, account.Coin) = (extra, 20, 120);
        var panel = rig.Utils.CreatAdaptPrefebInLayer(GlobalGameManager.RewardPanelPath, 2)!;
        rig.Headless.RunFrames(1);

        Assert.Equal((share, extendShown), (panel.FindChild("ShareBtn")!.ActiveSelf, panel.FindChild("extendobj")!.ActiveSelf));
        // Coin already includes the added amount: with 20 added and 120 in the account the total
        // reads 120, not 140.
        Assert.Equal(("20", "120"), (CardScope.Text(panel, "AddCoinText"), CardScope.Text(panel, "Total/AllCoinText")));
    }

    [Fact]
    public void Next_game_with_the_flow_s_own_action_runs_only_that_action()
    {
        using var scripted = new Cobalt.TestKit.LoopbackHttpServer(Cobalt.TestKit.LoopbackHttpServer.Answer(200, "{}"));
        using var rig = new CardScope(scripted.Url("/API"), shippedPanels: true);
        int next = 0;
        var panel = rig.Utils.CreatAdaptPrefebInLayer(GlobalGameManager.RewardPanelPath, 2)!;
        // Assigning this action replaces the panel's own way on to a next game, so the click sends
        // no request and the power stays at 15.
        panel.GetComponent<M_Global_Reward>()!.OnClickNextGame = () => next++;
        rig.Headless.RunFrames(1);
        rig.Pointer.Click(panel.FindChild("NextGame")!);
        rig.RunSeconds(0.5f);

        Assert.Equal(1, next);
        Assert.True(panel.IsDestroyed);
        Assert.Empty(scripted.Requests);
        Assert.Equal(15, PlayerManager.Instance.currentPower);
    }

    [Fact]
    public void Settings_show_the_stored_switches_without_storing_and_store_a_change()
    {
        using var rig = new CardScope(shippedPanels: true);
        PlayerManager.Instance.ToggleMusic = false;
        var panel = rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.SettingPanelPath, 2)!;
        rig.Headless.RunFrames(1);
        var music = panel.FindChild("MusicToggle")!.GetComponent<UiToggle>()!;
        var sound = panel.FindChild("SoundToggle")!.GetComponent<UiToggle>()!;
        Assert.Equal((false, true), (music.IsOn, sound.IsOn));

        rig.Pointer.Click(sound.Owner);
        // Clicking sound changes only sound. Music still reads false, so showing the stored
        // switches has not written over them.
        Assert.Equal((false, false), (PlayerManager.Instance.ToggleMusic, PlayerManager.Instance.ToggleSound));
    }

    [Fact]
    public void The_marquee_shows_the_messages_in_order_each_after_its_pause_and_travel()
    {
        using var rig = new CardScope(_coin!.Url, shippedPanels: true);
        LogIn(rig);
        var lamp = rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.MarqueePath, 3)!.GetComponent<M_Global_HorseRaceLamp>()!;
        rig.Headless.RunFrames(1);
        // The content stays hidden until messages have arrived and the lamp is running.
        Assert.False(lamp.Owner.FindChild("content")!.ActiveSelf);
        rig.PumpUntil(() => lamp.Running);

        var messages = lamp.Messages.ToList();
        Assert.Equal(3, messages.Count);
        var seen = new List<string> { lamp.Shown };
        for (int i = 0; i < 3; i++)
        {
            // Each round of 7.02 seconds covers one pause and one travel, so the lamp moves on by
            // exactly one message. After three rounds it is back at the first, which gives 0, 1,
            // 2, 0.
            rig.RunSeconds(7.02f);
            seen.Add(lamp.Shown);
        }

        Assert.Equal([messages[0], messages[1], messages[2], messages[0]], seen);
    }

    [Fact]
    public void An_empty_marquee_reply_shows_nothing_and_a_failed_query_retries_after_two_seconds()
    {
        // The server fails each query with status 500, so the lamp has nothing to show and has to
        // retry.
        using var scripted = new Cobalt.TestKit.LoopbackHttpServer(Cobalt.TestKit.LoopbackHttpServer.Answer(500, "down"));
        using var rig = new CardScope(scripted.Url("/API"), shippedPanels: true);
        var lamp = rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.MarqueePath, 3)!.GetComponent<M_Global_HorseRaceLamp>()!;
        rig.Headless.RunFrames(1);
        rig.PumpUntil(() => rig.LogLines.Any(l => l.Contains("请求跑马灯消息失败", StringComparison.Ordinal)));
        // Brackets the two-second retry: at 1.9 seconds there is still one request, and at 2.1 the
        // delay is over. The pump then allows for the time the request takes to reach the server.
        rig.RunSeconds(1.9f);
        Assert.Single(scripted.Requests);
        rig.RunSeconds(0.2f);
        rig.PumpUntil(() => scripted.Requests.Count == 2);

        Assert.False(lamp.Running);
        Assert.False(lamp.Owner.FindChild("content")!.ActiveSelf);
    }

    /// <summary>
    /// Adds FixedTime unless the host already has a time provider, then returns its time in Unix
    /// seconds. Tests call it before opening the task panel, so the service is in place by then.
    /// </summary>
    private static long Clock(CardScope rig)
    {
        var time = rig.Host.GetOrAddService<TimeProvider>(_ => new FixedTime(Now));
        return time.GetUtcNow().ToUnixTimeSeconds();
    }

    /// <summary>
    /// The component is returned without running a frame, so its rows and texts have to be ready as
    /// soon as the panel is created.
    /// </summary>
    private static M_Global_task OpenTasks(CardScope rig)
    {
        var panel = rig.Utils.CreatAdaptPrefebInLayer(M_Global_Lobby.TaskPanelPath, 2)!;
        return panel.GetComponent<M_Global_task>()!;
    }

    /// <summary>
    /// Logs in a new player, with a fresh GUID in the machine name so that no earlier account is
    /// met. The wait ends on success or on a message box, so a refused login fails at the assertion
    /// and does not use up the whole wait; the count of 1 also catches a success sent twice.
    /// </summary>
    private static void LogIn(CardScope rig)
    {
        int logins = 0;
        Cobalt.Game.CardGame.Global.EventManager.Instance.AddListener(Cobalt.Game.CardGame.Global.GlobalEventType.LoginSuccess, rig, _ => logins++);
        PlayerManager.Instance.GetPlayerData("shell-machine-" + Guid.NewGuid().ToString("N"), 1, "1");
        PlLoginMgr.Instance.LoginIn();
        rig.PumpUntil(() => logins > 0 || CardScope.Boxes().Count > 0);
        Assert.Equal(1, logins);
    }

    /// <summary>
    /// Plays one whole game: enter, report success, then clear the reward panel. Each send waits
    /// for its callback, because the report belongs to a game the server has already accepted.
    /// </summary>
    private static void Play(CardScope rig)
    {
        PlayerManager.Instance.isGm = true;
        int entered = 0;
        GlobalGameManager.Instance.SendEnterGameMsg(() => entered++, null);
        rig.PumpUntil(() => entered > 0);
        int reported = 0;
        GlobalGameManager.Instance.SendGameSuccesMsg("1", () => reported++, null, null, null);
        rig.PumpUntil(() => reported > 0);
        rig.RunSeconds(0.5f);
        // The panel is removed here because the registry keeps only the first panel of a path, and
        // the next game opens the same one.
        rig.Utils.DestoryObj(LoadManager.Instance.Find(GlobalGameManager.RewardPanelPath));
    }

    /// <summary>
    /// Only GetUtcNow is fixed; timers and timestamps from the base class still follow the real
    /// system clock.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
