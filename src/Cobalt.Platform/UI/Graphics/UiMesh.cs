using System.Numerics;
using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>Triangles in a graphic's local space (pivot at the origin), with a UV (V down) and a colour per vertex.</summary>
public sealed class UiMesh
{
    public List<Vector2> Vertices { get; } = [];

    public List<Vector2> Uvs { get; } = [];

    public List<Color> Colors { get; } = [];

    /// <summary>Three vertex indices per triangle.</summary>
    public List<int> Triangles { get; } = [];

    public int VertexCount => Vertices.Count;

    public int TriangleCount => Triangles.Count / 3;

    public void Clear()
    {
        Vertices.Clear();
        Uvs.Clear();
        Colors.Clear();
        Triangles.Clear();
    }

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(position);
        Uvs.Add(uv);
        Colors.Add(color);
    }

    public void AddTriangle(int a, int b, int c)
    {
        Triangles.Add(a);
        Triangles.Add(b);
        Triangles.Add(c);
    }
}
