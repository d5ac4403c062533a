using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Windows;

/// <summary>Small UI conversions, the UI's layer numbers and the part searches windows and widgets collect with.</summary>
public static class UIUtility
{
    public const int c_hideLayer = 31;
    public const int c_uiLayer = 5;
    public const int c_defaultLayer = 0;
    public const int c_UIBottomBg = 18;

    /// <summary>A screen point at a depth in the camera's world; without a camera the point itself at that depth.</summary>
    public static Vector3 ScreenToWorldPoint(Camera? camera, Vector2 screen, float depth)
    {
        if (!camera.IsAlive())
        {
            return new Vector3(screen, depth);
        }

        var size = ScreenSize(camera.Host);
        return camera.ViewportToWorldPoint(new Vector3(screen.X / size.X, screen.Y / size.Y, depth));
    }

    /// <summary>A world point on screen; without a camera its x and y.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world)
    {
        if (!camera.IsAlive())
        {
            return new Vector2(world.X, world.Y);
        }

        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>A world point seen by <paramref name="camera"/> as a local point of the canvas's rectangle.</summary>
    public static Vector3 WorldToUIPoint(Canvas canvas, Camera? camera, Vector3 world)
    {
        var screen = WorldToScreenPoint(camera, world);
        if (canvas.Owner.Transform is not UiRect rect)
        {
            return new Vector3(screen, 0f);
        }

        var local = ScreenToLocal(rect, canvas.IsOverlay ? null : canvas.WorldCamera, screen);
        return new Vector3(local, 0f);
    }

    /// <summary>Sets the layer of the object and of every object below it.</summary>
    public static void SetGameObjectLayer(SceneObject? sceneObject, int layer)
    {
        if (sceneObject == null)
        {
            return;
        }

        sceneObject.Layer = layer;
        foreach (var child in sceneObject.Children)
        {
            SetGameObjectLayer(child, layer);
        }
    }

    public static float ValueInRange(float value, float min, float max) => value < min ? min : value > max ? max : value;

    public static int ValueInRange(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>The object's own T, else the first T depth first over the children in order, inactive ones included.</summary>
    public static T? GetComponentInChildren<T>(SceneObject? sceneObject) where T : class
    {
        if (sceneObject == null)
        {
            return null;
        }

        if (sceneObject.GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in sceneObject.Children)
        {
            if (GetComponentInChildren<T>(child) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// Collects the first T of the object and of each object below it (depth first, inactive ones included) into
    /// <paramref name="array"/> from <paramref name="count"/>; the array never grows, so later finds are skipped.
    /// </summary>
    public static void GetComponentsInChildren<T>(SceneObject? sceneObject, T[] array, ref int count) where T : class
    {
        if (sceneObject == null)
        {
            return;
        }

        if (sceneObject.GetComponent<T>() is { } own && count < array.Length)
        {
            array[count++] = own;
        }

        foreach (var child in sceneObject.Children)
        {
            GetComponentsInChildren(child, array, ref count);
        }
    }

    /// <summary>The screen size of the host's window in pixels.</summary>
    internal static Vector2 ScreenSize(Cobalt.Platform.Hosting.AppHost host) =>
        new(host.Backend.Window.Width, host.Backend.Window.Height);

    private static Vector2 ScreenToLocal(UiRect rect, Camera? camera, Vector2 screen)
    {
        Vector3 world;
        if (camera.IsAlive())
        {
            // A point of the canvas plane: the camera is orthographic, so only the depth of the plane matters.
            var plane = camera.WorldToScreenPoint(rect.Position).Z;
            world = camera.ScreenToWorldPoint(new Vector3(screen, plane));
        }
        else
        {
            world = new Vector3(screen, 0f);
        }

        var local = rect.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }
}
