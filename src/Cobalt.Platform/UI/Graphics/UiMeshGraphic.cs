using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>
/// A graphic that builds its own triangles. <see cref="OnPopulateMesh"/> fills <see cref="Mesh"/> again whenever the
/// graphic is marked dirty or its size, colour or sprite changed; the base builds the plain rectangle. Override
/// <see cref="Graphic.IsRaycastLocationValid"/> for a shape-true hit test.
/// </summary>
public class UiMeshGraphic : Graphic
{
    public Sprite? Sprite;

    /// <summary>Used when there is no sprite.</summary>
    public Texture? Texture;

    private UiMesh _mesh = new();
    private bool _dirty = true;
    private Rect _builtRect;
    private Color _builtColor;
    private Sprite? _builtSprite;

    /// <summary>The triangles as last built.</summary>
    public UiMesh Mesh
    {
        get
        {
            RebuildIfNeeded();
            return _mesh;
        }
    }

    /// <summary>The texture drawn: the sprite's, else <see cref="Texture"/>; none draws plain colour.</summary>
    public Texture? MainTexture => Sprite?.Texture ?? Texture;

    /// <summary>Asks for the mesh to be built again before the next use.</summary>
    public void SetVerticesDirty() => _dirty = true;

    /// <summary>Fills <paramref name="mesh"/> (already cleared) in local coordinates.</summary>
    protected virtual void OnPopulateMesh(UiMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = UiImage.SpriteUv(Sprite);
        mesh.AddVertex(new Vector2(rect.X, rect.Y), new Vector2(uv.X, uv.YMax), Color);
        mesh.AddVertex(new Vector2(rect.X, rect.YMax), new Vector2(uv.X, uv.Y), Color);
        mesh.AddVertex(new Vector2(rect.XMax, rect.YMax), new Vector2(uv.XMax, uv.Y), Color);
        mesh.AddVertex(new Vector2(rect.XMax, rect.Y), new Vector2(uv.XMax, uv.YMax), Color);
        mesh.AddTriangle(0, 1, 2);
        mesh.AddTriangle(2, 3, 0);
    }

    protected internal override void Draw(in UiDrawContext context)
    {
        RebuildIfNeeded();
        var mesh = _mesh;
        if (mesh.Triangles.Count == 0)
        {
            return;
        }

        int count = mesh.Vertices.Count;
        var positions = new Vector2[count];
        var uvs = new Vector2[count];
        var colors = new Color[count];
        for (int i = 0; i < count; i++)
        {
            positions[i] = context.ToScreen(mesh.Vertices[i]);
            uvs[i] = i < mesh.Uvs.Count ? mesh.Uvs[i] : Vector2.Zero;
            colors[i] = context.Tint(i < mesh.Colors.Count ? mesh.Colors[i] : Color);
        }

        context.List.AddMesh(new DrawMesh(MainTexture, positions, uvs, colors, [.. mesh.Triangles]), context.Effect);
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        _mesh = new UiMesh();
        _dirty = true;
    }

    private void RebuildIfNeeded()
    {
        var rect = RectTransform.Rect;
        if (!_dirty && rect == _builtRect && Color == _builtColor && ReferenceEquals(Sprite, _builtSprite))
        {
            return;
        }

        _dirty = false;
        _builtRect = rect;
        _builtColor = Color;
        _builtSprite = Sprite;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
    }
}
