using Zelk.Base;
using Zelk.Files;

namespace Zelk.Res;

/// <summary>The file-cache clearing of <see cref="ResService"/>.</summary>
public sealed partial class ResService
{
    private const int ClearAttempts = 3;

    /// <summary>
    /// Deletes the update extract folder, up to three attempts, and checks it is gone. The cache root is shared with
    /// the game (its login record, data, table overrides and logs), so nothing else under it is touched.
    /// </summary>
    public bool ClearResCachePath()
    {
        var extract = FileUtil.GetIFSExtractPath();
        if (extract == null)
        {
            ZelkLog.LogE("CleanCache Res Cache Failed: no cache root");
            return false;
        }

        for (int attempt = 1; attempt <= ClearAttempts; attempt++)
        {
            bool cleared = false;
            bool dirExists = true;
            string notCleared = string.Empty;
            try
            {
                cleared = FileUtil.DeleteDirectory(extract);
                if (cleared)
                {
                    dirExists = FileUtil.IsDirectoryExist(extract);
                    if (!dirExists)
                    {
                        return true;
                    }

                    notCleared = Directory.EnumerateFiles(extract, "*", SearchOption.AllDirectories).FirstOrDefault() ?? string.Empty;
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                ZelkLog.LogE("CleanCache Exception : {0}", ex.ToString());
            }

            if (attempt < ClearAttempts)
            {
                ZelkLog.LogE("CleanCache Res Cache Failed [Have Chance : {0}] isClearSuc : {1}, isDirExsit : {2}, notClearFile : {3}", attempt, cleared, dirExists, notCleared);
            }
            else
            {
                ZelkLog.LogE("CleanCache Res Cache Failed isClearSuc : {0}, isDirExsit : {1}, notClearFile : {2}", cleared, dirExists, notCleared);
            }
        }

        return false;
    }
}
