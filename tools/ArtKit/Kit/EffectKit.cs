/*
 * Draws the game's effect animations as SVG text and returns them as three sprite atlases. Outputs
 * names each sequence and hands Frames a drawing function, which Frames calls once per frame with
 * a progress p between 0 and 1. The drawing functions keep nothing between calls: position, size
 * and opacity follow from p, and scattered parts come from a Random seeded anew with the same
 * number, so a shard or spark keeps its own direction from frame to frame. StarPath supplies the
 * spiked outlines of the hits, the blast and the projectile.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// Effect sequences as numbered frames ("&lt;effect&gt;_00", "_01", ...), each frame one moment of a burst drawn
/// from the same shapes at a growing progress, for 12 frames a second.
/// </summary>
public static class EffectKit
{
    public const string BoardAtlas = "Effect/Atlas/EfBoard";
    public const string BurstAtlas = "Effect/Atlas/EfBurst";
    public const string BigAtlas = "Effect/Atlas/EfBig";
    private const string Section = "Effects";

    /// <summary>The frosty hue of the ice over cells, for the chips it sheds.</summary>
    private static readonly Ramp Ice = Palette.Ice;

    /// <summary>
    /// The size given to Frames has to equal the canvas that the drawing function writes. Orb and
    /// Impact take it as an argument; the other functions have it built into their coordinates, so
    /// changing the number here alone does not rescale them.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit)
    {
        var board = new List<SpriteRecipe>();
        var burst = new List<SpriteRecipe>();
        var big = new List<SpriteRecipe>();
        for (int color = 1; color <= 5; color++)
        {
            // Sprite names count colours from 1 and the palette from 0, so colour 5 reads
            // CellColors[4]. The palette needs at least five entries.
            var ramp = Palette.CellColors[color - 1];
            // The lambda captures color, a single variable shared by all turns of the for loop.
            // AddRange runs the lazy sequence to its end within the same turn, so each drawing
            // sees its own number; enumerating after the loop would draw them all with color at 6.
            board.AddRange(Frames($"Ef_Crush_{color}", 6, 96, p => Crush(kit, ramp, color, p), $"colour {color} cell breaking, 0.8 s"));
            board.AddRange(Frames($"Ef_Energy_{color}", 4, 48, p => Orb(kit, ramp, 48, p), $"colour {color} energy flying to the monster (loop)"));
            burst.AddRange(Frames($"Ef_Attack_{color}", 5, 96, p => Impact(kit, ramp, 96, p, 12), $"colour {color} energy striking; colour 3 also for the monster's projectile landing"));
        }

        // The 6 lies past the cell colours 1 to 5 and serves as a seed, so the ice chips scatter
        // in a pattern of their own.
        board.AddRange(Frames("Ef_Miss_Hp", 4, 96, p => Crush(kit, Ice, 6, p), "ice breaking off a cell that survives its hit"));
        burst.AddRange(Frames("Ef_Bomb_Blast", 6, 192, p => Blast(kit, p), "square and cross bomb blast over the 3 × 3 block, 0.8 s"));
        // The two 40s fence off the ends and leave 48 of the 128 width to stretch. The largest end
        // radius in Beam is 24, so the round ends lie wholly inside the fenced parts and keep
        // their shape.
        burst.Add(new SpriteRecipe("Ef_Bomb_Beam", Beam(), 128, 64) { Border = [40, 0, 40, 0], Note = "row and column bomb beam: stretch it along the line (rotate for columns)" });
        burst.AddRange(Frames("Ef_Discolor", 6, 128, p => Discolor(kit, p), "a cell changing colour, 0.85 s"));
        burst.AddRange(Frames("Ef_MonsterAttack", 4, 64, Projectile, "the monster's projectile (loop while it flies)"));
        big.AddRange(Frames("Ef_Switch", 4, 256, p => Switch(kit, p), "the whole board shuffling, 0.7 s; draw it stretched over the board"));
        big.AddRange(Frames("Ef_MonsterDie_2", 6, 192, p => Poof(kit, p), "the monster vanishing in smoke, 2.15 s"));

        return
        [
            new AtlasOutput(BoardAtlas, Section, board),
            new AtlasOutput(BurstAtlas, Section, burst),
            new AtlasOutput(BigAtlas, Section, big),
        ];
    }

    /// <summary>
    /// Progress is taken at the middle of each frame's share of the time: 4 frames get p = 0.125,
    /// 0.375, 0.625 and 0.875. It therefore misses 0, where some rings have no radius yet, and 1,
    /// where many shapes have faded out. The note goes on frame 00 alone, so a sequence is
    /// described once.
    /// </summary>
    private static IEnumerable<SpriteRecipe> Frames(string name, int count, int size, Func<double, string> draw, string note) =>
        Enumerable.Range(0, count).Select(i => new SpriteRecipe($"{name}_{i:00}", draw((i + 0.5) / count), size, size) { Note = i == 0 ? $"{count} frames: {note}" : "" });

    private static string Crush(KitContext kit, Ramp ramp, int color, double p)
    {
        var body = new StringBuilder();
        // The seed leaves p out, so every frame replays the same three draws per shard: angle,
        // speed, size. Adding or reordering draws changes the whole scatter, and a draw made in
        // some frames but not in others would make the shards jump.
        var random = new Random(100 + color);
        // Holds for the first two frames of both the 6-frame and the 4-frame sequence.
        if (p < 0.4)
        {
            // A white flash that swells and thins into a ring of the cell's colour.
            double r = 18 + 30 * p, o = 1 - p / 0.4;
            // At p = 0.25, r is 25.5 and o is 0.375, which gives a disc of radius 19.1 and a ring
            // 4 wide. o falls to 0 exactly at the 0.4 limit, so the flash fades out instead of
            // being cut off.
            body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"48\" cy=\"48\" r=\"{Svg.F(r * 0.75)}\" fill=\"#FFFFFF\" opacity=\"{Svg.F(o * 0.85)}\"/>");
            body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"48\" cy=\"48\" r=\"{Svg.F(r)}\" fill=\"none\" stroke=\"{ramp.Light}\" stroke-width=\"{Svg.F(8 * o + 1)}\" opacity=\"{Svg.F(o)}\"/>");
        }

        for (int i = 0; i < 8; i++)
        {
            // Shards start 45 degrees apart and are turned by less than half a radian, about 29
            // degrees, so they cannot overtake one another round the circle.
            double angle = i * Math.PI / 4 + random.NextDouble() * 0.5, speed = 22 + random.NextDouble() * 8;
            // The square root sends shards out fast and then slows them: half of the speed
            // distance is covered at p = 0.25. The 6 * p * p term makes them sag, because y grows
            // downwards in SVG.
            double d = 6 + speed * Math.Sqrt(p), x = 48 + Math.Cos(angle) * d, y = 48 + Math.Sin(angle) * d + 6 * p * p;
            double size = (20 + random.NextDouble() * 8) * (1 - 0.45 * p);
            var shard = kit.Art.Inner("effect/shard.svg", Svg.Values(("ink", i % 2 == 0 ? ramp.Mid : ramp.Dark), ("lit", ramp.Light)));
            // Multiplying by 57 turns radians into degrees closely enough to tilt a shard with its
            // direction of flight; 200 * p adds the spin. The opacity holds first and drops late:
            // 0.94 at p = 0.25, 0.16 at p = 0.917.
            body.Append(CultureInfo.InvariantCulture, $"<g opacity=\"{Svg.F(1 - p * p)}\">{Svg.Place(shard, x, y, size, angle * 57 + 200 * p)}</g>");
        }

        body.Append(kit.Symbol("sparkle", 48 + 20 * p, 40 - 14 * p, 22 * (1 - p) + 4, "#FFFFFF", 1 - p));
        return Svg.Document(96, 96, body.ToString());
    }

    private static string Orb(KitContext kit, Ramp ramp, double size, double p)
    {
        // One whole sine cycle spans the sequence, so the last frame runs back into the first when
        // looped. The four frames get a pulse of 1.085, 1.085, 0.915 and 0.915.
        double c = size / 2, pulse = 1 + 0.12 * Math.Sin(p * 2 * Math.PI);
        var defs = $"<radialGradient id=\"orb\" cx=\"50%\" cy=\"50%\" r=\"50%\"><stop offset=\"0\" stop-color=\"#FFFFFF\"/><stop offset=\"0.35\" stop-color=\"{ramp.Light}\"/><stop offset=\"0.7\" stop-color=\"{ramp.Mid}\" stop-opacity=\"0.7\"/><stop offset=\"1\" stop-color=\"{ramp.Mid}\" stop-opacity=\"0\"/></radialGradient>";
        var body = $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c)}\" r=\"{Svg.F(c * 0.9 * pulse)}\" fill=\"url(#orb)\"/>"
            + kit.Symbol("sparkle", c, c, size * 0.7, "#FFFFFF", 0.85, p * 90);
        return Svg.Document(size, size, body, defs);
    }

    /// <summary>
    /// Walks round the centre, alternating outer and inner radius, and closes the path. Angles are
    /// in degrees and positive rotation turns clockwise on screen.
    /// </summary>
    private static string StarPath(double cx, double cy, double outer, double inner, int points, double rotate)
    {
        var d = new StringBuilder("M");
        for (int k = 0; k < points * 2; k++)
        {
            // Each step is 180 / points degrees, and the -90 puts the first tip at the top. With
            // 12 points, k = 0 is a tip at -90 and k = 1 a notch at -75.
            double r = k % 2 == 0 ? outer : inner, a = (rotate - 90 + 180.0 * k / points) * Math.PI / 180;
            d.Append(CultureInfo.InvariantCulture, $"{(k == 0 ? "" : " L")}{Svg.F(cx + r * Math.Cos(a))} {Svg.F(cy + r * Math.Sin(a))}");
        }

        return d.Append(" Z").ToString();
    }

    private static string Impact(KitContext kit, Ramp ramp, double size, double p, int points)
    {
        // The star opens at nearly half size, while the ring below starts from the centre and
        // passes the star's tips at about p = 0.87, which is in the last of the 5 frames.
        double c = size / 2, grow = 0.45 + 0.55 * Math.Sqrt(p), fade = 1 - p * p;
        // The white star is turned 15 degrees further, one step of a 12-point star, so its tips
        // show in the notches of the coloured one. Another number of points needs another offset,
        // 180 / points.
        var shape = $"<path d=\"{StarPath(c, c, c * 0.92 * grow, c * 0.4 * grow, points, p * 20)}\" fill=\"{ramp.Mid}\" opacity=\"{Svg.F(fade * 0.9)}\"/>"
            + $"<path d=\"{StarPath(c, c, c * 0.6 * grow, c * 0.28 * grow, points, p * 20 + 15)}\" fill=\"#FFFFFF\" opacity=\"{Svg.F(fade)}\"/>"
            + $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c)}\" r=\"{Svg.F(c * 0.95 * Math.Sqrt(p))}\" fill=\"none\" stroke=\"{ramp.Light}\" stroke-width=\"{Svg.F(size * 0.05 * fade + 1)}\" opacity=\"{Svg.F(fade)}\"/>";
        return kit.Art.Fill("effect/burst.svg", Svg.Values(("size", size), ("glow", 0.9 * fade), ("glowMid", 0.5 * fade), ("light", ramp.Light), ("mid", ramp.Mid), ("shape", shape)));
    }

    private static string Blast(KitContext kit, double p)
    {
        double c = 96, fade = 1 - p * p, grow = 0.35 + 0.65 * Math.Sqrt(p);
        var shape = new StringBuilder();
        shape.Append(CultureInfo.InvariantCulture, $"<circle cx=\"96\" cy=\"96\" r=\"{Svg.F(90 * Math.Sqrt(p))}\" fill=\"none\" stroke=\"#FFF3A6\" stroke-width=\"{Svg.F(10 * fade + 1)}\" opacity=\"{Svg.F(fade)}\"/>");
        // Nine points make a step of 20 degrees, hence the + 20 on the yellow star below: its
        // tips, at 64, reach out through the orange notches, at 44.
        shape.Append(CultureInfo.InvariantCulture, $"<path d=\"{StarPath(c, c, 88 * grow, 44 * grow, 9, 10 * p)}\" fill=\"#E2621B\" opacity=\"{Svg.F(fade * 0.85)}\"/>");
        shape.Append(CultureInfo.InvariantCulture, $"<path d=\"{StarPath(c, c, 64 * grow, 34 * grow, 9, 10 * p + 20)}\" fill=\"#FFC82E\" opacity=\"{Svg.F(fade)}\"/>");
        shape.Append(CultureInfo.InvariantCulture, $"<circle cx=\"96\" cy=\"96\" r=\"{Svg.F(30 * grow)}\" fill=\"#FFFFFF\" opacity=\"{Svg.F(fade)}\"/>");
        var random = new Random(1001);
        for (int i = 0; i < 10; i++)
        {
            // Both draws repeat in every frame, so a spark flies straight out along its own angle.
            // The distance stays below 95 in the last frame, just inside the half width of 96.
            double a = random.NextDouble() * 2 * Math.PI, d = 30 + 60 * p + random.NextDouble() * 10;
            shape.Append(kit.Symbol("sparkle", 96 + Math.Cos(a) * d, 96 + Math.Sin(a) * d, 18 * fade + 4, "#FFF3A6", fade));
        }

        return kit.Art.Fill("effect/burst.svg", Svg.Values(("size", 192), ("glow", 0.8 * fade), ("glowMid", 0.55 * fade), ("light", "#FFC82E"), ("mid", "#E2621B"), ("shape", shape.ToString())));
    }

    private static string Beam() => Svg.Document(128, 64,
        "<rect x=\"0\" y=\"8\" width=\"128\" height=\"48\" rx=\"24\" fill=\"url(#glow)\"/><rect x=\"6\" y=\"22\" width=\"116\" height=\"20\" rx=\"10\" fill=\"#FFF3A6\"/><rect x=\"12\" y=\"27\" width=\"104\" height=\"10\" rx=\"5\" fill=\"#FFFFFF\"/>",
        "<linearGradient id=\"glow\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#FFA24C\" stop-opacity=\"0\"/><stop offset=\"0.5\" stop-color=\"#FFA24C\" stop-opacity=\"0.9\"/><stop offset=\"1\" stop-color=\"#FFA24C\" stop-opacity=\"0\"/></linearGradient>");

    private static string Discolor(KitContext kit, double p)
    {
        var body = new StringBuilder();
        // Full opacity up to p = 0.7, then a straight fall to 0 at p = 1; the two branches meet at
        // 1, so there is no jump. At p = 0.75 the fade is 0.83.
        double fade = p < 0.7 ? 1 : (1 - p) / 0.3, r = 22 + 30 * Math.Sqrt(p);
        for (int i = 0; i < 5; i++)
        {
            // The symbols sit 72 degrees apart and swing 240 degrees together, while the dashed
            // ring turns 180, so the two slide against each other.
            double a = (i * 72 + p * 240) * Math.PI / 180;
            var ramp = Palette.CellColors[i];
            body.Append(kit.Symbol(Palette.CellSymbols[i], 64 + Math.Cos(a) * r, 64 + Math.Sin(a) * r, 26, ramp.Mid, fade));
            body.Append(kit.Symbol("sparkle", 64 + Math.Cos(a + 0.6) * r * 0.8, 64 + Math.Sin(a + 0.6) * r * 0.8, 14, "#FFFFFF", fade));
        }

        body.Append(CultureInfo.InvariantCulture, $"<circle cx=\"64\" cy=\"64\" r=\"{Svg.F(r)}\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"3\" stroke-dasharray=\"8 10\" opacity=\"{Svg.F(fade * 0.8)}\" transform=\"rotate({Svg.F(p * 180)} 64 64)\"/>");
        return Svg.Document(128, 128, body.ToString());
    }

    private static string Projectile(double p)
    {
        var defs = "<radialGradient id=\"orb\" cx=\"45%\" cy=\"40%\" r=\"55%\"><stop offset=\"0\" stop-color=\"#FFC2C8\"/><stop offset=\"0.4\" stop-color=\"#A877F2\"/><stop offset=\"1\" stop-color=\"#45178A\"/></radialGradient>";
        // Turning by 51 degrees comes close to 360 / 7, the spacing of the seven spikes, so the
        // loop closes without a visible jerk. The highlight is not turned, which keeps the light
        // coming from one side.
        var body = $"<path d=\"{StarPath(32, 32, 30, 18, 7, p * 51)}\" fill=\"#D61F3C\" opacity=\"0.85\"/><circle cx=\"32\" cy=\"32\" r=\"17\" fill=\"url(#orb)\"/><ellipse cx=\"27\" cy=\"25\" rx=\"6\" ry=\"3.5\" fill=\"#FFFFFF\" opacity=\"0.6\"/>";
        return Svg.Document(64, 64, body, defs);
    }

    private static string Switch(KitContext kit, double p)
    {
        var body = new StringBuilder();
        // The sine rises and falls again, so the effect swells in the middle and is weak at both
        // ends: the four frames get 0.38, 0.92, 0.92 and 0.38. The arrows keep a base opacity of
        // 0.3; the sparkles fade with the sine alone.
        double fade = Math.Sin(Math.PI * p), turn = p * 270;
        body.Append(CultureInfo.InvariantCulture, $"<g transform=\"rotate({Svg.F(turn)} 128 128)\" opacity=\"{Svg.F(0.3 + 0.7 * fade)}\">");
        body.Append("<path d=\"M40 128 A88 88 0 0 1 200 76\" fill=\"none\" stroke=\"#8FB2FF\" stroke-width=\"18\" stroke-linecap=\"round\"/>");
        body.Append("<path d=\"M216 128 A88 88 0 0 1 56 180\" fill=\"none\" stroke=\"#8FB2FF\" stroke-width=\"18\" stroke-linecap=\"round\"/>");
        body.Append("<path d=\"M186 52 L224 72 L190 100 Z M70 204 L32 184 L66 156 Z\" fill=\"#FFFFFF\"/>");
        body.Append("<path d=\"M40 128 A88 88 0 0 1 200 76 M216 128 A88 88 0 0 1 56 180\" fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"6\" stroke-linecap=\"round\"/>");
        body.Append("</g>");
        var random = new Random(11);
        for (int i = 0; i < 8; i++)
        {
            // Angle, distance and, in the next statement, size are drawn in this order for each
            // sparkle; p * 3 then carries them all round by the same angle.
            double a = random.NextDouble() * 2 * Math.PI + p * 3, d = 40 + random.NextDouble() * 80;
            body.Append(kit.Symbol("sparkle", 128 + Math.Cos(a) * d, 128 + Math.Sin(a) * d, 20 + 10 * random.NextDouble(), "#FFFFFF", fade));
        }

        return Svg.Document(256, 256, body.ToString());
    }

    private static string Poof(KitContext kit, double p)
    {
        var body = new StringBuilder();
        var random = new Random(2);
        // The first three of the 6 frames stay at full strength; the rest get 0.83, 0.5 and 0.17.
        double fade = p < 0.5 ? 1 : 1 - (p - 0.5) / 0.5;
        for (int i = 0; i < 7; i++)
        {
            double a = i * 2 * Math.PI / 7 + random.NextDouble() * 0.4, d = 16 + 34 * Math.Sqrt(p), size = 54 + 26 * p + random.NextDouble() * 12;
            var puff = kit.Art.Inner("effect/puff.svg", Svg.Values(("ink", i % 2 == 0 ? "#E3E6EF" : "#C3C8D8")));
            body.Append(CultureInfo.InvariantCulture, $"<g opacity=\"{Svg.F(fade * 0.9)}\">{Svg.Place(puff, 96 + Math.Cos(a) * d, 100 + Math.Sin(a) * d * 0.8, size)}</g>");
        }

        for (int i = 0; i < 5; i++)
        {
            // The stars go on with the random numbers the puffs left over, two draws for each of
            // the seven. Changing the puff loop therefore moves the stars as well.
            double a = random.NextDouble() * 2 * Math.PI, d = 24 + 50 * p;
            body.Append(kit.Symbol("star", 96 + Math.Cos(a) * d, 96 + Math.Sin(a) * d - 12 * p, 22, "#FFC82E", fade));
        }

        return Svg.Document(192, 192, body.ToString());
    }
}
