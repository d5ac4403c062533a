using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Storage;

namespace Cobalt.Platform.Sdk.Analytics;

/// <summary>
/// The desktop analytics SDK: every event becomes one JSON line (UTC time, name, customer user id and the parameters in
/// the order given) in <see cref="FileName"/> in the data folder, and is echoed to the log.
/// </summary>
public sealed class FileAnalyticsSdk : IAnalyticsSdk
{
    /// <summary>Name of the event file inside the data folder.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>Stored-settings key of the SDK's own device id.</summary>
    public const string SdkDeviceIdKey = "cobalt.analytics.device";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly StoredSettings _settings;
    private readonly TimeProvider _time;
    private readonly object _gate = new();
    private string _customerUserId = "";
    private bool _warnedNotStarted;

    public FileAnalyticsSdk(string dataFolder, StoredSettings settings, TimeProvider? time = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        FilePath = Path.Combine(Path.GetFullPath(dataFolder), FileName);
        _settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _time = time ?? TimeProvider.System;
    }

    /// <summary>Full path of the event file.</summary>
    public string FilePath { get; }

    public bool IsStarted { get; private set; }

    public string SdkDeviceId
    {
        get
        {
            lock (_gate)
            {
                var id = _settings.GetString(SdkDeviceIdKey);
                if (id.Length == 0)
                {
                    id = _time.GetUtcNow().ToUnixTimeMilliseconds().ToString(CultureInfo.InvariantCulture) + "-"
                        + Guid.NewGuid().ToString("N")[..16];
                    _settings.SetString(SdkDeviceIdKey, id);
                    _settings.Save();
                }

                return id;
            }
        }
    }

    public void Start(string developerKey, string appId, string customerUserId, string deviceId)
    {
        lock (_gate)
        {
            _customerUserId = customerUserId ?? "";
            IsStarted = true;
        }

        // The developer key is a credential of the build: it is not logged.
        Log.Info($"Analytics : started app \"{appId}\" for user \"{customerUserId}\" on device \"{deviceId}\"");
    }

    public void TrackEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        string line;
        lock (_gate)
        {
            if (!IsStarted && !_warnedNotStarted)
            {
                _warnedNotStarted = true;
                Log.Warning("Analytics : events arrive before the SDK was started; they are still recorded");
            }

            line = Encode(name, parameters);
            Append(line);
        }

        Log.Info("Analytics : " + line);
    }

    private string Encode(string name, IReadOnlyDictionary<string, string> parameters)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString("time", _time.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("event", name);
            writer.WriteString("uid", _customerUserId);
            writer.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                writer.WriteString(key, value ?? "");
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private void Append(string line)
    {
        // NOTE: appended rather than rewritten atomically: a log-like file, where a crash costs at most its last line.
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
            stream.Flush();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Analytics : cannot append to {FilePath}: {ex.Message}");
        }
    }
}
