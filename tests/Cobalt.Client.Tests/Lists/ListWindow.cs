/*
 * Builds a window with a single list in code, so that list tests need no stored scene. The
 * constructor makes the objects from the outside in (root, list, scroll content, element
 * template), copies the setup into the list's fields and runs the setup's own hook last. Rows
 * appear only once Open initialises the form, so a test can still set the amount or other list
 * fields between the two calls. Afterwards tests read the list through the properties, or compare
 * its layout as text through Placements.
 */
using System.Numerics;
using Cobalt.Client.Lists;
using Cobalt.Client.Windows;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Backend;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Client.Tests.Lists;

/// <summary>How a test list is built: its arrangement, area, element template and spacing.</summary>
public sealed record ListSetup(UIListViewType Type, float AreaWidth, float AreaHeight, float RowWidth = 100, float RowHeight = 50, float SpacingX = 10, float SpacingY = 10)
{
    public bool Optimized { get; init; }

    public bool WithTemplate { get; init; } = true;

    public bool WithScroll { get; init; } = true;

    /// <summary>
    /// Runs at the end of the constructor and before Open, so a field set here is already in force
    /// when the first rows are built.
    /// </summary>
    public Action<UIListView>? Configure { get; init; }
}

/// <summary>
/// A window built in code on a scaled canvas (reference 720 × 1280, matched by width) holding one list: a scroll
/// rectangle with its content and one element template, a row image with a label. The list sits 20 units in from
/// the window's top-left corner.
/// </summary>
public sealed class ListWindow
{
    public static readonly Color RowColor = new(0.85f, 0.88f, 0.95f);

    public ListWindow(AppHost host, ListSetup setup, int screenWidth = 720, int screenHeight = 1280)
    {
        Host = host;
        // Only a NullWindow has its size set here. With another window type the screen arguments
        // have no effect.
        if (host.Backend.Window is NullWindow window)
        {
            window.Width = screenWidth;
            window.Height = screenHeight;
        }

        // The event system belongs to the host, not to this window. A second window on the same
        // host finds the first one's and adds none.
        if (UiEventSystemOf(host) == null)
        {
            new SceneObject("EventSystem", host).AddComponent<UiEventSystem>();
        }

        Root = new SceneObject("ListWnd", host);
        Root.UseTransform<UiRect>();
        Root.AddComponent<Canvas>();
        Root.AddComponent<CanvasScaler>().ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        Root.AddComponent<UiRaycaster>();
        Form = Root.AddComponent<UIWnd>();

        // Y grows upwards from the top-left anchor, so 20 units down is -20.
        var listObject = Panel(Root, "List", 20, -20, setup.AreaWidth, setup.AreaHeight);
        listObject.AddComponent<UiImage>().Color = new Color(0.2f, 0.22f, 0.3f);
        if (setup.WithScroll)
        {
            Scroll = listObject.AddComponent<UiScrollRect>();
            // Without inertia the content stays where a drag leaves it, which lets tests compare
            // exact positions after further frames.
            Scroll.Inertia = false;
            Scroll.MovementType = ScrollMovement.Clamped;
            listObject.AddComponent<UiRectMask>();
            var content = Panel(listObject, "Content", 0, 0, setup.AreaWidth, setup.AreaHeight);
            Scroll.Content = (UiRect)content.Transform;
            Content = content;
        }

        List = listObject.AddComponent<UIListView>();
        List.m_listType = setup.Type;
        List.m_useOptimized = setup.Optimized;
        List.m_elementSpacing = new Vector2(setup.SpacingX, setup.SpacingY);
        if (setup.WithTemplate)
        {
            // Without a scroll rectangle there is no content, and the template hangs directly
            // under the list object.
            var row = Panel(Content ?? listObject, "Row", 0, 0, setup.RowWidth, setup.RowHeight);
            row.AddComponent<UiImage>().Color = RowColor;
            var label = Panel(row, "Label", 0, 0, setup.RowWidth, setup.RowHeight);
            var text = label.AddComponent<UiText>();
            text.Color = new Color(0.1f, 0.1f, 0.2f);
            // The label covers the whole row. Leaving it out of raycasts lets a press reach the
            // row itself, which carries the list item.
            text.RaycastTarget = false;
            Template = row.AddComponent<UIListViewItem>();
            Template.m_textObj = text;
            Template.m_selectTextColor = new Color(1f, 0.8f, 0.2f);
        }

        setup.Configure?.Invoke(List);
    }

    public AppHost Host { get; }

    public SceneObject Root { get; }

    public UIWnd Form { get; }

    public UIListView List { get; }

    public UiScrollRect? Scroll { get; }

    public SceneObject? Content { get; }

    public UIListViewItem? Template { get; }

    /// <summary>
    /// Usable only when the setup asked for a scroll rectangle; otherwise Content is null and this
    /// throws.
    /// </summary>
    public UiRect ContentRect => (UiRect)Content!.Transform;

    /// <summary>Initialises the window's widgets, which builds the list with its set amount.</summary>
    public ListWindow Open()
    {
        Form.Initialize();
        return this;
    }

    /// <summary>The shown elements by index, as "index@left,top".</summary>
    public string Placements() => string.Join(" ", List.ShownElements.OrderBy(e => e.m_index).Select(e => $"{e.m_index}@{e.m_rect.m_left},{e.m_rect.m_top}"));

    /// <summary>A child rectangle whose top-left corner sits at (x, y) of its parent's top-left corner.</summary>
    public static SceneObject Panel(SceneObject parent, string name, float x, float y, float width, float height)
    {
        var obj = new SceneObject(name, parent.Host);
        obj.SetParent(parent, keepWorldValues: false);
        var rect = obj.UseTransform<UiRect>();
        // Both anchors sit on one point, the parent's top-left corner, so SizeDelta is the plain
        // size and does not depend on the parent's size.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return obj;
    }

    /// <summary>
    /// Looks at root objects only, which is where the constructor puts the event system it makes.
    /// </summary>
    private static UiEventSystem? UiEventSystemOf(AppHost host) =>
        host.Scenes.AllRoots().Select(r => r.GetComponent<UiEventSystem>()).FirstOrDefault(e => e != null);
}
