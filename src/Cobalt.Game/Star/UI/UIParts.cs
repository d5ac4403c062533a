using Cobalt.Client.Assets;
using Cobalt.Game.App;
using Cobalt.Platform.Scenes;

namespace Cobalt.Game.Star.UI;

/// <summary>The parts of a window's nested part lists, looked up once; a missing or mistyped part is logged with where it was sought.</summary>
public static class UIParts
{
    public static T? Get<T>(PrefabLink? link, int index, string where)
        where T : class
    {
        if (link?.GetCacheComponent(index) is T found)
        {
            return found;
        }

        GLog.LogE(where + ": part " + index.ToString(System.Globalization.CultureInfo.InvariantCulture) + " should be a " + typeof(T).Name);
        return null;
    }

    /// <summary>The scene object of a part, whatever its component.</summary>
    public static SceneObject? Go(PrefabLink? link, int index, string where) => Get<Component>(link, index, where)?.Owner;

    public static void Show(SceneObject? part, bool shown) => part?.SetActive(shown);
}
