using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Cameras;

namespace Cobalt.Platform.UI.Layout;

/// <summary>
/// The placement of a UI element: a rectangle anchored inside its parent's rectangle. Anchors are fractions of the
/// parent's rectangle (0 = left or bottom, 1 = right or top); the pivot is a fraction of this rectangle; the anchored
/// position is the pivot's offset from the anchor reference point; the size delta is what the size adds to the
/// anchors' span. Set it on an object with <c>obj.UseTransform&lt;UiRect&gt;()</c>.
/// </summary>
public class UiRect : Transform, IRectTarget
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private Vector2 _anchorReference;
    private UiRect? _referenceParent;
    private int _syncedVersion = -1;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle that the anchored position places, as a fraction of its size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            PullExternalMove();
            return _anchoredPosition;
        }
        set
        {
            PullExternalMove();
            Change(ref _anchoredPosition, value);
        }
    }

    /// <summary>Size minus the span between the anchors; for anchors that meet, the size itself.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => _sizeDelta = value;
    }

    /// <summary>The size of the rectangle in its own units.</summary>
    public Vector2 Size => !IsCanvasRoot && ParentRect is { } parent ? parent.Size * (_anchorMax - _anchorMin) + _sizeDelta : _sizeDelta;

    /// <summary>True while a root canvas places this rectangle over the screen; its anchors are then not used.</summary>
    public bool IsCanvasRoot { get; private set; }

    /// <summary>The rectangle in local coordinates, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The parent's placement when it is a UI rectangle.</summary>
    public UiRect? ParentRect => Owner.Parent?.Transform as UiRect;

    /// <summary>Makes the rectangle fill its parent: anchors at the corners, no offset, no size delta.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Sets the size along one axis (0 = width, 1 = height), keeping the anchors.</summary>
    public void SetSize(int axis, float size)
    {
        float parentSize = ParentRect is { } parent ? (axis == 0 ? parent.Size.X : parent.Size.Y) : 0f;
        var delta = _sizeDelta;
        if (axis == 0)
        {
            delta.X = size - parentSize * (_anchorMax.X - _anchorMin.X);
        }
        else
        {
            delta.Y = size - parentSize * (_anchorMax.Y - _anchorMin.Y);
        }

        SizeDelta = delta;
    }

    /// <summary>Writes the four world corners: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("needs room for four corners", nameof(corners));
        }

        ApplyLayoutChain();
        var rect = Rect;
        var world = WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0), world);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0), world);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0), world);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0), world);
    }

    /// <summary>
    /// The world point where the ray through a screen point meets this rectangle's plane; false when the ray runs
    /// parallel to it. A null camera means a screen overlay (world units are screen pixels).
    /// </summary>
    public bool TryScreenToWorld(Vector2 screen, Camera? camera, out Vector3 world)
    {
        ApplyLayoutChain();
        return ScreenToWorldAsPlaced(screen, camera, out world);
    }

    /// <summary>
    /// The point of this rectangle's local space (pivot at the origin) under a screen point, or false when the ray
    /// misses its plane.
    /// </summary>
    public bool TryScreenToLocal(Vector2 screen, Camera? camera, out Vector2 local)
    {
        ApplyLayoutChain();
        return ScreenToLocalAsPlaced(screen, camera, out local);
    }

    /// <summary>The screen point of a point of this rectangle's local space; a null camera means a screen overlay.</summary>
    public Vector2 LocalToScreenPoint(Vector2 local, Camera? camera)
    {
        ApplyLayoutChain();
        var world = TransformPoint(new Vector3(local, 0f));
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }

        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>True when the screen point falls inside the rectangle (edges included).</summary>
    public bool ContainsScreenPoint(Vector2 screen, Camera? camera) =>
        TryScreenToLocal(screen, camera, out var local) && Rect.Contains(local);

    /// <summary>As <see cref="TryScreenToLocal"/> without refreshing the layout (the UI pass has just placed everything).</summary>
    internal bool ScreenToLocalAsPlaced(Vector2 screen, Camera? camera, out Vector2 local)
    {
        if (ScreenToWorldAsPlaced(screen, camera, out var world))
        {
            var point = InverseTransformPoint(world);
            local = new Vector2(point.X, point.Y);
            return true;
        }

        local = default;
        return false;
    }

    private bool ScreenToWorldAsPlaced(Vector2 screen, Camera? camera, out Vector3 world)
    {
        Vector3 origin;
        Vector3 direction;
        if (camera is null)
        {
            origin = new Vector3(screen, 0f);
            direction = Vector3.UnitZ;
        }
        else
        {
            origin = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
            direction = camera.Transform.Forward;
        }

        var normal = Forward;
        float facing = Vector3.Dot(direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            world = default;
            return false;
        }

        float t = Vector3.Dot(Position - origin, normal) / facing;
        world = origin + direction * t;
        return true;
    }

    /// <summary>
    /// Places the object from its anchors inside the parent's current rectangle. The UI pass runs it top-down every
    /// frame; reading <see cref="AnchoredPosition"/> or the corners also runs it.
    /// </summary>
    public void ApplyLayout()
    {
        if (IsCanvasRoot)
        {
            return;
        }

        PullExternalMove();
        var reference = AnchorReference();
        var local = LocalPosition;
        var target = new Vector3(reference + _anchoredPosition, local.Z);
        _anchorReference = reference;
        _referenceParent = ParentRect;
        if (target != local)
        {
            LocalPosition = target;
        }

        _syncedVersion = Version;
    }

    /// <summary>Applies the layout of every UI rectangle above this one, then of this one.</summary>
    public void ApplyLayoutChain()
    {
        ParentRect?.ApplyLayoutChain();
        ApplyLayout();
    }

    /// <summary>Places a canvas root: world placement and size come from the screen, not from anchors.</summary>
    internal void PlaceAsCanvasRoot(Vector3 position, Quaternion rotation, float scale, Vector2 size)
    {
        IsCanvasRoot = true;
        _sizeDelta = size;
        if (Position != position)
        {
            Position = position;
        }

        if (Rotation != rotation)
        {
            Rotation = rotation;
        }

        var parentScale = ParentTransform?.LossyScale ?? Vector3.One;
        var local = new Vector3(scale / NonZero(parentScale.X), scale / NonZero(parentScale.Y), scale / NonZero(parentScale.Z));
        if (LocalScale != local)
        {
            LocalScale = local;
        }

        var localPosition = LocalPosition;
        _anchorReference = Vector2.Zero;
        _anchoredPosition = new Vector2(localPosition.X, localPosition.Y);
        _syncedVersion = Version;
    }

    /// <summary>Lays the rectangle out inside its parent, as a canvas root no longer.</summary>
    internal void ApplyLayoutAsChild()
    {
        IsCanvasRoot = false;
        ApplyLayout();
    }

    protected internal override void OnCreated() => ApplyLayout();

    private static float NonZero(float value) => MathF.Abs(value) < 1e-12f ? 1f : value;

    /// <summary>Where a zero anchored position puts the pivot, in the parent's local space.</summary>
    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } parent)
        {
            return Vector2.Zero;
        }

        var rect = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return new Vector2(rect.X + anchor.X * rect.Width, rect.Y + anchor.Y * rect.Height);
    }

    /// <summary>A move through the plain position setters (a tween, a drag) becomes the new anchored position.</summary>
    private void PullExternalMove()
    {
        if (_syncedVersion == Version)
        {
            return;
        }

        // A move that came with a new parent (a reparent keeping the world placement) is measured from the new parent.
        if (_syncedVersion < 0 || _referenceParent != ParentRect)
        {
            _anchorReference = AnchorReference();
            _referenceParent = ParentRect;
        }

        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - _anchorReference;
        _syncedVersion = Version;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        // Any outside move is measured against the anchors it was made under, before they change.
        PullExternalMove();
        field = value;
        ApplyLayout();
    }
}
