using System.Numerics;

namespace Cobalt.Platform.Animation;

/// <summary>A rectangle placement whose anchored position and size clips can key (the UI rectangle transform).</summary>
public interface IRectTarget
{
    Vector2 AnchoredPosition { get; set; }

    Vector2 SizeDelta { get; set; }
}
