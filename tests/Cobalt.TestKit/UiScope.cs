/*
 * Builds a small UI scene on a headless host for a test to drive and inspect. The constructor
 * makes the host, event system and pointer; canvases and cameras are then added as objects of that
 * host. Panels and images hang below an existing object and take their host from it, which is why
 * those helpers are static. Results are read back by raycasting at a screen point or from the
 * host's draw list, and neither read runs a frame itself.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.TestKit;

/// <summary>A headless host with an event system, a scripted pointer and helpers that build UI in screen pixels.</summary>
public sealed class UiScope
{
    public UiScope(int width = 720, int height = 1280)
    {
        Host = new HeadlessHost();
        Host.Window.Width = width;
        Host.Window.Height = height;
        Events = new SceneObject("EventSystem", Host).AddComponent<UiEventSystem>();
        Pointer = new ScriptedPointer(Host);
    }

    public HeadlessHost Host { get; }

    public UiEventSystem Events { get; }

    public ScriptedPointer Pointer { get; }

    public UiSystem Ui => UiSystem.Of(Host);

    public Canvas AddCanvas(string name, int sortingOrder = 0, Camera? camera = null)
    {
        var obj = new SceneObject(name, Host);
        obj.UseTransform<UiRect>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Without a camera the canvas keeps the render mode it was created with.
        if (camera is not null)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenCamera;
            canvas.WorldCamera = camera;
        }

        obj.AddComponent<UiRaycaster>();
        return canvas;
    }

    public Camera AddCamera(string name, float depth, float orthographicSize = 6.4f)
    {
        var camera = new SceneObject(name, Host).AddComponent<Camera>();
        camera.Depth = depth;
        camera.OrthographicSize = orthographicSize;
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>A child rectangle whose bottom-left sits at (x, y) of its parent's bottom-left, in parent units.</summary>
    public static SceneObject Panel(Component parent, string name, float x, float y, float width, float height) =>
        Panel(parent.Owner, name, x, y, width, height);

    /// <summary>
    /// Places the rectangle by offset and size alone: x 10, y 20, width 100, height 50 covers 10 to
    /// 110 across and 20 to 70 up from the parent's bottom-left.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        // With both anchors on the same corner, SizeDelta is the size itself and not a difference
        // from the parent's size; the zero pivot makes AnchoredPosition the bottom-left corner.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    public static UiImage Image(Component parent, string name, float x, float y, float width, float height, Color? color = null) =>
        Image(parent.Owner, name, x, y, width, height, color);

    public static UiImage Image(SceneObject parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = Panel(parent, name, x, y, width, height).AddComponent<UiImage>();
        // White stands in for null because a Color cannot be a compile-time default argument.
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>Names of the objects hit at a screen point, front-most first.</summary>
    public List<string> HitNames(float x, float y) => [.. Ui.RaycastAll(new Vector2(x, y)).Select(h => h.Object.Name)];

    /// <summary>The colours of this frame's quads, in draw order.</summary>
    public List<Color> QuadColors() => [.. Host.DrawList.Commands.Where(c => c.Kind == DrawKind.Quad && c.Texture is null).Select(c => c.Color)];
}
