using Cobalt.Client.Time;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;

namespace Cobalt.Desktop;

/// <summary>
/// The program a player starts: points the game at its servers (by default the stand-in server started inside this
/// process on a free loopback port), opens the window and runs the start-up object until the window closes.
/// </summary>
public static class DesktopProgram
{
    /// <summary>Told the host once it is made, on the window's thread (a test that runs the program in-process).</summary>
    internal static Action<AppHost>? HostReady { get; set; }

    /// <summary>Runs the game; the exit code is 0 after a normal close.</summary>
    public static async Task<int> RunAsync(DesktopSettings settings, AppFolders folders)
    {
        folders.EnsureCreated();
        LocalServerHost? server = null;
        try
        {
            string gameServer = settings.GameServer;
            string timeService = settings.TimeService;
            if (gameServer == DesktopSettings.Embedded)
            {
                server = await LocalServerHost.StartAsync(new LocalServerOptions
                {
                    DatabasePath = Path.Combine(folders.PersistentData, "local-server.db"),
                    ConfigFolder = Path.Combine(folders.Resources, "Cfgs"),
                    Salt = settings.Salt,
                    Log = new ServerLogBridge(),
                }).ConfigureAwait(false);
                gameServer = server.BaseUrl.GetLeftPart(UriPartial.Authority);
                Log.Info("Desktop: the stand-in game server listens on " + gameServer);
            }

            if (timeService == DesktopSettings.Embedded)
            {
                timeService = server?.TimeServiceUrl ?? gameServer.TrimEnd('/') + "/v1/now";
            }

            Configure(settings, gameServer, timeService);
            return RunWindow(settings, folders);
        }
        finally
        {
            if (server != null)
            {
                await server.StopAsync().ConfigureAwait(false);
            }
        }
    }

    /// <summary>Hands the deployment values to the game.</summary>
    internal static void Configure(DesktopSettings settings, string gameServer, string timeService)
    {
        NetDeclare.Configure(gameServer, settings.Salt, settings.PrivacyUrl, settings.TermsUrl);
        NetMgr.ApplicationIdentifier = settings.ApplicationId;
        TimeSyncMgr.TimeUrl = timeService;
        UserInfo.DefaultAvatarUrl = settings.AvatarBase;
    }

    private static int RunWindow(DesktopSettings settings, AppFolders folders)
    {
        RaylibApp app;
        try
        {
            app = RaylibApp.Open(new RaylibAppOptions { Width = settings.WindowWidth, Height = settings.WindowHeight });
        }
        catch (InvalidOperationException ex)
        {
            Log.Error("Desktop: " + ex.Message);
            return 1;
        }

        using var window = app;
        var host = PlatformComposition.Compose(new AppHost(app.Backend) { Folders = folders });
        var boot = new SceneObject("Boot", host);
        boot.AddComponent<Boot>();
        HostReady?.Invoke(host);
        app.Run(host);
        return 0;
    }
}
