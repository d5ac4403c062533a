/*
 * Forwards file operations to the real disk and lets a test make chosen ones fail. Reads, writes,
 * listings, copies, creations and deletions go through Run, which counts the call, throws while
 * faults set by Fail remain, and otherwise performs it. The two existence checks bypass Run, so
 * they are neither counted nor faulted.
 */
using Zelk.Files;

namespace Zelk.Tests.Support;

/// <summary>The real disk behind a switch that makes chosen calls throw a given number of times.</summary>
internal sealed class FaultyFileSystem : IZelkFileSystem
{
    private readonly IZelkFileSystem _disk = DiskFileSystem.Instance;
    /// <summary>
    /// Faults left per method name. A name that matches no wrapped method has no effect.
    /// </summary>
    private readonly Dictionary<string, int> _faults = [];

    /// <summary>Calls of each kind so far, faulted or not.</summary>
    public Dictionary<string, int> Calls { get; } = [];

    /// <summary>Makes the next <paramref name="times"/> calls of <paramref name="call"/> (a method name) throw.</summary>
    public void Fail(string call, int times) => _faults[call] = times;

    public bool FileExists(string path) => _disk.FileExists(path);

    public bool DirectoryExists(string path) => _disk.DirectoryExists(path);

    public void CreateDirectory(string path) => Run(nameof(CreateDirectory), () => _disk.CreateDirectory(path));

    public void DeleteDirectory(string path) => Run(nameof(DeleteDirectory), () => _disk.DeleteDirectory(path));

    public void DeleteFile(string path) => Run(nameof(DeleteFile), () => _disk.DeleteFile(path));

    public byte[] ReadAllBytes(string path) => Run(nameof(ReadAllBytes), () => _disk.ReadAllBytes(path));

    public string ReadAllText(string path) => Run(nameof(ReadAllText), () => _disk.ReadAllText(path));

    /// <summary>
    /// Only the opening can fail here; later reads from the returned stream are not intercepted.
    /// </summary>
    public Stream OpenRead(string path) => Run(nameof(OpenRead), () => _disk.OpenRead(path));

    public void WriteAllBytes(string path, byte[] data) => Run(nameof(WriteAllBytes), () => _disk.WriteAllBytes(path, data));

    public void CopyFile(string source, string destination) => Run(nameof(CopyFile), () => _disk.CopyFile(source, destination));

    public string[] GetFiles(string path) => Run(nameof(GetFiles), () => _disk.GetFiles(path));

    public string[] GetDirectories(string path) => Run(nameof(GetDirectories), () => _disk.GetDirectories(path));

    /// <summary>
    /// Returning a dummy 0 makes the lambda a Func, so this calls the generic overload rather than
    /// itself.
    /// </summary>
    private void Run(string call, Action action) => Run(call, () =>
    {
        action();
        return 0;
    });

    private T Run<T>(string call, Func<T> action)
    {
        // Counted before the fault check, so retries after a failure show up in the total.
        Calls[call] = Calls.GetValueOrDefault(call) + 1;
        if (_faults.TryGetValue(call, out int left) && left > 0)
        {
            // After Fail("CopyFile", 2), two calls throw as the count drops to 0, and the third
            // reaches the disk. The throw comes before the action, so a faulted call leaves the
            // disk untouched.
            _faults[call] = left - 1;
            throw new IOException("injected " + call + " fault");
        }

        return action();
    }
}
