using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Canvases;

/// <summary>
/// Alpha and input switches for an object and everything under it; groups above cascade (multiply alpha, AND the
/// switches) unless <see cref="IgnoreParentGroups"/> starts a fresh cascade here.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    public float Alpha = 1f;

    /// <summary>When false, selectables below do not react.</summary>
    public bool Interactable = true;

    /// <summary>When false, graphics below are not hit by ray-casts (clicks fall through).</summary>
    public bool BlocksRaycasts = true;

    public bool IgnoreParentGroups;

    /// <summary>False when an enabled group on the object or above it switches interaction off.</summary>
    public static bool AllowsInteraction(SceneObject sceneObject)
    {
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            var components = node.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }

                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }

        return true;
    }
}
