using System.Globalization;
using System.Text;
using System.Text.Json;
using Cobalt.Platform.Json;
using Cobalt.Platform.Logging;

namespace Cobalt.Platform.Storage;

/// <summary>
/// The game's stored key-value settings: 32-bit integers, floats and texts under text keys, held in memory and
/// written as one JSON file by <see cref="Save"/>. A key holds one kind at a time; reading it as another kind gives
/// the default. A damaged file is logged and kept aside as a copy, and the settings start empty. Thread-safe.
/// </summary>
public sealed class StoredSettings
{
    /// <summary>Name of the settings file inside its folder.</summary>
    public const string FileName = "stored-settings.json";

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private bool _dirty;

    /// <summary>Loads the settings file of the given folder; a missing file gives empty settings.</summary>
    public StoredSettings(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        FilePath = Path.Combine(Path.GetFullPath(folder), FileName);
        Load();
    }

    /// <summary>Full path of the settings file.</summary>
    public string FilePath { get; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool HasUnsavedChanges
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _ints.ContainsKey(key) || _floats.ContainsKey(key) || _strings.ContainsKey(key);
        }
    }

    /// <summary>The integer stored under the key, or the default when the key is absent or holds another kind.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _ints.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    /// <summary>The float stored under the key, or the default when the key is absent or holds another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _floats.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    /// <summary>The text stored under the key, or the default when the key is absent or holds another kind.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return _strings.TryGetValue(key, out var value) ? value : defaultValue;
        }
    }

    public void SetInt(string key, int value) => Set(key, _ints, value);

    /// <summary>Stores a float; a NaN or infinite value is refused and logged, since no settings file could hold it.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            Log.Warning($"StoredSettings.SetFloat : refused {value.ToString(CultureInfo.InvariantCulture)} for key \"{key}\"");
            return;
        }

        Set(key, _floats, value);
    }

    /// <summary>Stores a text; null is stored as "".</summary>
    public void SetString(string key, string? value) => Set(key, _strings, value ?? "");

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _ints.Remove(key) | _floats.Remove(key) | _strings.Remove(key);
        }
    }

    /// <summary>Removes every key, whoever stored it.</summary>
    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _ints.Count + _floats.Count + _strings.Count > 0;
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
        }
    }

    /// <summary>
    /// Writes the settings now, atomically, when they changed. False (and one log line) when the write failed;
    /// the changes stay in memory and the next save tries again.
    /// </summary>
    public bool Save()
    {
        lock (_gate)
        {
            if (!_dirty)
            {
                return true;
            }

            try
            {
                AtomicFile.WriteAllBytes(FilePath, Encode());
                _dirty = false;
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"StoredSettings.Save : cannot write {FilePath}: {ex.Message}");
                return false;
            }
        }
    }

    private void Set<T>(string key, Dictionary<string, T> kind, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // A key holds one kind at a time.
            if (!ReferenceEquals(kind, _ints))
            {
                _ints.Remove(key);
            }

            if (!ReferenceEquals(kind, _floats))
            {
                _floats.Remove(key);
            }

            if (!ReferenceEquals(kind, _strings))
            {
                _strings.Remove(key);
            }

            kind[key] = value;
            _dirty = true;
        }
    }

    private byte[] Encode()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            WriteSection(writer, "ints", _ints, static (w, k, v) => w.WriteNumber(k, v));
            WriteSection(writer, "floats", _floats, static (w, k, v) => w.WriteNumber(k, v));
            WriteSection(writer, "strings", _strings, static (w, k, v) => w.WriteString(k, v));
            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private static void WriteSection<T>(Utf8JsonWriter writer, string name, Dictionary<string, T> values, Action<Utf8JsonWriter, string, T> write)
    {
        writer.WriteStartObject(name);
        // Sorted, so a file only changes where a value did.
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            write(writer, key, values[key]);
        }

        writer.WriteEndObject();
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(FilePath))
            {
                return;
            }

            text = File.ReadAllText(FilePath, Encoding.UTF8);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"StoredSettings : cannot read {FilePath}: {ex.Message}; starting empty");
            return;
        }

        if (!TryDecode(text, out var error))
        {
            _ints.Clear();
            _floats.Clear();
            _strings.Clear();
            Log.Error($"StoredSettings : {FilePath} is damaged ({error}); {KeepDamagedCopy()}; starting empty");
        }
    }

    private bool TryDecode(string text, out string error)
    {
        if (!JsonFacade.TryParse(text, out var root, out error))
        {
            return false;
        }

        if (root.Kind != JsonDomKind.Object)
        {
            error = "not a JSON object";
            return false;
        }

        return TryDecodeSection(root["ints"], "ints", _ints, ReadInt, out error)
            && TryDecodeSection(root["floats"], "floats", _floats, ReadFloat, out error)
            && TryDecodeSection(root["strings"], "strings", _strings, ReadString, out error);
    }

    private static bool ReadInt(JsonDom node, out int value)
    {
        value = 0;
        if (node.Kind != JsonDomKind.Number || !node.TryGetLong(out var whole) || whole is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)whole;
        return true;
    }

    private static bool ReadFloat(JsonDom node, out float value)
    {
        value = (float)node.GetDouble();
        return node.Kind == JsonDomKind.Number && float.IsFinite(value);
    }

    private static bool ReadString(JsonDom node, out string value)
    {
        value = node.Text;
        return node.Kind == JsonDomKind.String;
    }

    private delegate bool ValueReader<T>(JsonDom node, out T value);

    private static bool TryDecodeSection<T>(JsonDom section, string name, Dictionary<string, T> into, ValueReader<T> read, out string error)
    {
        error = "";
        if (!section.Exists)
        {
            return true;
        }

        if (section.Kind != JsonDomKind.Object)
        {
            error = $"\"{name}\" is not an object";
            return false;
        }

        foreach (var (key, node) in section.Members)
        {
            if (!read(node, out var value))
            {
                error = $"\"{name}\" entry \"{key}\" holds {node.Kind}";
                return false;
            }

            into[key] = value;
        }

        return true;
    }

    private string KeepDamagedCopy()
    {
        var copy = FilePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
        try
        {
            File.Copy(FilePath, copy, overwrite: false);
            return "kept a copy at " + copy;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "could not keep a copy: " + ex.Message;
        }
    }
}
