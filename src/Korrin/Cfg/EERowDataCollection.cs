namespace Korrin.Cfg;

/// <summary>
/// The base of a configuration table exported from one spreadsheet sheet. The loader fills the rows, calls
/// <see cref="CfgResObj.DoMapEntry"/> once, and only then hands the table out; it is read-only afterwards.
/// </summary>
public abstract class EERowDataCollection : CfgResObj
{
    /// <summary>The spreadsheet file the table was exported from; carried with the data, not read by the running code.</summary>
    public string ExcelFileName = string.Empty;

    /// <summary>The sheet it was exported from.</summary>
    public string ExcelSheetName = string.Empty;

    /// <summary>The name of the row type's key field.</summary>
    public string KeyFieldName = string.Empty;

    /// <summary>Appends the row when it is of the table's own row type; any other row is not appended.</summary>
    public abstract void AddEntry(EERowData? data);

    /// <summary>Number of rows.</summary>
    public abstract int GetEntryCount();

    /// <summary>
    /// Checks that the row type has exactly one <see cref="EEKeyFieldAttribute"/> field of the table's key type;
    /// <see cref="InvalidDataException"/> naming the row type otherwise.
    /// </summary>
    public abstract void CheckKeyField();
}
