/*
 * Produces the single-sprite icons for props, tasks and the turntable, and the numbered avatars.
 * Outputs walks the two tables, Props and Counters, and draws each row through Prop or Badge; a
 * counter marked for the wheel is drawn twice, at 96 and at 80 pixels. Avatar needs no table: it
 * works out a face from its number by division and remainder, so the same number gives the same
 * face on every run. The ids in the tables become output paths, so changing one renames a sprite.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.ArtKit.Kit;

/// <summary>Prop icons ("DynIcon/&lt;prop id&gt;"), task icons and the default avatars.</summary>
public static class IconKit
{
    private const string Section = "Icons";

    /// <summary>Prop ids of the configuration tables and the icon source of each.</summary>
    public static readonly (int Id, string Source, string Note)[] Props =
    [
        (1, "coin", "coins"), (2, "energy", "energy"), (3, "cash", "cash"), (4, "multiplier", "score multiplier"),
        (5, "starlevel", "star level"), (6, "score", "score"), (7, "starbox", "star box"), (11, "switch", "switch prop"),
        (12, "discolor", "discolour prop"), (13, "hammer", "hammer prop"),
    ];

    /// <summary>
    /// The server's play counters that tasks count, one numbering for all: daily task N ("DynIcon/Task_N"),
    /// achievement N (which shares its daily task's icon) and turntable task type N ("DynIcon/RandTask/N") all count
    /// counter N, and their description is text 10605 + N. Icon symbol, disc colour, what it counts, and whether the
    /// turntable draws it.
    /// </summary>
    public static readonly (int Counter, string Symbol, Ramp Ramp, string Note, bool OnWheel)[] Counters =
    [
        (1, "trophy", Palette.Gold, "levels won", true), (2, "play", Palette.Green, "levels played", true),
        (3, "star", Palette.Gold, "stars won", true), (4, "heart", Palette.Red, "cells crushed", true),
        (5, "sparkle", Palette.Green, "crushes", true), (6, "bomb", Palette.Orange, "bombs made", true),
        (7, "plus", Palette.Cobalt, "props used", true), (9, "calendar", Palette.Cobalt, "days signed in", false),
        (16, "arrowup", Palette.Purple, "attack upgrades", false), (17, "diamond", Palette.Purple, "score won", true),
    ];

    /// <summary>
    /// Coin, Energy, Cash and StarLevel fill the same templates that Prop reaches through the
    /// source names "coin", "energy", "cash" and "starlevel", so an edit to a template shows in
    /// both.
    /// </summary>
    public static string Coin(KitContext kit) => kit.Art.Fill("icons/coin.svg");

    public static string Energy(KitContext kit) => kit.Art.Fill("icons/energy.svg");

    public static string Cash(KitContext kit) => kit.Art.Fill("icons/cash.svg");

    public static string StarLevel(KitContext kit) => kit.Art.Fill("icons/starlevel.svg");

    /// <summary>
    /// The source doubles as the template's file name, so a new row in Props needs an SVG of that
    /// name under icons. The multiplier is the exception, since its template has a slot for
    /// lettering that must be filled with "x2".
    /// </summary>
    public static string Prop(KitContext kit, string source) => source == "multiplier"
        ? kit.Art.Fill("icons/multiplier.svg", Svg.Values(("lettering", kit.Lettering("x2", 38, 48, 47, Palette.White, Palette.Purple.Rim, 3, 2))))
        : kit.Art.Fill($"icons/{source}.svg");

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var outputs = new List<KitOutput>();
        // The id, not the source, names the sprite: row (11, "switch") becomes DynIcon/11, drawn
        // from icons/switch.svg.
        foreach (var (id, source, note) in Props)
        {
            outputs.Add(new SpriteOutput($"DynIcon/{id}", Section, new SpriteRecipe($"{id}", Prop(kit, source), 96, 96) { Note = note }));
        }

        // The same drawing as prop 6, put out a second time under a name instead of a number.
        outputs.Add(new SpriteOutput("DynIcon/score", Section, new SpriteRecipe("score", Prop(kit, "score"), 96, 96) { Note = "score of a level award" }));
        foreach (var (counter, symbol, ramp, note, onWheel) in Counters)
        {
            // Counters 9 and 16 are off the wheel, so this loop adds eight sprites, while the next
            // one adds all ten.
            if (onWheel)
            {
                outputs.Add(new SpriteOutput($"DynIcon/RandTask/{counter}", Section, new SpriteRecipe($"{counter}", Badge(kit, symbol, ramp, 96), 96, 96) { Note = $"random task {counter}: {note}" }));
            }
        }

        foreach (var (counter, symbol, ramp, note, _) in Counters)
        {
            outputs.Add(new SpriteOutput($"DynIcon/Task_{counter}", Section, new SpriteRecipe($"Task_{counter}", Badge(kit, symbol, ramp, 80), 80, 80) { Note = $"task and achievement {counter}: {note}" }));
        }

        var avatars = new List<SpriteRecipe>();
        for (int i = 0; i <= 40; i++)
        {
            // The upper bound is included, which makes 41 avatars. The note is put on number 0
            // alone and speaks for the whole run.
            outputs.Add(new SpriteOutput($"Avatar/{i}", Section, new SpriteRecipe($"{i}", Avatar(kit, i), 96, 96) { Note = i == 0 ? "default avatars 0 to 40, one face each" : "" }));
        }

        return outputs;
    }

    /// <summary>A round glossy badge of a ramp with a white symbol: task and random-task icons.</summary>
    public static string Badge(KitContext kit, string symbol, Ramp ramp, int size)
    {
        // Working in double keeps s / 2 from rounding down for an odd size. The symbol sits at
        // 0.46 of the height, a little above the middle: at y = 44.2 on a 96 badge and 36.8 on an
        // 80 one.
        double s = size;
        return CommonKit.Round(kit, s, ramp, kit.Symbol(symbol, s / 2, s * 0.46, s * 0.46, Palette.Symbol));
    }

    /// <summary>A friendly round face whose colour, eyes, mouth and top are picked from the avatar number.</summary>
    public static string Avatar(KitContext kit, int index)
    {
        var ramps = new[] { Palette.Cobalt, Palette.Red, Palette.Green, Palette.Purple, Palette.Orange, Palette.Gold };
        // The index must not be negative, as a negative remainder would fall outside the array.
        var ramp = ramps[index % ramps.Length];
        // Division and remainder run from left to right, so each feature changes at its own pace:
        // eyes every 6 numbers, mouth every 2, top every 3. Avatar 40 gets Orange (40 % 6 = 4),
        // eyes 0 (6 % 3), mouth 2 (20 % 3) and top 1 (13 % 4). Changing the number or order of
        // ramps gives existing numbers new faces.
        int eyes = index / ramps.Length % 3, mouth = index / 2 % 3, top = index / 3 % 4;
        var body = new StringBuilder();
        var defs = $"<linearGradient id=\"bg\" x1=\"0\" y1=\"0\" x2=\"0\" y2=\"1\"><stop offset=\"0\" stop-color=\"#4A3A8A\"/><stop offset=\"1\" stop-color=\"#281E46\"/></linearGradient>"
            + $"<radialGradient id=\"skin\" cx=\"40%\" cy=\"32%\" r=\"75%\"><stop offset=\"0\" stop-color=\"{ramp.Light}\"/><stop offset=\"0.5\" stop-color=\"{ramp.Mid}\"/><stop offset=\"1\" stop-color=\"{ramp.Dark}\"/></radialGradient>";
        body.Append("<rect x=\"2\" y=\"2\" width=\"92\" height=\"92\" rx=\"20\" fill=\"#16307A\"/><rect x=\"5\" y=\"5\" width=\"86\" height=\"86\" rx=\"17\" fill=\"url(#bg)\"/>");
        // Drawn before the head, so the face covers the lower ends of the horns, the antenna or
        // the cap. Value 3 leaves the head bare.
        body.Append(top switch
        {
            0 => $"<path d=\"M30 30 L24 10 L42 24 Z M66 30 L72 10 L54 24 Z\" fill=\"{ramp.Rim}\"/>",
            1 => $"<circle cx=\"48\" cy=\"18\" r=\"8\" fill=\"{ramp.Rim}\"/><rect x=\"46\" y=\"18\" width=\"4\" height=\"12\" fill=\"{ramp.Rim}\"/>",
            2 => $"<path d=\"M22 40 C22 14 74 14 74 40 C66 30 30 30 22 40 Z\" fill=\"{ramp.Rim}\"/>",
            _ => "",
        });
        // The rim ellipse is 3 larger in both radii and sits 1 lower, so the outline is 2 thick at
        // the top, 3 at the sides and 4 at the bottom, like a shadow.
        body.Append(CultureInfo.InvariantCulture, $"<ellipse cx=\"48\" cy=\"58\" rx=\"32\" ry=\"30\" fill=\"{ramp.Rim}\"/><ellipse cx=\"48\" cy=\"57\" rx=\"29\" ry=\"27\" fill=\"url(#skin)\"/>");
        body.Append("<ellipse cx=\"38\" cy=\"40\" rx=\"10\" ry=\"5\" fill=\"#FFFFFF\" opacity=\"0.45\" transform=\"rotate(-20 38 40)\"/>");
        // Two round eyes, two closed arcs, or one large eye for the remaining value 2.
        body.Append(eyes switch
        {
            0 => "<circle cx=\"38\" cy=\"55\" r=\"7\" fill=\"#FFFFFF\"/><circle cx=\"58\" cy=\"55\" r=\"7\" fill=\"#FFFFFF\"/><circle cx=\"39\" cy=\"56\" r=\"3.5\" fill=\"#1B2150\"/><circle cx=\"59\" cy=\"56\" r=\"3.5\" fill=\"#1B2150\"/>",
            1 => "<path d=\"M31 56 C34 50 42 50 45 56 M51 56 C54 50 62 50 65 56\" fill=\"none\" stroke=\"#1B2150\" stroke-width=\"3.5\" stroke-linecap=\"round\"/>",
            _ => "<circle cx=\"48\" cy=\"53\" r=\"10\" fill=\"#FFFFFF\"/><circle cx=\"49\" cy=\"54\" r=\"5\" fill=\"#1B2150\"/><circle cx=\"51\" cy=\"51\" r=\"1.8\" fill=\"#FFFFFF\"/>",
        });
        // The mouth follows the colour, as both repeat every 6 numbers: the first two ramps get
        // the smile, the next two the open mouth, the last two the small round one.
        body.Append(mouth switch
        {
            0 => "<path d=\"M38 68 C42 75 54 75 58 68\" fill=\"none\" stroke=\"#1B2150\" stroke-width=\"3.5\" stroke-linecap=\"round\"/>",
            1 => "<path d=\"M38 67 C40 78 56 78 58 67 Z\" fill=\"#8E0F26\"/><path d=\"M42 67 L54 67 L52 71 L44 71 Z\" fill=\"#FFFFFF\"/>",
            _ => "<ellipse cx=\"48\" cy=\"71\" rx=\"5\" ry=\"4\" fill=\"#8E0F26\"/>",
        });
        return Svg.Document(96, 96, body.ToString(), defs);
    }
}
