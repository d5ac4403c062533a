using Cobalt.Platform.Json;
using Korrin.Base;

namespace Cobalt.Client.Localization;

/// <summary>
/// One language file in memory: its entries in file order and, once <see cref="DoMap"/> ran, the id-to-text map.
/// The first entry of an id wins.
/// </summary>
public sealed class TextSection
{
    public string SectionName = string.Empty;

    public string LanguageKey = string.Empty;

    [JsonField]
    private List<TextEntry>? _entryList = [];

    private Dictionary<string, string>? _textDic;

    /// <summary>The entries in file order.</summary>
    public IReadOnlyList<TextEntry> Entries => _entryList ?? (IReadOnlyList<TextEntry>)[];

    /// <summary>Appends an entry; mapped by the next <see cref="DoMap"/>.</summary>
    public void AddEntry(TextEntry entry) => (_entryList ??= []).Add(entry);

    /// <summary>Builds the id map; an absent or repeated id is left out with two error lines.</summary>
    public void DoMap()
    {
        if (_entryList == null || _entryList.Count == 0)
        {
            return;
        }

        var map = new Dictionary<string, string>(_entryList.Count, StringComparer.Ordinal);
        foreach (var entry in _entryList)
        {
            // NOTE: a JSON null element reads as a null entry; it maps like an entry without an id.
            var id = entry?.Id;
            if (string.IsNullOrEmpty(id) || map.ContainsKey(id))
            {
                QuorLog.LogE("Map Text Error Id:" + id);
                QuorLog.LogE(id == null ? "the entry has no id" : $"an item with the same key has already been added: {id}");
                continue;
            }

            map.Add(id, entry!.Value ?? string.Empty);
        }

        _textDic = map;
    }

    /// <summary>The text of an id; the empty text when it is unknown or the section was never mapped.</summary>
    public string GetText(string id) =>
        _textDic != null && _textDic.TryGetValue(id, out var value) ? value : string.Empty;

    /// <summary>The mapped ids in map order; none before mapping.</summary>
    public string[] GetAllTextId() => _textDic?.Keys.ToArray() ?? [];
}
