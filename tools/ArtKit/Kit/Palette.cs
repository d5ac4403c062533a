namespace Cobalt.ArtKit.Kit;

/// <summary>The kit's colours; art/STYLE.md lists the same values.</summary>
public static class Palette
{
    public static readonly Ramp Cobalt = new("cobalt", "#16307A", "#2446A8", "#3B6FE0", "#8FB2FF", "#0B1A4A");
    public static readonly Ramp Gold = new("gold", "#B35F00", "#E08A00", "#FFC82E", "#FFF3A6", "#5C3000");
    public static readonly Ramp Red = new("red", "#8E0F26", "#D61F3C", "#FF6B7A", "#FFC2C8", "#4A0714");
    public static readonly Ramp Green = new("green", "#0E6B30", "#1E9E4A", "#5BDB7E", "#C4F7D2", "#06361A");
    public static readonly Ramp Purple = new("purple", "#45178A", "#6A2BC2", "#A877F2", "#E0CCFF", "#230B47");
    public static readonly Ramp Orange = new("orange", "#A63F0A", "#E2621B", "#FFA24C", "#FFD9B0", "#521E04");
    public static readonly Ramp Grey = new("grey", "#4B5068", "#7C8299", "#A9AFC4", "#E3E6EF", "#1E2030");
    public static readonly Ramp Cream = new("cream", "#B9B2D6", "#D9DEF5", "#EEF1FF", "#FFFFFF", "#1B1433");
    public static readonly Ramp Night = new("night", "#140E26", "#281E46", "#3A2A6E", "#5B4A9E", "#0A0614");
    public static readonly Ramp Ice = new("ice", "#5E9BD6", "#9FD3FF", "#D6EEFF", "#FFFFFF", "#1B3A5C");

    // Hues of the monsters only, so that every figure of the twelve wears its own.
    public static readonly Ramp Teal = new("teal", "#0B5C63", "#128A8F", "#2EC4B6", "#B2F2EA", "#03302F");
    public static readonly Ramp Slate = new("slate", "#2B3146", "#4A5573", "#7482A3", "#C3CCE0", "#12151F");
    public static readonly Ramp Brown = new("brown", "#5A2E12", "#8A4B22", "#C07A3E", "#F0C9A0", "#2A1306");
    public static readonly Ramp Olive = new("olive", "#3D4A10", "#667A1C", "#9AB33A", "#DDEBA8", "#1C2406");

    public const string NightTop = "#3A2A6E";
    public const string NightBottom = "#281E46";
    public const string Ink = "#1B2150";
    public const string White = "#FFFFFF";
    public const string Symbol = "#FFFBF2";

    /// <summary>The five cell colours by colour id 1 to 5.</summary>
    public static readonly Ramp[] CellColors = [Red, Gold, Cobalt, Green, Purple];

    /// <summary>The symbol of each cell colour by colour id 1 to 5: colour-blind players tell them apart by shape.</summary>
    public static readonly string[] CellSymbols = ["heart", "star", "drop", "leaf", "moon"];
}
