/*
 * Composes four ad pictures as SVG text and hands them back as one atlas. Outputs runs the two
 * private drawing methods, which build a plate through the kit and pass the picture's own shapes
 * as the plate's extra content. Badge is the shared piece: it returns a bare fragment round a
 * given centre, so the video frame and the card nest it directly, while the separate badge sprite
 * has to wrap it in a document of its own.
 */
namespace Cobalt.ArtKit.Kit;

/// <summary>The stand-in ads: a video frame, an interstitial card, a banner strip and the "AD" badge.</summary>
public static class AdKit
{
    public const string Atlas = "Common/Atlas/AdSim";
    private const string Section = "Ad simulator";

    public static List<KitOutput> Outputs(KitContext kit)
    {
        // The size given to a recipe repeats the size its picture is drawn at, so change both
        // together. The badge's 56 × 32 centred in 64 × 40 leaves 4 units on every side.
        var ui = new List<SpriteRecipe>
        {
            CommonKit.Plain("AdVideoFrame", VideoFrame(kit), 320, 180, "the fake video, drawn at 640 × 360: a dark screen, a gold play mark, the AD badge"),
            CommonKit.Plain("AdIntersCard", IntersCard(kit), 240, 320, "the fake interstitial, drawn at 480 × 640"),
            CommonKit.Sliced("AdBannerStrip", kit.Plate(192, 90, 14, Palette.Cobalt, margin: 2, depth: 3, rim: 3, gloss: 0.35), 192, 90, 30, 30, 30, 30, "the fake banner, stretched full width × 90"),
            CommonKit.Plain("AdBadge", Svg.Document(64, 40, Badge(kit, 32, 20)), 64, 40, "the \"AD\" badge on stand-in ads"),
        };
        return [new AtlasOutput(Atlas, Section, ui)];
    }

    /// <summary>
    /// The disc is two circles with the lighter one 2 units higher, so the rim shows 1 unit at the
    /// top (50 to 51) and 5 at the bottom (121 to 126).
    /// </summary>
    private static string VideoFrame(KitContext kit) =>
        kit.Plate(320, 180, 16, Palette.Night, margin: 3, depth: 4, rim: 4, gloss: 0.1, top: "#2B2250", bottom: "#0A0614", extra:
            $"<circle cx=\"160\" cy=\"88\" r=\"38\" fill=\"{Palette.Gold.Rim}\"/><circle cx=\"160\" cy=\"86\" r=\"35\" fill=\"{Palette.Gold.Mid}\"/>"
            + kit.Symbol("play", 163, 86, 36, Palette.White)
            + Badge(kit, 44, 30));

    /// <summary>
    /// The purple panel is inset by 3 units at the top and sides but 5 at the bottom, which gives
    /// it a thick lower edge. The star's y of 86 is the panel's middle: 16 + 140 / 2.
    /// </summary>
    private static string IntersCard(KitContext kit) =>
        kit.Plate(240, 320, 22, Palette.Cream, margin: 3, depth: 5, rim: 4, gloss: 0, top: "#F7F8FF", bottom: "#DDE3F8", extra:
            $"<rect x=\"16\" y=\"16\" width=\"208\" height=\"140\" rx=\"16\" fill=\"{Palette.Purple.Rim}\"/>"
            + $"<rect x=\"19\" y=\"19\" width=\"202\" height=\"132\" rx=\"14\" fill=\"{Palette.Purple.Mid}\"/>"
            + kit.Symbol("star", 120, 86, 80, Palette.Gold.Mid)
            + $"<rect x=\"40\" y=\"190\" width=\"160\" height=\"14\" rx=\"7\" fill=\"{Palette.Grey.Mid}\"/>"
            + $"<rect x=\"60\" y=\"216\" width=\"120\" height=\"14\" rx=\"7\" fill=\"{Palette.Grey.Light}\"/>"
            + Badge(kit, 50, 40));

    /// <summary>A gold tag with "AD", centred on the point, 56 × 32.</summary>
    private static string Badge(KitContext kit, double cx, double cy) =>
        $"<rect x=\"{Svg.F(cx - 28)}\" y=\"{Svg.F(cy - 16)}\" width=\"56\" height=\"32\" rx=\"9\" fill=\"{Palette.Gold.Rim}\"/>"
        + $"<rect x=\"{Svg.F(cx - 25)}\" y=\"{Svg.F(cy - 14)}\" width=\"50\" height=\"26\" rx=\"7\" fill=\"{Palette.Gold.Mid}\"/>"
        + kit.Lettering("AD", 22, cx, cy, Palette.White, Palette.Gold.Rim, 1.5, 1.5);
}
