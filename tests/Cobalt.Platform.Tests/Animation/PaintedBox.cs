using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Animation;

/// <summary>A stand-in for an image: a colour and a sprite clips can key.</summary>
public sealed class PaintedBox : Component, IColorTarget, ISpriteTarget
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }
}
