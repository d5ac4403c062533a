namespace Cobalt.Platform.UI.Graphics;

/// <summary>One laid-out line: its colour runs with their offsets, and its width without trailing spaces (pixels).</summary>
public sealed class TextLine
{
    public List<TextPiece> Pieces { get; } = [];

    public float Width { get; internal set; }
}
