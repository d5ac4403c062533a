namespace Zelk.Base;

/// <summary>
/// A growable array for per-frame lists: it allocates only when it grows, <see cref="Clear"/> keeps the buffer, and
/// item access never throws (a read outside the used range answers the default value, a write there is ignored).
/// </summary>
public sealed class ZelkArrayList<T>
{
    private readonly int _initCapacity;
    private readonly int _increase;
    private T[]? _buffer;
    private int _count;

    /// <summary>Makes an empty list; nothing is allocated until the first <see cref="Add"/>.</summary>
    /// <param name="initCapacity">Length of the first buffer; below 1 it is taken as 1, so the first item has a slot.</param>
    /// <param name="increase">Slots added at each growth; 0 or less doubles the buffer.</param>
    public ZelkArrayList(int initCapacity, int increase)
    {
        _initCapacity = Math.Max(1, initCapacity);
        _increase = increase;
    }

    /// <summary>Number of used slots.</summary>
    public int Count => _count;

    /// <summary>Length of the buffer; 0 before the first <see cref="Add"/>.</summary>
    public int Capacity => _buffer?.Length ?? 0;

    /// <summary>The element at <paramref name="index"/>; the default value outside the used range, where a write is ignored.</summary>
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

    /// <summary>Appends an item, growing the buffer first when there is none or it is full.</summary>
    public void Add(T item)
    {
        if (_buffer == null || _count == _buffer.Length)
        {
            AllocateMore(0);
        }

        _buffer![_count++] = item;
    }

    /// <summary>Removes the first element equal to <paramref name="item"/> by default equality; false when there is none.</summary>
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

    /// <summary>Removes the element at <paramref name="index"/>, moving the later ones down; ignored outside the used range.</summary>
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

    /// <summary>Resets the used slots to the default value and empties the list; the buffer stays allocated.</summary>
    public void Clear()
    {
        if (_buffer != null && _count > 0)
        {
            Array.Clear(_buffer, 0, _count);
        }

        _count = 0;
    }

    /// <summary>Whether an element equal to <paramref name="item"/> by default equality is in use.</summary>
    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>
    /// Grows the buffer and copies the used elements: to the initial capacity when there is no buffer, else by
    /// <paramref name="inc"/> when it is positive, else by the growth step, else to twice the length.
    /// </summary>
    public void AllocateMore(int inc)
    {
        int length;
        if (_buffer == null)
        {
            length = _initCapacity;
        }
        else if (inc > 0)
        {
            length = _buffer.Length + inc;
        }
        else if (_increase > 0)
        {
            length = _buffer.Length + _increase;
        }
        else
        {
            length = _buffer.Length * 2;
        }

        var grown = new T[length];
        if (_buffer != null)
        {
            Array.Copy(_buffer, grown, _count);
        }

        _buffer = grown;
    }

    private int IndexOf(T item) => _buffer == null ? -1 : Array.IndexOf(_buffer, item, 0, _count);
}
