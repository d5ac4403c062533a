using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Images;

/// <summary>
/// A full or partial disc or ring built from segments around the rectangle's pivot, whose hit test takes only points
/// inside the drawn shape.
/// </summary>
public sealed class UICircleImage : UIShapeBase, IFrameActivity
{
    /// <summary>Part of the circle drawn, 0 to 1.</summary>
    public float fillPercent = 1f;

    /// <summary>A disc (true) or a ring (false).</summary>
    public bool fill = true;

    /// <summary>Ring width in rectangle units.</summary>
    public float thickness = 5f;

    /// <summary>Segments of the full circle.</summary>
    public int segements = 20;

    /// <summary>The inner ring points of the last mesh.</summary>
    public List<Vector3> innerVertices = [];

    /// <summary>The outer points of the last mesh.</summary>
    public List<Vector3> outterVertices = [];

    private (float Fill, bool Disc, float Thickness, int Segments) _built = (-1f, false, -1f, -1);

    /// <summary>A thickness past half the width waits for the next frame to be clamped.</summary>
    public bool NeedsFrames => IsActiveAndEnabled && (thickness < 0f || thickness > RectTransform.Rect.Width * 0.5f);

    /// <summary>The mesh for the current settings, built again when one of them changed.</summary>
    public UiMesh CurrentMesh
    {
        get
        {
            MarkIfChanged();
            return Mesh;
        }
    }

    /// <summary>Without a sprite every point hits; with one, only points inside the outer outline and outside the hole.</summary>
    public override bool IsRaycastLocationValid(Vector2 screen, Camera? camera)
    {
        if (overrideSprite == null)
        {
            return true;
        }

        MarkIfChanged();
        _ = Mesh;
        if (!RectTransform.TryScreenToLocal(screen, camera, out var local))
        {
            return false;
        }

        int crossings = Crossings(innerVertices, local) + Crossings(outterVertices, local);
        return (crossings & 1) == 1;
    }

    protected override void OnUpdate()
    {
        float limit = RectTransform.Rect.Width * 0.5f;
        float clamped = Math.Clamp(thickness, 0f, Math.Max(0f, limit));
        if (clamped != thickness)
        {
            thickness = clamped;
        }
    }

    protected override void Draw(in UiDrawContext context)
    {
        MarkIfChanged();
        base.Draw(in context);
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        innerVertices.Clear();
        outterVertices.Clear();
        _built = (fillPercent, fill, thickness, segements);
        var rect = RectTransform.Rect;
        float w = rect.Width;
        float h = rect.Height;
        float outer = w * RectTransform.Pivot.X;
        float inner = outer - thickness;
        int segments = Math.Max(segements, 1);
        int n = (int)(fillPercent * segments);
        float step = 2f * MathF.PI / segments;
        var uv = UiImage.SpriteUv(overrideSprite);
        bool textured = overrideSprite != null;
        var color = Color;

        // NOTE: texture rows run downward, so v grows as y falls.
        Vector2 Uv(float x, float y) => !textured || w == 0f || h == 0f ? Vector2.Zero
            : new Vector2(uv.X + uv.Width / 2f + x * uv.Width / w, uv.Y + uv.Height / 2f - y * uv.Height / h);

        void Add(float x, float y) => mesh.AddVertex(new Vector2(x, y), Uv(x, y), color);

        if (fill)
        {
            Add(0f, 0f);
            for (int i = 0; i < n; i++)
            {
                float a = i * step;
                var point = new Vector2(outer * MathF.Cos(a), outer * MathF.Sin(a));
                Add(point.X, point.Y);
                outterVertices.Add(new Vector3(point, 0f));
            }

            for (int i = 1; i <= n - 1; i++)
            {
                mesh.AddTriangle(i, 0, i + 1);
            }

            if (fillPercent == 1f && n > 0)
            {
                mesh.AddTriangle(n, 0, 1);
            }

            return;
        }

        for (int k = 0; k < n; k++)
        {
            float a = k * step;
            var cos = MathF.Cos(a);
            var sin = MathF.Sin(a);
            Add(inner * cos, inner * sin);
            innerVertices.Add(new Vector3(inner * cos, inner * sin, 0f));
            Add(outer * cos, outer * sin);
            outterVertices.Add(new Vector3(outer * cos, outer * sin, 0f));
        }

        for (int k = 0; k <= n - 2; k++)
        {
            int i = 2 * k;
            mesh.AddTriangle(i + 1, i, i + 3);
            mesh.AddTriangle(i, i + 2, i + 3);
        }

        if (fillPercent == 1f && n > 0)
        {
            mesh.AddTriangle(2 * n - 1, 2 * n - 2, 1);
            mesh.AddTriangle(2 * n - 2, 0, 1);
        }
    }

    /// <summary>Edges of the closed outline crossed by a ray from the point toward positive x (the even-odd rule).</summary>
    private static int Crossings(List<Vector3> outline, Vector2 point)
    {
        int count = 0;
        for (int j = 0; j < outline.Count; j++)
        {
            var a = outline[j];
            var b = outline[(j + 1) % outline.Count];
            bool spans = (point.Y >= a.Y && point.Y < b.Y) || (point.Y >= b.Y && point.Y < a.Y);
            if (spans && point.X < a.X + (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y))
            {
                count++;
            }
        }

        return count;
    }

    private void MarkIfChanged()
    {
        if (_built != (fillPercent, fill, thickness, segements))
        {
            SetVerticesDirty();
        }
    }
}
