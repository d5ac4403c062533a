using System.Globalization;
using Cobalt.Toolkit.Logging;

namespace Cobalt.Toolkit.Collections;

/// <summary>
/// A loosely typed table: keys and values of any kind, readers that convert on the way out (invariant culture), and
/// enumeration keys stored under their names, so a value and its name reach the same entry.
/// </summary>
public sealed class Tq_Dictionary
{
    private const int InitialCapacity = 10;

    private readonly Dictionary<object, object?> map;

    public Tq_Dictionary()
    {
        map = new Dictionary<object, object?>(InitialCapacity);
    }

    /// <summary>A table holding every entry of <paramref name="source"/>, keys unchanged.</summary>
    public Tq_Dictionary(IDictionary<object, object?> source)
    {
        ArgumentNullException.ThrowIfNull(source);
        map = new Dictionary<object, object?>(source.Count);
        foreach (var pair in source)
        {
            map.Add(pair.Key, pair.Value);
        }
    }

    /// <summary>A new empty table; each call makes another.</summary>
    public static Tq_Dictionary M_static_get() => new();

    /// <summary>Adds the entry unless its key is present; false (and one information line) when it is.</summary>
    public bool M_put(object key, object? value)
    {
        key = NormalizeKey(key);
        if (M_containsKey(key))
        {
            return false;
        }

        map.Add(key, value);
        return true;
    }

    /// <summary>Sets the entry, replacing any present one.</summary>
    public void M_replace(object key, object? value) => map[NormalizeKey(key)] = value;

    /// <summary>Whether the key itself, not normalised, is present; a present key is logged.</summary>
    public bool M_containsKey(object key)
    {
        if (!map.ContainsKey(key))
        {
            return false;
        }

        Log.M_info("Tq_Dictionary.M_put  has exist key   " + Convert.ToString(key, CultureInfo.InvariantCulture));
        return true;
    }

    public void M_clear() => map.Clear();

    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    public object? M_get(object key) => map[NormalizeKey(key)];

    /// <summary>Replaces a present value other than nothing; a present nothing stays.</summary>
    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    public void M_set(object key, object? value)
    {
        if (M_get(key) is not null)
        {
            map[NormalizeKey(key)] = value;
        }
    }

    /// <summary>Nothing for a missing key or a stored nothing; otherwise the stored 32-bit integer array.</summary>
    /// <exception cref="InvalidCastException">The value is no integer array.</exception>
    public int[]? M_getIntArray(object key) => map.TryGetValue(NormalizeKey(key), out var value) && value is not null ? (int[])value : null;

    /// <exception cref="KeyNotFoundException">The key is missing.</exception>
    /// <exception cref="InvalidCastException">The value is no byte array.</exception>
    public byte[]? M_getByteArray(object key) => M_get(key) is { } value ? (byte[])value : null;

    public sbyte M_getByte(object key) => Convert.ToSByte(M_get(key), CultureInfo.InvariantCulture);

    public short M_getShort(object key) => Convert.ToInt16(M_get(key), CultureInfo.InvariantCulture);

    public int M_getInt(object key) => Convert.ToInt32(M_get(key), CultureInfo.InvariantCulture);

    /// <exception cref="InvalidCastException">The value has no conversions.</exception>
    public string? M_getString(object key)
    {
        var value = M_get(key);
        if (value is not null and not IConvertible)
        {
            throw new InvalidCastException($"Tq_Dictionary: a {value.GetType().Name} has no text conversion");
        }

        return Convert.ToString(value, CultureInfo.InvariantCulture);
    }

    /// <summary>False only when the value's text is "0".</summary>
    public bool M_getBool(object key) => M_getString(key) != "0";

    /// <summary>An enumeration value becomes its name; any other key stays as it is.</summary>
    private static object NormalizeKey(object key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key.GetType().BaseType == typeof(Enum) ? key.ToString()! : key;
    }
}
