using System.Globalization;

namespace Cobalt.ArtKit.Kit;

/// <summary>Pieces of the sign-in and task windows that the common kit lacks: the stamp of a claimed day or row.</summary>
public static class MetaKit
{
    public const string Atlas = "SignIn/Atlas/SignInUi";
    private const string Section = "Sign-in and tasks";

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var sprites = new List<SpriteRecipe>
        {
            CommonKit.Plain("SignStamp", Stamp(kit, 96), 96, 96, "the stamp on a claimed sign-in day or task row; lands from 2.25 times its size"),
        };

        return [new AtlasOutput(Atlas, Section, sprites)];
    }

    // A green seal tilted a little, with a white tick and a ring just inside its rim, as if pressed on.
    private static string Stamp(KitContext kit, int size)
    {
        double c = size / 2.0;
        var ring = string.Create(CultureInfo.InvariantCulture, $"<circle cx=\"{Svg.F(c)}\" cy=\"{Svg.F(c - 2)}\" r=\"{Svg.F(size * 0.33)}\" fill=\"none\" stroke=\"{Palette.Green.Light}\" stroke-width=\"3\" opacity=\"0.8\"/>");
        var tick = kit.Symbol("check", c, c - 2, size * 0.4, Palette.White, rotate: -12);
        return CommonKit.Round(kit, size, Palette.Green, ring + tick);
    }
}
