using System.Text;
using Cobalt.Platform.Device;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Json;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Localization;

/// <summary>
/// The texts of one language, asked for by id. A language file "text_&lt;key&gt;" is looked for first in the folder
/// of extracted downloaded resources, then among the built-in resources under "Localize". Starts in English.
/// </summary>
public sealed class LocalizeMgr : Singleton<LocalizeMgr>
{
    /// <summary>Stored-settings key that remembers the last language switched to.</summary>
    public const string GameLanguageKey = "GameLanguage";

    /// <summary>Resource folder of the built-in language files.</summary>
    public const string ResFolder = "Localize";

    private static string? _extractFolder;

    private readonly List<Action> _languageChanged = [];
    private TextSection? _section = new();

    /// <summary>The language whose texts are loaded (or were asked for, when the load failed).</summary>
    public DeviceLanguage CurrentLanguage { get; private set; } = DeviceLanguage.English;

    /// <summary>The extraction folder's "Localize", computed once per process.</summary>
    private static string? ExtractFolder
    {
        get
        {
            if (_extractFolder == null && FileUtil.GetIFSExtractPath() is { } ifs)
            {
                _extractFolder = FileUtil.CombinePath(ifs, ResFolder);
            }

            return _extractFolder;
        }
    }

    public override bool Initialize()
    {
        CurrentLanguage = DeviceLanguage.English;
        LoadLanguage(CurrentLanguage);
        return true;
    }

    public override void Uninitialize() => _section = null;

    /// <summary>Forgets the extraction folder so tests that move the cache root see the new one.</summary>
    internal static void ResetPaths() => _extractFolder = null;

    /// <summary>The text of an id with every "\n" pair turned into a line break; the empty text when unknown.</summary>
    public string GetTextById(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            QuorLog.LogE("GetTextByURI Error Uri");
            return string.Empty;
        }

        if (_section == null)
        {
            return string.Empty;
        }

        return _section.GetText(id).Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>Loads another language, remembers it under "GameLanguage" and tells every callback; nothing when it is current.</summary>
    public void SwitchLanguage(DeviceLanguage language)
    {
        if (language == CurrentLanguage)
        {
            return;
        }

        _section = null;
        LoadLanguage(language);
        CurrentLanguage = language;
        StoreAndNotify();
    }

    /// <summary>Loads the current language again and tells every callback.</summary>
    public void ReloadLanguage()
    {
        _section = null;
        LoadLanguage(CurrentLanguage);
        StoreAndNotify();
    }

    public void AddLanguageChangedCallback(Action callback) => _languageChanged.Add(callback);

    /// <summary>Takes out the last registration of the callback, if any.</summary>
    public void RemoveLanguageChangedCallback(Action callback)
    {
        int index = _languageChanged.LastIndexOf(callback);
        if (index >= 0)
        {
            _languageChanged.RemoveAt(index);
        }
    }

    /// <summary>Every id of the loaded language in map order; none without a loaded, mapped language.</summary>
    public string[] GetAllTextId() => _section?.GetAllTextId() ?? [];

    private void StoreAndNotify()
    {
        AppHost.Running.Settings.SetString(GameLanguageKey, CurrentLanguage.ToString());
        foreach (var callback in _languageChanged.ToArray())
        {
            callback();
        }
    }

    private void LoadLanguage(DeviceLanguage language)
    {
        var name = ("text_" + TextUtils.SystemLanguageToKey(language)).ToLowerInvariant();
        var section = ReadExtracted(name) ?? ReadBuiltIn(name);
        if (section == null)
        {
            return;
        }

        section.DoMap();
        _section = section;
    }

    private static TextSection? ReadExtracted(string name)
    {
        if (ExtractFolder is not { } folder)
        {
            return null;
        }

        var path = FileUtil.CombinePath(folder, name + ".bytes");
        if (!FileUtil.IsFileExist(path) || FileUtil.ReadFileText(path) is not { Length: > 0 } text)
        {
            return null;
        }

        // NOTE: a damaged downloaded file must not take the built-in texts away with it.
        if (!JsonFacade.TryDeserialize<TextSection>(text, out var section, out var error))
        {
            QuorLog.LogE("Load Text Bytes Error : {0} is not a language file ({1}); using the built-in texts", path, error);
            return null;
        }

        return section;
    }

    private static TextSection? ReadBuiltIn(string name)
    {
        var resource = ResMgr.GetResource(ResFolder + "/" + name);
        if (resource?.Content is not BinaryObject { m_data: { } bytes })
        {
            QuorLog.LogE("Load Text Bytes Error :" + name);
            return null;
        }

        if (!JsonFacade.TryDeserialize<TextSection>(DecodeUtf8(bytes), out var section, out var error))
        {
            QuorLog.LogE("Load Text Bytes Error : {0} is not a language file ({1})", name, error);
            return null;
        }

        return section;
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        // A byte-order mark would make the JSON reader refuse the whole file.
        var preamble = Encoding.UTF8.Preamble;
        return bytes.AsSpan().StartsWith(preamble) ? Encoding.UTF8.GetString(bytes, preamble.Length, bytes.Length - preamble.Length) : Encoding.UTF8.GetString(bytes);
    }
}
