using System.Collections;

namespace Zelk.Base;

/// <summary>A typed map over a standard hash map of object references, walked with a value-type enumerator; untyped enumeration is not offered.</summary>
public sealed class ZelkObjDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
{
    /// <summary>Makes an empty map sized for <paramref name="capacity"/> pairs.</summary>
    public ZelkObjDictionary(int capacity)
    {
        Context = new Dictionary<TKey, object?>(capacity);
    }

    /// <summary>Makes an empty map that compares keys with <paramref name="comparer"/>.</summary>
    public ZelkObjDictionary(IEqualityComparer<TKey>? comparer)
    {
        Context = new Dictionary<TKey, object?>(comparer);
    }

    /// <summary>Makes an empty map sized for <paramref name="capacity"/> pairs that compares keys with <paramref name="comparer"/>.</summary>
    public ZelkObjDictionary(int capacity, IEqualityComparer<TKey>? comparer)
    {
        Context = new Dictionary<TKey, object?>(capacity, comparer);
    }

    /// <summary>Number of pairs.</summary>
    public int Count => Context.Count;

    /// <summary>The value of <paramref name="key"/>; an absent key throws <see cref="KeyNotFoundException"/>.</summary>
    public TValue this[TKey key] => (TValue)Context[key]!;

    internal Dictionary<TKey, object?> Context { get; }

    /// <summary>Adds a pair; a key already present throws.</summary>
    public void Add(TKey key, TValue value) => Context.Add(key, value);

    /// <summary>Removes every pair.</summary>
    public void Clear() => Context.Clear();

    /// <summary>Whether <paramref name="key"/> has a pair.</summary>
    public bool ContainsKey(TKey key) => Context.ContainsKey(key);

    /// <summary>Removes the pair of <paramref name="key"/>; false when there was none.</summary>
    public bool Remove(TKey key) => Context.Remove(key);

    /// <summary>True and the value when <paramref name="key"/> is present; false and the default value otherwise.</summary>
    public bool TryGetValue(TKey key, out TValue? value)
    {
        if (Context.TryGetValue(key, out var stored))
        {
            value = (TValue?)stored;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>A value enumerator before the first pair.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException("ZelkObjDictionary offers typed enumeration only");

    /// <summary>Walks the pairs of a <see cref="ZelkObjDictionary{TKey, TValue}"/> without allocating.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private ZelkObjDictionary<TKey, TValue>? _reference;
        private Dictionary<TKey, object?>.Enumerator _iter;

        internal Enumerator(ZelkObjDictionary<TKey, TValue> map)
        {
            _reference = map;
            _iter = map.Context.GetEnumerator();
        }

        /// <summary>The current pair, its value typed.</summary>
        public readonly KeyValuePair<TKey, TValue> Current
        {
            get
            {
                var pair = _iter.Current;
                return new(pair.Key, (TValue)pair.Value!);
            }
        }

        readonly object IEnumerator.Current => throw new NotImplementedException("ZelkObjDictionary offers typed enumeration only");

        /// <summary>Steps to the next pair; false at the end and after <see cref="Dispose"/>.</summary>
        public bool MoveNext() => _reference != null && _iter.MoveNext();

        /// <summary>Starts the walk again from the first pair.</summary>
        public void Reset()
        {
            if (_reference != null)
            {
                _iter = _reference.Context.GetEnumerator();
            }
        }

        /// <summary>Ends the walk and drops the map.</summary>
        public void Dispose()
        {
            _iter.Dispose();
            _reference = null;
        }
    }
}
