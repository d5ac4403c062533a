namespace Cobalt.LocalServer.Config;

/// <summary>One loaded table: its rows in file order.</summary>
public sealed class CfgTable<TRow>(IReadOnlyList<TRow> rows)
{
    public IReadOnlyList<TRow> Rows { get; } = rows;
}
