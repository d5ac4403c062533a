using System.Numerics;

namespace Cobalt.Client.Lists;

/// <summary>
/// Where one element sits in the content, whose origin is its top-left corner with y upward (so tops are 0 or
/// negative).
/// </summary>
public record struct stRect(int m_width, int m_height, int m_top, int m_bottom, int m_left, int m_right, Vector2 m_center)
{
    /// <summary>Outside when it lies wholly past an edge of the area seen from content position <paramref name="position"/>; touching an edge is inside.</summary>
    public readonly bool IsInside(Vector2 position, Vector2 area) =>
        !(position.X + m_left + m_width < 0f
          || position.X + m_left > area.X
          || position.Y + m_top - m_height > 0f
          || position.Y + m_top < -area.Y);
}
