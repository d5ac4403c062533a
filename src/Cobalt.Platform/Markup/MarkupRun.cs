namespace Cobalt.Platform.Markup;

/// <summary>A stretch of marked-up text and the colour of its innermost tag as 0xRRGGBBAA; null outside every tag.</summary>
public readonly record struct MarkupRun(string Text, uint? Rgba);
