namespace Korrin.Base;

/// <summary>A fixed-capacity ring: pushes go in at the end, pops take the oldest element.</summary>
public sealed class CircleBuffer<T>
{
    private T[] _buffer = [];
    private int _begin;
    private int _end;
    private int _count;

    /// <summary>Creates an empty ring of <paramref name="capacity"/> slots.</summary>
    public CircleBuffer(int capacity)
    {
        Create(capacity);
    }

    /// <summary>Number of slots.</summary>
    public int Capacity => _buffer.Length;

    /// <summary>Number of elements held.</summary>
    public int Count => _count;

    /// <summary>Whether no element is held.</summary>
    public bool Empty => _count == 0;

    /// <summary>Whether every slot is taken.</summary>
    public bool Full => _count == _buffer.Length;

    /// <summary>The <paramref name="index"/>-th oldest element; the cleared value outside 0 to Count − 1.</summary>
    public T this[int index] => (uint)index < (uint)_count ? _buffer[(_begin + index) % _buffer.Length] : default!;

    /// <summary>Replaces the storage with <paramref name="capacity"/> empty slots.</summary>
    public void Create(int capacity)
    {
        _buffer = new T[Math.Max(0, capacity)];
        _begin = _end = _count = 0;
    }

    /// <summary>Drops the storage; the capacity becomes 0.</summary>
    public void Destroy()
    {
        _buffer = [];
        _begin = _end = _count = 0;
    }

    /// <summary>Empties the ring and clears every slot.</summary>
    public void Clear()
    {
        Array.Clear(_buffer);
        _begin = _end = _count = 0;
    }

    /// <summary>Stores a value at the end; false when the ring is full.</summary>
    public bool Push(T value)
    {
        if (Full)
        {
            return false;
        }

        _buffer[_end] = value;
        _end = (_end + 1) % _buffer.Length;
        _count++;
        return true;
    }

    /// <summary>Takes the oldest value out; false and the cleared value when empty.</summary>
    public bool Pop(out T value)
    {
        if (_count == 0)
        {
            value = default!;
            return false;
        }

        value = _buffer[_begin];
        _buffer[_begin] = default!;
        _begin = (_begin + 1) % _buffer.Length;
        _count--;
        return true;
    }
}
