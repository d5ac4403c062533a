using Cobalt.ArtKit.Rendering;

namespace Cobalt.ArtKit.Kit;

/// <summary>Every output of the kit, family by family, in a fixed order.</summary>
public static class Catalogue
{
    public static IReadOnlyList<KitOutput> Outputs(string artFolder, string fontFile)
    {
        using var text = new TextPaths(fontFile);
        var kit = new KitContext(new ArtSources(artFolder), text);
        var outputs = new List<KitOutput>();
        outputs.AddRange(CommonKit.Outputs(kit));
        outputs.AddRange(IconKit.Outputs(kit));
        outputs.AddRange(StarKit.Outputs(kit));
        outputs.AddRange(MonsterKit.Outputs(kit));
        outputs.AddRange(EffectKit.Outputs(kit));
        outputs.AddRange(LobbyKit.Outputs(kit));
        outputs.AddRange(CardKit.Outputs(kit));
        return outputs;
    }
}
