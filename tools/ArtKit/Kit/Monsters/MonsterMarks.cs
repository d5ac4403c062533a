/*
 * Turns the marking name of a figure into SVG elements placed on the pixels of its body box. Of
 * first works out the band taken up by the face from the shape's eye and mouth heights, then runs
 * the branch for the name. Spots, glow, blush, cracks, lava and facets take their places from the
 * local iterator Scatter, while scales, gills and bark follow fixed patterns. Scatter and the
 * crack lines share one random generator seeded with the figure's id, so the order of the draws is
 * part of the picture.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>Markings on a body, drawn inside its outline and clear of the face; random ones from the monster's id.</summary>
public static class MonsterMarks
{
    public static string Of(MonsterFigure figure)
    {
        var ramp = figure.Ramp;
        var shape = figure.Shape;
        // Pixel y grows downwards, so the top of the face is the smaller number. For the round
        // body the eyes lie at 220 - 135 = 85 and the mouth at 140, which gives a band from 45 to
        // 170.
        double faceTop = BodyShape.PixelY(shape.EyesY) - 40, faceBottom = BodyShape.PixelY(shape.MouthY) + 30;
        // A fixed seed gives the same markings on every run. Changing an id, or adding or moving a
        // draw, changes the pictures.
        var random = new Random(figure.Id);
        var marks = new StringBuilder();

        // Places off the face, on the head and the flanks.
        IEnumerable<(double X, double Y, double R)> Scatter(int count, double minR, double maxR)
        {
            // The limit of 200 tries ends the search when little room is free, so fewer places
            // than asked for may come back. Places are drawn lazily, one for each turn of the
            // caller's loop.
            for (int tries = 0, placed = 0; placed < count && tries < 200; tries++)
            {
                // All three values are drawn before the test, so a rejected place also uses up
                // three numbers. The y range runs from 8 below the top of the skin down to 208.
                double x = 20 + random.NextDouble() * 200, y = shape.SkinTop + 8 + random.NextDouble() * (200 - shape.SkinTop), r = minR + random.NextDouble() * (maxR - minR);
                // Rejects the face band between x = 46 and 194, and also the belly below y = 150
                // between 60 and 180. On the round body (120, 100) is dropped, while (30, 100) is
                // kept.
                if (x > 46 && x < 194 && y > faceTop && y < faceBottom || y > 150 && x > 60 && x < 180)
                {
                    continue;
                }

                placed++;
                yield return (x, y, r);
            }
        }

        switch (figure.Marks)
        {
            case "spots":
                foreach (var (x, y, r) in Scatter(6, 6, 14))
                {
                    marks.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r)}\" fill=\"{ramp.Dark}\" opacity=\"0.5\"/>");
                }

                break;
            case "glow":
                foreach (var (x, y, r) in Scatter(7, 5, 10))
                {
                    // A wide, faint halo goes under a small bright core: r = 8 gives radii of 11
                    // and 4.4.
                    marks.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r + 3)}\" fill=\"{Palette.Orange.Mid}\" opacity=\"0.55\"/><circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r * 0.55)}\" fill=\"{Palette.Gold.Light}\"/>");
                }

                break;
            case "blush":
                // The cheeks sit 58 to either side of the middle, x = 120, and 8 above the mouth,
                // at y = 132 on the round body.
                marks.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"62\" cy=\"{F(BodyShape.PixelY(shape.MouthY) - 8)}\" rx=\"15\" ry=\"9\" fill=\"{Palette.Red.Mid}\" opacity=\"0.45\"/><ellipse cx=\"178\" cy=\"{F(BodyShape.PixelY(shape.MouthY) - 8)}\" rx=\"15\" ry=\"9\" fill=\"{Palette.Red.Mid}\" opacity=\"0.45\"/>");
                foreach (var (x, y, r) in Scatter(5, 3, 5))
                {
                    marks.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{F(x)}\" cy=\"{F(y)}\" r=\"{F(r)}\" fill=\"{ramp.Dark}\" opacity=\"0.6\"/>");
                }

                break;
            case "cracks":
            case "lava":
                // Jagged lines wandering over the skin: dark seams in rock, glowing seams in magma.
                bool lava = figure.Marks == "lava";
                // The radius is ignored here, but drawing it still advances the generator. The
                // loop body draws from the same generator between places, so collecting the places
                // into a list first would change every line after the first.
                foreach (var (x, y, _) in Scatter(lava ? 6 : 5, 1, 2))
                {
                    double a = random.NextDouble() * Math.PI * 2, px = x, py = y;
                    var d = new StringBuilder().Append(CultureInfo.InvariantCulture, $"M{F(px)} {F(py)}");
                    for (int step = 0; step < (lava ? 4 : 3); step++)
                    {
                        // Each step turns by at most 0.7 radians, about 40 degrees, either way, so
                        // the line bends without doubling back at one corner. Steps are 12 to 22
                        // long.
                        a += (random.NextDouble() - 0.5) * 1.4;
                        double l = 12 + random.NextDouble() * 10;
                        px += Math.Cos(a) * l;
                        py += Math.Sin(a) * l;
                        d.Append(CultureInfo.InvariantCulture, $" L{F(px)} {F(py)}");
                    }

                    if (lava)
                    {
                        // Three strokes on one path, from wide and dark to thin and light, make
                        // the seam glow; they must stay in this order.
                        marks.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{Palette.Red.Dark}\" stroke-width=\"11\" stroke-linecap=\"round\" stroke-linejoin=\"round\" opacity=\"0.45\"/>");
                        marks.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{Palette.Gold.Mid}\" stroke-width=\"5\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
                        marks.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{Palette.Gold.Light}\" stroke-width=\"1.8\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
                    }
                    else
                    {
                        marks.Append(CultureInfo.InvariantCulture, $"<path d=\"{d}\" fill=\"none\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/>");
                    }
                }

                break;
            case "scales":
                for (int row = 0; row < 3; row++)
                {
                    double y = shape.SkinTop + 18 + row * 16;
                    // Odd rows start 14 further right, half the spacing of 28, so the scales
                    // interlock. Row 0 has seven arcs from x = 40 to 208, row 1 six from 54 to
                    // 194.
                    for (double x = 40 + row % 2 * 14; x < 210; x += 28)
                    {
                        marks.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(x - 13)} {F(y)} C{F(x - 10)} {F(y + 12)} {F(x + 10)} {F(y + 12)} {F(x + 13)} {F(y)}\" fill=\"none\" stroke=\"{ramp.Dark}\" stroke-width=\"3.5\" stroke-linecap=\"round\" opacity=\"0.6\"/>");
                    }
                }

                break;
            case "gills":
                foreach (double side in new[] { -1.0, 1.0 })
                {
                    for (int i = 0; i < 3; i++)
                    {
                        // The factor side mirrors the slits around x = 120: 58, 49 and 40 on the
                        // left, 182, 191 and 200 on the right. Each one further out sits 4 lower,
                        // and its curve bows outwards.
                        double x = 120 + side * (62 + i * 9), y = BodyShape.PixelY(shape.MouthY) - 10 + i * 4;
                        marks.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(x)} {F(y - 18)} C{F(x + side * 8)} {F(y - 6)} {F(x + side * 8)} {F(y + 6)} {F(x)} {F(y + 18)}\" fill=\"none\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linecap=\"round\" opacity=\"0.75\"/>");
                    }
                }

                break;
            case "bark":
                foreach (double x in new double[] { 30, 52, 188, 210, 78, 162 })
                {
                    // The two inner lines, at 78 and 162, stop at the top of the face, while the
                    // four on the flanks run on to y = 196. On the round body that is 18 to 45 and
                    // 52 to 196.
                    double top = x is > 60 and < 180 ? shape.SkinTop + 6 : shape.SkinTop + 40, bottom = x is > 60 and < 180 ? faceTop : 196;
                    marks.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(x)} {F(top)} C{F(x - 6)} {F((top * 2 + bottom) / 3)} {F(x + 6)} {F((top + bottom * 2) / 3)} {F(x)} {F(bottom)}\" fill=\"none\" stroke=\"{ramp.Dark}\" stroke-width=\"5\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
                }

                break;
            case "facets":
                foreach (var (x, y, r) in Scatter(9, 8, 15))
                {
                    // A diamond 2r high and 1.4r wide, so r = 10 gives 20 by 14.
                    marks.Append(CultureInfo.InvariantCulture, $"<path d=\"M{F(x)} {F(y - r)} L{F(x + r * 0.7)} {F(y)} L{F(x)} {F(y + r)} L{F(x - r * 0.7)} {F(y)} Z\" fill=\"{Palette.Purple.Light}\" stroke=\"{Palette.Purple.Mid}\" stroke-width=\"2\" opacity=\"0.85\"/>");
                }

                break;
            case "none":
                break;
            // A misspelt name fails here, while "none" is valid and returns an empty string.
            default:
                throw new InvalidDataException($"no monster markings \"{figure.Marks}\"");
        }

        return marks.ToString();
    }

    private static string F(double value) => Svg.F(value);
}
