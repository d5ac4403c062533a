namespace Korrin.NetAsset;

/// <summary>One cached file of the web-image cache; records order by the time they were stored.</summary>
public sealed class NetAssetInfo : IComparable<NetAssetInfo>
{
    /// <summary>MD5 of the lower-cased address as 32 upper-case hexadecimal digits; also the file name without ".bytes".</summary>
    public string Key = string.Empty;

    /// <summary>Local wall-clock time when the file was stored or last refreshed.</summary>
    public DateTime LastModifyTime;

    /// <summary>What the file holds; every picture added is <see cref="NetAssetType.Image"/>.</summary>
    public NetAssetType AssetType = NetAssetType.NotImage;

    /// <summary>Picture width passed when it was added (16 bits in the index).</summary>
    public int ImageWidth;

    /// <summary>Picture height passed when it was added (16 bits in the index).</summary>
    public int ImageHeight;

    /// <summary>1 when this record is later than <paramref name="other"/>, 0 when equal, −1 when earlier; any record is later than none.</summary>
    public int CompareTo(NetAssetInfo? other)
    {
        if (other == null)
        {
            return 1;
        }

        return Math.Sign(LastModifyTime.Ticks.CompareTo(other.LastModifyTime.Ticks));
    }
}
