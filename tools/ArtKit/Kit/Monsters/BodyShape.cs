namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>
/// One outline of a monster's body on its 240 × 220 box and where the other parts sit on it, in world units from
/// the body's bottom centre (100 pixels a unit).
/// </summary>
public sealed record BodyShape(string Name, string Outline, double SkinTop, (double Cy, double Rx, double Ry) Belly,
    (double Cx, double Cy, double Rx, double Ry, double Rotate) Gloss, double EyesY, double MouthY, double ArmX, double ArmY, double FootX)
{
    /// <summary>The classic round blob.</summary>
    public static readonly BodyShape Round = new("round",
        "M120 12 C180 12 226 58 226 128 C226 182 186 208 120 208 C54 208 14 182 14 128 C14 58 60 12 120 12 Z",
        12, (172, 64, 32), (82, 44, 40, 18, -25), 1.35, 0.8, 1.12, 1.15, 0.55);

    /// <summary>Low and broad: a squat lump for turtles and kings.</summary>
    public static readonly BodyShape Wide = new("wide",
        "M120 52 C188 52 228 92 228 146 C228 188 192 208 120 208 C48 208 12 188 12 146 C12 92 52 52 120 52 Z",
        52, (178, 70, 28), (78, 76, 38, 14, -18), 1.08, 0.58, 1.14, 0.85, 0.62);

    /// <summary>An upright egg: stalks and fish.</summary>
    public static readonly BodyShape Tall = new("tall",
        "M120 8 C170 8 200 62 202 122 C204 178 180 208 120 208 C60 208 36 178 38 122 C40 62 70 8 120 8 Z",
        8, (174, 50, 30), (92, 42, 26, 16, -25), 1.38, 0.82, 0.86, 1.02, 0.45);

    /// <summary>A rounded block with square shoulders: stone folk.</summary>
    public static readonly BodyShape Boxy = new("boxy",
        "M64 20 C96 10 144 10 176 20 C212 30 226 56 226 96 L226 168 C226 196 206 208 178 208 L62 208 C34 208 14 196 14 168 L14 96 C14 56 28 30 64 20 Z",
        14, (176, 66, 26), (78, 40, 40, 13, -8), 1.4, 0.8, 1.16, 1.12, 0.6);

    /// <summary>A pointed crown of a head widening into a heavy base: wyrms and witches.</summary>
    public static readonly BodyShape Peak = new("peak",
        "M120 6 C146 36 226 70 226 136 C226 184 190 208 120 208 C50 208 14 184 14 136 C14 70 94 36 120 6 Z",
        6, (178, 62, 28), (94, 56, 24, 13, -40), 1.2, 0.7, 1.12, 0.95, 0.55);

    /// <summary>Body box y (pixels from the top) of a height in world units above the body's bottom.</summary>
    public static double PixelY(double worldY) => 220 - worldY * 100;
}
