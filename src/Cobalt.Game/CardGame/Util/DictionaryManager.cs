using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Util;

/// <summary>
/// The parameters of the next analytics event, shared by every sender: a sender clears it, adds its parameters in
/// order and sends, all in one main-thread step.
/// </summary>
public sealed class DictionaryManager : SingleT<DictionaryManager>
{
    // NOTE: ordered, so the parameters reach the SDK in the order they were added.
    private readonly OrderedDictionary<string, string> _values = new(StringComparer.Ordinal);

    /// <summary>Removes every parameter.</summary>
    public void OnInitDictionary() => _values.Clear();

    /// <summary>Sets the parameter, adding it or replacing an earlier value in its place.</summary>
    public void OnAddDictionary(string key, string value) => _values[key] = value;

    /// <summary>The parameter dictionary itself, not a copy.</summary>
    public OrderedDictionary<string, string> OnGetValue() => _values;
}
