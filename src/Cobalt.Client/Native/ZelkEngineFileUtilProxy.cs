using Zelk.Files;

namespace Cobalt.Client.Native;

/// <summary>The older engine library's packaged-file reads; nothing is packed on the desktop, so it finds nothing.</summary>
public sealed class ZelkEngineFileUtilProxy : FileUtilInterface
{
    public bool Android_IsFileExistInStreamingAssets(string fileName) => FileUtilAndroid.Android_IsFileExistInStreamingAssets(fileName);

    public byte[]? Android_ReadFileInAssets(string fileName) => FileUtilAndroid.Android_ReadFileInAssets(fileName);
}
