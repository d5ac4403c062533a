using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>UI placement helpers that tolerate an absent target.</summary>
public static class ExtUiPlacement
{
    public static void ExtSetActive(Transform? uiPlacement, bool value)
    {
        if (uiPlacement.IsAlive())
        {
            uiPlacement.Owner.ExtSetActive(value);
        }
    }
}
