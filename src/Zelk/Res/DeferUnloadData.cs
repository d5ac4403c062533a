using Zelk.Base;

namespace Zelk.Res;

/// <summary>The countdown of one bundle waiting for its deferred unload; pooled.</summary>
public sealed class DeferUnloadData
{
    /// <summary>Frames a queued bundle waits.</summary>
    public const int DEFER_FRAME = 5;

    private static readonly ZelkObjList<DeferUnloadData> _pool = new();

    /// <summary>The countdown; the bundle goes on the update after it turned negative.</summary>
    public int Frame = DEFER_FRAME;

    /// <summary>A spare countdown from the pool (the last one kept), or a new one.</summary>
    public static DeferUnloadData Get()
    {
        if (_pool.Count > 0)
        {
            var data = _pool[_pool.Count - 1];
            _pool.RemoveAt(_pool.Count - 1);
            return data;
        }

        return new DeferUnloadData();
    }

    /// <summary>Resets the countdown and keeps it for reuse; nothing for none.</summary>
    public static void Recycle(DeferUnloadData? data)
    {
        if (data == null)
        {
            return;
        }

        data.Frame = DEFER_FRAME;
        _pool.Add(data);
    }

    /// <summary>Starts the countdown again.</summary>
    public void Reset() => Frame = DEFER_FRAME;
}
