/*
 * Row keyed by Name, nullable so a test can omit it.
 */
using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

public sealed class GlobalCfgEntry : EERowData
{
    [EEKeyField]
    public string? Name;

    public string Value = string.Empty;
}
