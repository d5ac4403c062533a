using System.Collections.Concurrent;
using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.App.Version;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit.Client;

namespace Cobalt.Game.Tests.App.States;

/// <summary>
/// The whole game started by its start-up component over the shipped windows, against the stand-in server on a
/// loopback port. While the test waits for a reply the frame clock stands still, so every timer is measured in game
/// time alone.
/// </summary>
public sealed class LoginScope : IAsyncDisposable
{
    public const string Salt = "Zq4eXh7pLw2nB9cT6vYk3mRd8sFj5aGu";
    public const float Step = 1f / 100f;

    private readonly IReachabilityProbe _previousProbe;

    private LoginScope(LocalServerHost server, ClientScope scope, ServerLog log)
    {
        Server = server;
        ServerLines = log;
        Scope = scope;
        _previousProbe = DeviceServices.Of(scope.Host).Reachability;
        DeviceServices.Of(scope.Host).Reachability = Probe;
        NetDeclare.Configure(server.BaseUrl.GetLeftPart(UriPartial.Authority), Salt);
        TimeSyncMgr.TimeUrl = server.TimeServiceUrl;
        UserInfo.DefaultAvatarUrl = "https://avatars.example/";
        scope.Host.AddFrameHook(FramePhase.LateUpdate, () =>
        {
            if (Tip is { } tip && (Tips.Count == 0 || Tips[^1] != tip))
            {
                Tips.Add(tip);
            }
        });
    }

    /// <summary>The loading window's tips in the order they were shown.</summary>
    public List<string> Tips { get; } = [];

    public static string ShippedResources => Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

    public ClientScope Scope { get; }

    public LocalServerHost Server { get; }

    public ServerLog ServerLines { get; }

    public SwitchProbe Probe { get; } = new();

    public string DatabasePath => Scope.Temp.Combine("server.db");

    /// <summary>Starts the stand-in on <paramref name="serverTime"/> (the system clock when none is given).</summary>
    public static async Task<LoginScope> StartAsync(TimeProvider? serverTime = null)
    {
        var scope = new ClientScope(resourceRoot: ShippedResources, step: Step);
        VersionInfo.Reset();
        var log = new ServerLog();
        var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = scope.Temp.Combine("server.db"),
            ConfigFolder = Path.Combine(ShippedResources, "Cfgs"),
            Salt = Salt,
            Log = log,
            Time = serverTime ?? TimeProvider.System,
        });
        return new LoginScope(server, scope, log);
    }

    /// <summary>Starts the game and runs the splash; the login state is entered and has asked for the time.</summary>
    public void BootToLogin()
    {
        new SceneObject("Boot", Scope.Host).AddComponent<Boot>();
        Scope.Host.RunFrames(1);
        Scope.Host.RunSeconds(2f);
        Assert.Equal(GConst.StateKey.Login, Korrin.State.StateMgr.Instance!.CurrentState);
    }

    public double Now => Scope.Host.Clock.Time;

    /// <summary>Runs game time on.</summary>
    public void Run(float seconds) => Scope.Host.RunSeconds(seconds);

    /// <summary>Runs frames with the game clock stopped until the condition holds (a reply arrived); fails after 20 s.</summary>
    public void WaitNet(Func<bool> condition)
    {
        float step = Scope.Host.Step;
        Scope.Host.Step = 0f;
        try
        {
            Scope.PumpUntil(condition);
        }
        finally
        {
            Scope.Host.Step = step;
        }
    }

    /// <summary>The open window of that class, if any.</summary>
    public T? Wnd<T>() where T : UIWndClass => Wnds<T>().FirstOrDefault();

    public List<T> Wnds<T>() where T : UIWndClass
    {
        var found = new List<T>();
        foreach (var form in PanorRoot.Instance?.Forms ?? [])
        {
            if (form?.Controller is T wnd)
            {
                found.Add(wnd);
            }
        }

        return found;
    }

    public string? Tip => Wnd<Cobalt.Game.App.Windows.UILoginWnd>()?.TipText?.Text;

    /// <summary>Login posts the client has sent so far.</summary>
    public int LoginPosts => ClientLines("[Net SendReq]").Count(l => l.Contains(NetDeclare.LoginAPI, StringComparison.Ordinal));

    public List<string> ClientLines(string containing) =>
        [.. Scope.Log.Lines.Select(l => l.Text).Where(t => t.Contains(containing, StringComparison.Ordinal))];

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        DeviceServices.Of(Scope.Host).Reachability = _previousProbe;
        NetDeclare.Configure("https://unset.invalid", string.Empty);
        TimeSyncMgr.TimeUrl = string.Empty;
        UserInfo.DefaultAvatarUrl = string.Empty;
        VersionInfo.Reset();
        Scope.Dispose();
    }

    /// <summary>The server's log lines; written from the server's threads.</summary>
    public sealed class ServerLog : Microsoft.Extensions.Logging.ILoggerProvider, Microsoft.Extensions.Logging.ILogger
    {
        private readonly ConcurrentQueue<string> _lines = new();

        public IReadOnlyCollection<string> Lines => _lines;

        public int Count(string containing) => _lines.Count(l => l.Contains(containing, StringComparison.Ordinal));

        public Microsoft.Extensions.Logging.ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state)
            where TState : notnull => null;

        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) => _lines.Enqueue(formatter(state, exception));

        public void Dispose()
        {
        }
    }

    /// <summary>A network the test switches on and off.</summary>
    public sealed class SwitchProbe : IReachabilityProbe
    {
        public bool Online { get; set; } = true;

        public NetworkReachability Check() => Online ? NetworkReachability.ViaLocalNetwork : NetworkReachability.NotReachable;
    }
}
