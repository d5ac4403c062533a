using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Korrin.Base;
using Korrin.Res;

namespace Cobalt.Client.Buttons;

/// <summary>Finds or makes the one preset object "Fixed/UIButtonCfg" of a host, shared by buttons and curve tweens.</summary>
public static class UIButtonCfg
{
    public const string ConfigFilename = "Fixed/UIButtonCfg";

    /// <summary>The preset object of the host: the one already there, or a new instance kept across scenes; none when it cannot load.</summary>
    public static SceneObject? Find(AppHost host)
    {
        // NOTE: the name holds a slash, so it is matched against the roots' names rather than read as a path.
        foreach (var root in host.Scenes.AllRoots())
        {
            if (!root.IsDestroyed && root.Name == ConfigFilename)
            {
                return root;
            }
        }

        var resource = ResMgr.GetResource(ConfigFilename);
        var instance = (resource?.Content as ObjectTemplate)?.Instantiate(host: host);
        ResMgr.UnloadResource(resource);
        if (!instance.IsAlive())
        {
            return null;
        }

        instance.Name = ConfigFilename;
        instance.ExtDontDestroyOnLoad();
        return instance;
    }
}
