using Cobalt.Platform.Hosting;
using Cobalt.Platform.UI.Cameras;

namespace Cobalt.Toolkit.Screens;

/// <summary>Screen facts the adapters share.</summary>
internal static class ScreenCameras
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The camera tagged "MainCamera", else the first camera of the scenes; null when there is none.</summary>
    public static Camera? Main(AppHost host)
    {
        if (host.Scenes.FindWithTag(MainCameraTag)?.GetComponent<Camera>() is { } tagged)
        {
            return tagged;
        }

        foreach (var root in host.Scenes.AllRoots())
        {
            if (root.GetComponentInChildren<Camera>() is { } camera)
            {
                return camera;
            }
        }

        return null;
    }

    /// <summary>The window's width over its height; 1 for an empty window.</summary>
    public static float Aspect(AppHost host)
    {
        var window = host.Backend.Window;
        return window.Height > 0 ? (float)window.Width / window.Height : 1f;
    }
}
