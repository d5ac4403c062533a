using Cobalt.Platform.Resources;
using Cobalt.Platform.Routines;

namespace Zelk.Res;

/// <summary>An asynchronous asset load from a bundle; done on the main thread.</summary>
public sealed class BundleAssetRequest : IAsyncHandle
{
    private readonly BundleHandle _bundle;
    private readonly ResourceRequest<object>? _request;
    private bool _kept;

    internal BundleAssetRequest(BundleHandle bundle, ResourceRequest<object>? request)
    {
        _bundle = bundle;
        _request = request;
    }

    /// <inheritdoc />
    public bool IsDone => _request == null || _request.IsDone;

    /// <summary>0 while loading, 1 once done.</summary>
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>The bundle the asset comes from.</summary>
    public BundleHandle Bundle => _bundle;

    /// <summary>The asset once done; none when missing, damaged, or when the bundle was unloaded meanwhile.</summary>
    public object? Asset
    {
        get
        {
            var asset = _bundle.IsUnloaded ? null : _request?.Asset;
            if (asset != null && !_kept)
            {
                _kept = true;
                _bundle.Keep(asset);
            }

            return asset;
        }
    }

    internal static BundleAssetRequest Empty(BundleHandle bundle) => new(bundle, null);
}
