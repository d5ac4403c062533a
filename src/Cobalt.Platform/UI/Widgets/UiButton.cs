using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Events;

namespace Cobalt.Platform.UI.Widgets;

/// <summary>A pressable widget: a click while interactable calls the <see cref="OnClick"/> listeners.</summary>
public sealed class UiButton : Selectable, IPointerClickListener
{
    /// <summary>Raised once per click (press and release on the button without a drag taking it away).</summary>
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (pointer.Button == PointerButton.Left && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        OnClick = new UiEvent();
    }
}
