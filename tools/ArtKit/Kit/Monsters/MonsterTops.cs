/*
 * Turns a MonsterTop and the monster's colour ramp into the named values that fill the top
 * template. Values is the way in: it asks Shape for the SVG markup and two tip colours of the
 * requested kind, then joins them with the top's size. Shape holds most kinds as literal path data
 * and hands the repetitive ones to Shell, Wings and Leaves, which build their markup from a few
 * numbers or one reused path. No state is kept between calls. Many shapes paint with url(#horn)
 * but none defines it, so the template that receives the markup has to supply that id.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit.Monsters;

/// <summary>What grows on a monster's head, as the holes of art/monster/top.svg: the shape and its tip colours.</summary>
public static class MonsterTops
{
    /// <summary>
    /// Only Kind, Width and Height are read here; Y and InFront play no part in the markup. The
    /// size is passed on as given and the shape is not scaled to it: wings reach x = 328 whatever
    /// the width, while the antennae's discs end at x = 192. Change a top's kind and its size
    /// together.
    /// </summary>
    public static Dictionary<string, string> Values(MonsterTop top, Ramp ramp)
    {
        // Resolving the kind comes first, so an unknown one throws before any values are built.
        var (shape, tipLight, tipDark) = Shape(top.Kind, ramp);
        // These names are the contract with the template: renaming one here means renaming its
        // hole there.
        return Svg.Values(("w", top.Width), ("h", top.Height), ("shape", shape), ("tipLight", tipLight), ("tipDark", tipDark));
    }

    /// <summary>
    /// Kinds match exactly, case included, so "Horns", an empty string or null falls to the last
    /// arm and throws. Horns, ears, fin, wings and antennae take colours from the monster's ramp;
    /// the other kinds look the same on every monster. Some arms write palette shades as literals,
    /// such as #45178A (Purple.Rim) in spikes and #A63F0A (Orange.Rim) in flames, so a change in
    /// Palette does not reach them. Within an arm, later elements paint over earlier ones: outlines
    /// and bodies come first, highlights and gems after them.
    /// </summary>
    private static (string Shape, string TipLight, string TipDark) Shape(string kind, Ramp ramp) => kind switch
    {
        "horns" => ($"<path d=\"M78 98 C70 62 52 34 30 12 C62 24 90 56 100 98 Z\" fill=\"url(#horn)\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + $"<path d=\"M162 98 C170 62 188 34 210 12 C178 24 150 56 140 98 Z\" fill=\"url(#horn)\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M74 70 L92 66 M62 50 L80 46 M166 70 L148 66 M178 50 L160 46\" stroke=\"#B35F00\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.7\"/>",
            Palette.Gold.Light, Palette.Gold.Dark),
        "ears" => ($"<path d=\"M60 98 L34 8 L104 80 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"6\" stroke-linejoin=\"round\"/><path d=\"M66 92 L44 24 L96 80 Z\" fill=\"{ramp.Light}\" opacity=\"0.7\"/>"
            + $"<path d=\"M180 98 L206 8 L136 80 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"6\" stroke-linejoin=\"round\"/><path d=\"M174 92 L196 24 L144 80 Z\" fill=\"{ramp.Light}\" opacity=\"0.7\"/>",
            ramp.Light, ramp.Mid),
        "spikes" => ("<path d=\"M70 98 L84 30 L104 98 Z M100 98 L120 6 L140 98 Z M136 98 L156 30 L170 98 Z M40 98 L46 56 L70 98 Z M170 98 L194 56 L200 98 Z\" fill=\"url(#horn)\" stroke=\"#45178A\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M112 90 L120 24 L124 90 Z M80 90 L84 44 L88 90 Z M152 90 L156 44 L160 90 Z\" fill=\"#FFFFFF\" opacity=\"0.55\"/>",
            Palette.Purple.Light, Palette.Purple.Mid),
        "cap" => ($"<path d=\"M8 94 C8 40 60 8 130 8 C200 8 252 40 252 94 C226 106 34 106 8 94 Z\" fill=\"{Palette.Red.Rim}\" stroke=\"{Palette.Red.Rim}\" stroke-width=\"8\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M14 90 C16 44 64 14 130 14 C196 14 244 44 246 90 C220 100 40 100 14 90 Z\" fill=\"url(#horn)\"/>"
            + "<path d=\"M30 94 C70 104 190 104 230 94 C196 108 64 108 30 94 Z\" fill=\"#EEF1FF\" opacity=\"0.8\"/>"
            + "<ellipse cx=\"130\" cy=\"34\" rx=\"20\" ry=\"13\" fill=\"#FFFBF2\"/><ellipse cx=\"66\" cy=\"58\" rx=\"16\" ry=\"12\" fill=\"#FFFBF2\"/>"
            + "<ellipse cx=\"196\" cy=\"60\" rx=\"17\" ry=\"12\" fill=\"#FFFBF2\"/><ellipse cx=\"100\" cy=\"76\" rx=\"10\" ry=\"7\" fill=\"#FFFBF2\"/><ellipse cx=\"166\" cy=\"80\" rx=\"9\" ry=\"6\" fill=\"#FFFBF2\"/>"
            + "<ellipse cx=\"78\" cy=\"28\" rx=\"30\" ry=\"9\" fill=\"#FFFFFF\" opacity=\"0.4\" transform=\"rotate(-18 78 28)\"/>",
            Palette.Red.Mid, Palette.Red.Dark),
        "thorncrown" => ($"<path d=\"M20 90 L14 24 L52 54 L72 10 L100 50 L128 4 L156 50 L184 10 L204 54 L242 24 L236 90 Z\" fill=\"url(#horn)\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M24 70 C70 60 186 60 232 70\" fill=\"none\" stroke=\"#FFF3A6\" stroke-width=\"3\" opacity=\"0.8\"/>"
            + "<circle cx=\"128\" cy=\"62\" r=\"11\" fill=\"#D61F3C\" stroke=\"#8E0F26\" stroke-width=\"3\"/><circle cx=\"124\" cy=\"58\" r=\"3.5\" fill=\"#FFFFFF\" opacity=\"0.8\"/>"
            + "<circle cx=\"72\" cy=\"66\" r=\"7\" fill=\"#3B6FE0\" stroke=\"#16307A\" stroke-width=\"2.5\"/><circle cx=\"184\" cy=\"66\" r=\"7\" fill=\"#3B6FE0\" stroke=\"#16307A\" stroke-width=\"2.5\"/>"
            + $"<path d=\"M10 84 C40 74 60 94 90 82 C120 70 140 94 170 82 C200 70 220 92 248 80\" fill=\"none\" stroke=\"{Palette.Green.Rim}\" stroke-width=\"9\" stroke-linecap=\"round\"/>"
            + $"<path d=\"M10 84 C40 74 60 94 90 82 C120 70 140 94 170 82 C200 70 220 92 248 80\" fill=\"none\" stroke=\"{Palette.Green.Mid}\" stroke-width=\"4\" stroke-linecap=\"round\"/>"
            + $"<path d=\"M36 78 L30 66 L44 76 Z M70 88 L72 100 L80 86 Z M112 78 L108 66 L120 76 Z M150 88 L152 100 L160 86 Z M196 78 L194 66 L204 76 Z M232 84 L244 92 L236 80 Z\" fill=\"{Palette.Green.Light}\" stroke=\"{Palette.Green.Rim}\" stroke-width=\"2\" stroke-linejoin=\"round\"/>",
            Palette.Gold.Light, Palette.Gold.Dark),
        "shell" => (Shell(), Palette.Brown.Mid, Palette.Brown.Dark),
        "fin" => ($"<path d=\"M36 98 C56 60 96 16 176 8 C152 40 160 72 196 98 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M46 96 C64 62 100 24 166 15 C146 44 152 74 184 96 Z\" fill=\"url(#horn)\"/>"
            + $"<path d=\"M70 96 C84 70 110 40 150 22 M100 96 C108 74 124 50 156 34 M130 96 C134 80 146 62 162 52\" fill=\"none\" stroke=\"{ramp.Dark}\" stroke-width=\"4\" stroke-linecap=\"round\" opacity=\"0.7\"/>"
            + "<path d=\"M60 84 C76 56 104 32 140 22\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"4\" stroke-linecap=\"round\" opacity=\"0.5\"/>",
            ramp.Light, ramp.Mid),
        "pebbles" => ("<path d=\"M46 98 C38 72 52 50 78 50 C102 50 112 72 106 98 Z\" fill=\"url(#horn)\" stroke=\"#4B5068\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M96 98 C90 60 106 26 136 26 C166 26 178 62 168 98 Z\" fill=\"url(#horn)\" stroke=\"#4B5068\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M160 98 C156 80 166 66 184 66 C202 66 208 82 202 98 Z\" fill=\"url(#horn)\" stroke=\"#4B5068\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M126 40 L136 56 L130 70 M70 66 L80 76\" fill=\"none\" stroke=\"#4B5068\" stroke-width=\"3\" stroke-linecap=\"round\"/>"
            + "<ellipse cx=\"120\" cy=\"40\" rx=\"10\" ry=\"5\" fill=\"#FFFFFF\" opacity=\"0.5\" transform=\"rotate(-30 120 40)\"/><ellipse cx=\"68\" cy=\"60\" rx=\"8\" ry=\"4\" fill=\"#FFFFFF\" opacity=\"0.5\" transform=\"rotate(-30 68 60)\"/>",
            "#E3E6EF", "#7C8299"),
        "crystals" => ($"<path d=\"M104 108 L100 36 L122 6 L144 36 L140 108 Z\" fill=\"url(#horn)\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + $"<path d=\"M66 108 L50 54 L62 30 L86 46 L100 108 Z\" fill=\"url(#horn)\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + $"<path d=\"M174 108 L190 54 L178 30 L154 46 L140 108 Z\" fill=\"url(#horn)\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M116 100 L113 36 L122 18 L126 100 Z M64 100 L56 54 L63 40 L72 100 Z M164 54 L174 38 L160 100 Z\" fill=\"#FFFFFF\" opacity=\"0.55\"/>",
            Palette.Gold.Light, Palette.Orange.Mid),
        "wings" => (Wings(ramp), ramp.Mid, ramp.Rim),
        "leaves" => (Leaves(), Palette.Green.Mid, Palette.Green.Dark),
        "flames" => ("<path d=\"M30 118 C14 86 30 62 44 44 C46 66 58 74 66 80 C60 50 70 22 96 6 C92 40 106 58 118 70 C116 42 126 20 140 8 C146 36 160 50 166 66 C172 46 186 36 200 28 C196 56 212 70 218 88 C224 76 234 70 242 66 C244 90 236 106 228 118 Z\" fill=\"url(#horn)\" stroke=\"#A63F0A\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
            + "<path d=\"M64 118 C56 98 66 86 76 76 C80 92 90 98 98 104 C96 84 108 66 124 56 C124 80 138 90 146 104 C150 92 160 84 170 80 C172 98 180 108 176 118 Z\" fill=\"#FFF3A6\" opacity=\"0.85\"/>"
            + "<path d=\"M40 118 C30 96 26 76 14 64 C40 70 56 92 62 118 Z M220 118 C230 96 234 76 246 64 C220 70 204 92 198 118 Z\" fill=\"#2B3146\" stroke=\"#12151F\" stroke-width=\"4\" stroke-linejoin=\"round\"/>",
            Palette.Gold.Mid, Palette.Orange.Dark),
        "antennae" => ($"<path d=\"M96 98 C92 70 80 46 66 30 M144 98 C148 70 160 46 174 30\" fill=\"none\" stroke=\"{ramp.Rim}\" stroke-width=\"8\" stroke-linecap=\"round\"/>"
            + "<circle cx=\"64\" cy=\"24\" r=\"16\" fill=\"url(#horn)\" stroke=\"#B35F00\" stroke-width=\"4\"/><circle cx=\"176\" cy=\"24\" r=\"16\" fill=\"url(#horn)\" stroke=\"#B35F00\" stroke-width=\"4\"/>",
            Palette.Gold.Light, Palette.Gold.Mid),
        _ => throw new InvalidDataException($"no monster top \"{kind}\""),
    };

    // Five rounded plates along the back of a shell, the middle one tallest.
    private static string Shell()
    {
        // The plates share the base line y = 98, and heights are subtracted from it because y
        // grows downwards in SVG.
        var plates = new StringBuilder();
        (double X, double H)[] row = [(40, 40), (80, 62), (120, 80), (160, 62), (200, 40)];
        // X is a plate's middle and H its height. Plates are 48 wide but stand 40 apart, so each
        // covers the right foot of the one before by 8 units and the row has no gaps. It spans x =
        // 16 to 224; another plate or a wider step makes the whole shell wider.
        foreach (var (x, h) in row)
        {
            // Two mirrored curves rise from the feet at x ± 24 to a rounded top at 98 - h. For
            // (40, 40) the path runs from (16, 98) up to (40, 58) and down to (64, 98), with the
            // shoulders pulled towards y = 70. Some results are fractions, such as 98 - 62 * 0.7 =
            // 54.6, and they must be written with a point, since a comma separates numbers in path
            // data.
            plates.Append(CultureInfo.InvariantCulture, $"<path d=\"M{Svg.F(x - 24)} 98 C{Svg.F(x - 22)} {Svg.F(98 - h * 0.7)} {Svg.F(x - 8)} {Svg.F(98 - h)} {Svg.F(x)} {Svg.F(98 - h)} C{Svg.F(x + 8)} {Svg.F(98 - h)} {Svg.F(x + 22)} {Svg.F(98 - h * 0.7)} {Svg.F(x + 24)} 98 Z\" fill=\"url(#horn)\" stroke=\"{Palette.Brown.Rim}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>");
            // The highlight follows the left flank only and stops at 85% of the height, which
            // keeps it inside the plate: with h = 80 it ends at y = 30 while the plate's top is at
            // 18. It is appended right after its own plate, so the next plate can still overlap
            // it.
            plates.Append(CultureInfo.InvariantCulture, $"<path d=\"M{Svg.F(x - 10)} 90 C{Svg.F(x - 10)} {Svg.F(98 - h * 0.6)} {Svg.F(x - 4)} {Svg.F(98 - h * 0.85)} {Svg.F(x)} {Svg.F(98 - h * 0.85)}\" fill=\"none\" stroke=\"{Palette.Brown.Light}\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.7\"/>");
        }

        return plates.ToString();
    }

    // Bat wings spread behind the body, the right one mirrored from the left.
    private static string Wings(Ramp ramp)
    {
        // The wing starts at its root on x = 160, runs out to the tip at (12, 12) and returns
        // along a scalloped lower edge. It is a constant because only its colours depend on the
        // monster.
        const string wing = "M160 132 C128 72 74 26 12 12 C26 42 20 72 8 102 C30 94 42 106 48 128 C62 112 82 116 94 138 C108 124 134 124 160 140 Z";
        // The ribs are a separate unfilled path over the membrane. Their coordinates were set to
        // lie within the outline above, so reshaping the wing means moving them as well.
        string one = $"<path d=\"{wing}\" fill=\"url(#horn)\" stroke=\"{ramp.Shadow}\" stroke-width=\"6\" stroke-linejoin=\"round\"/>"
            + $"<path d=\"M156 132 C120 80 70 36 16 16 M150 130 C110 110 70 100 12 100 M152 134 C120 122 80 118 50 126 M154 136 C134 132 110 132 94 136\" fill=\"none\" stroke=\"{ramp.Light}\" stroke-width=\"3.5\" stroke-linecap=\"round\" opacity=\"0.75\"/>";
        // The scale flips x and the translation brings it back into view, so x becomes 340 - x:
        // the root at 160 lands on 180 and the tip at 12 on 328. The mirror axis is x = 170, and
        // the 20 units between the roots are left open. Both halves come from the same string, so
        // an edit to one wing shows in both.
        return one + $"<g transform=\"translate(340 0) scale(-1 1)\">{one}</g>";
    }

    // A crown of leaves fanned round the head, with three small blossoms.
    private static string Leaves()
    {
        var crown = new StringBuilder();
        // Seven angles, 24 degrees apart and balanced about 0, so the middle leaf stands upright.
        // They are drawn from left to right, each leaf overlapping the one before it.
        foreach (double angle in new double[] { -72, -48, -24, 0, 24, 48, 72 })
        {
            // Every leaf is the same upright drawing turned about (130, 112), just below its foot
            // at (130, 106), so the feet stay bunched while the tips spread. The tip is 102 units
            // from that pivot: at 72 degrees it moves from (130, 10) to about (227, 80). The group
            // opened here is closed after the vein, so both turn together.
            crown.Append(CultureInfo.InvariantCulture, $"<g transform=\"rotate({Svg.F(angle)} 130 112)\"><path d=\"M130 106 C108 84 110 36 130 10 C150 36 152 84 130 106 Z\" fill=\"url(#horn)\" stroke=\"{Palette.Green.Rim}\" stroke-width=\"5\" stroke-linejoin=\"round\"/>"
                + $"<path d=\"M130 100 L130 26\" stroke=\"{Palette.Green.Light}\" stroke-width=\"3\" stroke-linecap=\"round\" opacity=\"0.8\"/></g>");
        }

        // Blossoms follow all the leaves so that none is hidden behind a leaf.
        foreach (var (x, y) in new[] { (72.0, 62.0), (130.0, 30.0), (188.0, 62.0) })
        {
            for (int p = 0; p < 5; p++)
            {
                // A fifth of a turn per petal, less a quarter turn so that the first points
                // straight up. For the blossom at (72, 62), petal 0 has the angle -90 degrees and
                // lands on (72, 54); petal 1, at -18 degrees, lands near (79.6, 59.5).
                double a = p * Math.PI * 2 / 5 - Math.PI / 2;
                // Neighbouring petals are about 9.4 units apart and 13 across, so they overlap
                // into a closed ring.
                crown.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(x + Math.Cos(a) * 8)}\" cy=\"{Svg.F(y + Math.Sin(a) * 8)}\" r=\"6.5\" fill=\"{Palette.Red.Light}\" stroke=\"{Palette.Red.Dark}\" stroke-width=\"2\"/>");
            }

            // The gold centre goes on last to cover the inner edges where the petals meet.
            crown.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(x)}\" cy=\"{Svg.F(y)}\" r=\"6\" fill=\"{Palette.Gold.Mid}\" stroke=\"{Palette.Gold.Rim}\" stroke-width=\"2\"/>");
        }

        return crown.ToString();
    }
}
