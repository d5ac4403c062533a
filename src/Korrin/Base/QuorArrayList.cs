namespace Korrin.Base;

/// <summary>
/// A growable array with an explicit growth policy and tolerant indexing: reads outside the used range answer the
/// cleared value and writes there are ignored. It never shrinks, so per-frame lists settle at a steady size.
/// </summary>
public sealed class QuorArrayList<T>
{
    private readonly int _initCapacity;
    private readonly int _increase;
    private T[]? _buffer;
    private int _count;

    /// <summary>Creates an empty list; storage of <paramref name="initCapacity"/> slots is allocated on the first add.</summary>
    /// <param name="initCapacity">Length of the first storage block; values below 1 count as 1.</param>
    /// <param name="increase">Growth step when full; 0 or less doubles the storage.</param>
    public QuorArrayList(int initCapacity, int increase)
    {
        _initCapacity = Math.Max(1, initCapacity);
        _increase = increase;
    }

    /// <summary>Number of elements in use.</summary>
    public int Count => _count;

    /// <summary>Length of the current storage; 0 before the first add and after <see cref="Release"/>.</summary>
    public int Capacity => _buffer?.Length ?? 0;

    /// <summary>The element at <paramref name="index"/>; the cleared value (and a write is ignored) outside 0 to Count − 1.</summary>
    public T this[int index]
    {
        get => (uint)index < (uint)_count ? _buffer![index] : default!;
        set
        {
            if ((uint)index < (uint)_count)
            {
                _buffer![index] = value;
            }
        }
    }

    /// <summary>Appends an element, growing the storage first when it is full or not yet allocated.</summary>
    public void Add(T item)
    {
        var buffer = _buffer;
        if (buffer == null || _count == buffer.Length)
        {
            AllocateMore(0);
            buffer = _buffer!;
        }

        buffer[_count++] = item;
    }

    /// <summary>Stores the element at <paramref name="index"/>, shifting the rest up; any index outside the used range appends.</summary>
    public void Insert(int index, T item)
    {
        if (_buffer == null || _count == _buffer.Length)
        {
            AllocateMore(0);
        }

        if ((uint)index < (uint)_count)
        {
            Array.Copy(_buffer!, index, _buffer!, index + 1, _count - index);
            _buffer![index] = item;
            _count++;
        }
        else
        {
            _buffer![_count++] = item;
        }
    }

    /// <summary>Removes the first element equal to <paramref name="item"/>; false when there is none.</summary>
    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        RemoveAt(index);
        return true;
    }

    /// <summary>Removes the element at <paramref name="index"/>, shifting the rest down; ignored outside the used range.</summary>
    public void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_count)
        {
            return;
        }

        _count--;
        if (index < _count)
        {
            Array.Copy(_buffer!, index + 1, _buffer!, index, _count - index);
        }

        _buffer![_count] = default!;
    }

    /// <summary>Clears the used slots and keeps the storage.</summary>
    public void Clear()
    {
        if (_buffer != null && _count > 0)
        {
            Array.Clear(_buffer, 0, _count);
        }

        _count = 0;
    }

    /// <summary>Drops the storage; the next add allocates the first block again.</summary>
    public void Release()
    {
        _buffer = null;
        _count = 0;
    }

    /// <summary>Whether an element equal to <paramref name="item"/> is in use.</summary>
    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>First position of an element equal to <paramref name="item"/> by <paramref name="comparer"/> (default equality when absent); −1 when none.</summary>
    public int IndexOf(T item, IEqualityComparer<T>? comparer = null)
    {
        if (_buffer == null)
        {
            return -1;
        }

        if (comparer == null)
        {
            return Array.IndexOf(_buffer, item, 0, _count);
        }

        for (int i = 0; i < _count; i++)
        {
            if (comparer.Equals(_buffer[i], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Grows the storage: to the initial capacity when there is none, else by <paramref name="extra"/> when it is
    /// positive, else by the growth step (or to twice the length when the step is 0 or less).
    /// </summary>
    public void AllocateMore(int extra)
    {
        int length;
        if (_buffer == null)
        {
            length = _initCapacity;
        }
        else if (extra > 0)
        {
            length = _buffer.Length + extra;
        }
        else
        {
            length = _increase > 0 ? _buffer.Length + _increase : _buffer.Length * 2;
        }

        var grown = new T[length];
        if (_buffer != null)
        {
            Array.Copy(_buffer, grown, _count);
        }

        _buffer = grown;
    }
}
