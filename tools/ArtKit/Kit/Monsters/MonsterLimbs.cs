/*
 * Draws a monster's arm or foot as a string of SVG elements, chosen by kind and coloured from the
 * body's ramp. Arm and Foot have separate sets of names, so "claw" and "rock" mean a different
 * drawing in each, and an unknown name throws InvalidDataException. Every drawing is stacked in
 * the same order: a rim shape, a smaller skin shape on top of it, then details and highlights. The
 * skin is filled from a gradient with the id "skin", which the returned string does not define, so
 * the drawing that takes it in must do so.
 */
namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>Arms on the 70 × 100 box (a left arm, shoulder at the top) and feet on the 80 × 48 box.</summary>
public static class MonsterLimbs
{
    /// <summary>
    /// Shared by the stubby and claw arms, so an edit changes both. StubbySkin lies about 5 inside
    /// this outline, and that gap is what shows as the rim; the two must be changed together.
    /// </summary>
    private const string StubbyRim = "M30 6 C46 6 52 20 52 40 C52 60 60 70 60 80 C60 94 46 98 34 96 C18 94 10 84 12 70 C14 56 16 40 16 24 C16 12 22 6 30 6 Z";
    private const string StubbySkin = "M30 11 C42 11 47 22 47 40 C47 60 55 70 55 80 C55 90 45 93 35 91 C22 89 16 82 17 70 C19 56 21 40 21 25 C21 15 25 11 30 11 Z";
    /// <summary>
    /// Used by the stubby and claw arms only; the other kinds carry highlights fitted to their own
    /// outlines.
    /// </summary>
    private const string Gloss = "<ellipse cx=\"30\" cy=\"28\" rx=\"6\" ry=\"12\" fill=\"#FFFFFF\" opacity=\"0.35\"/>";

    /// <summary>
    /// The claw arm is the stubby one moved up by 4, which makes room for claws whose tips reach y
    /// = 99 on the box of 100. Rim and skin need the same shift, or the rim would become uneven.
    /// The claws and the vine's leaf have fixed colours and do not follow the ramp.
    /// </summary>
    public static string Arm(string kind, Ramp ramp) => kind switch
    {
        "stubby" => $"<path d=\"{StubbyRim}\" fill=\"{ramp.Rim}\"/><path d=\"{StubbySkin}\" fill=\"url(#skin)\"/>"
            + $"<path d=\"M22 76 L18 88 M32 82 L30 94 M44 80 L46 92\" stroke=\"{ramp.Light}\" stroke-width=\"4\" stroke-linecap=\"round\"/>" + Gloss,
        "claw" => $"<path d=\"{StubbyRim}\" fill=\"{ramp.Rim}\" transform=\"translate(0 -4)\"/><path d=\"{StubbySkin}\" fill=\"url(#skin)\" transform=\"translate(0 -4)\"/>"
            + "<path d=\"M18 82 C14 88 14 94 18 98 C20 92 24 88 26 86 Z M32 86 C30 92 31 96 34 99 C36 94 38 90 40 88 Z M46 82 C48 88 50 92 54 94 C54 88 52 84 50 80 Z\" fill=\"#FFFBF2\" stroke=\"#B9B2D6\" stroke-width=\"2\" stroke-linejoin=\"round\"/>" + Gloss,
        "fin" => $"<path d=\"M26 6 C44 10 60 42 64 80 C50 92 28 96 8 92 C18 70 14 32 26 6 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M27 12 C41 17 55 44 58 78 C46 87 30 90 14 88 C22 68 18 34 27 12 Z\" fill=\"url(#skin)\"/>"
            + $"<path d=\"M28 20 L22 84 M34 26 L36 86 M40 34 L48 82\" stroke=\"{ramp.Light}\" stroke-width=\"3.5\" stroke-linecap=\"round\" opacity=\"0.8\"/>"
            + "<ellipse cx=\"30\" cy=\"30\" rx=\"5\" ry=\"11\" fill=\"#FFFFFF\" opacity=\"0.35\"/>",
        "rock" => $"<path d=\"M20 6 L46 6 L54 40 L64 62 L62 90 L44 98 L14 96 L6 76 L12 52 L14 24 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M23 11 L42 11 L49 41 L58 62 L56 86 L42 92 L17 90 L11 75 L17 52 L19 25 Z\" fill=\"url(#skin)\"/>"
            + $"<path d=\"M14 66 L56 66 M26 66 L28 90 M42 66 L42 90\" stroke=\"{ramp.Rim}\" stroke-width=\"3\" stroke-linecap=\"round\"/>"
            + $"<path d=\"M30 30 L38 42 L34 52\" fill=\"none\" stroke=\"{ramp.Dark}\" stroke-width=\"3\" stroke-linecap=\"round\"/>"
            + "<path d=\"M24 14 L36 14 L30 36 Z\" fill=\"#FFFFFF\" opacity=\"0.3\"/>",
        "vine" => $"<path d=\"M26 6 C40 8 40 30 36 48 C32 64 44 74 50 86 C44 96 30 98 22 90 C14 78 20 62 22 46 C24 30 14 10 26 6 Z\" fill=\"{ramp.Rim}\"/>"
            + "<path d=\"M27 11 C35 13 35 30 31 48 C28 64 38 74 44 86 C40 92 30 93 25 87 C19 78 25 62 27 46 C29 30 20 14 27 11 Z\" fill=\"url(#skin)\"/>"
            + $"<path d=\"M34 26 L46 20 L38 32 Z M22 52 L8 48 L20 60 Z M40 68 L54 66 L44 76 Z\" fill=\"{ramp.Light}\" stroke=\"{ramp.Rim}\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M44 86 C56 78 66 80 68 70 C58 68 48 74 44 86 Z\" fill=\"#5BDB7E\" stroke=\"#0E6B30\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>"
            + "<ellipse cx=\"28\" cy=\"24\" rx=\"4\" ry=\"10\" fill=\"#FFFFFF\" opacity=\"0.35\"/>",
        _ => throw new InvalidDataException($"no monster arm \"{kind}\""),
    };

    /// <summary>
    /// All kinds reach down to about y = 46 of 48, so feet can be swapped without the monster
    /// seeming to float or sink. The round foot's outline ends at 46, while the rock's ends at 44
    /// and gains 2 from half of its stroke of 4. A new kind should keep to that line.
    /// </summary>
    public static string Foot(string kind, Ramp ramp) => kind switch
    {
        "round" => $"<path d=\"M6 40 C4 20 20 6 40 6 C60 6 76 20 74 40 C74 44 70 46 66 46 L14 46 C10 46 6 44 6 40 Z\" fill=\"{ramp.Rim}\"/>"
            + "<path d=\"M11 39 C10 23 23 11 40 11 C57 11 70 23 69 39 C69 41 67 42 64 42 L16 42 C13 42 11 41 11 39 Z\" fill=\"url(#skin)\"/>"
            + $"<path d=\"M24 42 L24 34 M40 42 L40 32 M56 42 L56 34\" stroke=\"{ramp.Rim}\" stroke-width=\"3\" stroke-linecap=\"round\"/>"
            + "<ellipse cx=\"32\" cy=\"20\" rx=\"12\" ry=\"5\" fill=\"#FFFFFF\" opacity=\"0.35\"/>",
        "claw" => $"<path d=\"M10 38 C8 20 22 8 40 8 C58 8 72 20 70 38 C70 42 66 44 62 44 L18 44 C14 44 10 42 10 38 Z\" fill=\"{ramp.Rim}\"/>"
            + "<path d=\"M15 37 C14 23 25 13 40 13 C55 13 66 23 65 37 C65 39 63 40 60 40 L20 40 C17 40 15 39 15 37 Z\" fill=\"url(#skin)\"/>"
            + "<path d=\"M12 44 C6 44 3 40 4 36 C8 38 12 38 16 38 Z M36 46 C32 46 30 42 32 38 L44 38 C46 42 44 46 40 46 Z M68 44 C74 44 77 40 76 36 C72 38 68 38 64 38 Z\" fill=\"#FFFBF2\" stroke=\"#B9B2D6\" stroke-width=\"2\" stroke-linejoin=\"round\"/>"
            + "<ellipse cx=\"32\" cy=\"21\" rx=\"11\" ry=\"5\" fill=\"#FFFFFF\" opacity=\"0.35\"/>",
        "rock" => $"<path d=\"M8 44 L6 22 L18 8 L62 8 L74 22 L72 44 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M12 40 L11 23 L21 13 L59 13 L69 23 L68 40 Z\" fill=\"url(#skin)\"/>"
            + $"<path d=\"M30 13 L34 26 L28 40 M52 13 L50 24\" fill=\"none\" stroke=\"{ramp.Rim}\" stroke-width=\"3\" stroke-linecap=\"round\"/>"
            + "<path d=\"M22 16 L40 16 L24 26 Z\" fill=\"#FFFFFF\" opacity=\"0.3\"/>",
        _ => throw new InvalidDataException($"no monster foot \"{kind}\""),
    };
}
