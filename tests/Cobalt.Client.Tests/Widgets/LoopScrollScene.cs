using System.Numerics;
using Cobalt.Client.Buttons;
using Cobalt.Client.Widgets;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Tests.Widgets;

/// <summary>
/// A carousel 600 × 200 units in the middle of a canvas, three cells of 100 × 150 meant to fit (so a gap of 75 and a
/// step of 175), with its template cell hidden beside the live ones; the cells ignore the pointer leaving them.
/// </summary>
public sealed class LoopScrollScene
{
    public LoopScrollScene(AppHost host, bool scale = false, bool withTemplate = true)
    {
        new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        Root = new SceneObject("Canvas", host);
        Root.UseTransform<UiRect>();
        Root.AddComponent<Canvas>();
        Root.AddComponent<UiRaycaster>();
        var carousel = Centred(Root, "Carousel", 600, 200);
        carousel.AddComponent<UiImage>().Color = new Color(0.15f, 0.17f, 0.25f);
        Scroll = carousel.AddComponent<UILoopScroll>();
        Scroll._scaleAnimation = scale;
        Scroll._curve = UICurve.Of(new Keyframe(-300f, 0.6f), new Keyframe(0f, 1f), new Keyframe(300f, 0.6f));
        if (withTemplate)
        {
            var cell = Centred(carousel, "Cell", 100, 150);
            cell.AddComponent<UiImage>().Color = new Color(0.9f, 0.75f, 0.3f);
            Scroll._templateCell = cell.AddComponent<UILoopScrollCell>();

            // A cell gliding away from under a resting mouse would otherwise end the glide it started.
            Scroll._templateCell._ignorePointerExit = true;
        }

        Scroll.Initialize(null);
    }

    public SceneObject Root { get; }

    public UILoopScroll Scroll { get; }

    /// <summary>Each live cell's x in steps from the centre, by index: "0:0 1:1 2:2 3:-2 4:-1".</summary>
    public string Steps() => string.Join(" ", Scroll.Cells.Select(c => $"{c.Index}:{MathF.Round(c.GetPosX() / Scroll.Step, 2).ToString(System.Globalization.CultureInfo.InvariantCulture)}"));

    public static SceneObject Centred(SceneObject parent, string name, float width, float height)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }
}
