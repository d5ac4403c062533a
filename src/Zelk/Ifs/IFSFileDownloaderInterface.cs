using System.Collections;

namespace Zelk.Ifs;

/// <summary>
/// A package downloader: after <see cref="DoInit"/> and <see cref="Begin"/>, repeated <see cref="Update"/> steps move
/// <see cref="GetProgress"/> from 0 to 1 until <see cref="GetIsDone"/>; every file of the package is then under the
/// folder, or <see cref="GetIsError"/> tells it failed. <see cref="DoDispose"/> may be called at any time.
/// </summary>
public interface IFSFileDownloaderInterface
{
    /// <summary>Remembers the package address (a web or file:// address) and the folder to unpack into.</summary>
    bool DoInit(string url, string dir);

    bool GetIsDone();

    bool GetIsError();

    /// <summary>Releases everything.</summary>
    bool DoDispose();

    float GetProgress();

    /// <summary>A routine that starts the transfer.</summary>
    IEnumerator Begin();

    /// <summary>A routine that performs one step of the work.</summary>
    IEnumerator Update();
}
