using System.Globalization;
using System.Text;
using Cobalt.Platform.Json;
using Zelk.Base;
using Zelk.Files;
using Zelk.Res;

namespace Zelk.Cfg;

/// <summary>
/// Hands out one configuration table per type, cached by the type's simple name: from the override file
/// "CfgCache/&lt;Type&gt;.cfg" under the cache root when it holds text, otherwise from the resource "Cfgs/&lt;Type&gt;"
/// (a JSON file) through <see cref="ResService"/>. It can write a table back as its override. Main thread only.
/// </summary>
public sealed class GameCfgService : Singleton<GameCfgService>
{
    /// <summary>The resources folder of the table assets.</summary>
    public const string S_CfgAssetResDir = "Cfgs";

    /// <summary>The extension of an override file.</summary>
    public const string OverrideExtension = ".cfg";

    private const int InitialCapacity = 20;

    private static string? _cacheDirPath;

    private ZelkObjDictionary<string, object?>? _cachedCfgs;

    /// <summary>The override folder: "CfgCache" under the cache root, resolved on first use.</summary>
    public static string? S_CacheDirPath
    {
        get => _cacheDirPath ??= FileUtil.CombinePath(FileUtil.GetCachePath(), "CfgCache");
        internal set => _cacheDirPath = value;
    }

    public override bool Initialize()
    {
        _cachedCfgs = new ZelkObjDictionary<string, object?>(InitialCapacity);
        return true;
    }

    public override void Uninitialize()
    {
        _cachedCfgs?.Clear();
        _cachedCfgs = null;
    }

    /// <summary>Drops every cached table; the next request of each type loads it again.</summary>
    public void ClearAll() => _cachedCfgs?.Clear();

    /// <summary>Does nothing: tables load on request.</summary>
    public void LoadOneCfgAsync()
    {
    }

    /// <summary>The cached table of type <typeparamref name="T"/>, loading it on first request; none when it cannot be loaded.</summary>
    public T? GetCfg<T>()
        where T : class, new()
    {
        if (_cachedCfgs != null && _cachedCfgs.TryGetValue(NameOf<T>(), out var cached))
        {
            return cached as T;
        }

        return LoadOneCfg<T>();
    }

    /// <summary>
    /// Loads and caches the table of type <typeparamref name="T"/>. A table already cached is answered from the
    /// cache (logged as a repeat). A malformed override is set aside and the built-in table used; a missing or
    /// malformed built-in table answers none and is tried again next time; an asset of another kind is cached as none.
    /// </summary>
    public T? LoadOneCfg<T>()
        where T : class, new()
    {
        var name = NameOf<T>();
        if (_cachedCfgs != null && _cachedCfgs.TryGetValue(name, out var repeated))
        {
            ZelkLog.LogE("Repeat Load Cfg:" + name);
            return repeated as T;
        }

        if (FileUtil.CombinePath(S_CacheDirPath, name + OverrideExtension) is { } path
            && FileUtil.IsFileExist(path) && FileUtil.ReadFileText(path) is { Length: > 0 } text)
        {
            var fromFile = new T();
            if (JsonFacade.TryPopulate(text, fromFile, out var error))
            {
                return Keep(name, fromFile);
            }

            // A broken override must not break every start: it is moved aside and the built-in table is used.
            ZelkLog.LogE("Load Cfg Override Error " + name + ": " + error);
            SetAside(path);
        }

        var resource = ResService.GetResource(S_CfgAssetResDir + "/" + name);
        if (resource == null)
        {
            ZelkLog.LogE("Load Cfg Asset Error");
            return null;
        }

        switch (resource.Content)
        {
            case T asset:
                return Keep(name, asset);
            case BinaryObject { m_data: { } bytes }:
                var table = new T();
                if (!JsonFacade.TryPopulate(Encoding.UTF8.GetString(bytes), table, out var error))
                {
                    ZelkLog.LogE("Load Cfg Asset Error " + name + ": " + error);
                    return null;
                }

                return Keep(name, table);
            default:
                Keep<T>(name, null);
                return null;
        }
    }

    /// <summary>
    /// Writes <paramref name="cfg"/>, or the cached table of its type when none is given, as its override file
    /// (compact JSON, folder created); logged when there is nothing to write or it cannot be written.
    /// </summary>
    public void DumpCfg<T>(T? cfg)
        where T : class, new()
    {
        var name = NameOf<T>();
        if (cfg == null)
        {
            if (_cachedCfgs == null || !_cachedCfgs.TryGetValue(name, out var cached))
            {
                ZelkLog.LogE("DumpCfg Not Exit!");
                return;
            }

            cfg = cached as T;
            if (cfg == null)
            {
                ZelkLog.LogE("DumpCfg Not Exit!");
                return;
            }
        }

        if (!JsonFacade.TrySerialize(cfg, out var json, out var error))
        {
            ZelkLog.LogE("DumpCfg " + name + ": " + error);
            return;
        }

        if (FileUtil.CombinePaths(S_CacheDirPath, name + OverrideExtension) is { } path)
        {
            FileUtil.WriteFile(path, Encoding.UTF8.GetBytes(json), createDirectory: true);
        }
    }

    /// <summary>The simple type name that names a table in the cache, the override folder and the resources.</summary>
    internal static string NameOf<T>() => typeof(T).Name;

    private T? Keep<T>(string name, T? table)
        where T : class
    {
        var cache = _cachedCfgs ??= new ZelkObjDictionary<string, object?>(InitialCapacity);
        cache.Remove(name);
        cache.Add(name, table);
        return table;
    }

    private static void SetAside(string path)
    {
        var aside = path + "." + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture) + ".bad";
        try
        {
            File.Move(path, aside, overwrite: true);
            ZelkLog.LogE("Cfg override set aside as " + aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            ZelkLog.LogE("Cfg override could not be set aside: " + ex.Message);
        }
    }
}
