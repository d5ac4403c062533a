using Cobalt.Client.Time;
using Cobalt.Game.App;
using Cobalt.Game.App.Ads;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.LocalServer.Coin;
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Storage;
using Cobalt.Platform;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Raylib;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Storage;
using Korrin.Base;
using Microsoft.Data.Sqlite;
using ToolkitLog = Cobalt.Toolkit.Logging.Log;
using ToolkitLogSink = Cobalt.Toolkit.Logging.PlatformLogSink;

namespace Cobalt.Desktop;

/// <summary>
/// The program a player starts: reads the settings and options, points the game at its servers (by default the
/// stand-in server started inside this process on a free loopback port, beside the window as it opens), opens the
/// window and runs the start-up object until the window closes.
/// </summary>
public static class DesktopProgram
{
    /// <summary>A normal close, or "--help".</summary>
    public const int ExitOk = 0;

    /// <summary>No window could be opened.</summary>
    public const int ExitNoWindow = 1;

    /// <summary>An unknown option, or a data folder that cannot be written: nothing was started.</summary>
    public const int ExitBadStart = 2;

    /// <summary>The program from its command line to its exit code.</summary>
    public static async Task<int> MainAsync(IReadOnlyList<string> args)
    {
        var settings = DesktopSettings.Load(Path.Combine(AppFolders.DefaultPackagedAssets, "settings.json"), args, Environment.GetEnvironmentVariable);
        var console = new ConsoleFilterSink(new ConsoleLogSink(), settings.Verbose ? LogLevel.Info : LogLevel.Warning);
        Log.Sink = console;
        QuorLog.Echo = console;
        var folders = AppFolders.FromEnvironment(settings.DataDir);
        if (settings.ShowHelp)
        {
            WriteUsage(toError: false, folders);
            return ExitOk;
        }

        if (settings.UnknownOption is { } unknown)
        {
            Log.Error($"Desktop: unknown option {unknown}; nothing was started.");
            WriteUsage(toError: true, folders);
            return ExitBadStart;
        }

        return await RunAsync(settings, folders).ConfigureAwait(false);
    }
    /// <summary>Told the host once it is made, on the window's thread (a test that runs the program in-process).</summary>
    internal static Action<AppHost>? HostReady { get; set; }

    /// <summary>Runs the game; the exit code is 0 after a normal close.</summary>
    public static async Task<int> RunAsync(DesktopSettings settings, AppFolders folders)
    {
        if (!TryPrepare(folders, out string problem))
        {
            Log.Error(problem);
            return ExitBadStart;
        }

        // PERF: the stand-in server starts while the window opens, not before it.
        Task<LocalServerHost>? starting = settings.GameServer == DesktopSettings.Embedded ? Task.Run(() => StartServerAsync(settings, folders)) : null;
        LocalServerHost? server = null;
        try
        {
            RaylibApp? app = OpenWindow(settings, out string? windowProblem);
            if (starting != null)
            {
                try
                {
                    // NOTE: a blocking wait: the window's drawing context belongs to this thread, and an await
                    // could go on on another.
                    server = starting.GetAwaiter().GetResult();
                }
                catch (Exception ex) when (ex is DataFolderException or SqliteException or UnauthorizedAccessException)
                {
                    app?.Dispose();
                    var cause = ex is DataFolderException { InnerException: { } inner } ? inner : ex;
                    Log.Error(CannotWrite(Path.Combine(folders.PersistentData, "local-server.db"), "the stand-in server's database", cause));
                    return ExitBadStart;
                }
            }

            if (app == null)
            {
                Log.Error("Desktop: " + windowProblem);
                return ExitNoWindow;
            }

            string gameServer = settings.GameServer;
            string timeService = settings.TimeService;
            if (server != null)
            {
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

            Configure(settings, gameServer, timeService, coinServer, server is null ? "" : server.BaseUrl.GetLeftPart(UriPartial.Authority) + "/store");
            RunWindow(app, folders, settings.Game == "solitaire");
            return ExitOk;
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
    internal static void Configure(DesktopSettings settings, string gameServer, string timeService, string coinServer = "", string pictureStore = "")
    {
        PlayerManager.Instance.ApplySettings(CardSettings.From(key => key switch
        {
            CardSettings.CoinServerUrlKey => coinServer,
            // Without a store (another server) the icons keep their placeholders.
            CardSettings.PictureStoreUrlKey when settings.Get(key) == DesktopSettings.Embedded => pictureStore,
            _ => settings.Get(key),
        }));
        NetDeclare.Configure(gameServer, settings.Salt, settings.PrivacyUrl, settings.TermsUrl);
        NetMgr.ApplicationIdentifier = settings.ApplicationId;
        TimeSyncMgr.TimeUrl = timeService;
        UserInfo.DefaultAvatarUrl = settings.AvatarBase;
        AdConst.Configure(settings.Get(AdConst.RewardKeySetting), settings.Get(AdConst.BannerKeySetting), settings.Get(AdConst.KeywordsSetting));
    }

    private static CoinKeys? CoinKeysOf(DesktopSettings settings) =>
        int.TryParse(settings.Get(CardSettings.GameEnumKey), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int game)
            && settings.Get(CardSettings.RequestKeyKey).Length > 0 && settings.Get(CardSettings.CipherKeyKey).Length > 0
            ? new CoinKeys(settings.Get(CardSettings.RequestKeyKey), settings.Get(CardSettings.CipherKeyKey), game)
            : null;

    /// <summary>
    /// Makes the writable folders and tries a file in each; false with one line naming the folder and what to do
    /// when one cannot be made or written.
    /// </summary>
    internal static bool TryPrepare(AppFolders folders, out string problem)
    {
        foreach (var folder in (string[])[folders.CacheRoot, folders.PersistentData, folders.TemporaryCache])
        {
            try
            {
                Directory.CreateDirectory(folder);
                using var probe = new FileStream(Path.Combine(folder, ".write-test"), FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                problem = CannotWrite(folders.DataRoot, "the data folder", ex);
                return false;
            }
        }

        problem = string.Empty;
        return true;
    }

    private static string CannotWrite(string path, string what, Exception ex) =>
        $"Desktop: {what} {path} cannot be written: {ex.Message.TrimEnd('.')}. Make it writable, or choose another data folder with --data-dir DIR.";

    private static Task<LocalServerHost> StartServerAsync(DesktopSettings settings, AppFolders folders) =>
        LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = Path.Combine(folders.PersistentData, "local-server.db"),
            ConfigFolder = Path.Combine(folders.Resources, "Cfgs"),
            Salt = settings.Salt,
            Log = new ServerLogBridge(),
            CoinKeys = CoinKeysOf(settings),
            ExchangeCoinLimit = settings.ExchangeCoinLimit,
        });

    private static RaylibApp? OpenWindow(DesktopSettings settings, out string? problem)
    {
        problem = null;
        try
        {
            return RaylibApp.Open(new RaylibAppOptions { Width = settings.WindowWidth, Height = settings.WindowHeight });
        }
        catch (InvalidOperationException ex)
        {
            problem = ex.Message;
            return null;
        }
    }

    private static void RunWindow(RaylibApp app, AppFolders folders, bool solitaire)
    {
        using var window = app;
        var host = PlatformComposition.Compose(new AppHost(app.Backend) { Folders = folders });

        // The toolkit's reports go to the platform log; without a sink they would vanish.
        ToolkitLog.M_config(new ToolkitLogSink());
        if (solitaire)
        {
            GameTypes.Register();
            new SceneObject("CardBoot", host).AddComponent<CardBoot>();
            CardTable.Link(host);
            new SceneObject("Main_Start", host).AddComponent<Main_Start>();
        }
        else
        {
            new SceneObject("Boot", host).AddComponent<Boot>();
        }
        HostReady?.Invoke(host);

        app.Run(host);
    }

#pragma warning disable RS0030 // NOTE: the usage is the program's answer to "--help", for a person to read; not a log line.
    private static void WriteUsage(bool toError, AppFolders folders) => (toError ? Console.Error : Console.Out).WriteLine(DesktopUsage.Text(folders.DataRoot));
#pragma warning restore RS0030
}
