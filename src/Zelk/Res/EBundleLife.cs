namespace Zelk.Res;

/// <summary>When an opened bundle is unloaded; stored as a signed 16-bit number.</summary>
public enum EBundleLife
{
    /// <summary>Reference counted: unloaded at count 0 when asked to be immediate, or by the unused-bundle sweep.</summary>
    Cache = 0,

    /// <summary>Unloaded a few frames after each asset load from it.</summary>
    Immediate = 1,

    /// <summary>Never unloaded by reference counting.</summary>
    Resident = 2,
}
