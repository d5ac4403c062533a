/*
 * Supplies the artwork of the energy offer as one sprite. Outputs wraps the finished SVG in a
 * recipe, and EnergyBundle composes that SVG from hearts and a badge placed into a shared
 * template.
 */
namespace Cobalt.ArtKit.Kit;

/// <summary>The offer windows' own pictures: the energy bundle of the energy offer.</summary>
public static class ShopKit
{
    public const string EnergyOffer = "Shop/Sprites/EnergyOffer";
    private const string Section = "Shop and offers";

    public static List<KitOutput> Outputs(KitContext kit) =>
    [
        new SpriteOutput(EnergyOffer, Section, new SpriteRecipe("EnergyOffer", EnergyBundle(kit), 240, 200) { Note = "energy offer: three energy hearts on a gold burst with a video badge" }),
    ];

    private static string EnergyBundle(KitContext kit)
    {
        // One drawing serves all three hearts; the back pair sits 58 units either side of x = 120
        // with opposite tilts.
        var heart = kit.Art.Inner("icons/energy.svg");
        // Back hearts first, leaning out; the big one in front.
        var hearts = Svg.Place(heart, 62, 100, 88, -16) + Svg.Place(heart, 178, 100, 88, 16) + Svg.Place(heart, 120, 118, 124)
            + kit.Symbol("sparkle", 46, 46, 26, Palette.White, 0.9) + kit.Symbol("sparkle", 196, 58, 20, Palette.White, 0.8);
        var ramp = Palette.Purple;
        // The discs share x = 190 but step upwards from shadow to face, so the rim shows 3 units
        // above the face and 5 below, like a raised button.
        var badge = $"<circle cx=\"190\" cy=\"160\" r=\"27\" fill=\"{ramp.Shadow}\" opacity=\"0.4\"/>"
            + $"<circle cx=\"190\" cy=\"157\" r=\"26\" fill=\"{ramp.Rim}\"/><circle cx=\"190\" cy=\"156\" r=\"22\" fill=\"{ramp.Mid}\"/>"
            + $"<ellipse cx=\"186\" cy=\"147\" rx=\"14\" ry=\"7\" fill=\"#FFFFFF\" opacity=\"0.35\"/>"
            + kit.Symbol("video", 190, 156, 28, Palette.White);
        return kit.Art.Fill("shop/energy-offer.svg", Svg.Values(("hearts", hearts), ("badge", badge)));
    }
}
