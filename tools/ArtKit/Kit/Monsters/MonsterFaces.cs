/*
 * Builds a monster's eyes, brows and mouth as strings of SVG elements with no enclosing svg
 * element, so each result has to be placed inside a larger drawing. Open, Brows, Hit and Dead all
 * walk the eye table in Layout, so one kind name puts every state of the eyes on the same centres.
 * Whether an eye lies left or right of x = 70, the middle of the eye box, decides which way its
 * parts lean. Mouth picks a finished drawing by its own set of names. Nothing is kept between
 * calls, and an unknown name throws InvalidDataException.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>Eyes (open, hit, knocked out), brows and resting mouths, drawn on the 140 × 70 and 110 × 60 part boxes.</summary>
public static class MonsterFaces
{
    private const string Ink = "#1B2150";

    /// <summary>The eyes of a kind: centre, radii and pupil of each.</summary>
    private static (double Cx, double Cy, double Rx, double Ry, double Pupil)[] Layout(string kind) => kind switch
    {
        "pair" => [(40, 35, 26, 28, 13), (100, 35, 26, 28, 13)],
        "cyclops" => [(70, 35, 29, 30, 15)],
        "three" => [(24, 42, 17, 19, 8.5), (70, 28, 19, 21, 10), (116, 42, 17, 19, 8.5)],
        "small" => [(44, 38, 17, 19, 9), (96, 38, 17, 19, 9)],
        "sleepy" => [(40, 37, 25, 25, 12), (100, 37, 25, 25, 12)],
        "slits" => [(40, 38, 26, 14, 0), (100, 38, 26, 14, 0)],
        _ => throw new InvalidDataException($"no monster eyes \"{kind}\""),
    };

    /// <summary>
    /// Paints each eye from back to front, since later SVG elements cover earlier ones: rim, white,
    /// pupil, glint, then the lid of a sleepy eye. Slits are drawn by their own branch and skip the
    /// rest, so their pupil radius of 0 is not used.
    /// </summary>
    public static string Open(string kind, Ramp ramp)
    {
        var eyes = new StringBuilder();
        foreach (var (cx, cy, rx, ry, pupil) in Layout(kind))
        {
            if (kind == "slits")
            {
                // Glowing, angry slits slanting down towards the nose.
                double s = cx < 70 ? 1 : -1;
                // The factor s mirrors one outline for both sides. The upper edge of the left slit
                // runs from (14, 25.4) down to (66, 39.4), that of the right one from (126, 25.4)
                // down to (74, 39.4).
                string d = $"M{F(cx - s * rx)} {F(cy - ry * 0.9)} L{F(cx + s * rx)} {F(cy + ry * 0.1)} C{F(cx + s * rx * 0.7)} {F(cy + ry)} {F(cx - s * rx * 0.6)} {F(cy + ry)} {F(cx - s * rx)} {F(cy - ry * 0.9)} Z";
                eyes.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"{ramp.Shadow}\" stroke=\"{ramp.Shadow}\" stroke-width=\"10\" stroke-linejoin=\"round\"/>");
                eyes.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"url(#glow)\"/>");
                continue;
            }

            eyes.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx + 4)}\" ry=\"{F(ry + 4)}\" fill=\"{ramp.Rim}\"/>");
            eyes.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(rx)}\" ry=\"{F(ry)}\" fill=\"#FFFFFF\"/>");
            // The pupil moves 15% of the radius towards the nose and 25% down; an eye at x = 70
            // moves only down. The left eye of a pair gets (40 + 3.9, 35 + 7) = (43.9, 42).
            double px = cx + (cx < 70 ? 1 : cx > 70 ? -1 : 0) * rx * 0.15, py = cy + ry * 0.25;
            eyes.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(px)}\" cy=\"{F(py)}\" r=\"{F(pupil)}\" fill=\"{Ink}\"/>");
            eyes.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(px + pupil * 0.38)}\" cy=\"{F(py - pupil * 0.38)}\" r=\"{F(pupil * 0.35)}\" fill=\"#FFFFFF\"/>");
            if (kind == "sleepy")
            {
                // A heavy lid of the skin over the upper half: a grumpy, half-awake look.
                eyes.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(cx - rx - 4)} {F(cy)} C{F(cx - rx - 4)} {F(cy - ry - 8)} {F(cx + rx + 4)} {F(cy - ry - 8)} {F(cx + rx + 4)} {F(cy)} C{F(cx + rx * 0.5)} {F(cy - 4)} {F(cx - rx * 0.5)} {F(cy - 4)} {F(cx - rx - 4)} {F(cy)} Z\" fill=\"{ramp.Mid}\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>");
            }
        }

        // Only the slits fill with the glow gradient, so only they carry its definition. The id
        // here must stay the same as the one in their fill.
        var defs = kind == "slits"
            ? "<defs><linearGradient id=\"glow\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#FFF3A6\"/><stop offset=\"1\" stop-color=\"#FFA24C\"/></linearGradient></defs>"
            : "";
        return defs + eyes;
    }

    /// <summary>
    /// Takes the centres and radii from Layout, so a new eye kind gets brows without a change here.
    /// The brow starts 4 above the eye but not higher than y = 4: a pair gives 35 - 28 - 4 = 3,
    /// raised to 4, while slits give 20.
    /// </summary>
    public static string Brows(string kind, Ramp ramp)
    {
        var brows = new StringBuilder();
        foreach (var (cx, cy, rx, ry, _) in Layout(kind))
        {
            // Outer end high, inner end low: a frown over each eye.
            double s = cx < 70 ? 1 : cx > 70 ? -1 : 0, top = Math.Max(4, cy - ry - 4);
            // An eye at x = 70 has no inner side, so its brow is a shallow V. For the left eye of
            // a pair the stroke falls from (12.7, 2) to (59.5, 14).
            string d = s == 0
                ? $"M{F(cx - rx)} {F(top - 2)} L{F(cx)} {F(top + 8)} L{F(cx + rx)} {F(top - 2)}"
                : $"M{F(cx - s * rx * 1.05)} {F(top - 2)} L{F(cx + s * rx * 0.75)} {F(top + 10)}";
            brows.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{ramp.Shadow}\" stroke-width=\"8\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        }

        return brows.ToString();
    }

    /// <summary>
    /// Replaces each eye with a squeezed-shut mark: a left eye becomes an arrowhead pointing right,
    /// a right eye one pointing left, and a middle eye a flat V.
    /// </summary>
    public static string Hit(string kind, Ramp ramp)
    {
        var eyes = new StringBuilder();
        foreach (var (cx, cy, rx, ry, _) in Layout(kind))
        {
            // The cap of 24 stops tall eyes from opening the mark too far: a pair gets h = 24 *
            // 0.55 = 13.2, slits 14 * 0.55 = 7.7.
            double w = Math.Max(rx, 16), h = Math.Min(ry, 24) * 0.55;
            string d = cx < 70 ? $"M{F(cx - w * 0.8)} {F(cy - h)} L{F(cx + w * 0.6)} {F(cy)} L{F(cx - w * 0.8)} {F(cy + h)}"
                : cx > 70 ? $"M{F(cx + w * 0.8)} {F(cy - h)} L{F(cx - w * 0.6)} {F(cy)} L{F(cx + w * 0.8)} {F(cy + h)}"
                : $"M{F(cx - w)} {F(cy - h * 0.6)} L{F(cx)} {F(cy + h * 0.6)} L{F(cx + w)} {F(cy - h * 0.6)}";
            // The same path is stroked twice, 13 wide in the light colour and then 7 wide in ink,
            // which leaves a pale edge of 3 on both sides. The order matters, as the wide stroke
            // would hide the narrow one.
            eyes.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{ramp.Light}\" stroke-width=\"13\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
            eyes.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"7\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
        }

        return eyes.ToString();
    }

    /// <summary>
    /// Needs no ramp, because the disc and cross have fixed colours.
    /// </summary>
    public static string Dead(string kind)
    {
        var eyes = new StringBuilder();
        foreach (var (cx, cy, rx, ry, _) in Layout(kind))
        {
            // The smaller radius sets the size, with a floor of 14, so flat slits of 26 by 14 also
            // turn into a near-round disc, with r = 14. The cross reaches 45% of r from the
            // centre, 11.7 for a pair.
            double r = Math.Max(Math.Min(rx, ry), 14), x = r * 0.45;
            eyes.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"{F(cx)}\" cy=\"{F(cy)}\" rx=\"{F(r)}\" ry=\"{F(Math.Min(r * 1.05, 33))}\" fill=\"#FFFFFF\" opacity=\"0.9\"/>");
            // The stroke is 30% of r but at least 6, so small crosses stay readable: 7.8 for a
            // pair, and 6 instead of 4.2 for slits.
            eyes.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(cx - x)} {F(cy - x)} L{F(cx + x)} {F(cy + x)} M{F(cx + x)} {F(cy - x)} L{F(cx - x)} {F(cy + x)}\" stroke=\"{Ink}\" stroke-width=\"{F(Math.Max(6, r * 0.3))}\" stroke-linecap=\"round\"/>");
        }

        return eyes.ToString();
    }

    /// <summary>
    /// Each mouth is stacked from back to front, centred on x = 55. Beak and slit bring their own
    /// gradients, defined after the paths that use them, which SVG allows. The beak uses no ramp
    /// colour, so it looks the same on every body.
    /// </summary>
    public static string Mouth(string kind, Ramp ramp) => kind switch
    {
        "grin" => $"<path d=\"M8 12 C30 26 80 26 102 12 C100 40 80 54 55 54 C30 54 10 40 8 12 Z\" fill=\"{ramp.Rim}\"/>"
            + "<path d=\"M14 16 C34 28 76 28 96 16 C92 38 76 48 55 48 C34 48 18 38 14 16 Z\" fill=\"#4A0714\"/>"
            + "<path d=\"M40 44 C46 38 64 38 70 44 C66 48 44 48 40 44 Z\" fill=\"#FF6B7A\"/>"
            + "<path d=\"M26 21 L34 36 L40 23 Z M84 21 L76 36 L70 23 Z\" fill=\"#FFFFFF\"/>",
        "smile" => $"<path d=\"M24 16 C38 28 72 28 86 16 C84 38 70 48 55 48 C40 48 26 38 24 16 Z\" fill=\"{ramp.Rim}\"/>"
            + "<path d=\"M30 20 C42 30 68 30 80 20 C76 36 66 42 55 42 C44 42 34 36 30 20 Z\" fill=\"#4A0714\"/>"
            + "<path d=\"M44 40 C48 34 62 34 66 40 C62 43 48 43 44 40 Z\" fill=\"#FF6B7A\"/>"
            + "<path d=\"M62 25 L67 36 L72 24 Z\" fill=\"#FFFFFF\"/>",
        "jagged" => $"<path d=\"M6 10 L104 10 C104 38 84 54 55 54 C26 54 6 38 6 10 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M12 15 L98 15 C96 36 80 48 55 48 C30 48 14 36 12 15 Z\" fill=\"#4A0714\"/>"
            + "<path d=\"M12 15 L98 15 L92 24 L84 15 L76 26 L68 15 L60 26 L52 15 L44 26 L36 15 L28 26 L20 15 L16 22 Z\" fill=\"#FFFFFF\"/>"
            + "<path d=\"M30 44 L36 36 L42 45 L48 36 L54 47 L60 36 L66 46 L72 36 L78 44 C70 48 40 48 30 44 Z\" fill=\"#FFFBF2\"/>",
        "beak" => "<path d=\"M10 14 C30 2 80 2 100 14 C96 30 76 40 55 52 C34 40 14 30 10 14 Z\" fill=\"#B35F00\" stroke=\"#B35F00\" stroke-width=\"6\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M14 15 C32 6 78 6 96 15 C90 28 74 36 55 46 C36 36 20 28 14 15 Z\" fill=\"url(#beak)\"/>"
            + "<path d=\"M20 20 C36 26 74 26 90 20\" fill=\"none\" stroke=\"#8A4B22\" stroke-width=\"4\" stroke-linecap=\"round\"/>"
            + "<ellipse cx=\"40\" cy=\"12\" rx=\"14\" ry=\"4\" fill=\"#FFFFFF\" opacity=\"0.55\"/>"
            + "<defs><linearGradient id=\"beak\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#FFE08A\"/><stop offset=\"1\" stop-color=\"#E0A040\"/></linearGradient></defs>",
        "tusks" => $"<path d=\"M12 22 C30 30 80 30 98 22 C98 42 80 54 55 54 C30 54 12 42 12 22 Z\" fill=\"{ramp.Rim}\"/>"
            + "<path d=\"M18 26 C34 33 76 33 92 26 C90 42 76 48 55 48 C34 48 20 42 18 26 Z\" fill=\"#4A0714\"/>"
            + "<path d=\"M20 34 C20 20 24 8 32 2 C34 14 36 24 36 36 Z M90 34 C90 20 86 8 78 2 C76 14 74 24 74 36 Z\" fill=\"#FFFBF2\" stroke=\"#B9B2D6\" stroke-width=\"2.5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M44 48 L48 40 L52 48 Z M58 48 L62 40 L66 48 Z\" fill=\"#FFFFFF\"/>",
        "slit" => $"<rect x=\"10\" y=\"18\" width=\"90\" height=\"26\" rx=\"13\" fill=\"{ramp.Rim}\"/>"
            + "<rect x=\"16\" y=\"23\" width=\"78\" height=\"16\" rx=\"8\" fill=\"url(#lava)\"/>"
            + "<path d=\"M24 23 L30 31 L36 23 Z M48 23 L54 31 L60 23 Z M72 23 L78 31 L84 23 Z\" fill=\"#FFFBF2\"/>"
            + "<defs><linearGradient id=\"lava\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#FFF3A6\"/><stop offset=\"1\" stop-color=\"#E2621B\"/></linearGradient></defs>",
        _ => throw new InvalidDataException($"no monster mouth \"{kind}\""),
    };

    /// <summary>
    /// The path strings above are interpolated without a culture, so the way their numbers are
    /// written rests on Svg.F alone; SVG needs a point as the decimal mark.
    /// </summary>
    private static string F(double value) => Svg.F(value);
}
