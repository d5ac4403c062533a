using System.Globalization;
using System.Text;
using Cobalt.Platform.Json;
using Korrin.Base;
using Korrin.Cfg;
using Korrin.Res;

namespace Cobalt.Game.App.Cfg;

/// <summary>
/// Hands out one loaded instance per configuration table type, loading it on first request: from the override file
/// "CfgCache/&lt;Type&gt;.cfg" under the cache root when it holds text, otherwise from the built-in resource
/// "Cfgs/&lt;Type&gt;". Main thread only.
/// </summary>
public sealed class CfgMgr : Singleton<CfgMgr>
{
    /// <summary>Extension of an override file.</summary>
    public const string OverrideExtension = ".cfg";

    /// <summary>Resource folder of the built-in tables.</summary>
    private const string _cfgResPath = "Cfgs";

    private const int InitialCapacity = 20;

    private static string? _cfgCachePath;

    private ZelkObjDictionary<string, CfgResObj>? _cfgDic;

    /// <summary>
    /// The override folder: the cache root joined with "CfgCache", resolved once per process. Tests point it at a
    /// temporary folder.
    /// </summary>
    internal static string CfgCachePath
    {
        get => _cfgCachePath ??= FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, "CfgCache");
        set => _cfgCachePath = value;
    }

    /// <summary>Full path of the override file of table type <typeparamref name="T"/>.</summary>
    public static string GetOverridePath<T>() => FileUtil.CombinePath(CfgCachePath, NameOf<T>() + OverrideExtension);

    public override bool Initialize()
    {
        _cfgDic = new ZelkObjDictionary<string, CfgResObj>(InitialCapacity);
        return true;
    }

    public override void Uninitialize()
    {
        _cfgDic?.Clear();
        _cfgDic = null;
    }

    /// <summary>The loaded table of type <typeparamref name="T"/>, loading it on first request; none when it cannot be loaded (logged).</summary>
    public T? GetCfg<T>()
        where T : EERowDataCollection, new()
    {
        if (_cfgDic != null && _cfgDic.TryGetValue(NameOf<T>(), out var stored))
        {
            return stored as T;
        }

        return LoadCfg<T>();
    }

    /// <summary>
    /// Writes <paramref name="cfg"/>, or the loaded table of its type when none is given, as its override file,
    /// creating the folder; the next start loads it in place of the built-in table.
    /// </summary>
    public void DumpCfg<T>(T? cfg)
        where T : EERowDataCollection, new()
    {
        string name = NameOf<T>();
        if (cfg == null)
        {
            if (_cfgDic == null || !_cfgDic.TryGetValue(name, out var stored) || stored is not T loaded)
            {
                QuorLog.LogE("DumpCfg Not Exit!");
                return;
            }

            cfg = loaded;
        }

        if (!JsonFacade.TrySerialize(cfg, out var json, out var error))
        {
            QuorLog.LogE("DumpCfg " + name + ": " + error);
            return;
        }

        var path = FileUtil.CombinePaths(CfgCachePath, name + OverrideExtension);
        try
        {
            FileUtil.WriteFile(path, Encoding.UTF8.GetBytes(json), createDirectory: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QuorLog.LogE("DumpCfg " + name + ": " + ex.Message);
        }
    }

    /// <summary>Drops every loaded table; the next request of each type loads it again.</summary>
    public void ClearAll() => _cfgDic?.Clear();

    /// <summary>The type name that names a table in the manager, the override folder and the resource folder.</summary>
    internal static string NameOf<T>() => typeof(T).Name;

    private T? LoadCfg<T>()
        where T : EERowDataCollection, new()
    {
        string name = NameOf<T>();
        if (_cfgDic != null && _cfgDic.TryGetValue(name, out var repeated))
        {
            QuorLog.LogE("Repeat Load Cfg:" + name);
            return repeated as T;
        }

        var path = FileUtil.CombinePath(CfgCachePath, name + OverrideExtension);
        if (FileUtil.IsFileExist(path) && FileUtil.ReadFileText(path) is { Length: > 0 } text)
        {
            if (TryBuild<T>(text, out var fromFile, out var error))
            {
                return Keep(name, fromFile);
            }

            // A broken override must not break every start: it is moved aside for inspection and the built-in table is used.
            QuorLog.LogE("Load Cfg Override Error " + name + ": " + error);
            SetAside(path);
        }

        var resource = ResMgr.GetResource(_cfgResPath + "/" + name);
        if (resource == null)
        {
            QuorLog.LogE("Load Cfg Asset Error");
            return null;
        }

        T? table = null;
        string? failure = null;
        switch (resource.Content)
        {
            case T asset:
                table = asset;
                failure = Map(asset);
                break;
            case BinaryObject { m_data: { } bytes }:
                if (TryBuild<T>(Encoding.UTF8.GetString(bytes), out var built, out var buildError))
                {
                    table = built;
                }
                else
                {
                    failure = buildError;
                }

                break;
            default:
                failure = "the resource is not a " + name;
                break;
        }

        ResMgr.UnloadResource(resource);
        if (table == null || failure != null)
        {
            QuorLog.LogE("Load Cfg Asset Error " + name + ": " + failure);
            return null;
        }

        return Keep(name, table);
    }

    private T Keep<T>(string name, T table)
        where T : EERowDataCollection
    {
        (_cfgDic ??= new ZelkObjDictionary<string, CfgResObj>(InitialCapacity)).Add(name, table);
        return table;
    }

    /// <summary>A new table filled from override-format JSON and mapped; false with the reason for bad JSON or a repeated key.</summary>
    private static bool TryBuild<T>(string json, out T table, out string error)
        where T : EERowDataCollection, new()
    {
        table = new T();
        if (!JsonFacade.TryPopulate(json, table, out error))
        {
            return false;
        }

        error = Map(table) ?? string.Empty;
        return error.Length == 0;
    }

    private static string? Map(CfgResObj table)
    {
        try
        {
            table.DoMapEntry();
            return null;
        }
        catch (InvalidDataException ex)
        {
            return ex.Message;
        }
    }

    private static void SetAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        var aside = path + "." + stamp + ".bad";
        try
        {
            File.Move(path, aside, overwrite: true);
            QuorLog.LogE("Cfg override set aside as " + aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            QuorLog.LogE("Cfg override could not be set aside: " + ex.Message);
        }
    }
}
