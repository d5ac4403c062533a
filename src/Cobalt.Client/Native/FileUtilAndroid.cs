namespace Cobalt.Client.Native;

/// <summary>Reads of files packed inside a phone package; there is no such package on the desktop.</summary>
public static class FileUtilAndroid
{
    public static bool Android_IsFileExistInStreamingAssets(string fileName)
    {
        _ = fileName;
        return false;
    }

    public static byte[]? Android_ReadFileInAssets(string fileName)
    {
        _ = fileName;
        return null;
    }
}
