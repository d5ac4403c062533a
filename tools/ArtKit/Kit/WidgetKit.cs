namespace Cobalt.ArtKit.Kit;

/// <summary>The framework widgets' pictures: list rows, a carousel card, a ring, the avatar placeholder and its loading cover.</summary>
public static class WidgetKit
{
    public const string Atlas = "Common/Atlas/Widgets";
    private const string Section = "Framework widgets";

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var sprites = new List<SpriteRecipe>
        {
            // Rows of a list on a cream content area; the chosen row is gold.
            CommonKit.Sliced("ListRow", kit.Plate(96, 96, 18, Palette.Cream, margin: 2, depth: 3, rim: 3, gloss: 0.2, top: "#FFFFFF", bottom: "#E4E8FA"), 96, 96, 26, 28, 26, 26, "list row, normal; label #1B2150"),
            CommonKit.Sliced("ListRowSelected", kit.Plate(96, 96, 18, Palette.Gold, margin: 2, depth: 3, rim: 3, gloss: 0.4, top: "#FFE07A", bottom: "#FFB020"), 96, 96, 26, 28, 26, 26, "list row, selected; label white with outline"),

            // A carousel card: a cobalt plate with a cream window for the cell's picture.
            CommonKit.Plain("CarouselCard", kit.Plate(160, 220, 24, Palette.Cobalt, margin: 4, depth: 6, rim: 5, gloss: 0.35, extra: CardWindow), 160, 220, "a carousel cell; its picture sits in the cream window"),

            CommonKit.Plain("Ring", kit.Art.Fill("widgets/ring.svg", Svg.Values(("rim", Palette.Gold.Rim), ("dark", Palette.Gold.Dark), ("mid", Palette.Gold.Mid), ("light", Palette.Gold.Light))), 128, 128, "a gold ring for ring and disc images (a circle image maps it over its rectangle)"),
            CommonKit.Plain("AvatarPlaceholder", kit.Art.Fill("widgets/avatar.svg", Svg.Values(("rim", Palette.Grey.Rim), ("plate", Palette.Grey.Mid), ("light", Palette.Grey.Light), ("shadow", Palette.Grey.Shadow), ("ink", Palette.Grey.Dark))), 96, 96, "the avatar shown until a player's picture arrives"),
            CommonKit.Plain("LoadingCover", kit.Art.Fill("widgets/cover.svg", Svg.Values(("dim", Palette.Night.Shadow), ("track", Palette.Night.Light), ("ink", Palette.White))), 96, 96, "the cover over an avatar still loading; turn it in steps of 30°"),
        };

        return [new AtlasOutput(Atlas, Section, sprites)];
    }

    // The cream window of the carousel card, sunk into the plate: a dark lip above, the cream rim and face.
    private const string CardWindow =
        "<rect x=\"22\" y=\"22\" width=\"116\" height=\"146\" rx=\"16\" fill=\"#0B1A4A\" opacity=\"0.4\"/>"
        + "<rect x=\"22\" y=\"24\" width=\"116\" height=\"146\" rx=\"16\" fill=\"#B9B2D6\"/>"
        + "<rect x=\"25\" y=\"27\" width=\"110\" height=\"140\" rx=\"13\" fill=\"#EEF1FF\"/>";
}
