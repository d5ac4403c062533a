using System.Numerics;

namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>
/// Where a picture lies in a GPU texture: the texture's id and the part of its UV space that the picture's own
/// 0-1 UVs map to. An id of 0 means the picture cannot be drawn.
/// </summary>
internal readonly record struct TextureRegion(uint Id, float U, float V, float Width, float Height)
{
    public bool IsDrawable => Id != 0;

    /// <summary>The whole of texture <paramref name="id"/>.</summary>
    public static TextureRegion Whole(uint id) => new(id, 0f, 0f, 1f, 1f);

    /// <summary>The texture UV for the picture's own (<paramref name="u"/>, <paramref name="v"/>).</summary>
    public Vector2 Map(float u, float v) => new(U + u * Width, V + v * Height);
}
