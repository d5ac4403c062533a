using System.Collections;

namespace Korrin.Base;

/// <summary>A typed list over <see cref="ObjListBase"/>; enumerate it with the value enumerator (untyped enumeration is not provided).</summary>
public sealed class ZelkObjList<T> : ObjListBase, IEnumerable<T>
{
    /// <summary>Creates an empty list.</summary>
    public ZelkObjList()
    {
    }

    /// <summary>Creates an empty list with room for <paramref name="capacity"/> elements.</summary>
    public ZelkObjList(int capacity)
        : base(capacity)
    {
    }

    /// <summary>The element at <paramref name="index"/>; an out-of-range index throws.</summary>
    public T this[int index]
    {
        get => (T)Context[index]!;
        set => Context[index] = value;
    }

    /// <summary>Appends an element.</summary>
    public void Add(T item) => Context.Add(item);

    /// <summary>Whether an equal element is in the list.</summary>
    public bool Contains(T item) => IndexOf(item) >= 0;

    /// <summary>First position of an equal element; −1 when none.</summary>
    public int IndexOf(T item)
    {
        var comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < Context.Count; i++)
        {
            if (comparer.Equals((T)Context[i]!, item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Removes the first equal element; false when none.</summary>
    public bool Remove(T item)
    {
        int index = IndexOf(item);
        if (index < 0)
        {
            return false;
        }

        Context.RemoveAt(index);
        return true;
    }

    /// <summary>A value enumerator at the start of the list.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException("ZelkObjList supports typed enumeration only");

    /// <summary>Walks a <see cref="ZelkObjList{T}"/> by position.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private ZelkObjList<T>? _reference;
        private int _position;

        internal Enumerator(ZelkObjList<T> list)
        {
            _reference = list;
            _position = -1;
        }

        /// <summary>The element at the current position.</summary>
        public readonly T Current => _reference![_position];

        readonly object IEnumerator.Current => throw new NotImplementedException("ZelkObjList supports typed enumeration only");

        /// <summary>Steps to the next element; false past the end or after <see cref="Dispose"/>.</summary>
        public bool MoveNext()
        {
            if (_reference == null || _position + 1 >= _reference.Count)
            {
                return false;
            }

            _position++;
            return true;
        }

        /// <summary>Restarts from the beginning.</summary>
        public void Reset() => _position = -1;

        /// <summary>Drops the list reference.</summary>
        public void Dispose() => _reference = null;
    }
}
