/*
 * Checks how DesktopSettings.Load combines a settings file, command-line options and environment
 * variables, and what it falls back to when one of them is unusable. Each test writes a file into
 * its own temporary folder, fills a dictionary that stands for the environment, and passes both to
 * Load, so the machine's real variables play no part. xUnit creates a new instance for each case,
 * which keeps folder and dictionary from leaking between cases.
 */
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly TempDirectory _temp = new();
    private readonly Dictionary<string, string> _environment = [];

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_file_gives_the_values_the_environment_overrides_them_and_the_options_override_both()
    {
        // The three keys separate the layers: the server is given in file, environment and
        // options, the salt in file and environment, the privacy address only in the file.
        var path = Write("{\"GameServerUrl\":\"embedded\",\"RequestSigningSalt\":\"from-file\",\"PrivacyUrl\":\"https://p.example/privacy/\"}");
        _environment["COBALT_REQUESTSIGNINGSALT"] = "from-env";
        _environment["COBALT_GAMESERVERURL"] = "https://env.example";

        var settings = DesktopSettings.Load(path, ["--server", "https://option.example", "--data-dir", "/tmp/x", "--window", "720x1280"], Env);

        Assert.Equal(("https://option.example", "from-env", "https://p.example/privacy/"), (settings.GameServer, settings.Salt, settings.PrivacyUrl));
        Assert.Equal(("/tmp/x", 720, 1280), (settings.DataDir, settings.WindowWidth, settings.WindowHeight));
        // No layer sets the time service, so this is its default.
        Assert.Equal(DesktopSettings.Embedded, settings.TimeService);
    }

    /// <summary>
    /// The cases are text that is not JSON, valid JSON that is an array where an object is needed,
    /// and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_damaged_settings_file_falls_back_to_the_defaults_with_a_log_line(string content)
    {
        using var log = new CapturingLogSink();

        var settings = DesktopSettings.Load(Write(content), [], Env);

        Assert.Equal(DesktopSettings.Embedded, settings.GameServer);
        Assert.Contains(log.Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// Zero is a limit in its own right and must not turn into null. A negative number or a word
    /// gives null, just like a variable that is not set.
    /// </summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData("0", 0)]
    [InlineData("250", 250)]
    [InlineData("-1", null)]
    [InlineData("many", null)]
    public void The_coin_servers_withdrawal_limit_comes_from_its_environment_variable_when_it_is_a_whole_number(string? value, int? limit)
    {
        if (value is not null)
        {
            _environment["COBALT_COINEXCHANGELIMIT"] = value;
        }

        Assert.Equal(limit, DesktopSettings.Load(Write("{}"), [], Env).ExchangeCoinLimit);
    }

    /// <summary>
    /// The cases have no separator, a zero width and a missing height. In each the default width
    /// and height both apply.
    /// </summary>
    [Theory]
    [InlineData("wide")]
    [InlineData("0x960")]
    [InlineData("540x")]
    public void A_window_size_that_does_not_read_keeps_the_default_size(string size)
    {
        using var log = new CapturingLogSink();

        var settings = DesktopSettings.Load(Write("{}"), ["--window", size], Env);

        Assert.Equal((540, 960), (settings.WindowWidth, settings.WindowHeight));
        Assert.Contains(log.Lines, l => l.Contains("--window", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_settings_name_the_embedded_server_and_a_full_length_salt()
    {
        var shipped = Path.Combine(AppFolders.DefaultPackagedAssets, "settings.json");

        var settings = DesktopSettings.Load(shipped, [], _ => null);

        // With no options and an environment that answers null, these values can come only from
        // the shipped file or the defaults.
        Assert.Equal(DesktopSettings.Embedded, settings.GameServer);
        Assert.Equal(32, settings.Salt.Length);
    }

    /// <summary>
    /// An absent name gives null, as an unset variable would. The lookup is case-sensitive, so Load
    /// has to ask for the upper-case names used above.
    /// </summary>
    private string? Env(string name) => _environment.GetValueOrDefault(name);

    private string Write(string content)
    {
        var path = _temp.Combine("settings.json");
        AtomicFile.WriteAllText(path, content);
        return path;
    }
}
