namespace Zelk.Res;

/// <summary>The kind of a pack record; stored as one byte in the pack configuration.</summary>
public enum ResPackType
{
    /// <summary>One bundle file and the resources inside it.</summary>
    ResPackTypeBundle = 0,

    /// <summary>A folder of loose binary resources.</summary>
    ResPackTypeBinary = 1,
}
