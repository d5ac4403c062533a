using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

/// <summary>A table whose row type forgot its key.</summary>
public sealed class KeylessCfg : EERowDataCollection<KeylessCfg.Row, int>
{
    public sealed class Row : EERowData
    {
        public int Id;
    }
}
