using System.Collections;

namespace Zelk.Base;

/// <summary>A typed list over <see cref="ObjListBase"/>, walked with a value-type enumerator; untyped enumeration is not offered.</summary>
public sealed class ZelkObjList<T> : ObjListBase, IEnumerable<T>
{
    /// <summary>Makes an empty list.</summary>
    public ZelkObjList()
    {
    }

    /// <summary>Makes an empty list with room for <paramref name="capacity"/> elements.</summary>
    public ZelkObjList(int capacity)
        : base(capacity)
    {
    }

    /// <summary>The element at <paramref name="index"/>; an index out of range throws.</summary>
    public T this[int index] => (T)Context[index]!;

    /// <summary>Appends an element.</summary>
    public void Add(T item) => Context.Add(item);

    /// <summary>Whether an equal element is in the list.</summary>
    public bool Contains(T item) => Context.Contains(item);

    /// <summary>Removes the first equal element; false when there is none.</summary>
    public bool Remove(T item) => Context.Remove(item);

    /// <summary>A value enumerator before the first element.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException("ZelkObjList offers typed enumeration only");

    /// <summary>Walks a <see cref="ZelkObjList{T}"/> without allocating.</summary>
    public struct Enumerator : IEnumerator<T>
    {
        private ZelkObjList<T>? _reference;
        private List<object?>.Enumerator _iter;

        internal Enumerator(ZelkObjList<T> list)
        {
            _reference = list;
            _iter = list.Context.GetEnumerator();
        }

        /// <summary>The current element.</summary>
        public readonly T Current => (T)_iter.Current!;

        readonly object IEnumerator.Current => throw new NotImplementedException("ZelkObjList offers typed enumeration only");

        /// <summary>Steps to the next element; false at the end and after <see cref="Dispose"/>.</summary>
        public bool MoveNext() => _reference != null && _iter.MoveNext();

        /// <summary>Starts the walk again from the first element.</summary>
        public void Reset()
        {
            if (_reference != null)
            {
                _iter = _reference.Context.GetEnumerator();
            }
        }

        /// <summary>Ends the walk and drops the list.</summary>
        public void Dispose()
        {
            _iter.Dispose();
            _reference = null;
        }
    }
}
