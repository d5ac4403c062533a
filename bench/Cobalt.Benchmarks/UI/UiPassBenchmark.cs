/*
 * Times three stages of UI work separately over one scene tree that is built once and kept for the
 * whole run. Setup makes the window, its masked scroll view and the rows, then runs the host so
 * that the UI system has already worked on the tree before timing starts. Layout, Raycast and Draw
 * then call that same UI system directly, without stepping the host, so each figure covers one
 * stage alone. The hit list and draw list are fields, so their storage is reused between calls.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Benchmarks.UI;

/// <summary>
/// The per-frame UI work over a window of 500 elements (rows of an image, a label and a button inside a masked
/// scroll rect): the layout pass, one ray-cast, and the draw. Goal: layout and ray-cast allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class UiPassBenchmark
{
    private readonly List<UiRaycastHit> _hits = [];
    private HeadlessHost _host = null!;
    private UiSystem _ui = null!;
    private DrawList _list = null!;

    [Params(500)]
    public int Elements { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var root = new SceneObject("Window", _host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<UiRaycaster>();
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        var view = Child(root, "View", new Vector2(0, 0), new Vector2(720, 1280));
        view.AddComponent<UiRectMask>();
        var scroll = view.AddComponent<UiScrollRect>();
        // Integer division gives 166 rows for 500 elements, so the content is 166 * 60 = 9960
        // units high inside a view of 1280. Each row adds three objects, 498 in all.
        var content = Child(view, "Content", new Vector2(0, 0), new Vector2(720, Elements / 3 * 60));
        scroll.Content = (UiRect)content.Transform;
        for (int i = 0; i < Elements / 3; i++)
        {
            var row = Child(content, "Row" + i, new Vector2(0, i * 60), new Vector2(720, 60));
            row.AddComponent<UiImage>().Color = Color.Grey;
            Child(row, "Label", new Vector2(10, 0), new Vector2(500, 60)).AddComponent<UiText>().Text = "Row " + i;
            var button = Child(row, "Button", new Vector2(600, 10), new Vector2(100, 40));
            button.AddComponent<UiImage>();
            button.AddComponent<UiButton>();
        }

        _ui = UiSystem.Of(_host);
        _list = new DrawList();
        _host.RunFrames(2);
    }

    [Benchmark]
    public void Layout() => _ui.Refresh();

    [Benchmark]
    public int Raycast()
    {
        // In the layout as built, before any scaling or scrolling, this point lies in row 10 (y
        // 600 to 660) and inside its button (x 600 to 700, y 610 to 650).
        _ui.Raycast(new Vector2(650, 640), _hits);
        return _hits.Count;
    }

    [Benchmark]
    public int Draw()
    {
        // Without the clear, commands from earlier calls would stay in the shared list and the
        // returned count would not describe one pass.
        _list.Clear();
        _ui.Draw(_list);
        return _list.Commands.Count;
    }

    /// <summary>A UI rectangle under <paramref name="parent"/> with its bottom-left at <paramref name="position"/>.</summary>
    internal static SceneObject Child(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        // With both anchors and the pivot at zero, the anchored position is the offset from the
        // parent's bottom-left corner and the size delta is the size itself.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}
