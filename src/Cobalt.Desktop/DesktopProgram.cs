using Cobalt.Client.Time;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.CardGame.Server;
using Cobalt.LocalServer.Coin;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using ToolkitLog = Cobalt.Toolkit.Logging.Log;
using ToolkitLogSink = Cobalt.Toolkit.Logging.PlatformLogSink;

namespace Cobalt.Desktop;

/// <summary>
/// The program a player starts: points the game at its servers (by default the stand-in server started inside this
/// process on a free loopback port), opens the window and runs the start-up object until the window closes.
/// </summary>
public static class DesktopProgram
{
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
                    CoinKeys = CoinKeysOf(settings),
                }).ConfigureAwait(false);
                gameServer = server.BaseUrl.GetLeftPart(UriPartial.Authority);
                Log.Info("Desktop: the stand-in game server listens on " + gameServer);
            }

            if (timeService == DesktopSettings.Embedded)
            {
                timeService = server?.TimeServiceUrl ?? gameServer.TrimEnd('/') + "/v1/now";
            }

            string coinServer = settings.Get(CardSettings.CoinServerUrlKey);
            if (coinServer == DesktopSettings.Embedded)
            {
                coinServer = server is null ? "" : server.BaseUrl.GetLeftPart(UriPartial.Authority) + CardSettings.ApiPath;
            }

            Configure(settings, gameServer, timeService, coinServer);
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
    internal static void Configure(DesktopSettings settings, string gameServer, string timeService, string coinServer = "")
    {
        PlayerManager.Instance.ApplySettings(CardSettings.From(key => key switch
        {
            CardSettings.CoinServerUrlKey => coinServer,
            // The stand-in keeps no pictures: without a store the icons keep their placeholders.
            CardSettings.PictureStoreUrlKey when settings.Get(key) == DesktopSettings.Embedded => "",
            _ => settings.Get(key),
        }));
        NetDeclare.Configure(gameServer, settings.Salt, settings.PrivacyUrl, settings.TermsUrl);
        NetMgr.ApplicationIdentifier = settings.ApplicationId;
        TimeSyncMgr.TimeUrl = timeService;
        UserInfo.DefaultAvatarUrl = settings.AvatarBase;
    }

    private static CoinKeys? CoinKeysOf(DesktopSettings settings) =>
        int.TryParse(settings.Get(CardSettings.GameEnumKey), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int game)
            && settings.Get(CardSettings.RequestKeyKey).Length > 0 && settings.Get(CardSettings.CipherKeyKey).Length > 0
            ? new CoinKeys(settings.Get(CardSettings.RequestKeyKey), settings.Get(CardSettings.CipherKeyKey), game)
            : null;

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

        // The toolkit's reports go to the platform log; without a sink they would vanish.
        ToolkitLog.M_config(new ToolkitLogSink());
        var boot = new SceneObject("Boot", host);
        boot.AddComponent<Boot>();
        app.Run(host);
        return 0;
    }
}
