using System.Collections;
using Cobalt.Platform.Web;
using Zelk.Base;
using Zelk.Files;
using Zelk.Http;

namespace Zelk.Ifs;

/// <summary>The session routine and its steps, each waiting for the one before.</summary>
public sealed partial class IFSSessionProcessor
{
    private IEnumerator SessionRoutine()
    {
        CallSessionHandler(IFSState.Start, 0f);
        yield return null;
        yield return DoFirstMoveOrDownload();
        yield return IFSLists.EndOfFrame;
        CallSessionHandler(IFSState.LocalFileListInit, 0f);
        yield return CheckLocalFileList();
        CallSessionHandler(IFSState.NetFileListDownload, 0f);
        yield return DownloadNetFileList();
        CallSessionHandler(IFSState.LocalDiffNetFileList, 0f);
        yield return DiffFileLists();
        CallSessionHandler(IFSState.DownloadDiffFileListBegin, 0f);
        yield return DownloadDiffFiles();
        yield return IFSLists.EndOfFrame;
        CallSessionHandler(IFSState.GenerateLastFileList, 1f);
        yield return WriteSvrFileListToLocal();
        GC.Collect();
        Host.Resources.UnloadUnused();
        yield return null;
        CallSessionHandler(IFSState.Over, 1f);
        if (_session != null)
        {
            _session.SessionHandler = null;
            _session = null;
        }

        yield return null;
        IsDone = true;
    }

    private IEnumerator DoFirstMoveOrDownload()
    {
        var session = _session!;
        if (FileUtil.IsFileExist(IFSLists.InExtract(session.FileListFileName)))
        {
            ZelkLog.LogD("No Need Move!");
            yield return null;
            yield break;
        }

        bool packaged = !string.IsNullOrEmpty(session.FirstZipName) && FileUtil.IsFileExistInStreamingAssets(session.FirstZipName);
        var (init, working, failed) = packaged
            ? (IFSState.FirstMoveInit, IFSState.FirstMoving, IFSState.FirstMoveFailed)
            : (IFSState.FirstDownloadInit, IFSState.FirstDownloading, IFSState.FirstDownloadFailed);
        CallSessionHandler(init, 0f);
        string path = (packaged ? FileUtil.GetStreamingAssetsPathWithHeader(session.FirstZipName) : session.FirstZipURL) ?? string.Empty;
        ZelkLog.LogD("DoFirstMoveOrDownload：" + path);
        yield return null;
        if (string.IsNullOrEmpty(path))
        {
            ZelkLog.LogE("IFSService DoFirstMoveOrDownload Error FilePATH");
            CallSessionHandler(failed, 1f);
            yield return null;
            yield break;
        }

        var extract = IFSLists.ExtractPath;
        if (!FileUtil.IsDirectoryExist(extract))
        {
            ZelkLog.LogD("Create IFS Dir " + extract);
            FileUtil.CreateDirectory(extract);
        }

        var service = IFSService.GetInstance();
        _downloader = service != null ? service.GetIFSFileDownloader() : new IFSFileDownloader();
        _downloader.DoInit(path, extract);
        CallSessionHandler(working, 0f);
        yield return _downloader.Begin();
        while (_downloader != null && !_downloader.GetIsDone())
        {
            CallSessionHandler(working, _downloader.GetProgress());
            yield return _downloader.Update();
        }

        if (_downloader == null)
        {
            yield break;
        }

        if (!_downloader.GetIsError())
        {
            CallSessionHandler(working, 1f);
            yield return null;
            ReleaseDownloader();
            yield return null;
        }
        else
        {
            ZelkLog.LogE("IFSService DoFirstMoveOrDownload Error");
            _errorCount++;
            CallSessionHandler(failed, 1f);
            ReleaseDownloader();
            yield return null;
        }
    }

    private void ReleaseDownloader()
    {
        _downloader?.DoDispose();
        _downloader = null;
    }

    private IEnumerator CheckLocalFileList()
    {
        _localFileList = IFSLists.ReadLocal(_session!.FileListFileName, "IFSSessionProcessor Local File List Error", out _);
        if (_localFileList == null)
        {
            // NOTE: an unreadable list counts as a missing one: its files are all fetched again.
            _errorCount++;
        }

        yield return null;
        if (_localFileList == null)
        {
            CallSessionHandler(IFSState.LocalFileListInit, 1f);
            yield return null;
            yield break;
        }

        var files = _localFileList.FileList;
        for (int i = 0; i < files.Count; i++)
        {
            if (!IFSLists.Matches(files[i]))
            {
                ZelkLog.LogE("Local Res File Hacked:" + files[i].FileName);
                files[i].MD5Num = "000000";
            }

            if (i % 2 == 0)
            {
                CallSessionHandler(IFSState.LocalFileListInit, (float)i / files.Count);
                yield return null;
            }
        }

        CallSessionHandler(IFSState.LocalFileListInit, 1f);
        yield return null;
    }

    private IEnumerator DownloadNetFileList()
    {
        var url = _session!.FileListFileUrl;
        ZelkLog.LogD("DoDownloadNetFileList:" + url);
        yield return IFSLists.Fetch(url, Transport, TakeNetList, p => CallSessionHandler(IFSState.NetFileListDownload, p));
        CallSessionHandler(IFSState.NetFileListDownload, 1f);
        yield return null;
    }

    private void TakeNetList(WebRequest request)
    {
        _netFileList = null;
        if (request.IsNetworkError || request.IsHttpError)
        {
            _errorCount++;
            ZelkLog.LogE("DoDownloadNetFileList Error:" + request.Url + ":" + request.Error);
        }
        else if (request.Data.Length == 0)
        {
            _errorCount++;
            ZelkLog.LogE("DoDownloadNetFileList Error:" + request.Error);
        }
        else
        {
            ZelkLog.LogD("DoDownloadNetFileList Done:" + request.Text);
            _netFileList = UFileInfoList.FromUtf8(request.Data, "DoDownloadNetFileList " + request.Url);
            if (_netFileList == null)
            {
                _errorCount++;
            }
        }
    }

    private IEnumerator DiffFileLists()
    {
        if (_netFileList != null)
        {
            _diffFileList = _localFileList != null ? _localFileList.DiffWithOther(_netFileList) : _netFileList;
            ZelkLog.LogD("<color=yellow>需要更新文件列表</color>:" + (_diffFileList?.ToJson() ?? "null"));
        }

        yield return null;
    }

    private IEnumerator DownloadDiffFiles()
    {
        if (_diffFileList == null || _diffFileList.FileList.Count == 0)
        {
            CallSessionHandler(IFSState.DownloadDiffSuccess, 1f);
            yield return null;
            yield break;
        }

        var files = _diffFileList.FileList;
        _diffFileCount = files.Count;
        _diffFileFinished = 0;
        if (_downloads == null)
        {
            _downloads = new ZelkObjDictionary<uint, UFileInfo>(_diffFileCount);
        }
        else
        {
            _downloads.Clear();
        }

        var http = HttpService.GetInstance();
        foreach (var file in files)
        {
            uint id = http?.RegisteFileHttpDownload(_session!.NetFileRootUrl + file.FileName, StagingPath(file), OnDiffFileDownloaded) ?? 0;
            if (id == 0)
            {
                // NOTE: a refused registration is a failed file; otherwise the session would wait for it for ever.
                _errorCount++;
                _diffFileFinished++;
                continue;
            }

            _downloads.Add(id, file);
        }

        while (_diffFileFinished < _diffFileCount)
        {
            CallSessionHandler(IFSState.DownloadingDiff, (float)_diffFileFinished / _diffFileCount);
            yield return null;
        }

        CallSessionHandler(IFSState.DownloadDiffSuccess, 1f);
        yield return null;
    }

    private IEnumerator WriteSvrFileListToLocal()
    {
        if (_netFileList != null)
        {
            var json = _netFileList.ToJson();
            if (string.IsNullOrEmpty(json))
            {
                ZelkLog.LogE("DoWriteSvrFileListToLocal Error");
            }
            else
            {
                FileUtil.WriteFile(IFSLists.InExtract(_session!.FileListFileName), _netFileList.ToUtf8(), false);
            }
        }

        yield return null;
    }
}
