namespace Cobalt.Client.Assets;

/// <summary>Asset type codes: which typed object a load makes and what resource it expects.</summary>
public static class AssetType
{
    /// <summary>Has a factory slot but no class: a request fails.</summary>
    public const int Particle = 0;

    /// <summary>An object template instantiated as a <see cref="ModelAsset"/>.</summary>
    public const int Model = 1;

    /// <summary>Has a factory slot but no class: a request fails.</summary>
    public const int Texture = 2;

    /// <summary>An object template instantiated as a plain <see cref="BaseAsset"/>.</summary>
    public const int Instantiate = 3;

    /// <summary>Any resource used as it is; the caller reads <see cref="BaseAsset.Resource"/>.</summary>
    public const int Primitive = 4;

    public const int Audio = 5;

    /// <summary>A sprite, or a texture turned into one.</summary>
    public const int Sprite = 6;

    public const int SAtlas = 7;

    /// <summary>An object template carrying a skeletal figure.</summary>
    public const int Ossa = 8;

    /// <summary>Number of resource-backed codes (0 to 8); sizes the factory tables.</summary>
    public const int BaseAssetTypeCount = 9;

    public const int UIView = 20;

    public const int UIWnd = 50;
}
