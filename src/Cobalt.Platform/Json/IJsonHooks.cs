namespace Cobalt.Platform.Json;

/// <summary>
/// Lets a record reshape itself around the JSON facade, for fields the writer cannot hold as they are
/// (a two-dimensional board kept as a flat list on disk). Implement it on classes: a struct would be reshaped as a copy.
/// </summary>
public interface IJsonHooks
{
    /// <summary>Called just before the record's fields are written.</summary>
    void OnBeforeJsonWrite();

    /// <summary>Called after the record's fields were read; not called when the read failed.</summary>
    void OnAfterJsonRead();
}
