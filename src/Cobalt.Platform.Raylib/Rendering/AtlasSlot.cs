namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>A picture's place on an atlas page: the rectangle it took (its edge copies included) and where it is drawn from.</summary>
internal readonly record struct AtlasSlot(AtlasPage Page, int X, int Y, int Width, int Height, TextureRegion Region);
