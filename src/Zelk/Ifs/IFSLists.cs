using Cobalt.Platform.Hosting;
using System.Collections;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Web;
using Zelk.Base;
using Zelk.Files;

namespace Zelk.Ifs;

/// <summary>The list steps the checkers and the session share: reading the local list, checking a file, fetching the server's.</summary>
internal static class IFSLists
{
    /// <summary>The extract folder; the empty text without a cache root.</summary>
    public static string ExtractPath => FileUtil.GetIFSExtractPath() ?? string.Empty;

    /// <summary>The path of <paramref name="name"/> under the extract folder.</summary>
    public static string InExtract(string name) => FileUtil.CombinePath(ExtractPath, name) ?? string.Empty;

    /// <summary>
    /// The local list: nothing with <paramref name="exists"/> false when the file is missing; nothing (with
    /// <paramref name="unreadableLine"/> logged) when it is empty, unreadable or not a valid list.
    /// </summary>
    public static UFileInfoList? ReadLocal(string fileListFileName, string unreadableLine, out bool exists)
    {
        var path = InExtract(fileListFileName);
        exists = IFSFileName.IsSafe(fileListFileName) && FileUtil.IsFileExist(path);
        if (!exists)
        {
            return null;
        }

        var list = UFileInfoList.FromUtf8(FileUtil.ReadFile(path), path);
        if (list == null)
        {
            ZelkLog.LogE(unreadableLine);
        }

        return list;
    }

    /// <summary>Whether the installed file's digest is the listed one, compared without regard to case.</summary>
    public static bool Matches(UFileInfo file) =>
        string.Equals(FileUtil.GetFileMd5ByFileStream(InExtract(file.FileName)), file.MD5Num, StringComparison.OrdinalIgnoreCase);

    /// <summary>A GET of a list address that waits frame by frame, reporting the request's progress each frame.</summary>
    public static IEnumerator Fetch(string url, WebTransport? transport, Action<WebRequest> done, Action<float>? progress = null)
    {
        using var request = WebRequest.Get(url);
        request.Send(transport ?? WebTransport.Of(AppHost.Running));
        while (!request.IsDone)
        {
            progress?.Invoke(request.DownloadProgress);
            yield return null;
        }

        done(request);
    }

    /// <summary>The host's web transport, when it offers one.</summary>
    public static WebTransport? TransportOf(Cobalt.Platform.Scenes.Component component) => component.Host.TryGetService<WebTransport>();

    /// <summary>Waits until the end of the frame.</summary>
    public static WaitEndOfFrame EndOfFrame => WaitEndOfFrame.Instance;
}
