using Cobalt.Client.Windows;

namespace Cobalt.Game.App.Ads;

/// <summary>The plain dim break before an ad; it does nothing of its own.</summary>
public sealed class UIAdBreaker : UIWndClass
{
    public const string AssetPath = "Common/UIAdBreaker";

    public override string GetPath() => AssetPath;
}
