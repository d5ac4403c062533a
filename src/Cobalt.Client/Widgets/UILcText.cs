/*
 * Fills a text component from a localisation id when the window initialises it, then refills it
 * through a callback that stays registered from Initialize until OnClose.
 */
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Widgets;

/// <summary>A label that shows the text of <see cref="LcTextId"/> in the loaded language and follows language changes.</summary>
public sealed class UILcText : UIComponent
{
    public UiText? PanorTextCom;

    public string LcTextId = "";

    private Action? _refresh;

    public override void Initialize(UIWnd? form)
    {
        base.Initialize(form);
        PanorTextCom ??= Owner.GetComponent<UiText>();
        if (string.IsNullOrEmpty(LcTextId))
        {
            return;
        }

        Refresh();
        // Kept in a field so that OnClose removes the very delegate registered here.
        _refresh ??= Refresh;
        LocalizeMgr.Instance?.AddLanguageChangedCallback(_refresh);
    }

    public override void OnClose()
    {
        if (_refresh != null)
        {
            LocalizeMgr.Instance?.RemoveLanguageChangedCallback(_refresh);
        }
    }

    private void Refresh()
    {
        var text = LocalizeMgr.Instance?.GetTextById(LcTextId);
        if (!string.IsNullOrEmpty(text) && PanorTextCom != null)
        {
            // A backslash followed by n in the stored text becomes a real line break; an empty or
            // missing text leaves the label as it was.
            PanorTextCom.Text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        }
    }
}
