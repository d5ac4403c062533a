namespace Cobalt.ArtKit;

/// <summary>One picture of the kit: a finished SVG document drawn at a pixel size.</summary>
public sealed record SpriteRecipe(string Name, string Svg, int Width, int Height)
{
    /// <summary>Nine-slice margins in pixels (left, bottom, right, top), or null for none.</summary>
    public int[]? Border { get; init; }

    /// <summary>Normalised pivot from the bottom-left corner, or null for the centre.</summary>
    public float[]? Pivot { get; init; }

    /// <summary>What the picture is for, written into the manifest.</summary>
    public string Note { get; init; } = "";
}
