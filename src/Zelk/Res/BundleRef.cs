namespace Zelk.Res;

/// <summary>One opened bundle of <see cref="BundleService"/>, keyed by its pack path, with its reference count.</summary>
public sealed class BundleRef
{
    private readonly BundlePackInfo _info;

    internal BundleRef(BundlePackInfo info, BundleHandle bundle, List<BundlePackInfo> takenDependencies)
    {
        _info = info;
        Path = info.Path;
        Bundle = bundle;
        TakenDependencies = takenDependencies;
    }

    /// <summary>The pack path (lower-case): the key of the bundle table.</summary>
    public string Path { get; }

    /// <summary>References held; 1 when opened.</summary>
    public int RefCnt { get; internal set; } = 1;

    /// <summary>The opened bundle.</summary>
    public BundleHandle? Bundle { get; internal set; }

    /// <summary>The pack it was opened for.</summary>
    public BundlePackInfo PackInfo => _info;

    /// <summary>The dependencies whose reference this bundle's opening took; given back when it closes.</summary>
    internal List<BundlePackInfo> TakenDependencies { get; }
}
