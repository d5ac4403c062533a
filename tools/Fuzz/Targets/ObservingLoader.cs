using System.Runtime.ExceptionServices;
using Cobalt.Platform.Resources;

namespace Cobalt.Fuzz.Targets;

/// <summary>
/// Passes loads to a real loader and notes what it threw, on the loading thread, so a target can tell the loader's
/// own refusal from an exception the store would only have hidden in a log line.
/// </summary>
internal sealed class ObservingLoader(IResourceLoader inner) : IResourceLoader
{
    [ThreadStatic]
    private static List<ExceptionDispatchInfo>? _thrown;

    public Type AssetType => inner.AssetType;

    public IReadOnlyList<string> Extensions => inner.Extensions;

    /// <summary>What loaders threw on this thread since the last call; clears the record.</summary>
    public static List<ExceptionDispatchInfo> TakeThrown()
    {
        var thrown = _thrown ?? [];
        _thrown = null;
        return thrown;
    }

    public object? Load(ResourceFile file)
    {
        try
        {
            return inner.Load(file);
        }
        catch (Exception ex)
        {
            (_thrown ??= []).Add(ExceptionDispatchInfo.Capture(ex));
            throw;
        }
    }
}
