using Korrin.Cfg;

namespace Korrin.Tests.Cfg;

/// <summary>A table keyed by numbers whose row type marks a text key.</summary>
public sealed class WrongKeyTypeCfg : EERowDataCollection<WrongKeyTypeCfg.Row, int>
{
    public sealed class Row : EERowData
    {
        [EEKeyField]
        public string Id = string.Empty;
    }
}
