namespace Zelk.Tests.Cfg.Other;

/// <summary>A table type with the same simple name as another in a different namespace.</summary>
public sealed class TuningCfg
{
    public int Speed = 2;
}
