/*
 * Checks what the card app's event sender writes and what its app bridge does with package names
 * and web addresses. An event's parameters are collected in the DictionaryManager singleton,
 * OnTrackRichEvent sends them under a name, and the file analytics service writes one JSON line,
 * which Events and Params read back. Bridge calls end in the recording Launcher or in the captured
 * log. The managers are singletons, so the constructor attaches them to a new host for each test,
 * and the parameters must be cleared before a new event is built.
 */
using System.Diagnostics;
using System.Text.Json;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Device;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.CardGame.Util;

/// <summary>The card app's analytics events and app bridge over the desktop stand-ins of a headless host.</summary>
public sealed class AttributionAndAppBridgeTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly HeadlessHost _host = new();
    private readonly Launcher _launcher = new();
    private readonly CapturingLogSink _log = new();
    private readonly SdkServices _sdks;
    private readonly AppFolders _folders;

    /// <summary>
    /// The desktop services are registered on the host before the two singletons attach to it, so
    /// they are in place when a manager needs them. The package list holds only com.example.cards,
    /// which is what makes that app count as installed.
    /// </summary>
    public AttributionAndAppBridgeTests()
    {
        var folders = _folders = new AppFolders(_temp.Combine("data"), _temp.Combine("assets"));
        var settings = new StoredSettings(_temp.Combine("settings"));
        var device = new DeviceServices(settings, new ConfiguredReachability(), new UrlOpener(_launcher), DeviceLanguage.English);
        _sdks = _host.GetOrAddService(_ => SdkServices.CreateDesktop(new SdkScheduler(), folders, settings, device, ["com.example.cards"]));
        TrkEventManager.Instance.Attach(_host);
        AndroidManager.Instance.Attach(_host);
    }

    public void Dispose()
    {
        _log.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// The clearing is done by the Send helper, not by OnTrackRichEvent; without it the second
    /// event would still carry uid and coin.
    /// </summary>
    [Fact]
    public void Every_sender_clears_the_parameters_first_so_an_event_without_any_arrives_empty()
    {
        Send("game_login", ("uid", "42"), ("coin", "1.5"));
        Send("fist_open");

        var events = Events();
        Assert.Equal(["game_login", "fist_open"], events.Select(e => e.GetProperty("event").GetString()));
        Assert.Equal([("uid", "42"), ("coin", "1.5")], Params(events[0]));
        Assert.Empty(Params(events[1]));
    }

    [Fact]
    public void A_key_added_twice_keeps_its_place_and_the_second_value_and_sending_leaves_the_parameters()
    {
        var parameters = DictionaryManager.Instance;
        parameters.OnInitDictionary();
        parameters.OnAddDictionary("uid", "1");
        parameters.OnAddDictionary("time", "now");
        parameters.OnAddDictionary("uid", "2");

        TrkEventManager.Instance.OnTrackRichEvent("game_start");

        Assert.Equal([("uid", "2"), ("time", "now")], Params(Assert.Single(Events())));
        // Sending does not empty the dictionary, so both keys are still there afterwards.
        Assert.Equal(2, parameters.OnGetValue().Count);
    }

    [Fact]
    public void An_installed_app_is_found_and_launched_and_a_missing_one_is_logged_and_refused()
    {
        Assert.True(AndroidManager.CheckPhonePackageHas("com.example.cards"));
        Assert.True(AndroidManager.OpenPhonePackageApp("com.example.cards"));

        Assert.False(AndroidManager.CheckPhonePackageHas("com.example.other"));
        Assert.False(AndroidManager.OpenPhonePackageApp("com.example.other"));

        Assert.Contains("Info: <color=Yellow>调用安卓_检查包名：com.example.other</color>", _log.Lines);
        Assert.Contains("Info: 未安装此软件：com.example.other", _log.Lines);
        // Holds for the installed app too: OpenPhonePackageApp returned true for it without
        // starting a process.
        Assert.Empty(_launcher.Started);
    }

    [Fact]
    public void A_web_address_reaches_the_opener_as_one_argument_without_a_shell()
    {
        const string url = "https://example.com/app?id=7&ref=a b;rm -rf ~";

        Assert.True(AndroidManager.OpenUrl(url));

        var started = Assert.Single(_launcher.Started);
        Assert.False(started.UseShellExecute);
        // The spaces are escaped as %20 and the ";" stays an ordinary character, because the whole
        // address is one entry of ArgumentList and no shell parses it. The log line keeps the
        // address as it was passed in.
        Assert.Equal("https://example.com/app?id=7&ref=a%20b;rm%20-rf%20~", Assert.Single(started.ArgumentList));
        Assert.Contains("Info: <color=Yellow>调用安卓_打开Url：" + url + "</color>", _log.Lines);
    }

    /// <summary>
    /// "market" has no scheme at all, and it is refused in the same way as the two foreign schemes,
    /// before the launcher is reached.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("market")]
    public void Only_http_and_https_addresses_are_opened(string url)
    {
        Assert.False(AndroidManager.OpenUrl(url));

        Assert.Empty(_launcher.Started);
        Assert.Contains(_log.Lines, l => l.StartsWith("Warning: UrlOpener.Open : refused", StringComparison.Ordinal));
    }

    private static void Send(string name, params (string Key, string Value)[] parameters)
    {
        DictionaryManager.Instance.OnInitDictionary();
        foreach (var (key, value) in parameters)
        {
            DictionaryManager.Instance.OnAddDictionary(key, value);
        }

        TrkEventManager.Instance.OnTrackRichEvent(name);
    }

    private List<JsonElement> Events()
    {
        var file = Path.Combine(_folders.PersistentData, FileAnalyticsSdk.FileName);
        Assert.Equal(file, ((FileAnalyticsSdk)_sdks.Analytics).FilePath);
        // Each line is a complete JSON document; Clone gives an element that no longer depends on
        // the document it was parsed from.
        return [.. File.ReadAllLines(file).Select(l => JsonDocument.Parse(l).RootElement.Clone())];
    }

    /// <summary>
    /// Returns a list, so the comparisons check the order of the parameters as well. GetString
    /// throws on a JSON number, so values such as "1.5" must have been written as strings.
    /// </summary>
    private static List<(string, string)> Params(JsonElement e) =>
        [.. e.GetProperty("params").EnumerateObject().Select(p => (p.Name, p.Value.GetString()!))];

    /// <summary>
    /// Records the start request instead of running anything, and reports success so that OpenUrl
    /// can return true.
    /// </summary>
    private sealed class Launcher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];

        public bool Start(ProcessStartInfo info)
        {
            Started.Add(info);
            return true;
        }
    }
}
