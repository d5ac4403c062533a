using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Game.App.Switch;

/// <summary>
/// The curtain window: a skeletal curtain that falls when it opens and slides away on "Open". The window is a
/// full-screen background, so the curtain covers a window of any shape.
/// </summary>
public sealed class UISwitchPopUp : UIWndClass
{
    public const string AssetPath = "Switch/UISwitchPopUp";

    /// <summary>The curtain's clip that uncovers the screen.</summary>
    public const string OpenClip = "dakai";

    private SkeletonGraphic? curtain;

    /// <summary>The curtain figure, from the window's first part.</summary>
    public SkeletonGraphic? Curtain => curtain;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded() => curtain = GetComponent<SkeletonGraphic>(0);

    protected override void OnUninitialize() => curtain = null;

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == "Open")
        {
            curtain?.State?.SetAnimation(0, OpenClip, false);
        }
    }
}
