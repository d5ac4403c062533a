using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.Animation;

/// <summary>A component whose colour clips can key (images, texts, sprite renderers); alpha keys change <see cref="Color"/>'s alpha.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
