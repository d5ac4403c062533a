using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Util;

/// <summary>The attribution event parameters shared by every sender: cleared, filled, then sent.</summary>
public sealed class DictionaryManager : SingleT<DictionaryManager>
{
    private readonly Dictionary<string, string> _parameters = [];

    /// <summary>The parameters in the order added.</summary>
    public IReadOnlyDictionary<string, string> Parameters => _parameters;

    public void OnInitDictionary() => _parameters.Clear();

    /// <summary>Sets one parameter; an existing key gets the new value.</summary>
    public void OnAddDictionary(string key, string value) => _parameters[key] = value;
}
