using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.TestKit;

namespace Cobalt.Toolkit.Tests.Support;

/// <summary>A headless host with an event system, one overlay canvas and a scripted pointer; UI is placed in screen pixels.</summary>
public sealed class UiBench
{
    public UiBench()
    {
        Host = new HeadlessHost();
        new SceneObject("EventSystem", Host).AddComponent<UiEventSystem>();
        var canvas = new SceneObject("Canvas", Host);
        canvas.UseTransform<UiRect>();
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<UiRaycaster>();
        Canvas = canvas;
        Pointer = new ScriptedPointer(Host);
    }

    public HeadlessHost Host { get; }

    public SceneObject Canvas { get; }

    public ScriptedPointer Pointer { get; }

    /// <summary>An image whose bottom-left sits at (x, y) of the parent's bottom-left; later images lie in front.</summary>
    public static UiImage Image(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj.AddComponent<UiImage>();
    }
}
