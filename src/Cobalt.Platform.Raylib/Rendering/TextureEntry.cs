namespace Cobalt.Platform.Raylib.Rendering;

/// <summary>The GPU copies of one platform texture: its atlas slot, its own texture, or both.</summary>
internal sealed class TextureEntry
{
    /// <summary>Where it is packed, for draws whose UVs stay within its edges.</summary>
    public AtlasSlot? Slot { get; set; }

    /// <summary>Its own texture, when it is too large to pack or was drawn with UVs beyond its edges.</summary>
    public TextureRegion Own { get; set; }

    /// <summary>True once uploading its own texture failed, so it is not tried every frame.</summary>
    public bool OwnFailed { get; set; }
}
