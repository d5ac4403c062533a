using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Dialogs;

/// <summary>The waiting mask: it dims and blocks the screen; its tip text stays hidden.</summary>
public sealed class UIWaiting : UIWndClass
{
    public const string AssetPath = "Common/UIWaiting";

    private UiText? _tip;

    public UiText? Tip => _tip;

    public override string GetPath() => AssetPath;

    /// <summary>Does nothing: the mask shows no tip.</summary>
    public void ShowTip(string text)
    {
    }

    protected override void OnResourceLoaded() => _tip = GetComponent<UiText>(0);

    protected override void OnResourceUnLoaded() => _tip = null;

    protected override void OnInitialize(object? param)
    {
        if (_tip != null)
        {
            _tip.Owner.SetActive(false);
            _tip.Text = "";
        }
    }
}
