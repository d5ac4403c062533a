using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Game.App.Cfg;
using Cobalt.Game.App.Data;
using Cobalt.Game.Meta.Energy;
using Cobalt.Game.Tests.App;
using Cobalt.Game.Tests.App.States;
using Cobalt.Platform.Json;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.Meta.Energy;

/// <summary>
/// The engine and framework over the shipped windows and tables (energy 50, a point per 120 s, 5 per video), a
/// logged-in player, and a server clock that runs with game time and can jump ahead while the game is away.
/// Frames are a tenth of a second.
/// </summary>
public sealed class EnergyScope : IDisposable
{
    /// <summary>2026-12-30 18:00:00 UTC, the server's time when the scope starts.</summary>
    public const long StartTime = 1_767_117_600;

    public const int PlayerId = 7;

    public EnergyScope()
    {
        DataMgr.ResetPaths();
        CfgMgr.CfgCachePath = null!;
        TimeSyncMgr.RunningTime = TimeSyncMgr.DefaultRunningTime;
        new SceneObject("Engine", Scope.Host).AddComponent<EngineOnly>();
        Scope.Host.RunFrames(1);
        SetServerNow(StartTime);
        DataMgr.Instance!.Me.PlayerId = PlayerId;
    }

    public ClientScope Scope { get; } = new(resourceRoot: LoginScope.ShippedResources, step: 0.1f);

    public RecordingLobbyWnd Lobby { get; } = new();

    public EnergyData Data => DataMgr.Instance!.EnergyData;

    public long ServerNow => TimeSyncMgr.Instance!.GetCurSvrTimeStamp();

    public string SavePath => DataMgr.Instance!.GetDumpPath<EnergyDataStorage>();

    /// <summary>A new energy logic on the recording lobby window, started as the lobby starts it.</summary>
    public EnergyLogic Start()
    {
        var logic = new EnergyLogic();
        logic.Init(Lobby);
        logic.StartCountdownEnergy();
        return logic;
    }

    /// <summary>Runs game (and server) time on, frame by frame.</summary>
    public void Run(float seconds) => Scope.Host.RunSeconds(seconds);

    /// <summary>The server's clock jumps ahead with no frame run: the program was away.</summary>
    public void Away(long seconds) => SetServerNow(ServerNow + seconds);

    /// <summary>Everything in memory is forgotten as when the program ends; the saves stay.</summary>
    public void Restart()
    {
        DataMgr.DestroyInstance();
        DataMgr.Instance!.Me.PlayerId = PlayerId;
    }

    /// <summary>Writes the player's energy save as it stands on disk.</summary>
    public void Save(EnergyDataStorage storage) => DataMgr.Instance!.DumpDataToLocal(storage);

    /// <summary>A save of this many points, regenerating, stopped <paramref name="secondsLeft"/> before the next point, now; refilled today.</summary>
    public void SaveCounting(int energy, int secondsLeft) => Save(new EnergyDataStorage
    {
        LeftEnergyTime = energy,
        IsCountDownding = true,
        ExitGameEnergyTime = secondsLeft,
        EndGameTime = TimeSyncMgr.Instance!.GetCurSvrDateTime().ToString("O", System.Globalization.CultureInfo.InvariantCulture),
        LastUseEnergyTimeOfDay = StartTime - (18 * 3600),
    });

    public EnergyDataStorage Saved()
    {
        Assert.True(JsonFacade.TryDeserialize<EnergyDataStorage>(File.ReadAllText(SavePath), out var saved, out var error), error);
        return saved;
    }

    public void Dispose()
    {
        Scope.Dispose();
        DataMgr.ResetPaths();
        CfgMgr.CfgCachePath = null!;
        TimeSyncMgr.RunningTime = TimeSyncMgr.DefaultRunningTime;
    }

    private void SetServerNow(long unixSeconds)
    {
        var info = TimeSyncMgr.Instance!.Info;
        info.SvrTimeStamp = unixSeconds;
        info.SvrDateTime = TimeHelper.Epoch.AddSeconds(unixSeconds);
        info.StartupOffset = (float)TimeSyncMgr.RunningTime();
    }
}

/// <summary>A lobby window that only records what the energy logic tells it.</summary>
public sealed class RecordingLobbyWnd : UIWndClass
{
    public List<(string Key, string Text)> Updates { get; } = [];

    /// <summary>The last text told under <paramref name="key"/>; null when never told.</summary>
    public string? Last(string key) => Updates.LastOrDefault(u => u.Key == key).Text;

    public override string GetPath() => "Test/RecordingLobbyWnd";

    protected override void OnUpdateUI(string name, object? param) => Updates.Add((name, param as string ?? "<none>"));
}
