/*
 * Builds a complete card shell for one test and takes it down again. The constructor resets the
 * singletons, copies assets into a folder, wires host services, then applies the settings before
 * the facade and global manager start; that order matters because later steps use what earlier
 * ones put on the host. Tests move game time with RunSeconds and wait for replies from other
 * threads with PumpUntil. They read results from the boxes, the log lines and the recorded
 * analytics. Dispose destroys the shell objects, runs a last frame and resets the singletons
 * again, so scopes must not overlap.
 */
using Cobalt.Game.App;
using Cobalt.Game.CardGame.Global;
using Cobalt.Game.CardGame.Server;
using Cobalt.Game.CardGame.Shell;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Motion;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Ads;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Platform.Storage;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>
/// The card shell on a headless host with fresh singletons: the shipped global panels (with a stand-in reward and
/// lobby panel), the test keys, analytics kept in memory and every log line captured. Frames are 10 ms.
/// </summary>
internal sealed class CardScope : IDisposable
{
    public const float Step = 0.01f;
    public const string RequestKey = "TestRequestKey0123456789abcdefAB";
    public const string CipherKey = "test-key";
    public const int GameEnum = 7;

    /// <summary>
    /// Created by the field initializer, so it already captures what the constructor body logs.
    /// </summary>
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// A folder passed in is left on disk by Dispose, so a later scope can find the same settings
    /// in it. A host passed in should be a HeadlessHost if the test runs frames or uses the
    /// pointer, as Headless casts to that type.
    /// </summary>
    public CardScope(string coinServerUrl = "http://127.0.0.1:9/API", bool isNeedAd = true, TempDirectory? folder = null, AppHost? host = null, bool shippedPanels = false, bool table = false)
    {
        ResetSingletons();
        GameTypes.Register();
        Temp = folder ?? new TempDirectory();
        OwnsFolder = folder is null;
        Host = host ?? new HeadlessHost(Step);
        Host.Folders = new AppFolders(Temp.Path, Temp.Combine("assets"));
        string resources = Temp.Combine("Resources");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Global"), Path.Combine(resources, "Global"));
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Common", "Atlas"), Path.Combine(resources, "Common", "Atlas"));
        if (table)
        {
            // The solitaire's pictures, card template, deal table and sounds.
            CopyTree(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Self"), Path.Combine(resources, "Self"));
            CopyTree(Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Sounds"), Path.Combine(resources, "Sounds"));
        }

        if (!shippedPanels)
        {
            AtomicFile.WriteAllText(Path.Combine(resources, "Global", "Global_RewardPanel.template.json"), StandInPanel("Global_RewardPanel"));
            AtomicFile.WriteAllText(Path.Combine(resources, "Global", "Global_LobbyPanel.template.json"), StandInPanel("Global_LobbyPanel"));
        }
        // The last argument runs the store's work inline on the calling thread, so it needs no
        // worker thread.
        Host.Resources = PlatformComposition.CreateStore(resources, Host.Dispatcher, work => work());
        Host.Settings = new StoredSettings(Temp.Combine("settings"));
        // The desktop set is built only for its parts; the next line repacks them with the
        // recording analytics, before the managers below are set up on the host.
        var desktop = SdkServices.CreateDesktop(SdkScheduler.Of(Host), Host.Folders, Host.Settings, DeviceServices.Of(Host));
        Host.GetOrAddService(_ => new SdkServices(desktop.Scheduler, desktop.Ads, Analytics, desktop.Facebook, desktop.Google, desktop.Apps));
        TweenRunner.Of(Host);
        TrkEventManager.Instance.Attach(Host);
        // The start scene's event system, which turns the pointer into clicks.
        new SceneObject("EventSystem", Host).AddComponent<UiEventSystem>();
        Settings = new CardSettings
        {
            CoinServerUrl = coinServerUrl,
            RequestKey = RequestKey,
            CipherKey = CipherKey,
            GameEnum = GameEnum,
            IsNeedAd = isNeedAd,
        };
        PlayerManager.Instance.ApplySettings(Settings);
        Utils = Utils.Create(Host);
        GlobalManager.Instance.Init(Host);
        TrkEventManager.Instance.Attach(Host);
        // Null for any host that is not headless, despite the non-null type, so such a test must
        // not touch Pointer.
        Pointer = Host is HeadlessHost headless ? new ScriptedPointer(headless) : null!;
    }

    public TempDirectory Temp { get; }

    public AppHost Host { get; }

    /// <summary>The host as the headless one the rig makes unless given another.</summary>
    public HeadlessHost Headless => (HeadlessHost)Host;

    public CardSettings Settings { get; }

    public Utils Utils { get; }

    public ScriptedPointer Pointer { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public IReadOnlyList<string> LogLines => _log.Lines;

    /// <summary>
    /// The cast holds because the scope takes its ads from the desktop set.
    /// </summary>
    public DesktopAdSdk Ads => (DesktopAdSdk)SdkServices.Of(Host).Ads;

    private bool OwnsFolder { get; }

    /// <summary>The open message boxes, oldest first.</summary>
    public static List<SceneObject> Boxes() => [.. LoadManager.Instance.Panels.Where(p => p.Key == Commessage.PanelPath && !p.Value.IsDestroyed).Select(p => p.Value)];

    /// <summary>The text shown in the box's child at <paramref name="path"/>.</summary>
    public static string Text(SceneObject box, string path) => box.FindChild(path)!.GetComponent<UiText>()!.Text;

    public void RunSeconds(float seconds) => Headless.RunSeconds(seconds);

    /// <summary>Runs frames of no game time until the condition holds (a reply crosses threads); fails after 20 s.</summary>
    public void PumpUntil(Func<bool> condition)
    {
        // Restored in the finally block, so a wait that times out does not leave the game clock
        // frozen at a step of zero.
        float step = Headless.Step;
        Headless.Step = 0f;
        try
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition())
            {
                // Measured in real time, since game time stands still here; a condition that
                // already holds runs no frame at all.
                Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the condition did not hold in time");
                Headless.RunFrames(1);
                // Gives up the time slice so the thread that carries the reply can run.
                Thread.Yield();
            }
        }
        finally
        {
            Headless.Step = step;
        }
    }

    /// <summary>Has a rewarded video loaded, as the ad SDK would after start-up.</summary>
    public void LoadVideo()
    {
        var sdks = SdkServices.Of(Host);
        // The manager is given the SDK before the SDK is initialised, and the 4 s of game time
        // that follow let the scheduled loading finish.
        Cobalt.Game.App.Ads.AdManager.InitAdManager("rewarded", "banner", sdks.Ads, sdks.Scheduler);
        sdks.Ads.Initialize();
        RunSeconds(4f);
    }

    public void Dispose()
    {
        // The facade and the mask forget themselves as they are destroyed, so the next test makes its own.
        Utils.Owner.Destroy();
        GlobalManager.Instance.GlobaUI?.Destroy();
        if (Host is HeadlessHost headless)
        {
            // A step of zero lets the frame handle the destroyed objects without moving game time
            // on.
            headless.Step = 0f;
            headless.RunFrames(1);
        }

        // Comes after the last frame, so singletons which that frame or the destruction touched
        // are dropped too.
        ResetSingletons();
        _log.Dispose();
        if (OwnsFolder)
        {
            Temp.Dispose();
        }
    }

    /// <summary>
    /// Runs at both ends of a scope. A new SingleT manager that the card code uses belongs in this
    /// list, or its state passes from one test to the next.
    /// </summary>
    private static void ResetSingletons()
    {
        SingleT<PlayerManager>.ResetForTests();
        SingleT<PlLoginMgr>.ResetForTests();
        SingleT<GlobalGameManager>.ResetForTests();
        SingleT<EventManager>.ResetForTests();
        SingleT<LoadManager>.ResetForTests();
        SingleT<GlobalManager>.ResetForTests();
        SingleT<TrkEventManager>.ResetForTests();
        SingleT<DictionaryManager>.ResetForTests();
        SingleT<Cobalt.Game.CardGame.Login.FbLoginMgr>.ResetForTests();
        SingleT<Cobalt.Game.CardGame.Login.GgLoginMgr>.ResetForTests();
        SingleT<Cobalt.Game.CardGame.Login.FaceBookManager>.ResetForTests();
        SingleT<Cobalt.Game.CardGame.Login.GoogleManager>.ResetForTests();
        SingleT<Cobalt.Game.App.Hooks.Self_GameCtrl>.ResetForTests();
        SingleT<Cobalt.Game.App.Hooks.Self_GameStart>.ResetForTests();
    }

    /// <summary>
    /// With two dollar signs only the doubled braces insert the name, and single braces stay JSON.
    /// The panel fills its parent and holds just a Mask image.
    /// </summary>
    private static string StandInPanel(string name) => $$"""
        { "name": "{{name}}", "transform": { "type": "UiRect", "AnchorMin": [0, 0], "AnchorMax": [1, 1], "SizeDelta": [0, 0] },
          "children": [ { "name": "Mask", "transform": { "type": "UiRect" }, "components": [ { "type": "UiImage" } ] } ] }
        """;

    /// <summary>
    /// Copies only the files directly in the folder; overwriting lets a reused folder be filled
    /// again.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
    }

    /// <summary>
    /// Copies the files of this level, then calls itself for each subfolder, so the target keeps
    /// the same layout.
    /// </summary>
    private static void CopyTree(string from, string to)
    {
        CopyFolder(from, to);
        foreach (string folder in Directory.GetDirectories(from))
        {
            CopyTree(folder, Path.Combine(to, Path.GetFileName(folder)));
        }
    }

    /// <summary>The analytics SDK as a list of (name, parameters) in order.</summary>
    internal sealed class RecordingAnalytics : IAnalyticsSdk
    {
        public List<(string Name, List<KeyValuePair<string, string>> Parameters)> Events { get; } = [];

        /// <summary>
        /// True from the outset, so events are recorded whether or not Start was called.
        /// </summary>
        public bool IsStarted => true;

        public string SdkDeviceId => "test-device";

        /// <summary>
        /// Evaluated at each enumeration, so a kept reference also shows events that arrive later.
        /// </summary>
        public IEnumerable<string> Names => Events.Select(e => e.Name);

        public void Start(string developerKey, string appId, string customerUserId, string deviceId)
        {
        }

        /// <summary>
        /// Copies the parameters into a list, so a caller that reuses its dictionary cannot alter
        /// an earlier record.
        /// </summary>
        public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters) => Events.Add((name, [.. parameters]));
    }
}
