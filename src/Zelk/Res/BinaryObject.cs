namespace Zelk.Res;

/// <summary>A data asset that holds raw bytes; loose binary resources and text resources are handed out as one.</summary>
public sealed class BinaryObject
{
    /// <summary>The bytes; dropped when the resource is unloaded.</summary>
    public byte[]? m_data;

    /// <summary>Name of the file it came from, without folder and extension; empty when made from a text asset.</summary>
    public string Name { get; set; } = string.Empty;
}
