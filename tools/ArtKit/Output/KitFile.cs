namespace Cobalt.ArtKit.Output;

/// <summary>One file of the rendered kit: its path under the resource folder and its bytes.</summary>
public sealed record KitFile(string RelativePath, byte[] Bytes)
{
    public bool IsPng => RelativePath.EndsWith(".png", StringComparison.Ordinal);
}
