using Cobalt.Client.Windows;

namespace Cobalt.Game.Meta.Guide;

/// <summary>The one page shown on entering the first level, with its continue button.</summary>
public sealed class UIGamingGuidePopUp : UIWndClass
{
    public const string AssetPath = "Guide/UIGamingGuidePopUp";
    public const string RefreshKey = "RefreshData";
    public const string ContinueButton = "ContinueBtn";
    public const string ContinueAction = "ContinueBtn";

    public override string GetPath() => AssetPath;

    protected override void OnAction(string name, object? param)
    {
        if (name == ContinueButton)
        {
            SendAction(ContinueAction, null);
        }
    }
}
