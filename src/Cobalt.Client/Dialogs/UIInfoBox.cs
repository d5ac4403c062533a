/*
 * Shows a title and a text in a window that ends itself and reports no result. Loading the
 * resource fetches the two text components, InitShow fills them, and the "Close" action destroys
 * the window.
 */
using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Dialogs;

/// <summary>A box with a title and a text that its "Close" button closes.</summary>
public sealed class UIInfoBox : UIWndClass
{
    public const string AssetPath = "Common/UIInfoBox";
    public const string CloseAction = "Close";

    private UiText? _title;
    private UiText? _content;

    public UiText? Title => _title;

    public UiText? Content => _content;

    public override string GetPath() => AssetPath;

    public void InitShow(string title, string content)
    {
        // The fields are null until the resource has loaded, and the texts are then skipped, not
        // kept for later.
        _title?.Text = title;
        _content?.Text = content;
    }

    protected override void OnResourceLoaded()
    {
        _title = GetComponent<UiText>(0);
        _content = GetComponent<UiText>(1);
    }

    protected override void OnResourceUnLoaded()
    {
        _title = null;
        _content = null;
    }

    protected override void OnAction(string name, object? param)
    {
        if (name == CloseAction)
        {
            Destroy();
        }
    }
}
