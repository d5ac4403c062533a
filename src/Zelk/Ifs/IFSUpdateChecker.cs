/*
 * Runs one update check as a chain of nested routines and reports the outcome to a handler. Create
 * makes the scene object and calls Init; StartCheck then starts CheckUpdate, which verifies the
 * local files, fetches the server's list and compares the two. The steps return nothing to each
 * other: they share the list fields and the two success flags, so their order matters. A failed
 * step lowers its flag instead of ending the chain, and the handler still gets a result.
 */
using System.Collections;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Web;
using Zelk.Base;

namespace Zelk.Ifs;

/// <summary>
/// Compares the local list (its files checked two per frame) with the server's and reports whether an update is
/// needed and its size. Lives on a scene object of its own under the update service's object.
/// </summary>
public sealed class IFSUpdateChecker : Behaviour
{
    private string _checkName = string.Empty;
    private string _localFileList = string.Empty;
    private string _netFileList = string.Empty;
    private IFSUpdateCheckerDelegate? _handler;
    private UFileInfoList? _localList;
    private UFileInfoList? _netList;
    private UFileInfoList? _diffList;
    /// <summary>
    /// Both flags start true and are only lowered by a failing step; together they decide IsSuccess
    /// when a difference list exists.
    /// </summary>
    private bool _localOk = true;
    private bool _netOk = true;

    /// <summary>Set one frame after the handler was called, or by <see cref="StopCheck"/>.</summary>
    public bool IsDone { get; internal set; }

    public string Name => _checkName;

    /// <summary>A checker on a new scene object named "IFSUpdateChecker_" followed by the name.</summary>
    public static IFSUpdateChecker Create(string sName, string localFileList, string netFileList, IFSUpdateCheckerDelegate? handler)
    {
        var owner = new SceneObject("IFSUpdateChecker_" + sName, SingletonManager.MonoSingletonGo.Host);
        var checker = ExtSceneObject<IFSUpdateChecker>.ExtAddComponent(owner, addIfNotExist: true)!;
        checker.Init(sName, localFileList, netFileList, handler);
        return checker;
    }

    /// <summary>For a live checker: <see cref="UnInit"/>, then its scene object goes.</summary>
    public static void Destory(IFSUpdateChecker? checker)
    {
        if (checker.IsAlive())
        {
            checker.UnInit();
            ExtObject.ExtDestroy(checker.Owner);
        }
    }

    public void Init(string sName, string localFileList, string netFileList, IFSUpdateCheckerDelegate? handler)
    {
        _checkName = sName ?? string.Empty;
        _localFileList = localFileList ?? string.Empty;
        _netFileList = netFileList ?? string.Empty;
        _handler = handler;
        IsDone = false;
        _localOk = _netOk = true;
    }

    public void StartCheck() => StartRoutine(CheckUpdate());

    /// <summary>
    /// Stopping before the report means the handler is not called, yet IsDone turns true, so code
    /// polling it can go on.
    /// </summary>
    public void StopCheck()
    {
        StopAllRoutines();
        IsDone = true;
    }

    /// <summary>
    /// Unlike StopCheck this leaves IsDone false, and it drops the handler, so Init must run again
    /// before another check can report.
    /// </summary>
    public void UnInit()
    {
        StopAllRoutines();
        IsDone = false;
        _handler = null;
        _localList = _netList = _diffList = null;
    }

    internal IEnumerator CheckUpdate()
    {
        yield return CheckLocalList();
        yield return DownloadNetFileList();
        yield return Compare();
        if (_handler != null)
        {
            if (_diffList == null)
            {
                // The result keeps its defaults (no success, no update, size 0), as when the
                // server's list could not be read.
                _handler(_checkName, new IFSUpdateCheckerResult { CheckName = _checkName });
            }
            else
            {
                int size = _diffList.GetAllFileSize();
                // With no readable local list and server files of 300 and 200 bytes, this reports
                // UpdateSize 500 and IsHaveUpdate true, but IsSuccess false.
                _handler(_checkName, new IFSUpdateCheckerResult { CheckName = _checkName, UpdateSize = size, IsHaveUpdate = size > 0, IsSuccess = _netOk && _localOk });
            }
        }

        yield return null;
        IsDone = true;
    }

    private IEnumerator CheckLocalList()
    {
        _localList = IFSLists.ReadLocal(_localFileList, "IFSUpdateChecker Local File List File Error", out _);
        _localOk = _localList != null;
        yield return null;
        if (_localList == null)
        {
            yield return null;
            yield break;
        }

        var files = _localList.FileList;
        for (int i = 0; i < files.Count; i++)
        {
            if (!IFSLists.Matches(files[i]))
            {
                ZelkLog.LogE("IFSUpdateChecker Local Res File Hacked:" + files[i].FileName);
                // Six digits can't equal a full 32-digit MD5, so Compare picks the file up if the
                // server lists it with one. Only the list in memory changes.
                files[i].MD5Num = "000000";
            }

            // Pauses after indexes 0, 2, 4 and so on: the first file is checked alone, later ones
            // in pairs.
            if (i % 2 == 0)
            {
                yield return null;
            }
        }

        yield return null;
    }

    private IEnumerator DownloadNetFileList()
    {
        ZelkLog.LogD("IFSUpdateChecker DoDownloadNetFileList:" + _netFileList);
        yield return IFSLists.Fetch(_netFileList, IFSLists.TransportOf(this), TakeNetList);
        yield return null;
    }

    private void TakeNetList(WebRequest request)
    {
        if (request.IsNetworkError || request.IsHttpError)
        {
            ZelkLog.LogE("IFSUpdateChecker DoDownloadNetFileList Error:" + _netFileList + ":" + request.Error);
            _netList = null;
            _netOk = false;
        }
        else if (request.Data.Length == 0)
        {
            ZelkLog.LogE("IFSUpdateChecker DoDownloadNetFileList Error:" + request.Error);
            _netList = null;
            _netOk = false;
        }
        else
        {
            ZelkLog.LogD("IFSUpdateChecker DoDownloadNetFileList Done:" + request.Text);
            _netList = UFileInfoList.FromUtf8(request.Data, _netFileList);
            // FromUtf8 returns null for the whole list if a single entry has an unsafe or repeated
            // name.
            if (_netList == null)
            {
                ZelkLog.LogE("IFSUpdateChecker Net File List File Error");
                _netOk = false;
            }
        }
    }

    private IEnumerator Compare()
    {
        if (_netList != null)
        {
            // Local a:11, b:22 against server a:11, b:33, c:44 gives b and c; files only the local
            // list has are not reported. Without a local list, every server file counts as
            // different.
            _diffList = _localList != null ? _localList.DiffWithOther(_netList) : _netList;
            ZelkLog.LogD("<color=yellow>IFSUpdateChecker 需要更新文件列表</color>:" + (_diffList?.ToJson() ?? "null"));
        }

        yield return null;
    }
}
