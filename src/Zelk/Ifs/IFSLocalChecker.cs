using System.Collections;
using Cobalt.Platform.Scenes;
using Zelk.Base;

namespace Zelk.Ifs;

/// <summary>
/// Verifies the installed files against the local list, one file per frame, and stops at the first mismatch. Lives
/// on a scene object of its own under the update service's object.
/// </summary>
public sealed class IFSLocalChecker : Behaviour
{
    private string _checkName = string.Empty;
    private string _localFileList = string.Empty;
    private IFSLocalCheckerDelegate? _handler;
    private UFileInfoList? _localList;
    private bool _localOk = true;
    private int _mismatch;

    /// <summary>Set one frame after the handler was called, or by <see cref="StopCheck"/>.</summary>
    public bool IsDone { get; internal set; }

    public string Name => _checkName;

    /// <summary>A checker on a new scene object named "IFSLocalChecker" followed by the name.</summary>
    public static IFSLocalChecker Create(string sName, string localFileList, IFSLocalCheckerDelegate? handler)
    {
        var owner = new SceneObject("IFSLocalChecker" + sName, SingletonManager.MonoSingletonGo.Host);
        var checker = ExtSceneObject<IFSLocalChecker>.ExtAddComponent(owner, addIfNotExist: true)!;
        checker.Init(sName, localFileList, handler);
        return checker;
    }

    /// <summary>For a live checker: <see cref="UnInit"/>, then its scene object goes.</summary>
    public static void Destory(IFSLocalChecker? checker)
    {
        if (checker.IsAlive())
        {
            checker.UnInit();
            ExtObject.ExtDestroy(checker.Owner);
        }
    }

    public void Init(string sName, string localFileList, IFSLocalCheckerDelegate? handler)
    {
        _checkName = sName ?? string.Empty;
        _localFileList = localFileList ?? string.Empty;
        _handler = handler;
        IsDone = false;
        _localOk = true;
        _mismatch = 0;
    }

    public void StartCheck() => StartRoutine(CheckLocal());

    public void StopCheck()
    {
        StopAllRoutines();
        IsDone = true;
    }

    public void UnInit()
    {
        StopAllRoutines();
        _handler = null;
        _localList = null;
        IsDone = false;
    }

    internal IEnumerator CheckLocal()
    {
        yield return CheckLocalFileList();
        if (_handler != null)
        {
            _handler(_checkName, _localOk
                ? new IFSLocalCheckerResult { CheckName = _checkName, IsSuccess = true, LocalIsFull = _mismatch <= 0 }
                : new IFSLocalCheckerResult { CheckName = _checkName, IsSuccess = false, LocalIsFull = false });
        }

        yield return null;
        IsDone = true;
    }

    private IEnumerator CheckLocalFileList()
    {
        _localList = IFSLists.ReadLocal(_localFileList, "IFSLocalChecker Local File List Error", out _);
        _localOk = _localList != null;
        yield return null;
        if (_localList == null)
        {
            yield return null;
            yield break;
        }

        foreach (var file in _localList.FileList)
        {
            if (!IFSLists.Matches(file))
            {
                ZelkLog.LogE("IFSLocalChecker Local Res File Hacked:" + file.FileName);
                _mismatch = (_mismatch * 2) + 1;
                break;
            }

            yield return null;
        }

        yield return null;
    }
}
