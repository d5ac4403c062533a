/*
 * Turns a table of monsters into part sprites and a JSON skeleton that puts them together. Outputs
 * walks the table, fills the SVG templates with the colours and shapes of each figure, and then
 * adds the text that Skeleton builds for it. The two halves are tied by name: Skeleton refers to
 * the sprites by the folder and part names used in Outputs, and clip tracks refer to parts by the
 * names given in the parts list. A renamed part must therefore be changed in each of these places.
 * Sprite sizes are in pixels and skeleton positions in world units, 100 pixels to a unit.
 */
using System.Text.Json;
using Cobalt.ArtKit.Kit.Monsters;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The monsters as layered parts for the skeleton stand-in: one folder of part sprites per monster id and one
/// skeleton with the clips idle, hit, attack and die. Parts are drawn at 100 pixels per world unit.
/// </summary>
public static class MonsterKit
{
    private const string Section = "Monsters";

    /// <summary>The monsters of the monster table by id ("Monster/&lt;id&gt;"), two a chapter: a regular and its boss.</summary>
    public static readonly MonsterFigure[] Monsters =
    [
        new(1, "Puffcap", Palette.Cream, BodyShape.Tall, new("cap", 260, 110, 1.72, InFront: true), "pair", false, "smile", "stubby", "round", "blush",
            "meadow: a pale mushroom sprite under a red spotted cap"),
        new(2, "Bramble King", Palette.Green, BodyShape.Wide, new("thorncrown", 256, 104, 1.5), "pair", true, "jagged", "vine", "round", "spots",
            "meadow boss: a broad green lump crowned in gold and brambles, with thorny vine arms"),
        new(3, "Mudsnapper", Palette.Olive, BodyShape.Wide, new("shell", 240, 100, 1.45), "sleepy", false, "beak", "claw", "claw", "scales",
            "creek: a squat olive swamp turtle with a plated shell and a snapping beak"),
        new(4, "Old Gillmaw", Palette.Teal, BodyShape.Tall, new("fin", 220, 100, 1.86), "small", true, "jagged", "fin", "round", "gills",
            "creek boss: a tall old teal fish with a dorsal fin, gills, fin arms and a mouth of teeth"),
        new(5, "Pebblejaw", Palette.Grey, BodyShape.Round, new("pebbles", 240, 100, 1.86), "pair", false, "tusks", "rock", "rock", "cracks",
            "quarry: a cracked grey boulder with pebbles on its head and an underbite of tusks"),
        new(6, "Granite Golem", Palette.Slate, BodyShape.Boxy, new("crystals", 240, 110, 1.8), "slits", false, "slit", "rock", "rock", "cracks",
            "quarry boss: a square slate golem with gold crystals, glowing eyes and rock fists"),
        new(7, "Hexwing", Palette.Purple, BodyShape.Peak, new("wings", 340, 160, 0.9), "three", false, "grin", "claw", "claw", "spots",
            "grove: a three-eyed purple imp on bat wings"),
        new(8, "Rootmother", Palette.Brown, BodyShape.Round, new("leaves", 260, 116, 1.8), "pair", true, "grin", "vine", "round", "bark",
            "grove boss: a bark-brown tree spirit with a crown of leaves and blossoms and root arms"),
        new(9, "Gloomfang", Palette.Cobalt, BodyShape.Round, new("ears", 240, 100, 1.9), "cyclops", true, "grin", "claw", "claw", "spots",
            "cavern: a one-eyed cobalt bat-eared fang beast"),
        new(10, "Crystal Wyrm", Palette.Ice, BodyShape.Peak, new("spikes", 240, 100, 1.62), "small", true, "jagged", "fin", "claw", "facets",
            "cavern boss: a pale ice wyrm set with amethyst spikes and facets"),
        new(11, "Cinderhorn", Palette.Red, BodyShape.Wide, new("horns", 240, 100, 1.5), "pair", true, "grin", "stubby", "round", "glow",
            "volcano: a red horned brute speckled with embers"),
        new(12, "Magma Tyrant", Palette.Orange, BodyShape.Round, new("flames", 260, 120, 1.84), "slits", true, "tusks", "claw", "claw", "lava",
            "volcano boss: a molten orange tyrant with a crown of flame, basalt horns and glowing cracks"),
    ];

    /// <summary>
    /// One shared instance, since the serializer keeps its type metadata with the options and would
    /// rebuild it for a new one per monster.
    /// </summary>
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    /// <summary>
    /// Makes eleven sprites and one skeleton per figure, so the twelve figures give 144 outputs.
    /// The figure's id forms the paths, so ids must be unique or two monsters would claim the same
    /// names.
    /// </summary>
    public static List<KitOutput> Outputs(KitContext kit)
    {
        var outputs = new List<KitOutput>();
        foreach (var figure in Monsters)
        {
            var ramp = figure.Ramp;
            // The four ramp colours that the templates have in common. This dictionary is reused
            // for the whole figure, so nothing may be added to it directly.
            var values = Svg.Values(("rim", ramp.Rim), ("dark", ramp.Dark), ("mid", ramp.Mid), ("light", ramp.Light));
            string folder = $"Monster/Parts/{figure.Id}";
            // Builds one sprite under the figure's folder. The pivot (px, py) is a fraction of the
            // sprite's size and is the point that the skeleton places and turns.
            SpriteOutput Part(string name, string svg, int w, int h, float px, float py, string partNote = "") =>
                new($"{folder}/{name}", Section, new SpriteRecipe(name, svg, w, h) { Pivot = [px, py], Note = partNote });
            // Returns the base colours plus the given values, and a value with an existing key
            // wins over the base.
            Dictionary<string, string> With(params (string Key, object Value)[] more)
            {
                // Works on a copy, so that markup meant for one template does not leak into the
                // next.
                var all = new Dictionary<string, string>(values);
                foreach (var (key, value) in Svg.Values(more))
                {
                    all[key] = value;
                }

                return all;
            }

            var shape = figure.Shape;
            var (cy, rx, ry) = shape.Belly;
            var (gx, gy, grx, gry, grot) = shape.Gloss;
            // The belly is centred on x = 120, half of the 240 canvas. It is painted with
            // url(#belly), so the body template has to define a gradient of that id. The gloss is
            // turned about its own centre, which keeps it where the shape puts it.
            var body = With(
                ("outline", shape.Outline),
                ("belly", $"<ellipse cx=\"120\" cy=\"{Svg.F(cy)}\" rx=\"{Svg.F(rx)}\" ry=\"{Svg.F(ry)}\" fill=\"url(#belly)\"/>"),
                ("marks", MonsterMarks.Of(figure)),
                ("gloss", $"<ellipse cx=\"{Svg.F(gx)}\" cy=\"{Svg.F(gy)}\" rx=\"{Svg.F(grx)}\" ry=\"{Svg.F(gry)}\" fill=\"#FFFFFF\" opacity=\"0.45\" transform=\"rotate({Svg.F(grot)} {Svg.F(gx)} {Svg.F(gy)})\"/>"));
            outputs.Add(Part("Body", kit.Art.Fill("monster/body.svg", body), 240, 220, 0.5f, 0f, $"{figure.Id} {figure.Name}, {figure.Note}"));
            outputs.Add(Part("Top", kit.Art.Fill("monster/top.svg", MonsterTops.Values(figure.Top, ramp)), figure.Top.Width, figure.Top.Height, 0.5f, 0f));
            // The three eye sprites share the size 140 × 70 and a central pivot, and Skeleton puts
            // them on the same spot, so a clip can exchange one for another by alpha alone. Brows
            // belong to the open eyes and are empty for figures without them.
            outputs.Add(Part("Eyes", kit.Art.Fill("monster/eyes.svg", With(("eyes", MonsterFaces.Open(figure.Eyes, ramp)), ("brows", figure.Brows ? MonsterFaces.Brows(figure.Eyes, ramp) : ""))), 140, 70, 0.5f, 0.5f));
            outputs.Add(Part("EyesHit", kit.Art.Fill("monster/eyes-hit.svg", With(("eyes", MonsterFaces.Hit(figure.Eyes, ramp)))), 140, 70, 0.5f, 0.5f));
            outputs.Add(Part("EyesDead", kit.Art.Fill("monster/eyes-dead.svg", With(("eyes", MonsterFaces.Dead(figure.Eyes)))), 140, 70, 0.5f, 0.5f));
            outputs.Add(Part("Mouth", kit.Art.Fill("monster/mouth.svg", With(("mouth", MonsterFaces.Mouth(figure.Mouth, ramp)))), 110, 60, 0.5f, 0.5f));
            outputs.Add(Part("MouthOpen", kit.Art.Fill("monster/mouth-open.svg", values), 110, 70, 0.5f, 0.5f));
            // The same markup serves both arms, so they can only differ by the mirroring below.
            var arm = MonsterLimbs.Arm(figure.Arms, ramp);
            outputs.Add(Part("ArmL", kit.Art.Fill("monster/arm.svg", With(("arm", arm), ("flip", ""))), 70, 100, 0.45f, 0.9f));
            // The transform maps x to 70 - x, which mirrors the arm within its 70 wide canvas. The
            // pivot is mirrored as well, 1 - 0.45 = 0.55, so both arms turn about the same point
            // of the drawing.
            outputs.Add(Part("ArmR", kit.Art.Fill("monster/arm.svg", With(("arm", arm), ("flip", "translate(70 0) scale(-1 1)"))), 70, 100, 0.55f, 0.9f));
            // One sprite for both feet; the skeleton uses it twice, at -FootX and +FootX.
            outputs.Add(Part("Foot", kit.Art.Fill("monster/foot.svg", With(("foot", MonsterLimbs.Foot(figure.Feet, ramp)))), 80, 48, 0.5f, 0.1f));
            outputs.Add(Part("Shadow", Svg.Document(220, 40, "<ellipse cx=\"110\" cy=\"20\" rx=\"104\" ry=\"16\" fill=\"#0A0614\" opacity=\"0.45\"/>"), 220, 40, 0.5f, 0.5f));
            // The note repeats the clip names and the 0.45 s of the hit event as plain text, so it
            // has to be edited by hand when Skeleton changes.
            outputs.Add(new DataOutput($"Monster/Skeletons/{figure.Id}", Section, ".skeleton.json", Skeleton(folder, figure),
                $"monster {figure.Id} ({figure.Name}): parts and the clips idle, hit, attack (event \"hit\" at 0.45 s) and die"));
        }

        return outputs;
    }

    /// <summary>
    /// Describes one part as a dictionary, because that allows an entry to be left out: a part
    /// without a parent gets no "parent" key instead of a null. Alpha works as a switch here: 1 or
    /// more is written as opaque, and anything lower, even 0.5, as fully transparent.
    /// </summary>
    private static object P(string name, string? parent, string sprite, double x, double y, int order, double alpha = 1) => new Dictionary<string, object?>
    {
        ["name"] = name,
        ["parent"] = parent,
        ["sprite"] = sprite,
        ["position"] = new[] { x, y },
        ["color"] = alpha >= 1 ? "#FFFFFFFF" : "#FFFFFF00",
        ["order"] = order,
    }.Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value);

    /// <summary>
    /// Each key is a pair of time in seconds and value. The member names of this anonymous type
    /// become the JSON property names, so renaming a parameter changes the file format.
    /// </summary>
    private static object Track(string part, string channel, params double[][] keys) => new { part, channel, keys };

    /// <summary>
    /// Clips without events leave the property out altogether, which is why there are two object
    /// shapes. Both are returned as object and serialized by their actual type.
    /// </summary>
    private static object Clip(string name, double duration, object[] tracks, object[]? events = null) =>
        events is null ? new { name, duration, tracks } : new { name, duration, tracks, events };

    /// <summary>
    /// Lists the parts in their resting pose, then the clips that move them, and serializes both.
    /// Only positions and the order of the top depend on the figure; the clips are the same for the
    /// twelve monsters.
    /// </summary>
    private static string Skeleton(string folder, MonsterFigure figure)
    {
        string S(string part) => $"{folder}/{part}";
        var shape = figure.Shape;
        // The body comes before the parts that name it as parent and carries them along when it
        // moves. The last number before alpha is the drawing order: shadow 0, feet 1, body 3, arms
        // 4, face 5. The top gets 2, behind the body, or 4 when InFront is set, as for Puffcap's
        // cap. The hit eyes, dead eyes and open mouth start transparent and wait for a clip to
        // show them.
        var parts = new[]
        {
            P("shadow", null, S("Shadow"), 0, 0, 0),
            P("footL", null, S("Foot"), -shape.FootX, 0, 1),
            P("footR", null, S("Foot"), shape.FootX, 0, 1),
            P("body", null, S("Body"), 0, 0.12, 3),
            P("top", "body", S("Top"), 0, figure.Top.Y, figure.Top.InFront ? 4 : 2),
            P("armL", "body", S("ArmL"), -shape.ArmX, shape.ArmY, 4),
            P("armR", "body", S("ArmR"), shape.ArmX, shape.ArmY, 4),
            P("eyes", "body", S("Eyes"), 0, shape.EyesY, 5),
            P("eyesHit", "body", S("EyesHit"), 0, shape.EyesY, 5, 0),
            P("eyesDead", "body", S("EyesDead"), 0, shape.EyesY, 5, 0),
            P("mouth", "body", S("Mouth"), 0, shape.MouthY, 5),
            P("mouthOpen", "body", S("MouthOpen"), 0, shape.MouthY - 0.02, 5, 0),
        };
        // The parts visible at rest, without the three hidden faces. A new visible part must be
        // added here, or it will stay behind when the monster fades out in die.
        string[] all = ["shadow", "footL", "footR", "body", "top", "armL", "armR", "eyes", "mouth"];
        // Idle ends on the values it starts with, so it can repeat without a jump. Hit shows the
        // hurt face at once and returns to the normal one between 0.35 and 0.4 s. In attack the
        // event falls at 0.45 s, on the key where the body swings furthest forward to -12, so the
        // two times belong together. Die hides the normal eyes and mouth from the start, which is
        // why they are filtered out of the shared fade: otherwise each would have two alpha
        // tracks. The other seven parts fade from 0.9 to 1.2 s.
        var clips = new[]
        {
            Clip("idle", 1.2,
            [
                Track("body", "scaleY", [0, 1], [0.6, 0.96], [1.2, 1]),
                Track("body", "scaleX", [0, 1], [0.6, 1.03], [1.2, 1]),
                Track("armL", "rotation", [0, 0], [0.6, -6], [1.2, 0]),
                Track("armR", "rotation", [0, 0], [0.6, 6], [1.2, 0]),
                Track("eyes", "scaleY", [0, 1], [0.9, 1], [0.97, 0.1], [1.04, 1], [1.2, 1]),
            ]),
            Clip("hit", 0.4,
            [
                Track("body", "x", [0, 0], [0.05, -0.08], [0.1, 0.08], [0.15, -0.05], [0.2, 0.03], [0.3, 0]),
                Track("eyes", "alpha", [0, 0], [0.35, 0], [0.4, 1]),
                Track("eyesHit", "alpha", [0, 1], [0.35, 1], [0.4, 0]),
                Track("mouth", "alpha", [0, 0], [0.35, 0], [0.4, 1]),
                Track("mouthOpen", "alpha", [0, 1], [0.35, 1], [0.4, 0]),
            ]),
            Clip("attack", 0.8,
            [
                Track("body", "rotation", [0, 0], [0.3, 8], [0.45, -12], [0.8, 0]),
                Track("body", "scaleY", [0, 1], [0.3, 0.9], [0.45, 1.08], [0.8, 1]),
                Track("armL", "rotation", [0, 0], [0.3, -120], [0.45, -40], [0.8, 0]),
                Track("armR", "rotation", [0, 0], [0.3, 120], [0.45, 40], [0.8, 0]),
                Track("mouth", "alpha", [0, 1], [0.2, 0], [0.6, 0], [0.7, 1]),
                Track("mouthOpen", "alpha", [0, 0], [0.2, 1], [0.6, 1], [0.7, 0]),
            ],
            [new { time = 0.45, name = "hit", argument = "" }]),
            Clip("die", 1.2,
                [
                    Track("body", "rotation", [0, 0], [0.3, -10], [1.2, -14]),
                    Track("body", "scaleY", [0, 1], [0.3, 1.05], [1.2, 0.55]),
                    Track("eyes", "alpha", [0, 0]),
                    Track("eyesDead", "alpha", [0, 1], [0.9, 1], [1.2, 0]),
                    Track("mouth", "alpha", [0, 0]),
                    Track("mouthOpen", "alpha", [0, 1], [0.9, 1], [1.2, 0]),
                    .. all.Where(p => p is not "eyes" and not "mouth").Select(p => Track(p, "alpha", [0, 1], [0.9, 1], [1.2, 0])),
                ]),
        };
        // Indented JSON may use the line ending of the machine it is written on, so the endings
        // are forced to "\n" and one is added at the end. The same table then gives the same text
        // on each platform.
        return JsonSerializer.Serialize(new { parts, clips }, Indented).ReplaceLineEndings("\n") + "\n";
    }
}
