namespace Korrin.Cfg;

/// <summary>The base of every configuration object: a data asset of the resource folder that builds its look-ups once loaded.</summary>
public abstract class CfgResObj
{
    /// <summary>Builds the look-up structures from the loaded content.</summary>
    public abstract void DoMapEntry();
}
