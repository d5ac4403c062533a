using Cobalt.Platform.Raylib.Rendering;

namespace Cobalt.Platform.Raylib.Text;

/// <summary>
/// A glyph copied onto an atlas page: where it is drawn from and its box (padding included) relative to the pen on
/// the baseline (Y down), in pixels at the atlas's base size. A glyph without ink has an undrawable region.
/// </summary>
internal readonly record struct PackedGlyph(TextureRegion Region, float X, float Y, float Width, float Height);
