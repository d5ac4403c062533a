using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Cobalt.ArtKit.Kit;

/// <summary>
/// The monsters as layered parts for the skeleton stand-in: one folder of part sprites per monster id and one
/// skeleton with the clips idle, hit, attack and die. Parts are drawn at 100 pixels per world unit.
/// </summary>
public static class MonsterKit
{
    private const string Section = "Monsters";

    /// <summary>The monsters by id: their hue and what grows on their heads.</summary>
    public static readonly (int Id, Ramp Ramp, string Top, string Note)[] Monsters =
    [
        (1001, Palette.Green, "antennae", "green blob with antennae"),
        (1002, Palette.Purple, "ears", "purple imp with bat ears"),
        (1003, Palette.Red, "horns", "red ogre with horns"),
        (1004, Palette.Cobalt, "spikes", "cobalt frost golem with ice spikes"),
    ];

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var outputs = new List<KitOutput>();
        foreach (var (id, ramp, top, note) in Monsters)
        {
            var values = Svg.Values(("rim", ramp.Rim), ("dark", ramp.Dark), ("mid", ramp.Mid), ("light", ramp.Light));
            string folder = $"Monster/Parts/{id}";
            SpriteOutput Part(string name, string svg, int w, int h, float px, float py, string partNote = "") =>
                new($"{folder}/{name}", Section, new SpriteSpec(name, svg, w, h) { Pivot = [px, py], Note = partNote });

            var bodyValues = new Dictionary<string, string>(values) { ["spots"] = Spots(ramp, id) };
            var eyeValues = new Dictionary<string, string>(values) { ["brows"] = id == 1003 ? "<path d=\"M12 6 L62 20 M128 6 L78 20\" stroke=\"#4A0714\" stroke-width=\"8\" stroke-linecap=\"round\"/>" : "" };
            outputs.Add(Part("Body", kit.Art.Fill("monster/body.svg", bodyValues), 240, 220, 0.5f, 0f, note));
            outputs.Add(Part("Top", kit.Art.Fill("monster/horns.svg", Top(top, ramp)), 240, 100, 0.5f, 0f));
            outputs.Add(Part("Eyes", kit.Art.Fill("monster/eyes.svg", eyeValues), 140, 70, 0.5f, 0.5f));
            outputs.Add(Part("EyesHit", kit.Art.Fill("monster/eyes-hit.svg", values), 140, 70, 0.5f, 0.5f));
            outputs.Add(Part("EyesDead", kit.Art.Fill("monster/eyes-dead.svg", values), 140, 70, 0.5f, 0.5f));
            outputs.Add(Part("Mouth", kit.Art.Fill("monster/mouth.svg", values), 110, 60, 0.5f, 0.5f));
            outputs.Add(Part("MouthOpen", kit.Art.Fill("monster/mouth-open.svg", values), 110, 70, 0.5f, 0.5f));
            outputs.Add(Part("ArmL", kit.Art.Fill("monster/arm.svg", new Dictionary<string, string>(values) { ["flip"] = "" }), 70, 100, 0.45f, 0.9f));
            outputs.Add(Part("ArmR", kit.Art.Fill("monster/arm.svg", new Dictionary<string, string>(values) { ["flip"] = "translate(70 0) scale(-1 1)" }), 70, 100, 0.55f, 0.9f));
            outputs.Add(Part("Foot", kit.Art.Fill("monster/foot.svg", values), 80, 48, 0.5f, 0.1f));
            outputs.Add(Part("Shadow", Svg.Document(220, 40, "<ellipse cx=\"110\" cy=\"20\" rx=\"104\" ry=\"16\" fill=\"#0A0614\" opacity=\"0.45\"/>"), 220, 40, 0.5f, 0.5f));
            outputs.Add(new DataOutput($"Monster/Skeletons/{id}", Section, ".skeleton.json", Skeleton(folder), $"monster {id}: parts and the clips idle, hit, attack (event \"hit\" at 0.45 s) and die"));
        }

        return outputs;
    }

    private static string Spots(Ramp ramp, int seed)
    {
        var random = new Random(seed);
        var spots = new StringBuilder();
        for (int i = 0; i < 5; i++)
        {
            double x = 40 + random.NextDouble() * 160, y = 40 + random.NextDouble() * 70, r = 6 + random.NextDouble() * 9;
            if (x > 70 && x < 170 && y > 60)
            {
                continue; // keep the face clear
            }

            spots.Append(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(x)}\" cy=\"{Svg.F(y)}\" r=\"{Svg.F(r)}\" fill=\"{ramp.Dark}\" opacity=\"0.5\"/>");
        }

        return spots.ToString();
    }

    private static Dictionary<string, string> Top(string kind, Ramp ramp)
    {
        string shape = kind switch
        {
            "horns" => $"<path d=\"M78 98 C70 62 52 34 30 12 C62 24 90 56 100 98 Z\" fill=\"url(#horn)\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
                + $"<path d=\"M162 98 C170 62 188 34 210 12 C178 24 150 56 140 98 Z\" fill=\"url(#horn)\" stroke=\"{ramp.Rim}\" stroke-width=\"4\" stroke-linejoin=\"round\"/>",
            "ears" => $"<path d=\"M60 98 L34 8 L104 80 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"6\" stroke-linejoin=\"round\"/><path d=\"M66 92 L44 24 L96 80 Z\" fill=\"{ramp.Light}\" opacity=\"0.7\"/>"
                + $"<path d=\"M180 98 L206 8 L136 80 Z\" fill=\"{ramp.Rim}\" stroke=\"{ramp.Rim}\" stroke-width=\"6\" stroke-linejoin=\"round\"/><path d=\"M174 92 L196 24 L144 80 Z\" fill=\"{ramp.Light}\" opacity=\"0.7\"/>",
            "antennae" => $"<path d=\"M96 98 C92 70 80 46 66 30 M144 98 C148 70 160 46 174 30\" fill=\"none\" stroke=\"{ramp.Rim}\" stroke-width=\"8\" stroke-linecap=\"round\"/>"
                + "<circle cx=\"64\" cy=\"24\" r=\"16\" fill=\"url(#horn)\" stroke=\"#B35F00\" stroke-width=\"4\"/><circle cx=\"176\" cy=\"24\" r=\"16\" fill=\"url(#horn)\" stroke=\"#B35F00\" stroke-width=\"4\"/>"
                + "<circle cx=\"58\" cy=\"18\" r=\"5\" fill=\"#FFFFFF\" opacity=\"0.7\"/><circle cx=\"170\" cy=\"18\" r=\"5\" fill=\"#FFFFFF\" opacity=\"0.7\"/>",
            _ => "<path d=\"M70 98 L84 30 L104 98 Z M100 98 L120 6 L140 98 Z M136 98 L156 30 L170 98 Z\" fill=\"url(#horn)\" stroke=\"#8FB2FF\" stroke-width=\"4\" stroke-linejoin=\"round\"/>"
                + "<path d=\"M112 90 L120 24 L124 90 Z\" fill=\"#FFFFFF\" opacity=\"0.6\"/>",
        };
        var (tipLight, tipDark) = kind switch
        {
            "horns" => ("#FFF3A6", "#E08A00"),
            "antennae" => ("#FFF3A6", "#FFC82E"),
            "spikes" => ("#FFFFFF", "#9FD3FF"),
            _ => (ramp.Light, ramp.Mid),
        };
        return Svg.Values(("shape", shape), ("tipLight", tipLight), ("tipDark", tipDark));
    }

    private static object P(string name, string? parent, string sprite, double x, double y, int order, double alpha = 1) => new Dictionary<string, object?>
    {
        ["name"] = name,
        ["parent"] = parent,
        ["sprite"] = sprite,
        ["position"] = new[] { x, y },
        ["color"] = alpha >= 1 ? "#FFFFFFFF" : "#FFFFFF00",
        ["order"] = order,
    }.Where(p => p.Value is not null).ToDictionary(p => p.Key, p => p.Value);

    private static object Track(string part, string channel, params double[][] keys) => new { part, channel, keys };

    private static object Clip(string name, double duration, object[] tracks, object[]? events = null) =>
        events is null ? new { name, duration, tracks } : new { name, duration, tracks, events };

    private static string Skeleton(string folder)
    {
        string S(string part) => $"{folder}/{part}";
        var parts = new[]
        {
            P("shadow", null, S("Shadow"), 0, 0, 0),
            P("footL", null, S("Foot"), -0.55, 0, 1),
            P("footR", null, S("Foot"), 0.55, 0, 1),
            P("body", null, S("Body"), 0, 0.12, 3),
            P("top", "body", S("Top"), 0, 1.9, 2),
            P("armL", "body", S("ArmL"), -1.12, 1.15, 4),
            P("armR", "body", S("ArmR"), 1.12, 1.15, 4),
            P("eyes", "body", S("Eyes"), 0, 1.35, 5),
            P("eyesHit", "body", S("EyesHit"), 0, 1.35, 5, 0),
            P("eyesDead", "body", S("EyesDead"), 0, 1.35, 5, 0),
            P("mouth", "body", S("Mouth"), 0, 0.8, 5),
            P("mouthOpen", "body", S("MouthOpen"), 0, 0.78, 5, 0),
        };
        string[] all = ["shadow", "footL", "footR", "body", "top", "armL", "armR", "eyes", "mouth"];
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
        return JsonSerializer.Serialize(new { parts, clips }, Indented).ReplaceLineEndings("\n") + "\n";
    }
}
