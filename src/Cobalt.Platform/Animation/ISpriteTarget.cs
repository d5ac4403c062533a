using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation;

/// <summary>A component whose picture clips can swap (images, sprite renderers).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
