using Cobalt.Client.Windows;

namespace Cobalt.Game.App.Windows;

/// <summary>The splash: a static picture shown while the game starts.</summary>
public sealed class UILaunchWnd : UIWndClass
{
    public override string GetPath() => "Fixed/UILaunchWnd";
}
