using Cobalt.Platform.Scenes;

namespace Korrin.Base;

/// <summary>Behaviour helpers that tolerate an absent target.</summary>
public static class ExtBehaviour
{
    public static void ExtSetEnabled(this Behaviour? behaviour, bool value)
    {
        if (behaviour.IsAlive())
        {
            behaviour.Enabled = value;
        }
    }
}
