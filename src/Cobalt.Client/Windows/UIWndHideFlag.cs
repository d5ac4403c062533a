namespace Cobalt.Client.Windows;

/// <summary>Why a window is hidden; it shows again only when every reason is gone.</summary>
[Flags]
public enum UIWndHideFlag
{
    None = 0,
    HideByCustom = 1,
    HideByOtherForm = 2,
}
