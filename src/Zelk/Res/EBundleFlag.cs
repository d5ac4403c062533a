namespace Zelk.Res;

/// <summary>
/// The flags of a bundle pack, stored as a signed 32-bit number. The library acts on <see cref="UnCompress"/> and
/// <see cref="LZ4"/> (opened synchronously) and <see cref="NoBundle"/>; the others are carried.
/// </summary>
[Flags]
public enum EBundleFlag
{
    None = 0,
    UnCompress = 1,
    Resident = 2,
    LZMA = 4,
    LZ4 = 8,

    /// <summary>A bundle of engine scenes.</summary>
    EngineScene = 16,

    /// <summary>The resources are not in a bundle: they come from the built-in resources unless the pack is outside.</summary>
    NoBundle = 32,
    PreLoad = 64,
    Optional = 128,
}
