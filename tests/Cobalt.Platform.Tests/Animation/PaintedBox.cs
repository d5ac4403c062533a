using System.Numerics;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Animation;

/// <summary>A stand-in for an image on a UI rectangle: a colour, a sprite and a rectangle clips can key.</summary>
public sealed class PaintedBox : Component, IColorTarget, ISpriteTarget, IRectTarget
{
    public Color Color { get; set; } = Color.White;

    public Sprite? Sprite { get; set; }

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
}
