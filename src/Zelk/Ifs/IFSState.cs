namespace Zelk.Ifs;

/// <summary>The states an update session reports to its handler.</summary>
public enum IFSState
{
    Start = 0,
    FirstMoveInit = 1,
    FirstMoving = 2,
    FirstMoveSuccess = 3,
    FirstMoveFailed = 4,
    FirstDownloadInit = 5,
    FirstDownloading = 6,
    FirstDownloadSuccess = 7,
    FirstDownloadFailed = 8,
    FirstUnZip = 9,
    LocalFileListInit = 10,
    LocalFileListCheck = 11,
    NetFileListDownload = 12,
    LocalDiffNetFileList = 13,
    DownloadDiffFileListBegin = 14,
    DownloadingDiff = 15,
    DownloadDiffSuccess = 16,
    GenerateLastFileList = 17,
    Over = 18,
}
