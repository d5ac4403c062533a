namespace Korrin.Base;

/// <summary>Reaches files packed inside an Android package; nothing installs one on the desktop.</summary>
public interface FileUtilInterface
{
    bool Android_IsFileExistInStreamingAssets(string fileName);

    byte[]? Android_ReadFileInAssets(string fileName);
}
