using System.Numerics;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Drawing;

/// <summary>
/// One run of text in one colour: <see cref="TopLeft"/> is the top-left of its line box in screen pixels (Y up),
/// <see cref="PixelSize"/> the font size on screen. A null font means the backend's default UI font.
/// </summary>
public readonly record struct DrawText(FontAsset? Font, float PixelSize, string Text, Vector2 TopLeft, Color Color, bool Bold);
