using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Assets;

public static class PrefabLinkExtensions
{
    /// <summary>The part list on the placement's object; none for none.</summary>
    public static PrefabLink? ExtGetRootPrefabLink(this Transform? placement) =>
        placement.IsAlive() ? placement.Owner.GetComponent<PrefabLink>() : null;
}
