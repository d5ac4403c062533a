using System.Globalization;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Cobalt.Platform.Storage;
using PlatformLog = Cobalt.Platform.Logging.Log;

namespace Cobalt.Toolkit.Cache;

/// <summary>
/// Typed reads and writes on the stored settings under the key prefix "toolkit.framework.", objects as JSON text.
/// Writes save at once; removals leave the save to the next write. Main thread only.
/// </summary>
public static class LocalCache
{
    public static readonly string prefix_key = "toolkit.framework.";

    /// <summary>The settings written to; the running host's unless a test sets its own.</summary>
    internal static StoredSettings? Store { get; set; }

    private static StoredSettings Settings => Store ?? AppHost.Running.Settings;

    public static bool M_hasKey(string key) => Settings.HasKey(M_makeKey(key));

    /// <summary>Stores and saves the integer; a failed save is logged, the caller is not told.</summary>
    public static void M_writeInt(string key, int value)
    {
        var settings = Settings;
        settings.SetInt(M_makeKey(key), value);
        SaveOrLog(settings);
    }

    /// <summary>Stores and saves the float; a refused value (not finite) or a failed save is logged, the caller is not told.</summary>
    public static void M_writeFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            PlatformLog.Error("can not save to pref!!!" + "the value " + value.ToString(CultureInfo.InvariantCulture) + " is not a finite number");
            return;
        }

        var settings = Settings;
        settings.SetFloat(M_makeKey(key), value);
        SaveOrLog(settings);
    }

    public static void M_writeString(string key, string value)
    {
        var settings = Settings;
        settings.SetString(M_makeKey(key), value);
        settings.Save();
    }

    /// <summary>Stores the value's JSON text and saves; a value the writer refuses is logged and nothing is stored.</summary>
    public static void M_writeObject<T>(string key, T value)
    {
        if (!JsonFacade.TrySerialize(value, out var json, out var error))
        {
            PlatformLog.Error("can not make " + Convert.ToString(value, CultureInfo.InvariantCulture) + "to json:" + error);
            return;
        }

        M_writeString(key, json);
    }

    public static int M_readInt(string key) => Settings.GetInt(M_makeKey(key));

    public static float M_readFloat(string key) => Settings.GetFloat(M_makeKey(key));

    public static string M_readString(string key) => Settings.GetString(M_makeKey(key));

    /// <summary>The stored JSON text read as a T; text that is no T (an absent key's empty text too) is logged and gives the default.</summary>
    public static T? M_readObject<T>(string key)
    {
        if (JsonFacade.TryDeserialize<T>(Settings.GetString(M_makeKey(key)), out var value, out var error))
        {
            return value;
        }

        PlatformLog.Error("can not convert key:" + key + " that data to object;" + error);
        return default;
    }

    public static void M_remove(string key) => Settings.DeleteKey(M_makeKey(key));

    /// <summary>Clears every stored setting of the application, not only the prefixed ones.</summary>
    public static void M_removeAll() => Settings.DeleteAll();

    private static string M_makeKey(string key) => prefix_key + key;

    private static void SaveOrLog(StoredSettings settings)
    {
        if (!settings.Save())
        {
            PlatformLog.Error("can not save to pref!!!" + "the settings file " + settings.FilePath + " could not be written");
        }
    }
}
