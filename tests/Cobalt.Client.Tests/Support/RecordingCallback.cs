using Cobalt.Client.Assets;
using Korrin.Res;

namespace Cobalt.Client.Tests.Support;

/// <summary>Records every load report it gets, with the frame it came in.</summary>
public sealed class RecordingCallback(Func<int>? frame = null) : IAssetLoadCallback
{
    public List<(string Name, AssetLoadResult Result, int Frame)> Reports { get; } = [];

    /// <summary>Runs inside the report, before it is recorded.</summary>
    public Action<string, AssetLoadResult>? OnReport { get; set; }

    public void OnLoadAssetCompleted(string name, AssetLoadResult result, ResObj? resource)
    {
        Assert.Null(resource);
        OnReport?.Invoke(name, result);
        Reports.Add((name, result, frame?.Invoke() ?? 0));
    }
}
