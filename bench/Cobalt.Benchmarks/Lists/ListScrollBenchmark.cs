using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cobalt.Client.Lists;
using Cobalt.Client.Windows;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;
using Cobalt.TestKit;

namespace Cobalt.Benchmarks.Lists;

/// <summary>
/// One frame of a scripted drag over an optimized list of 1,000 rows: the pointer moves 12 pixels a frame, up for
/// 40 frames and back down, so rows keep leaving the area and coming back on reused copies filled with prepared
/// texts. Goal: the list's own work allocates nothing once warm. NOTE: a label given a new text lays itself out
/// again, and that layout allocates; <see cref="FillTexts"/> off shows the list alone.
/// </summary>
[MemoryDiagnoser]
public class ListScrollBenchmark
{
    private const int Rows = 1000;
    private const float StepPixels = 12f;
    private const int StepsEachWay = 40;

    private readonly string[] _labels = new string[Rows];
    private HeadlessHost _host = null!;
    private Vector2 _pointer;
    private int _step;

    /// <summary>The fill handler writes each shown row's prepared label.</summary>
    [Params(true, false)]
    public bool FillTexts { get; set; }

    /// <summary>The list, for a check that the drag really scrolls it.</summary>
    public UIListView List { get; private set; } = null!;

    [GlobalSetup]
    public void Setup()
    {
        for (int i = 0; i < Rows; i++)
        {
            _labels[i] = "Row " + i.ToString(CultureInfo.InvariantCulture);
        }

        _host = new HeadlessHost();
        _host.Window.Width = 720;
        _host.Window.Height = 1280;
        new SceneObject("EventSystem", _host).AddComponent<UiEventSystem>();
        var root = new SceneObject("ListWnd", _host);
        root.UseTransform<UiRect>();
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        root.AddComponent<UiRaycaster>();
        var form = root.AddComponent<UIWnd>();
        var view = Child(root, "List", new Vector2(20, -20), new Vector2(330, 800));
        view.AddComponent<UiImage>().Color = Color.Grey;
        view.AddComponent<UiRectMask>();
        var scroll = view.AddComponent<UiScrollRect>();
        scroll.Inertia = false;
        var content = Child(view, "Content", Vector2.Zero, new Vector2(330, 800));
        scroll.Content = (UiRect)content.Transform;
        var row = Child(content, "Row", Vector2.Zero, new Vector2(310, 70));
        row.AddComponent<UiImage>();
        var label = Child(row, "Label", Vector2.Zero, new Vector2(310, 70)).AddComponent<UiText>();
        label.RaycastTarget = false;
        var item = row.AddComponent<UIListViewItem>();
        item.m_textObj = label;
        List = view.AddComponent<UIListView>();
        List.m_useOptimized = true;
        List.m_elementSpacing = new Vector2(0, 8);
        List.m_elementAmount = Rows;
        if (FillTexts)
        {
            List.OnEnableItemHandler = element => element.m_textObj!.Text = _labels[element.m_index];
        }
        form.Initialize();
        _host.RunFrames(2);

        // The press stays down for the whole run; every frame moves it one step.
        _pointer = new Vector2(180, 1280 - 400);
        _host.Script.MoveTo(_pointer);
        _host.RunFrames(1);
        _host.Script.Press();
        _host.RunFrames(1);

        // A full sweep up and down warms every path (copies made, names and texts cached).
        for (int i = 0; i < 4 * StepsEachWay; i++)
        {
            DragFrame();
        }
    }

    [Benchmark]
    public float DragFrame()
    {
        bool up = _step++ / StepsEachWay % 2 == 0;
        _pointer.Y += up ? StepPixels : -StepPixels;
        _host.Script.MoveTo(_pointer);
        _host.RunFrames(1);
        return List.GetScrollValue().Y;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 topLeft, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = topLeft;
        rect.SizeDelta = size;
        return obj;
    }
}
