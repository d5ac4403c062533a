using Cobalt.Platform.Resources;

namespace Cobalt.Client.Assets;

public class SpriteAtlasAsset : BaseAsset
{
    public SpriteAtlas? AtlasObj;

    /// <summary>The atlas's sprite of that name; none when there is no atlas or no such sprite.</summary>
    public Sprite? GetSpriteByName(string name) => AtlasObj?.GetSprite(name);
}
