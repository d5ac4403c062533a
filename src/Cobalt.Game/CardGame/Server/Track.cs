using Cobalt.Game.CardGame.Util;

namespace Cobalt.Game.CardGame.Server;

/// <summary>An attribution event in the shell's three steps: clear the parameters, add them as texts, send the name.</summary>
internal static class Track
{
    public static void Send(string name, params (string Key, string Value)[] parameters)
    {
        DictionaryManager.Instance.OnInitDictionary();
        foreach (var (key, value) in parameters)
        {
            DictionaryManager.Instance.OnAddDictionary(key, value);
        }

        TrkEventManager.Instance.OnTrackRichEvent(name);
    }
}
