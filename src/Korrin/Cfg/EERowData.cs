namespace Korrin.Cfg;

/// <summary>The base of one row of a configuration table; each table has its own row type, one field of which is marked <see cref="EEKeyFieldAttribute"/>.</summary>
public abstract class EERowData
{
}
