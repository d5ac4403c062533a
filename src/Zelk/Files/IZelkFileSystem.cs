namespace Zelk.Files;

/// <summary>The file-system calls <see cref="FileUtil"/> makes; tests put a fault-injecting one in front of the disk.</summary>
internal interface IZelkFileSystem
{
    bool FileExists(string path);

    bool DirectoryExists(string path);

    void CreateDirectory(string path);

    /// <summary>Deletes the folder with everything inside it.</summary>
    void DeleteDirectory(string path);

    void DeleteFile(string path);

    byte[] ReadAllBytes(string path);

    string ReadAllText(string path);

    Stream OpenRead(string path);

    /// <summary>Replaces the file as a whole: a failure leaves the previous file as it was.</summary>
    void WriteAllBytes(string path, byte[] data);

    /// <summary>Copies over any existing destination as a whole.</summary>
    void CopyFile(string source, string destination);

    string[] GetFiles(string path);

    string[] GetDirectories(string path);
}
