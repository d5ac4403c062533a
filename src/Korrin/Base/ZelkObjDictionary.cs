using System.Collections;
using System.Runtime.InteropServices;

namespace Korrin.Base;

/// <summary>
/// A map from keys to reference values that walks its pairs in insertion order. A removal frees the pair's place;
/// the next addition takes the most recently freed place, and only when none is free does it go to the end.
/// </summary>
public sealed class ZelkObjDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>>
    where TKey : notnull
    where TValue : class?
{
    // NOTE: the walk order is kept here explicitly (slots plus a stack of freed slots) so that it never depends on
    // how the runtime's dictionary happens to lay out its entries.
    private readonly Dictionary<TKey, int> _slotOf;
    private Entry[] _entries;
    private int[] _free;
    private int _freeCount;
    private int _slotCount;
    private int _version;
    private KeyCollection? _keyCollection;

    /// <summary>Creates an empty map.</summary>
    public ZelkObjDictionary()
        : this(0, null)
    {
    }

    /// <summary>Creates an empty map sized for <paramref name="capacity"/> pairs.</summary>
    public ZelkObjDictionary(int capacity)
        : this(capacity, null)
    {
    }

    /// <summary>Creates an empty map that compares keys with <paramref name="comparer"/>.</summary>
    public ZelkObjDictionary(IEqualityComparer<TKey>? comparer)
        : this(0, comparer)
    {
    }

    private ZelkObjDictionary(int capacity, IEqualityComparer<TKey>? comparer)
    {
        capacity = Math.Max(0, capacity);
        _slotOf = new Dictionary<TKey, int>(capacity, comparer);
        _entries = new Entry[capacity];
        _free = new int[capacity];
    }

    /// <summary>Number of pairs.</summary>
    public int Count => _slotOf.Count;

    /// <summary>The value of <paramref name="key"/>; an absent key throws <see cref="KeyNotFoundException"/>. Setting adds or replaces.</summary>
    public TValue this[TKey key]
    {
        get => _entries[_slotOf[key]].Value!;
        set
        {
            ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slotOf, key, out bool exists);
            if (exists)
            {
                _entries[slot].Value = value;
                _version++;
            }
            else
            {
                slot = Place(key, value);
            }
        }
    }

    /// <summary>The live keys, walked in the same order as the pairs.</summary>
    public KeyCollection Keys => _keyCollection ??= new KeyCollection(this);

    /// <summary>Adds a pair; a key already present throws <see cref="ArgumentException"/>.</summary>
    public void Add(TKey key, TValue value)
    {
        ref int slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slotOf, key, out bool exists);
        if (exists)
        {
            throw new ArgumentException($"An item with the same key has already been added. Key: {key}", nameof(key));
        }

        slot = Place(key, value);
    }

    /// <summary>Removes every pair and forgets all places.</summary>
    public void Clear()
    {
        _slotOf.Clear();
        Array.Clear(_entries, 0, _slotCount);
        _slotCount = 0;
        _freeCount = 0;
        _version++;
    }

    /// <summary>Whether <paramref name="key"/> has a pair.</summary>
    public bool ContainsKey(TKey key) => _slotOf.ContainsKey(key);

    /// <summary>Removes the pair of <paramref name="key"/>; false when it was absent.</summary>
    public bool Remove(TKey key)
    {
        if (!_slotOf.Remove(key, out int slot))
        {
            return false;
        }

        _entries[slot] = default;
        _free[_freeCount++] = slot;
        _version++;
        return true;
    }

    /// <summary>The value of <paramref name="key"/>; false and none when absent.</summary>
    public bool TryGetValue(TKey key, out TValue? value)
    {
        if (_slotOf.TryGetValue(key, out int slot))
        {
            value = _entries[slot].Value;
            return true;
        }

        value = default;
        return false;
    }

    /// <summary>A value enumerator at the start; changing the map during the walk makes the next step throw.</summary>
    public Enumerator GetEnumerator() => new(this);

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => throw new NotImplementedException("ZelkObjDictionary supports typed enumeration only");

    /// <summary>Stores a new pair in the newest freed place, else at the end, and answers the place; the caller records it in the key map.</summary>
    private int Place(TKey key, TValue value)
    {
        int slot;
        if (_freeCount > 0)
        {
            slot = _free[--_freeCount];
        }
        else
        {
            if (_slotCount == _entries.Length)
            {
                Grow();
            }

            slot = _slotCount++;
        }

        _entries[slot] = new Entry { Key = key, Value = value, Used = true };
        _version++;
        return slot;
    }

    private void Grow()
    {
        int length = Math.Max(4, _entries.Length * 2);
        Array.Resize(ref _entries, length);
        Array.Resize(ref _free, length);
    }

    private struct Entry
    {
        public TKey Key;
        public TValue? Value;
        public bool Used;
    }

    /// <summary>Walks the pairs in their places, first to last.</summary>
    public struct Enumerator : IEnumerator<KeyValuePair<TKey, TValue>>
    {
        private ZelkObjDictionary<TKey, TValue>? _reference;
        private int _iter;
        private int _version;

        internal Enumerator(ZelkObjDictionary<TKey, TValue> dictionary)
        {
            _reference = dictionary;
            _iter = -1;
            _version = dictionary._version;
        }

        /// <summary>The current pair.</summary>
        public readonly KeyValuePair<TKey, TValue> Current
        {
            get
            {
                ref readonly var entry = ref _reference!._entries[_iter];
                return new(entry.Key, entry.Value!);
            }
        }

        readonly object IEnumerator.Current => throw new NotImplementedException("ZelkObjDictionary supports typed enumeration only");

        /// <summary>Steps to the next pair; throws when the map changed since the walk began.</summary>
        public bool MoveNext()
        {
            var map = _reference;
            if (map == null)
            {
                return false;
            }

            if (_version != map._version)
            {
                throw new InvalidOperationException("Collection was modified; enumeration operation may not execute.");
            }

            var entries = map._entries;
            while (++_iter < map._slotCount)
            {
                if (entries[_iter].Used)
                {
                    return true;
                }
            }

            _iter = map._slotCount;
            return false;
        }

        /// <summary>Starts a fresh walk of the same map.</summary>
        public void Reset()
        {
            if (_reference != null)
            {
                _iter = -1;
                _version = _reference._version;
            }
        }

        /// <summary>Ends the walk and forgets the map.</summary>
        public void Dispose() => _reference = null;
    }

    /// <summary>The keys of the map in walk order; a live view, not a copy.</summary>
    public sealed class KeyCollection : IReadOnlyCollection<TKey>
    {
        private readonly ZelkObjDictionary<TKey, TValue> _map;

        internal KeyCollection(ZelkObjDictionary<TKey, TValue> map)
        {
            _map = map;
        }

        /// <summary>Number of keys.</summary>
        public int Count => _map.Count;

        /// <summary>A value enumerator over the keys.</summary>
        public KeyEnumerator GetEnumerator() => new(_map.GetEnumerator());

        IEnumerator<TKey> IEnumerable<TKey>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    }

    /// <summary>Walks the keys of the map in walk order.</summary>
    public struct KeyEnumerator : IEnumerator<TKey>
    {
        private Enumerator _inner;

        internal KeyEnumerator(Enumerator inner)
        {
            _inner = inner;
        }

        /// <summary>The current key.</summary>
        public readonly TKey Current => _inner.Current.Key;

        readonly object IEnumerator.Current => Current;

        /// <summary>Steps to the next key.</summary>
        public bool MoveNext() => _inner.MoveNext();

        /// <summary>Starts again from the first key.</summary>
        public void Reset() => _inner.Reset();

        /// <summary>Ends the walk.</summary>
        public void Dispose() => _inner.Dispose();
    }
}
