namespace Cobalt.ArtKit.Kit;

/// <summary>The pieces flown by the award flight: a coin and a cash note, each cloned many times at once.</summary>
public static class AwardKit
{
    public const string Atlas = "Award/Atlas/AwardFly";
    private const string Section = "Award flight";

    public static List<KitOutput> Outputs(KitContext kit)
    {
        var sprites = new List<SpriteRecipe>
        {
            CommonKit.Plain("FlyCoin", kit.Art.Fill("effect/flycoin.svg"), 48, 48, "a coin flying to the coin counter (Award/FlyCoin)"),
            CommonKit.Plain("FlyNote", kit.Art.Fill("effect/flynote.svg"), 48, 48, "a cash note flying to the cash counter (Award/FlyNote)"),
        };

        return [new AtlasOutput(Atlas, Section, sprites)];
    }
}
