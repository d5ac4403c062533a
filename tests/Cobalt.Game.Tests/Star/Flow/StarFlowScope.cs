using Cobalt.Client.Dialogs;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Guide;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit;
using Korrin.Event;
using Korrin.State;
using Korrin.Sys;
using Microsoft.Data.Sqlite;

namespace Cobalt.Game.Tests.Star.Flow;

/// <summary>
/// The whole game against the stand-in server, logged in as a new guest and resting in a stand-in lobby, ready to
/// enter the Star state as the lobby will. Records the bubbles shown, the game events raised and the level reports sent.
/// </summary>
public sealed class StarFlowScope : IAsyncDisposable
{
    private readonly HashSet<int> _bubblesSeen = [];

    private StarFlowScope(LoginScope login)
    {
        Login = login;
        Host.Window.Width = 540;
        Host.Window.Height = 960;
        Host.AddFrameHook(FramePhase.LateUpdate, RecordBubbles);
    }

    public LoginScope Login { get; }

    public HeadlessHost Host => Login.Scope.Host;

    public ScriptedPointer Pointer => new(Host);

    public StarLogic Logic => StarLogic.Instance!;

    public StarData Data => StarData.Instance!;

    public StubLobby Lobby { get; } = new();

    public string State => StateMgr.Instance!.CurrentState;

    /// <summary>The texts of the bubbles shown, in order.</summary>
    public List<string> Bubbles { get; } = [];

    /// <summary>The game events raised, by number, with the argument.</summary>
    public List<(EventId Id, EventArg? Arg)> Events { get; } = [];

    public IEnumerable<string> Errors => Login.Scope.Log.Errors;

    public int Reports => Login.ClientLines("[Net SendReq]").Count(l => l.Contains(StarLogic.LvEndPath, StringComparison.Ordinal));

    public static async Task<StarFlowScope> StartAsync()
    {
        var scope = new StarFlowScope(await LoginScope.StartAsync());
        scope.Login.BootToLogin();
        StateMgr.Instance!.RegisteState(scope.Lobby);
        scope.Login.Scope.PumpUntil(() => scope.State == GConst.StateKey.Lobby);
        scope.Host.RunSeconds(1f);
        foreach (var id in new[] { EventId.GotAward, EventId.GotAwardFly, EventId.SyncBagDataBySvr, EventId.ShowGamingGuidePopUp, EventId.ShowCashPopUp, EventId.SettingBackLobby })
        {
            GameEvents.Add(id, arg => scope.Events.Add((id, arg)));
        }

        scope.Login.Scope.Log.Lines.Clear();
        scope.CloseGuides();
        return scope;
    }

    public int Count(EventId id) => Events.Count(e => e.Id == id);

    /// <summary>Enters the Star state as the lobby does and runs until the level takes taps.</summary>
    public void EnterStar(int levelId = 10001, object? arg = null)
    {
        StateMgr.Instance!.ChangeState(GConst.StateKey.Star, arg ?? new StarStateArg { LevelId = levelId, Mode = StarGameMode.Normal });
        WaitLevel();
    }

    public void WaitLevel()
    {
        Assert.True(Host.RunUntil(() => Logic.IsLvReady && Logic.Game?.Desk?.CanTap == true, 2000), "the level did not become playable");

        CloseGuides();
    }

    /// <summary>
    /// Closes the cash guide a new player meets in the lobby and the in-game guide of the first level: these tests
    /// play on without them.
    /// </summary>
    public void CloseGuides()
    {
        var guides = SysMgr.Instance?.GetSys<GuideSys>();
        UIWndHelper.DisposeWndClass(guides?.CashGuidePopUp);
        UIWndHelper.DisposeWndClass(guides?.GamingGuidePopUp);
        Host.RunFrames(1);
    }

    /// <summary>Runs with the clock stopped until the report's reply has been handled.</summary>
    public void WaitReply() => Login.WaitNet(() => UICommon.Instance!.WaitingTags.Count == 0 && Cobalt.Game.App.Net.NetMgr.Instance!.IsScheduleIdle);

    /// <summary>Runs until the curtain has taken the game to the stand-in lobby.</summary>
    public void WaitLobby() => Assert.True(Host.RunUntil(() => State == GConst.StateKey.Lobby, 1000), "the game did not go back to the lobby");

    public T? Wnd<T>() where T : UIWndClass => Login.Wnd<T>();

    public void Run(float seconds) => Host.RunSeconds(seconds);

    /// <summary>The stars the server holds for a stage of the logged-in player; -1 when it holds none.</summary>
    public long StarsInDatabase(int stage)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Login.DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT stars FROM stages WHERE player_id=$p AND stage_id=$s";
        command.Parameters.AddWithValue("$p", DataMgr.Instance!.Me.PlayerId);
        command.Parameters.AddWithValue("$s", stage);
        return command.ExecuteScalar() is long stars ? stars : -1;
    }

    public async ValueTask DisposeAsync() => await Login.DisposeAsync();

    private void RecordBubbles()
    {
        foreach (var bubble in Login.Wnds<UIBubble>())
        {
            if (_bubblesSeen.Add(bubble.InstanceID))
            {
                Bubbles.Add(bubble.Content?.Text ?? string.Empty);
            }
        }
    }

    /// <summary>The lobby until it exists: a state of that name that records its visits.</summary>
    public sealed class StubLobby : IState
    {
        public int Entered { get; private set; }

        public void InitializeState()
        {
        }

        public void UninitializeState()
        {
        }

        public string Name() => GConst.StateKey.Lobby;

        public void OnStateEnter(object? usrData) => Entered++;

        public void OnStateLeave()
        {
        }

        public void OnStateChanged(string srcSt, string curSt, object? usrData)
        {
        }
    }
}
