namespace Zelk.Files;

/// <summary>The file operation that finally failed, as told to <see cref="FileUtil.OnOperateFileFail"/>.</summary>
public enum EFileOperation
{
    ReadFile = 0,
    WriteFile = 1,
    DeleteFile = 2,
    CreateDirectory = 3,
    DeleteDirectory = 4,
}
