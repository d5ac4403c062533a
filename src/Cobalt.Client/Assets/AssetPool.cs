using Cobalt.Platform.Audio;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Korrin.Base;

namespace Cobalt.Client.Assets;

/// <summary>A ring buffer of clones of one loaded asset, filled once; it never grows.</summary>
public sealed class AssetPool
{
    private BaseAsset? _oriAsset;
    private int _assetType;
    private CircleBuffer<object>? _buffer;

    /// <summary>Clones waiting to be handed out.</summary>
    public int Count => _buffer?.Count ?? 0;

    /// <summary>Loads the source asset (life <see cref="LifeType.Manual"/>) and makes an empty buffer of the capacity.</summary>
    public bool InitPool(string name, int type, int capacity = 5)
    {
        if (string.IsNullOrEmpty(name))
        {
            QuorLog.LogE("AssetPool InitPool Error Arg");
            return false;
        }

        var manager = AssetMgr.Instance;
        BaseAsset? source = type switch
        {
            AssetType.Model => manager?.LoadModelAsset(name, LifeType.Manual),
            AssetType.Instantiate => manager?.LoadInstantiateAsset(name, LifeType.Manual),
            AssetType.Primitive => manager?.LoadPrimitiveAsset(name, LifeType.Manual),
            AssetType.Audio => manager?.LoadAudioAsset(name, LifeType.Manual),
            AssetType.Sprite => manager?.LoadSpriteAsset(name, LifeType.Manual),
            _ => null,
        };
        if (source == null)
        {
            QuorLog.LogE("AssetPool InitPool Error Nil OriAsset");
            return false;
        }

        _oriAsset = source;
        _assetType = type;
        _buffer = new CircleBuffer<object>(capacity);
        return true;
    }

    /// <summary>Fills an empty buffer with as many clones as it holds.</summary>
    public void FillPool()
    {
        if (_buffer == null || _buffer.Full)
        {
            return;
        }

        for (int i = 0; i < _buffer.Capacity; i++)
        {
            var clone = CloneOriAsset();
            if (clone != null)
            {
                _buffer.Push(clone);
            }
        }
    }

    /// <summary>The oldest clone; none (logged) when the buffer is empty.</summary>
    public object? Acquire()
    {
        if (_buffer == null)
        {
            return null;
        }

        if (!_buffer.Pop(out var clone))
        {
            QuorLog.LogE("AssetPool Acquire Not Enough!");
            return null;
        }

        return clone;
    }

    /// <summary>Takes a clone back; a full buffer cannot keep it, so it is destroyed.</summary>
    public void Release(object? clone)
    {
        if (clone == null)
        {
            return;
        }

        if (_buffer == null || !_buffer.Push(clone))
        {
            DestroyClone(clone);
        }
    }

    /// <summary>Destroys every buffered clone and empties the buffer.</summary>
    public void Clear()
    {
        if (_buffer == null)
        {
            return;
        }

        while (_buffer.Pop(out var clone))
        {
            DestroyClone(clone);
        }
    }

    /// <summary>Clears, drops the buffer and gives the source asset back (it is destroyed).</summary>
    public void Destroy()
    {
        Clear();
        _buffer = null;
        if (_oriAsset != null)
        {
            AssetMgr.Instance?.Unload(_oriAsset);
            _oriAsset = null;
        }
    }

    private static void DestroyClone(object clone)
    {
        if (clone is SceneObject sceneObject)
        {
            sceneObject.ExtDestroy();
        }
        else if (clone is AudioClip clip)
        {
            clip.Dispose();
        }
    }

    private object? CloneOriAsset()
    {
        var source = _oriAsset;
        if (source == null)
        {
            return null;
        }

        switch (_assetType)
        {
            case AssetType.Model:
            case AssetType.Instantiate:
                return source.RootGo.ExtInstantiate();
            case AssetType.Primitive:
                return source.Resource?.Content switch
                {
                    ObjectTemplate template => template.Instantiate(),
                    SceneObject sceneObject => sceneObject.ExtInstantiate(),
                    _ => null,
                };
            case AssetType.Audio:
                return source is AudioAsset { Clip: { } clip }
                    ? AudioClip.FromSamples(clip.Name, clip.Channels, clip.Frequency, clip.GetSamples())
                    : null;
            case AssetType.Sprite:
                return source is SpriteAsset { SpriteObj: { } sprite }
                    ? new Sprite(sprite.Name, sprite.Texture, sprite.Rect, sprite.Pivot, sprite.Border, sprite.PixelsPerUnit)
                    : null;
            default:
                return null;
        }
    }
}
