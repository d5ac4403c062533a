using Cobalt.Client.Assets;

namespace Cobalt.Client.Tests.Support;

/// <summary>A window asset over the panel fixture that counts its create and destroy hooks.</summary>
public sealed class RecordingPanel : UIWndAsset
{
    public int Created { get; private set; }

    public int Destroyed { get; private set; }

    public override string GetPath() => "Windows/Panel";

    public override void OnFormAssetCreate() => Created++;

    public override void OnFormAssetDestroy() => Destroyed++;
}
