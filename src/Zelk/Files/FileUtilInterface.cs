namespace Zelk.Files;

/// <summary>Reaches the files packed inside an Android package, where packaged assets are not plain files.</summary>
public interface FileUtilInterface
{
    /// <summary>Whether the packaged asset <paramref name="fileName"/> exists.</summary>
    bool Android_IsFileExistInStreamingAssets(string fileName);

    /// <summary>The bytes of the packaged asset <paramref name="fileName"/>, or none.</summary>
    byte[]? Android_ReadFileInAssets(string fileName);
}
