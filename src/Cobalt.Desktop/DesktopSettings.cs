using System.Globalization;
using System.Text.Json;
using Cobalt.Platform.Logging;

namespace Cobalt.Desktop;

/// <summary>
/// The build's settings from "assets/settings.json" (a flat JSON object of texts), each overridable by an
/// environment variable "COBALT_" + the key in upper case, and the program's own options: "--server URL",
/// "--data-dir DIR", "--window WxH", "--game solitaire|star", "--verbose", "--help".
/// </summary>
public sealed class DesktopSettings
{
    /// <summary>The server value that starts the stand-in server inside the program.</summary>
    public const string Embedded = "embedded";

    public const string GameServerKey = "GameServerUrl";
    public const string TimeServiceKey = "TimeServiceUrl";
    public const string SaltKey = "RequestSigningSalt";
    public const string PrivacyKey = "PrivacyUrl";
    public const string TermsKey = "TermsUrl";
    public const string AvatarBaseKey = "DefaultAvatarBase";
    public const string ApplicationIdKey = "ApplicationId";

    /// <summary>The embedded coin server's withdrawal limit (coins); unset keeps its own.</summary>
    public const string ExchangeCoinLimitKey = "CoinExchangeLimit";

    private readonly Dictionary<string, string> _values;

    private DesktopSettings(Dictionary<string, string> values) => _values = values;

    public string GameServer => Get(GameServerKey, Embedded);

    public string TimeService => Get(TimeServiceKey, Embedded);

    public string Salt => Get(SaltKey);

    public string PrivacyUrl => Get(PrivacyKey);

    public string TermsUrl => Get(TermsKey);

    public string AvatarBase => Get(AvatarBaseKey);

    public string ApplicationId => Get(ApplicationIdKey, "com.cobalt.arcade");

    /// <summary>The embedded coin server's withdrawal limit, when set to a whole number.</summary>
    public int? ExchangeCoinLimit =>
        int.TryParse(Get(ExchangeCoinLimitKey), NumberStyles.None, CultureInfo.InvariantCulture, out int limit) ? limit : null;

    /// <summary>The data folder asked for with "--data-dir"; none leaves the platform's default.</summary>
    public string? DataDir { get; private set; }

    public int WindowWidth { get; private set; } = 540;

    public int WindowHeight { get; private set; } = 960;

    /// <summary>"--game solitaire" starts the card app's road; "star" (the default) the Star road.</summary>
    public string Game { get; private set; } = "star";

    /// <summary>"--verbose": every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>"--help": print the usage and start nothing.</summary>
    public bool ShowHelp { get; private set; }

    /// <summary>The first option that is not one of ours (or lacks its value); the program then prints the usage and stops.</summary>
    public string? UnknownOption { get; private set; }

    /// <summary>Reads the file, then the environment, then the options; a damaged file or option is logged and passed over.</summary>
    public static DesktopSettings Load(string settingsPath, IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var settings = new DesktopSettings(ReadFile(settingsPath));
        foreach (var key in settings._values.Keys.Concat([GameServerKey, TimeServiceKey, SaltKey, ExchangeCoinLimitKey]).Distinct().ToArray())
        {
            if (environment("COBALT_" + key.ToUpperInvariant()) is { Length: > 0 } value)
            {
                settings._values[key] = value;
            }
        }

        settings.ReadOptions(args);
        return settings;
    }

    public string Get(string key, string fallback = "") =>
        _values.TryGetValue(key, out var value) && value.Length > 0 ? value : fallback;

    private static Dictionary<string, string> ReadFile(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String)
                {
                    values[member.Name] = member.Value.GetString() ?? string.Empty;
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException)
        {
            Log.Error($"Settings: {path} could not be read ({ex.Message}); the built-in defaults are used");
        }

        return values;
    }

    private void ReadOptions(IReadOnlyList<string> args)
    {
        for (int i = 0; i < args.Count; i++)
        {
            string? next = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--server" when next != null:
                    _values[GameServerKey] = next;
                    i++;
                    break;
                case "--data-dir" when next != null:
                    DataDir = next;
                    i++;
                    break;
                case "--window" when next != null:
                    i++;
                    if (!TrySize(next, out int width, out int height))
                    {
                        Log.Error($"Settings: --window {next} is not WIDTHxHEIGHT; the default size is used");
                        break;
                    }

                    (WindowWidth, WindowHeight) = (width, height);
                    break;
                case "--game" when next is "solitaire" or "star":
                    Game = next;
                    i++;
                    break;
                case "--verbose":
                    Verbose = true;
                    break;
                case "--help" or "-h":
                    ShowHelp = true;
                    break;
                default:
                    UnknownOption ??= args[i];
                    break;
            }
        }
    }

    private static bool TrySize(string text, out int width, out int height)
    {
        var parts = text.Split('x', 'X');
        width = height = 0;
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width > 0 && height > 0;
    }
}
