using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>One colour run on a line, <see cref="X"/> pixels from the line's start.</summary>
public readonly record struct TextPiece(string Text, Color Color, float X, float Width);
