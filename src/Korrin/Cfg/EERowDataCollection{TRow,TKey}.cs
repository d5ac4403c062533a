using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using Cobalt.Platform.Json;

namespace Korrin.Cfg;

/// <summary>
/// A configuration table of rows of type <typeparamref name="TRow"/> keyed by the row field marked
/// <see cref="EEKeyFieldAttribute"/>, of type <typeparamref name="TKey"/>. The rows are read from and written to
/// JSON as "_entryList", after the three export fields.
/// </summary>
public abstract class EERowDataCollection<TRow, TKey> : EERowDataCollection
    where TRow : EERowData
    where TKey : notnull
{
    // PERF: the key field is found and compiled into a getter once per row type.
    private static readonly Lazy<Func<TRow, TKey>> KeyOf = new(CompileKeyReader);

    [JsonField]
    private List<TRow>? _entryList;

    private Dictionary<TKey, TRow>? _entryMap;

    /// <summary>The rows in file order; empty when none were loaded.</summary>
    public IReadOnlyList<TRow> Entries => _entryList ?? (IReadOnlyList<TRow>)[];

    /// <inheritdoc />
    public override void AddEntry(EERowData? data)
    {
        if (data is TRow row)
        {
            (_entryList ??= []).Add(row);
        }
    }

    /// <inheritdoc />
    public override int GetEntryCount() => _entryList?.Count ?? 0;

    /// <summary>
    /// Builds the key-to-row map from the rows in list order; nothing when there are none. A duplicate key, a row
    /// without a key, a missing row or a row type without exactly one key field of the key's type throws
    /// <see cref="InvalidDataException"/> naming the table, the rows or the row type, for the loader to report.
    /// </summary>
    public override void DoMapEntry()
    {
        if (_entryList == null || _entryList.Count == 0)
        {
            return;
        }

        var keyOf = KeyOf.Value;
        var map = new Dictionary<TKey, TRow>(_entryList.Count);
        for (int i = 0; i < _entryList.Count; i++)
        {
            var row = _entryList[i] ?? throw Bad($"row {i} is missing");
            var key = keyOf(row);
            if (key == null)
            {
                throw Bad($"row {i} has no {typeof(TRow).Name} key");
            }

            if (!map.TryAdd(key, row))
            {
                throw Bad($"rows {_entryList.IndexOf(map[key])} and {i} share the key {Convert.ToString(key, CultureInfo.InvariantCulture)}");
            }
        }

        _entryMap = map;
    }

    /// <inheritdoc />
    public override void CheckKeyField() => _ = KeyOf.Value;

    /// <summary>The row at <paramref name="index"/> in file order; an index outside the rows throws <see cref="ArgumentOutOfRangeException"/>.</summary>
    public TRow GetEntryByIndex(int index)
    {
        int count = GetEntryCount();
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"{GetType().Name} has {count} rows");
        }

        return _entryList![index];
    }

    /// <summary>The row with <paramref name="key"/>, or none for an unknown key or before <see cref="DoMapEntry"/>.</summary>
    public TRow? GetEntryByKey(TKey key)
    {
        if (_entryMap == null || key == null)
        {
            return null;
        }

        return _entryMap.TryGetValue(key, out var row) ? row : null;
    }

    private InvalidDataException Bad(string what) => new($"{GetType().Name}.DoMapEntry : {what}");

    private static Func<TRow, TKey> CompileKeyReader()
    {
        var keys = typeof(TRow)
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsDefined(typeof(EEKeyFieldAttribute), inherit: true))
            .ToArray();
        // NOTE: the same error as a bad row, so the loader that reports bad tables reports this one too.
        if (keys.Length != 1)
        {
            throw new InvalidDataException(
                $"{typeof(TRow).FullName} needs exactly one [EEKeyField] field of type {typeof(TKey).Name}, found {keys.Length}");
        }

        if (keys[0].FieldType != typeof(TKey))
        {
            throw new InvalidDataException(
                $"{typeof(TRow).FullName}.{keys[0].Name} is the [EEKeyField] but is {keys[0].FieldType.Name}, not {typeof(TKey).Name}");
        }

        var row = Expression.Parameter(typeof(TRow), "row");
        return Expression.Lambda<Func<TRow, TKey>>(Expression.Field(row, keys[0]), row).Compile();
    }
}
