using Cobalt.Client.Windows;
using Cobalt.Platform.Animation.Skeletons;
using Cobalt.Platform.UI.Canvases;

namespace Cobalt.Game.App.Switch;

/// <summary>The curtain window: a skeletal curtain that falls when it opens and slides away on "Open".</summary>
public sealed class UISwitchPopUp : UIWndClass
{
    public const string AssetPath = "Switch/UISwitchPopUp";

    /// <summary>The curtain's clip that uncovers the screen.</summary>
    public const string OpenClip = "dakai";

    private SkeletonAnimation? curtain;

    /// <summary>The curtain figure, from the window's first part.</summary>
    public SkeletonAnimation? Curtain => curtain;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded() => curtain = GetComponent<SkeletonAnimation>(0);

    protected override void OnInitialize(object? param)
    {
        // NOTE: the figure draws through the window camera, so it takes the window's place in the draw order.
        if (curtain != null && RootGo?.GetComponent<Canvas>() is { } canvas)
        {
            curtain.SortingOrder = canvas.SortingOrder;
        }
    }

    protected override void OnUninitialize() => curtain = null;

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == "Open")
        {
            curtain?.State?.SetAnimation(0, OpenClip, false);
        }
    }
}
