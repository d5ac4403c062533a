using System.Text.Json;
using Cobalt.Client.Dialogs;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Events;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Meta.Lobby;
using Cobalt.Game.Star.Flow;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.TestKit;
using Korrin.Event;
using Korrin.State;

namespace Cobalt.Game.Tests.Meta.Lobby;

/// <summary>
/// The whole game against the stand-in server, booted, logged in as a new guest and resting in the lobby, in a
/// 540 × 960 window. Records the bubbles shown and the game events raised.
/// </summary>
public sealed class LobbyScope : IAsyncDisposable
{
    private static readonly EventId[] Recorded =
    [
        EventId.ShowSignInPop, EventId.ShowSettingPopUp, EventId.ShowTaskPop, EventId.ShowUserAttPopUp, EventId.ShowStarBoxPopUp,
        EventId.ShowRankPopUp, EventId.ShowCoinAdPopUp, EventId.ShowCashGuidePopUp, EventId.ShowCashPopUp, EventId.ShowRandTaskPopUp,
    ];

    private readonly HashSet<int> _bubblesSeen = [];

    private LobbyScope(LoginScope login)
    {
        Login = login;
        Host.Window.Width = 540;
        Host.Window.Height = 960;
        Host.AddFrameHook(FramePhase.LateUpdate, RecordBubbles);
    }

    public LoginScope Login { get; }

    public HeadlessHost Host => Login.Scope.Host;

    public string State => StateMgr.Instance!.CurrentState;

    public List<string> Bubbles { get; } = [];

    public List<(EventId Id, EventArg? Arg)> Events { get; } = [];

    public UILobbyWnd? Wnd => Login.Wnd<UILobbyWnd>();

    /// <summary>The lobby state, reached through its window's action handler on the first visit.</summary>
    public LobbyState? LobbyState { get; private set; }

    public LobbyEnv Env => LobbyState!.Env!;

    public EnergyLogic Energy => (EnergyLogic)StarLogic.Instance!.EnergyLogic!;

    public EnergyData EnergyData => DataMgr.Instance!.EnergyData;

    /// <summary>Boots and logs in; <paramref name="cashGuideNum"/> stands in for the guide steps the player has left.</summary>
    public static async Task<LobbyScope> StartAsync(int cashGuideNum = 0)
    {
        // NOTE: the save folder is remembered across scopes; each scope starts from its own.
        DataMgr.ResetPaths();
        var scope = new LobbyScope(await LoginScope.StartAsync());
        scope.Login.BootToLogin();
        foreach (var id in Recorded)
        {
            GameEvents.Add(id, arg => scope.Events.Add((id, arg)));
        }

        // NOTE: the cash guide is not built yet; the stand-in's new player has its steps pending until it is.
        scope.Login.WaitNet(() => scope.Login.ClientLines("LoginState: logged in as player").Count > 0);
        DataMgr.Instance!.Me.CashGuideNum = cashGuideNum;
        scope.Login.Scope.PumpUntil(() => scope.State == GConst.StateKey.Lobby);
        scope.Host.RunSeconds(1f);
        scope.LobbyState = scope.Wnd?.ActionHandler?.Target as LobbyState;
        return scope;
    }

    public int Count(EventId id) => Events.Count(e => e.Id == id);

    /// <summary>The analytics events written so far, by name.</summary>
    public List<string> AnalyticsEvents(string name)
    {
        var file = Path.Combine(Host.Folders.PersistentData, FileAnalyticsSdk.FileName);
        return !File.Exists(file) ? [] :
            [.. File.ReadAllLines(file).Where(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString() == name)];
    }

    /// <summary>Marks the player's first <paramref name="count"/> levels passed.</summary>
    public static void PassLevels(int count)
    {
        foreach (var info in DataMgr.Instance!.UserLvData.GetLvData().Take(count))
        {
            info.IsPass = true;
        }
    }

    public void Run(float seconds) => Host.RunSeconds(seconds);

    public async ValueTask DisposeAsync()
    {
        await Login.DisposeAsync();
        DataMgr.ResetPaths();
    }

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
}
