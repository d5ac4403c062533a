namespace Korrin.Res;

/// <summary>A data asset that holds raw bytes; text resources reach their readers as one of these.</summary>
public sealed class BinaryObject
{
    /// <summary>The bytes; cleared when the resource is unloaded.</summary>
    public byte[]? m_data;

    /// <summary>Name of the file it came from, or empty when made from an engine text asset.</summary>
    public string Name { get; set; } = string.Empty;
}
