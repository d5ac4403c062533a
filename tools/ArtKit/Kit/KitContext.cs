using Cobalt.ArtKit.Rendering;

namespace Cobalt.ArtKit.Kit;

/// <summary>What every family of the kit draws with: the sources, the lettering and the shared plate.</summary>
public sealed class KitContext(ArtSources art, TextPaths text)
{
    public ArtSources Art { get; } = art;

    public TextPaths Text { get; } = text;

    /// <summary>A sprite drawn from a filled source, its view box stretched to width × height.</summary>
    public SpriteSpec Sprite(string name, string source, IReadOnlyDictionary<string, string>? values, int width, int height, string note = "") =>
        new(name, Art.Fill(source, values), width, height) { Note = note };

    /// <summary>
    /// The glossy plate (art/common/plate.svg) of a ramp on a w × h canvas: the plate fills it but for
    /// <paramref name="margin"/> on the sides and top and <paramref name="margin"/> + <paramref name="depth"/> below,
    /// where the shadow falls. <paramref name="extra"/> is markup drawn on top.
    /// </summary>
    public string Plate(double w, double h, double radius, Ramp ramp, double margin = 4, double depth = 4, double rim = 4,
        double gloss = 0.4, string? top = null, string? bottom = null, string extra = "", double shadowOpacity = 0.4, bool flat = false)
    {
        double pw = w - 2 * margin, ph = h - 2 * margin - depth;
        double x = margin, y = margin;
        var values = Svg.Values(
            ("w", w), ("h", h),
            ("sx", x + 1), ("sy", y + depth), ("sw", pw - 2), ("sh", ph), ("sr", radius), ("blur", Math.Max(0.5, margin / 2.5)),
            ("shadow", ramp.Shadow), ("shadowOpacity", flat ? 0 : shadowOpacity),
            ("rx", x), ("ry", y), ("rw", pw), ("rh", ph), ("rr", radius), ("rim", ramp.Rim),
            ("bx", x + rim), ("by", y + rim * 0.75), ("bw", pw - 2 * rim), ("bh", ph - rim * 1.75), ("br", Math.Max(1, radius - rim)),
            ("top", top ?? ramp.Mid), ("bottom", bottom ?? ramp.Dark),
            ("gx", x + rim + radius * 0.25), ("gy", y + rim * 1.25), ("gw", pw - 2 * rim - radius * 0.5), ("gh", (ph - 2 * rim) * 0.45),
            ("gr", Math.Max(1, radius - rim - 2)), ("gloss", gloss),
            ("lx", x + rim + 0.5), ("ly", y + rim * 0.75 + 0.5), ("lw", pw - 2 * rim - 1), ("lh", ph - rim * 1.75 - 1),
            ("lr", Math.Max(1, radius - rim - 0.5)), ("line", ramp.Light), ("lineOpacity", 0.55), ("lineWidth", 1),
            ("extra", extra));
        return Art.Fill("common/plate.svg", values);
    }

    /// <summary>Lettering as a filled path with a dark outline and a drop shadow, centred on (cx, cy).</summary>
    public string Lettering(string word, double size, double cx, double cy, string fill, string outline, double outlineWidth, double shadowDy = 3, double tracking = 0)
    {
        var d = Text.Centered(word, (float)size, (float)cx, (float)cy, (float)tracking);
        return $"<path d=\"{d}\" transform=\"translate(0 {Svg.F(shadowDy)})\" fill=\"#000000\" opacity=\"0.35\" stroke=\"#000000\" stroke-width=\"{Svg.F(outlineWidth * 2)}\" stroke-linejoin=\"round\"/>"
            + $"<path d=\"{d}\" fill=\"none\" stroke=\"{outline}\" stroke-width=\"{Svg.F(outlineWidth * 2)}\" stroke-linejoin=\"round\"/>"
            + $"<path d=\"{d}\" fill=\"{fill}\"/>";
    }

    /// <summary>A symbol fragment (art/symbols/&lt;name&gt;.svg, drawn on 100 × 100) in one colour, centred on (cx, cy).</summary>
    public string Symbol(string name, double cx, double cy, double size, string ink, double opacity = 1, double rotate = 0) =>
        Svg.Place($"<g opacity=\"{Svg.F(opacity)}\">{Art.Inner($"symbols/{name}.svg", Svg.Values(("ink", ink)))}</g>", cx, cy, size, rotate);
}
