using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Rendering;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Events;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.UI;

/// <summary>
/// The host's UI pass. Once a frame, before drawing, it places every root canvas on the screen, lays out the UI
/// rectangles top-down and lists the graphics of each canvas in draw order; the draw phase replays that list,
/// interleaved with the world drawables by sorting order, and the next frame's pointer events are ray-cast against
/// it: a press hits what the player saw. Pointer events lay out afresh only when there is no such list yet (the
/// first frame, a canvas or camera added or removed, the screen resized).
/// </summary>
public sealed class UiSystem
{
    private static readonly Rect NoClip = new(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);

    private readonly AppHost _host;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<UiEventSystem> _eventSystems = [];
    private readonly List<UiBatch> _batchPool = [];
    private readonly List<UiDrawItem> _items = [];
    private int _batchCount;
    private int _sequence;
    private bool _current;
    private Vector2 _laidOutScreen;

    private UiSystem(AppHost host)
    {
        _host = host;
        host.AddFrameHook(FramePhase.PointerEvents, OnPointerEvents);
        host.AddFrameHook(FramePhase.Draw, OnDraw);
    }

    /// <summary>The host's UI pass, made on first use.</summary>
    public static UiSystem Of(AppHost host) => host.GetOrAddService(static h => new UiSystem(h));

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The event system in charge: the one enabled last; none means no pointer input reaches the UI.</summary>
    public UiEventSystem? EventSystem => _eventSystems.Count > 0 ? _eventSystems[^1] : null;

    /// <summary>Places the canvases, lays out every UI rectangle under them and rebuilds the draw order.</summary>
    public void Refresh()
    {
        _batchCount = 0;
        _sequence = 0;
        _items.Clear();
        var window = _host.Backend.Window;
        var screen = new Vector2(window.Width, window.Height);
        _current = true;
        _laidOutScreen = screen;

        for (int i = 0; i < _cameras.Count; i++)
        {
            _items.Add(new UiDrawItem(0, _cameras[i].Depth, int.MinValue, _sequence++, null, null, _cameras[i]));
        }

        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.ParentCanvas is not null)
            {
                continue;
            }

            var camera = CanvasPlacement.PlaceRoot(canvas, screen);
            var batch = StartBatch(canvas, camera, canvas.WorldToScreen, OwnRaycaster(canvas) ?? false);
            Walk(canvas.Owner, batch, canvas, NoClip, 1f, true);
        }

        var drawables = WorldDrawables.Of(_host).Items;
        for (int i = 0; i < drawables.Count; i++)
        {
            var drawable = drawables[i];
            for (int c = 0; c < _cameras.Count; c++)
            {
                if (_cameras[c].SeesLayer(drawable.Owner.Layer))
                {
                    _items.Add(new UiDrawItem(0, _cameras[c].Depth, drawable.SortingOrder, _sequence++, null, drawable, _cameras[c]));
                }
            }
        }

        _items.Sort(UiDrawItem.Order);
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the graphics under a screen point as of the last <see cref="Refresh"/>,
    /// front-most first: canvases from the top sorting order down, then by reverse draw order inside a canvas.
    /// Only canvases with an enabled raycaster take part; raycast targets off, non-blocking canvas groups and masks
    /// that clip the point are passed over.
    /// </summary>
    public void Raycast(Vector2 screen, List<UiRaycastHit> results)
    {
        results.Clear();
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            if (_items[i].Batch is not { Raycastable: true } batch)
            {
                continue;
            }

            var nodes = batch.Nodes;
            for (int n = nodes.Count - 1; n >= 0; n--)
            {
                var node = nodes[n];
                if (node.Kind != UiNodeKind.Graphic || !node.BlocksRaycasts || !node.Clip.Contains(screen))
                {
                    continue;
                }

                var graphic = node.Graphic!;
                if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled)
                {
                    continue;
                }

                // PERF: on overlay canvases the drawn bounds rule most graphics out, and the drawn mapping inverts
                // without walking the parents again.
                if (batch.Camera is null && !Inside(node.Bounds, screen))
                {
                    continue;
                }

                var rect = graphic.RectTransform;
                if (LocalPoint(node, rect, screen, batch.Camera, out var local) && rect.Rect.Contains(local)
                    && graphic.IsRaycastLocationValid(screen, batch.Camera))
                {
                    var world = rect.TransformPoint(new Vector3(local, 0f));
                    results.Add(new UiRaycastHit(graphic.Owner, graphic, graphic.Canvas ?? batch.Canvas, batch.Camera, screen, world, batch.Canvas.SortingOrder, n));
                }
            }
        }
    }

    private static bool Inside(Rect bounds, Vector2 point) =>
        point.X >= bounds.X - 0.5f && point.X <= bounds.XMax + 0.5f && point.Y >= bounds.Y - 0.5f && point.Y <= bounds.YMax + 0.5f;

    private static bool LocalPoint(in UiNode node, UiRect rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        // Only a flat mapping inverts this way; a graphic tilted out of the screen's plane needs the ray.
        var m = node.LocalToScreen;
        bool flat = m.M13 == 0f && m.M23 == 0f && m.M31 == 0f && m.M32 == 0f;
        if (camera is null && flat && Matrix4x4.Invert(m, out var screenToLocal))
        {
            var point = Vector3.Transform(new Vector3(screen, 0f), screenToLocal);
            local = new Vector2(point.X, point.Y);
            return true;
        }

        return rect.ScreenToLocalAsPlaced(screen, camera, out local);
    }

    /// <summary>Refreshes and ray-casts at a screen point; front-most first.</summary>
    public List<UiRaycastHit> RaycastAll(Vector2 screen)
    {
        Refresh();
        var results = new List<UiRaycastHit>();
        Raycast(screen, results);
        return results;
    }

    /// <summary>Adds the frame's canvases and world drawables to <paramref name="list"/> in render order.</summary>
    public void Draw(DrawList list)
    {
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item.Batch is { } batch)
            {
                DrawBatch(batch, list);
            }
            else if (item.Drawable is { } drawable)
            {
                if (drawable.Owner.ActiveInHierarchy)
                {
                    drawable.Draw(list, item.Camera!.WorldToScreenMatrix);
                }
            }
            else if (item.Camera is { Clear: CameraClear.Color } camera)
            {
                list.AddQuad(null, camera.PixelRect, null, camera.BackgroundColor);
            }
        }
    }

    /// <summary>The screen-aligned bounds of a UI rectangle, through its canvas as placed by the last pass.</summary>
    public Rect ScreenRectOf(UiRect rect)
    {
        rect.ApplyLayoutChain();
        var canvas = rect.Owner.GetComponentInParent<Canvas>();
        return CanvasPlacement.ScreenBounds(rect, canvas?.RootCanvas.WorldToScreen ?? Matrix4x4.Identity);
    }

    internal void AddCanvas(Canvas canvas)
    {
        _current = false;
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _current = false;
        _canvases.Remove(canvas);
    }

    internal void AddCamera(Camera camera)
    {
        _current = false;
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void RemoveCamera(Camera camera)
    {
        _current = false;
        _cameras.Remove(camera);
    }

    internal void AddEventSystem(UiEventSystem eventSystem)
    {
        _eventSystems.Remove(eventSystem);
        _eventSystems.Add(eventSystem);
    }

    internal void RemoveEventSystem(UiEventSystem eventSystem) => _eventSystems.Remove(eventSystem);

    private void OnPointerEvents()
    {
        var window = _host.Backend.Window;
        if (!_current || _laidOutScreen != new Vector2(window.Width, window.Height))
        {
            Refresh();
        }

        EventSystem?.Process();
    }

    private void OnDraw()
    {
        Refresh();
        Draw(_host.DrawList);
    }

    private UiBatch StartBatch(Canvas canvas, Camera? camera, Matrix4x4 worldToScreen, bool raycastable)
    {
        if (_batchCount == _batchPool.Count)
        {
            _batchPool.Add(new UiBatch());
        }

        var batch = _batchPool[_batchCount++];
        batch.Reset(canvas, camera, worldToScreen, raycastable);
        _items.Add(camera is null
            ? new UiDrawItem(1, 0f, canvas.SortingOrder, _sequence++, batch, null, null)
            : new UiDrawItem(0, camera.Depth, canvas.SortingOrder, _sequence++, batch, null, camera));
        return batch;
    }

    private void Walk(SceneObject obj, UiBatch batch, Canvas canvas, Rect clip, float alpha, bool blocks)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var components = obj.Components;
        bool nestedClip = false;
        if (obj != canvas.Owner)
        {
            if (obj.Transform is UiRect placed)
            {
                placed.ApplyLayoutAsChild();
            }

            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not Canvas nested)
                {
                    continue;
                }

                if (!nested.Enabled)
                {
                    return;
                }

                nested.ScaleFactor = canvas.RootCanvas.ScaleFactor;
                nested.WorldToScreen = batch.WorldToScreen;
                canvas = nested;
                if (nested.OverrideSorting)
                {
                    batch = StartBatch(nested, batch.Camera, batch.WorldToScreen, OwnRaycaster(nested) ?? batch.Raycastable);
                    if (clip != NoClip)
                    {
                        batch.Nodes.Add(new UiNode(UiNodeKind.PushClip, null, clip, alpha, blocks));
                        nestedClip = true;
                    }
                }

                break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
            {
                alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
            }
        }

        bool masked = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UiRectMask { IsActiveAndEnabled: true } && obj.Transform is UiRect maskRect)
            {
                clip = clip.Intersect(CanvasPlacement.ScreenBounds(maskRect, batch.WorldToScreen));
                batch.Nodes.Add(new UiNode(UiNodeKind.PushClip, null, clip, alpha, blocks));
                masked = true;
                break;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
            {
                graphic.Canvas = canvas;
                var rect = graphic.RectTransform;
                var localToScreen = rect.WorldMatrix * batch.WorldToScreen;
                batch.Nodes.Add(new UiNode(UiNodeKind.Graphic, graphic, clip, alpha, blocks)
                {
                    LocalToScreen = localToScreen,
                    Bounds = CanvasPlacement.ScreenBounds(rect, batch.WorldToScreen),
                });
            }
        }

        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            Walk(children[i], batch, canvas, clip, alpha, blocks);
        }

        if (masked)
        {
            batch.Nodes.Add(new UiNode(UiNodeKind.PopClip, null, clip, alpha, blocks));
        }

        if (nestedClip)
        {
            batch.Nodes.Add(new UiNode(UiNodeKind.PopClip, null, clip, alpha, blocks));
        }
    }

    private static void DrawBatch(UiBatch batch, DrawList list)
    {
        var nodes = batch.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            switch (node.Kind)
            {
                case UiNodeKind.PushClip:
                    list.PushClip(node.Clip);
                    break;
                case UiNodeKind.PopClip:
                    list.PopClip();
                    break;
                default:
                    DrawGraphic(node, batch, list);
                    break;
            }
        }
    }

    private static void DrawGraphic(in UiNode node, UiBatch batch, DrawList list)
    {
        var graphic = node.Graphic!;
        if (!graphic.IsActiveAndEnabled || node.Alpha <= 0f)
        {
            return;
        }

        if (IsClippedAway(node.Bounds, node.Clip))
        {
            // PERF: wholly clipped graphics (list items scrolled away) emit nothing.
            return;
        }

        var context = new UiDrawContext(list, node.LocalToScreen, node.Alpha, graphic.Material?.Effect ?? DrawEffect.None);
        try
        {
            graphic.Draw(context);
        }
        catch (Exception ex)
        {
            FailureLog.Error($"UI: drawing {graphic} failed", ex);
        }
    }

    /// <summary>
    /// True when bounds lie wholly outside the clip. Bounds of no width or height (a text left to overflow) count by
    /// their extent, since they have no area to intersect.
    /// </summary>
    private static bool IsClippedAway(Rect bounds, Rect clip) =>
        bounds.X > clip.XMax || bounds.XMax < clip.X || bounds.Y > clip.YMax || bounds.YMax < clip.Y
        || (bounds.Width > 0 && bounds.Height > 0 && bounds.Intersect(clip) is { Width: <= 0 } or { Height: <= 0 });

    /// <summary>True or false for a canvas with its own raycaster (enabled or not); none when it has none.</summary>
    private static bool? OwnRaycaster(Canvas canvas) =>
        canvas.Owner.GetComponent<UiRaycaster>() is { } raycaster ? raycaster.IsActiveAndEnabled : null;
}
