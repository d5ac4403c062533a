namespace Zelk.Tests.Cfg;

/// <summary>A table type of the tests.</summary>
public sealed class TuningCfg
{
    public int Speed = 1;
    public string Title = "fresh";
}
