using Cobalt.Client.Windows;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.UI.Canvases;

namespace Cobalt.Client.Animation;

/// <summary>Puts a sub-canvas, or the world drawables of its object, just above its window.</summary>
public sealed class UIDepthCtr : UIComponent
{
    public bool IsUI = true;
    public int SortOffset = 1;

    public override void SetSortingOrder(int order)
    {
        if (IsUI)
        {
            var canvas = Owner.GetOrAddComponent<Canvas>();
            canvas.OverrideSorting = true;
            canvas.SortingOrder = order + SortOffset;

            // A sub-canvas takes input only through a raycaster of its own.
            if (Owner.GetComponent<UiRaycaster>() == null)
            {
                Owner.AddComponent<UiRaycaster>();
            }

            return;
        }

        foreach (var drawable in Owner.GetComponentsInChildren<IWorldDrawable>())
        {
            if (drawable.Owner.ActiveInHierarchy)
            {
                WorldDrawableOrder.Set(drawable, order + SortOffset);
            }
        }
    }

    protected override void OnEnabled()
    {
        if (BelongedForm != null)
        {
            SetSortingOrder(BelongedForm.GetSortingOrder());
        }
    }
}
