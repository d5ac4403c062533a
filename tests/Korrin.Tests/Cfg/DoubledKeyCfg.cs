using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

/// <summary>A table whose row type marks two keys.</summary>
public sealed class DoubledKeyCfg : EERowDataCollection<DoubledKeyCfg.Row, int>
{
    public sealed class Row : EERowData
    {
        [EEKeyField]
        public int Id;

        [EEKeyField]
        public int Other;
    }
}
