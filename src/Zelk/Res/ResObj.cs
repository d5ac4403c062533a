using System.Collections;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Resources;
using Zelk.Base;
using Zelk.Files;

namespace Zelk.Res;

/// <summary>
/// One cached resource: its names, its reference count and the loaded content, with the load forms of each source
/// (built-in resources, a binary pack's file, a bundle). Records are pooled. Main thread only.
/// </summary>
public sealed class ResObj
{
    private const string BundleAssetPrefix = BundleHandle.AssetRoot + "/";
    private const string DefaultBundleExt = ".prefab";

    private static readonly ZelkObjList<ResObj> _pool = new(5);

    private object? _content;

    private ResObj()
    {
    }

    /// <summary>Hand-outs counted; 1 when created.</summary>
    public int RefCnt { get; internal set; }

    /// <summary>Set when the record is handed out again after its count dropped to 0 (that hand-out took no bundle reference).</summary>
    public bool UsingCache { get; internal set; }

    /// <summary><see cref="OriginPath"/> without its extension.</summary>
    public string? Path { get; private set; }

    /// <summary>The path as requested: the cache key.</summary>
    public string? OriginPath { get; private set; }

    /// <summary>The file name without folder and extension.</summary>
    public string? Name { get; private set; }

    /// <summary>The extension with its "." (empty when none), possibly filled in from the pack record.</summary>
    public string? Ext { get; internal set; }

    /// <summary>The loaded content (raw bytes and text as <see cref="BinaryObject"/>); none until loaded.</summary>
    public object? Content => _content;

    /// <summary>A record reset to <paramref name="path"/>: the last pooled one, or a new one.</summary>
    public static ResObj Get(string? path)
    {
        ResObj record;
        if (_pool.Count > 0)
        {
            record = _pool[_pool.Count - 1];
            _pool.RemoveAt(_pool.Count - 1);
        }
        else
        {
            record = new ResObj();
        }

        record.Reset(path);
        return record;
    }

    /// <summary>Resets the record to no path and pools it; nothing for none or a record already pooled.</summary>
    public static void Recycle(ResObj? r)
    {
        if (r == null)
        {
            return;
        }

        r.Reset(null);
        if (!_pool.Contains(r))
        {
            _pool.Add(r);
        }
    }

    /// <summary>Sets the record up for <paramref name="path"/> with a count of 1 and no content.</summary>
    public void Reset(string? path)
    {
        UsingCache = false;
        OriginPath = path;
        RefCnt = path == null ? 0 : 1;
        Path = FileUtil.EraseExtension(path);
        Name = FileUtil.EraseExtension(FileUtil.GetFullName(path));
        Ext = FileUtil.GetExtension(path);
        _content = null;
    }

    /// <summary>Drops the content (and a binary content's bytes); the asset itself goes with the store's unused-asset unload.</summary>
    public void Unload()
    {
        if (_content is BinaryObject binary)
        {
            binary.m_data = null;
        }

        _content = null;
    }

    /// <summary>The content becomes a <see cref="BinaryObject"/> of the bytes, named after the file.</summary>
    public void OnBinaryLoaded(byte[] data) => _content = new BinaryObject { m_data = data, Name = Name ?? string.Empty };

    /// <summary>A text content becomes a <see cref="BinaryObject"/> of its bytes.</summary>
    public void PostProcessContent()
    {
        _content = _content switch
        {
            TextAsset text => new BinaryObject { m_data = text.Bytes },
            BytesAsset bytes => new BinaryObject { m_data = bytes.Bytes },
            var other => other,
        };
    }

    /// <summary>Tells the bundle service an asset came from the bundle of <see cref="Path"/> (an Immediate bundle then defers its unload).</summary>
    public void OnBundleAssetLoaded(BundleService service) => service.OnAssetLoaded(Path);

    /// <summary>Loads <see cref="Path"/> from the built-in resources; a failure is logged and leaves no content.</summary>
    public void Load(ResourceStore store)
    {
        if (string.IsNullOrEmpty(Path))
        {
            return;
        }

        _content = store.Load(Path);
        if (_content == null)
        {
            ZelkLog.LogE("Resource.Load Fail:" + Path);
            return;
        }

        PostProcessContent();
    }

    /// <summary>Reads the resource's file of a binary pack from the update extract folder or the packaged assets.</summary>
    public void Load(BinaryPackInfo pack, bool outside)
    {
        if (BinaryFileOf(pack) is not { } relative)
        {
            return;
        }

        byte[]? bytes;
        if (!outside && FileUtil.Platform == ZelkPlatform.Android)
        {
            bytes = FileUtil.ReadFileInStreamingAssets(relative);
        }
        else
        {
            bytes = BinaryFullPath(relative, outside) is { } full ? FileUtil.ReadFile(full) : null;
        }

        if (bytes != null)
        {
            OnBinaryLoaded(bytes);
        }
    }

    /// <summary>Loads the asset "Assets/Resources/&lt;Path&gt;&lt;Ext&gt;" from an open bundle (".prefab" when there is no extension).</summary>
    public void Load(BundleHandle bundle, BundleService service)
    {
        if (string.IsNullOrEmpty(Ext))
        {
            Ext = DefaultBundleExt;
        }

        try
        {
            _content = bundle.LoadAsset(BundleAssetPrefix + Path + Ext);
            PostProcessContent();
            OnBundleAssetLoaded(service);
        }
        catch (Exception ex) when (ex is IOException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            ZelkLog.LogE("Load asset failed, path:{0}, error:{1}", Path, ex.Message);
        }
    }

    /// <summary>A routine that loads <see cref="Path"/> from the built-in resources and then calls <paramref name="complete"/>, found or not.</summary>
    public IEnumerator LoadAsync(ResourceStore store, Action<ResObj>? complete, Action<float>? progress)
    {
        if (!string.IsNullOrEmpty(Path))
        {
            var request = store.LoadAsync(Path);
            yield return request;
            _content = request.Asset;
            PostProcessContent();
        }

        complete?.Invoke(this);
    }

    /// <summary>A routine that reads the resource's binary-pack file off the main thread, then calls <paramref name="complete"/>.</summary>
    public IEnumerator LoadAsync(BinaryPackInfo pack, bool outside, Action<ResObj>? complete, Action<float>? progress)
    {
        var full = BinaryFileOf(pack) is { } relative ? BinaryFullPath(relative, outside) : null;
        if (full != null)
        {
            byte[]? bytes = null;
            bool done = false;
            ResBackground.Run(() =>
            {
                try
                {
                    bytes = FileUtil.ReadFile(full);
                }
                catch (Exception ex)
                {
                    FailureLog.Error("ResObj: reading " + full + " failed", ex);
                }

                Volatile.Write(ref done, true);
            });
            while (!Volatile.Read(ref done))
            {
                progress?.Invoke(0f);
                yield return null;
            }

            if (bytes != null)
            {
                OnBinaryLoaded(bytes);
            }
        }

        complete?.Invoke(this);
    }

    /// <summary>
    /// A routine that loads "Assets/Resources/&lt;Path&gt;&lt;Ext&gt;" from an open bundle, reporting progress each
    /// frame, then calls <paramref name="complete"/> in every case.
    /// </summary>
    public IEnumerator LoadAsync(BundleHandle bundle, BundleService service, Action<ResObj>? complete, Action<float>? progress)
    {
        var request = bundle.LoadAssetAsync(BundleAssetPrefix + Path + Ext);
        while (!request.IsDone)
        {
            progress?.Invoke(request.Progress);
            yield return null;
        }

        if (bundle.IsUnloaded)
        {
            ZelkLog.LogE("Bundle is unloaded when loading asset asynchronous. exception:{0}", "the bundle " + bundle.FilePath + " was unloaded");
        }
        else
        {
            if (request.Asset is { } asset)
            {
                _content = asset;
                PostProcessContent();
            }

            OnBundleAssetLoaded(service);
        }

        complete?.Invoke(this);
    }

    /// <summary>The file of this resource in its binary pack, as the pack record spells it, with the record's extension when the request has none.</summary>
    private string? BinaryFileOf(BinaryPackInfo pack)
    {
        if (pack.Find(Path) is not { } info)
        {
            return null;
        }

        return pack.FilePathOf(info.Path, string.IsNullOrEmpty(Ext) ? info.Ext : Ext);
    }

    private static string? BinaryFullPath(string relative, bool outside) =>
        outside ? FileUtil.CombinePath(FileUtil.GetIFSExtractPath(), relative) : FileUtil.GetStreamingAssetsPath(relative);
}
