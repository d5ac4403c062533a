namespace Cobalt.Client.Assets;

/// <summary>Life classes: what happens to an asset when it is given back.</summary>
public static class LifeType
{
    /// <summary>Parked in the cache.</summary>
    public const int Resident = 0;

    /// <summary>Parked in the cache; the default of every load.</summary>
    public const int Trust = 1;

    /// <summary>Destroyed.</summary>
    public const int Manual = 2;
}
