using Korrin.Http;

namespace Korrin.NetAsset;

/// <summary>A group of picture downloads; nothing starts one yet, so only tracking, stopping and clean-up exist.</summary>
public sealed class NetAssetSession
{
    private readonly Dictionary<uint, string> _httpSessionIds = [];

    /// <summary>The group has ended; the manager drops it at its next clean-up.</summary>
    public bool IsOver { get; private set; }

    /// <summary>Number of downloads still tracked.</summary>
    public int DownloadCount => _httpSessionIds.Count;

    /// <summary>Tracks a download of the group by its session id.</summary>
    internal void Track(uint sessionId, string url) => _httpSessionIds[sessionId] = url;

    /// <summary>Ends the group and cancels every download of it.</summary>
    public void StopSession()
    {
        IsOver = true;

        // NOTE: without a live manager there is no download to cancel, and none is created during shutdown.
        if (_httpSessionIds.Count > 0 && HttpMgr.IsValidate())
        {
            var http = HttpMgr.Instance!;
            foreach (var id in _httpSessionIds.Keys)
            {
                http.UnRegisteFileHttpDownload(id);
            }
        }

        _httpSessionIds.Clear();
    }
}
