using System.Collections;
using Cobalt.Platform.Resources;
using Korrin.Base;

namespace Korrin.Res;

/// <summary>One cached resource path: its names, its reference count and the loaded asset. Main thread only.</summary>
public sealed class ResObj
{
    private static readonly List<ResObj> _pool = new(5);

    private object? _content;

    private ResObj()
    {
    }

    /// <summary>Number of requests that obtained this record; 1 on creation.</summary>
    public int RefCnt { get; internal set; }

    /// <summary>Set when a record whose count had dropped to 0 is requested again.</summary>
    public bool UsingCache { get; internal set; }

    /// <summary><see cref="OriginPath"/> without its extension; the resource folder is searched by this.</summary>
    public string? Path { get; private set; }

    /// <summary>The path as requested.</summary>
    public string? OriginPath { get; private set; }

    /// <summary>File name of <see cref="OriginPath"/> without folder and extension.</summary>
    public string? Name { get; private set; }

    /// <summary>Extension of <see cref="OriginPath"/> with its dot, or empty.</summary>
    public string? Ext { get; private set; }

    /// <summary>The loaded asset (text resources as <see cref="BinaryObject"/>); none until loaded or when the load failed.</summary>
    public object? Content => _content;

    /// <summary>Number of recycled records waiting for reuse.</summary>
    internal static int PoolCount => _pool.Count;

    /// <summary>A record reset for <paramref name="path"/>: the last recycled one, or a new one.</summary>
    public static ResObj Get(string? path)
    {
        ResObj record;
        if (_pool.Count > 0)
        {
            record = _pool[^1];
            _pool.RemoveAt(_pool.Count - 1);
        }
        else
        {
            record = new ResObj();
        }

        record.Reset(path);
        return record;
    }

    /// <summary>Resets the record for no path and keeps it for reuse; nothing for none or a record already kept.</summary>
    public static void Recycle(ResObj? record)
    {
        if (record == null)
        {
            return;
        }

        record.Reset(null);
        if (!_pool.Contains(record))
        {
            _pool.Add(record);
        }
    }

    /// <summary>Loads the resource at <see cref="Path"/> synchronously into <see cref="Content"/>; a failure is logged and leaves none.</summary>
    public void Load()
    {
        if (string.IsNullOrEmpty(Path))
        {
            return;
        }

        var asset = ExtResources.Load(Path);
        if (asset == null)
        {
            QuorLog.LogE("Resource.Load Fail:" + Path);
            return;
        }

        _content = PostProcess(asset);
    }

    /// <summary>
    /// A routine that loads the resource off the main thread and then calls <paramref name="complete"/> with this
    /// record, with or without content; no progress is reported on this road.
    /// </summary>
    public IEnumerator LoadAsync(Action<ResObj>? complete = null, Action<float>? progress = null)
    {
        if (!string.IsNullOrEmpty(Path))
        {
            var request = ExtResources.LoadAsync(Path);
            yield return request;
            _content = request.Asset == null ? null : PostProcess(request.Asset);
        }

        complete?.Invoke(this);
    }

    /// <summary>Clears the bytes of a <see cref="BinaryObject"/> content and drops the content; the store frees the asset itself.</summary>
    public void Unload()
    {
        if (_content is BinaryObject binary)
        {
            binary.m_data = null;
        }

        _content = null;
    }

    private static object PostProcess(object asset) => asset switch
    {
        TextAsset text => new BinaryObject { m_data = text.Bytes },
        BytesAsset bytes => new BinaryObject { m_data = bytes.Bytes },
        _ => asset,
    };

    private void Reset(string? path)
    {
        UsingCache = false;
        OriginPath = path;
        RefCnt = path == null ? 0 : 1;
        Path = FileUtil.EraseExtension(path);
        Name = FileUtil.EraseExtension(FileUtil.GetFullName(path));
        Ext = FileUtil.GetExtension(path);
        _content = null;
    }
}
