namespace Korrin.NetAsset;

/// <summary>What a cached file holds; stored as a 16-bit number in the index.</summary>
public enum NetAssetType : short
{
    Image = 1,
    Audio = 2,
    Video = 3,
    Bundle = 4,
    NotImage = 5,
}
