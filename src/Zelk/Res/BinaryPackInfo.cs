using Zelk.Files;

namespace Zelk.Res;

/// <summary>A folder of loose binary resources: each file lies at "&lt;pack path&gt;/&lt;Path&gt;&lt;Ext&gt;".</summary>
public sealed class BinaryPackInfo : ResPackInfo
{
    public override byte GetPackType() => (byte)ResPackType.ResPackTypeBinary;

    /// <summary>Marks each resource whose file exists in the update extract folder as outside; others keep their flag. True.</summary>
    public override bool CheckLocation()
    {
        foreach (var info in Resources)
        {
            if (FileUtil.IsExistInIFSExtraFolder(FilePathOf(info.Path, info.Ext)))
            {
                info.Outside = true;
            }
        }

        return true;
    }

    /// <summary>The file of a resource relative to the extract folder or the packaged assets.</summary>
    public string FilePathOf(string resourcePath, string? ext) =>
        Path.Length == 0 ? resourcePath + ext : Path.TrimEnd('/') + "/" + resourcePath + ext;
}
