using Cobalt.Platform.Drawing;

namespace Cobalt.Platform.UI.Graphics;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);
