using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Sdk;
using Cobalt.Platform.Sdk.Analytics;
using Cobalt.Toolkit.Core;

namespace Cobalt.Game.CardGame.Util;

/// <summary>Sends named events with the shared parameters (<see cref="DictionaryManager"/>) to the analytics SDK.</summary>
public sealed class TrkEventManager : SingleT<TrkEventManager>
{
    private IAnalyticsSdk? _analytics;
    private bool _warnedDetached;

    /// <summary>Sends from now on to the analytics SDK of <paramref name="host"/>.</summary>
    public void Attach(AppHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        _analytics = SdkServices.Of(host).Analytics;
    }

    /// <summary>
    /// Hands the event and the current parameters to the SDK; the parameters stay as they are. Before
    /// <see cref="Attach"/> events are dropped, with one log line.
    /// </summary>
    public void OnTrackRichEvent(string eventName)
    {
        if (_analytics == null)
        {
            if (!_warnedDetached)
            {
                _warnedDetached = true;
                Log.Warning("TrkEventManager : no analytics SDK attached; \"" + eventName + "\" and later events are dropped");
            }

            return;
        }

        _analytics.TrackEvent(eventName, DictionaryManager.Instance.OnGetValue());
    }
}
