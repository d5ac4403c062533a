/*
 * Row of LevelCfg whose marked Id field supplies the key.
 */
using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

public sealed class LevelCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public string Name = string.Empty;
}
