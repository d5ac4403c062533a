/*
 * Adds a sprite to the base asset, null until one is assigned.
 */
using Cobalt.Platform.Resources;

namespace Cobalt.Client.Assets;

public class SpriteAsset : BaseAsset
{
    public Sprite? SpriteObj;
}
