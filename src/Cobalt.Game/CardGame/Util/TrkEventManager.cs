using Cobalt.Platform.Hosting;
using Cobalt.Platform.Sdk;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Util;

/// <summary>Sends attribution events with the shared parameter dictionary.</summary>
public sealed class TrkEventManager : SingleT<TrkEventManager>
{
    /// <summary>Sends <paramref name="name"/> with the current parameters of <see cref="DictionaryManager"/>.</summary>
    public void OnTrackRichEvent(string name) =>
        SdkServices.Of(AppHost.Running).Analytics.TrackEvent(name, new Dictionary<string, string>(DictionaryManager.Instance.Parameters));
}
