using Cobalt.Platform.Resources;
using Korrin.Base;
using Korrin.Schedule;

namespace Korrin.NetAsset;

/// <summary>
/// The web-image disk cache: one file per picture named by the MD5 of its lower-cased address, and one index of
/// every picture's size and storing time, saved every two minutes when changed and at shutdown. Holds at most
/// <see cref="MaxCachedCount"/> pictures, dropping the oldest. Main thread only.
/// </summary>
public sealed class NetAssetMgr : Singleton<NetAssetMgr>, IScheduleHandler
{
    /// <summary>Name of the picture folder under the cache root.</summary>
    public const string FolderName = "NetAssetCache";

    /// <summary>Name of the index file inside the picture folder.</summary>
    public const string IndexFileName = "NetAssetCacheSet.bytes";

    /// <summary>Most pictures kept.</summary>
    public const int MaxCachedCount = 10000;

    /// <summary>Milliseconds between the index saves.</summary>
    public const int SaveInterval = 120000;

    private const string PictureExtension = ".bytes";

    private readonly QuorArrayList<NetAssetSession> _prepareSessions = new(2, 0);
    private NetAssetInfoSet? _cachedNetAssetInfoSet;
    private bool _isNeedSaveInfoSet;
    private bool _indexUnread;

    // PERF: one buffer reused by every save, grown to the index's size when needed.
    private byte[] _saveBuffer = [];

    /// <summary>The picture folder: the cache root joined with "NetAssetCache".</summary>
    public static string S_CachedNetAssetDirectory => FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, FolderName);

    /// <summary>The index file.</summary>
    public static string S_CachedNetAssetInfoSetFileFullPath => FileUtil.CombinePath(S_CachedNetAssetDirectory, IndexFileName);

    /// <summary>The local wall clock that stamps and ages pictures; tests set a fixed one.</summary>
    public static Func<DateTime> LocalNow { get; set; } = DefaultLocalNow;

    /// <summary>The index while the manager is initialised.</summary>
    public NetAssetInfoSet? InfoSet => _cachedNetAssetInfoSet;

    /// <summary>
    /// The index file is there but could not be read (locked, a passing disk error). Until a later timer tick reads
    /// it, every lookup misses, nothing is stored and the file is never overwritten.
    /// </summary>
    public bool IsIndexUnread => _indexUnread;

    /// <summary>Whether the index changed since it was last saved.</summary>
    public bool IsNeedSaveInfoSet => _isNeedSaveInfoSet;

    /// <summary>
    /// Makes the folder, reads the index (a damaged or foreign one is logged once and read as an empty cache that
    /// replaces it at the next save; one that cannot be read just now is kept, see <see cref="IsIndexUnread"/>) and
    /// adds the two-minute save timer.
    /// </summary>
    public override bool Initialize()
    {
        _cachedNetAssetInfoSet = new NetAssetInfoSet();
        FileUtil.CreateDirectory(S_CachedNetAssetDirectory);
        LoadIndex();
        this.AddTimer(SaveInterval, true);
        return true;
    }

    /// <summary>Stops every download group, removes the timer, saves the index and drops it.</summary>
    public override void Uninitialize()
    {
        for (int i = 0; i < _prepareSessions.Count; i++)
        {
            _prepareSessions[i].StopSession();
        }

        _prepareSessions.Clear();

        // NOTE: never creates the schedule during teardown.
        if (ScheduleMgr.IsValidate())
        {
            this.RemoveTimer();
        }

        if (_cachedNetAssetInfoSet != null)
        {
            SaveInfoSet();
            _cachedNetAssetInfoSet = null;
        }

        _isNeedSaveInfoSet = false;
    }

    /// <summary>
    /// The cached picture of <paramref name="url"/> stored less than <paramref name="validDays"/> days ago (a time
    /// ahead of the clock counts as younger than any limit), or none. Bytes that do not decode are a miss, and that
    /// picture's record and file are dropped. The size arguments are kept for callers; the texture has the picture's own.
    /// </summary>
    public Texture? GetCachedNetImage(string? url, float validDays, int width = 0, int height = 0)
    {
        if (url == null || _cachedNetAssetInfoSet == null || _indexUnread)
        {
            return null;
        }

        string key = KeyOf(url);
        var info = _cachedNetAssetInfoSet.GetCachedNetAssetInfo(key);
        if (info == null)
        {
            return null;
        }

        if ((LocalNow() - info.LastModifyTime).TotalDays >= validDays)
        {
            return null;
        }

        string path = PicturePath(key);
        if (!FileUtil.IsFileExist(path))
        {
            return null;
        }

        // NOTE: an empty file cannot be a picture; reading it would log three failed attempts on every look-up.
        var data = new FileInfo(path).Length == 0 ? [] : FileUtil.ReadFile(path);
        if (data == null)
        {
            return null;
        }

        if (Texture.TryDecode(data, key, out var texture))
        {
            return texture;
        }

        QuorLog.LogW("NetAssetMgr.GetCachedNetImage : cached picture of " + url + " does not decode, dropped");
        _cachedNetAssetInfoSet.RemoveNetAssetInfo(key);
        FileUtil.DeleteFile(path);
        _isNeedSaveInfoSet = true;
        return null;
    }

    /// <summary>
    /// Stores <paramref name="data"/> (the encoded picture) for <paramref name="url"/>: a known picture gets a new
    /// time and file but keeps its first size; a new one drops the oldest when the cache is full.
    /// </summary>
    public void AddCachedNetImage(string? url, int width, int height, byte[]? data)
    {
        if (url == null || data == null || data.Length == 0 || _cachedNetAssetInfoSet == null)
        {
            QuorLog.LogE("NetAssetMgr.AddCachedNetImage : no address or no data for " + url);
            return;
        }

        if (_indexUnread)
        {
            // NOTE: a record added now would be lost or would overwrite the unread index, so nothing is stored.
            QuorLog.LogW("NetAssetMgr.AddCachedNetImage : index not read yet, " + url + " not stored");
            return;
        }

        string key = KeyOf(url);
        var now = LocalNow();
        var set = _cachedNetAssetInfoSet;
        var info = set.GetCachedNetAssetInfo(key);
        if (info != null)
        {
            set.Touch(info, now);
        }
        else
        {
            while (set.GetCachedNetAssetCnt() >= MaxCachedCount)
            {
                var oldest = set.RemoveEarliestNetAssetInfo();
                if (!string.IsNullOrEmpty(oldest))
                {
                    FileUtil.DeleteFile(PicturePath(oldest));
                }
            }

            set.AddNetAssetInfo(key, new NetAssetInfo
            {
                Key = key,
                LastModifyTime = now,
                AssetType = NetAssetType.Image,
                ImageWidth = width,
                ImageHeight = height,
            });
        }

        FileUtil.WriteFile(PicturePath(key), data);
        _isNeedSaveInfoSet = true;
    }

    /// <summary>Drops the ended download groups; once none is left, saves the index.</summary>
    public void CleanSession()
    {
        for (int i = _prepareSessions.Count - 1; i >= 0; i--)
        {
            if (_prepareSessions[i].IsOver)
            {
                _prepareSessions.RemoveAt(i);
            }
        }

        if (_prepareSessions.Count == 0)
        {
            SaveInfoSet();
        }
    }

    /// <summary>The save tick: saves a changed index, then cleans up the download groups.</summary>
    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (_indexUnread)
        {
            LoadIndex();
        }

        if (_isNeedSaveInfoSet)
        {
            _isNeedSaveInfoSet = false;
            SaveInfoSet();
        }

        if (_prepareSessions.Count > 0)
        {
            CleanSession();
        }
    }

    /// <summary>Registers a download group for the clean-up.</summary>
    internal void AddSession(NetAssetSession session) => _prepareSessions.Add(session);

    /// <summary>The file name of a picture: the MD5 of the lower-cased address.</summary>
    internal static string KeyOf(string url) => FileUtil.GetMd5(url.ToLowerInvariant());

    private static string PicturePath(string key) => FileUtil.CombinePath(S_CachedNetAssetDirectory, key + PictureExtension);

    /// <summary>Writes the index in one atomic replace, so a crash keeps the last good one.</summary>
    private void SaveInfoSet()
    {
        if (_cachedNetAssetInfoSet == null || _indexUnread)
        {
            return;
        }

        int size = _cachedNetAssetInfoSet.GetByteCount();
        if (_saveBuffer.Length < size)
        {
            _saveBuffer = new byte[Math.Max(size, _saveBuffer.Length * 2)];
        }

        int offset = 0;
        _cachedNetAssetInfoSet.Write(_saveBuffer, ref offset);
        FileUtil.ReplaceFile(S_CachedNetAssetInfoSetFileFullPath, _saveBuffer, 0, offset);
    }

    /// <summary>
    /// Reads the index file when there is one. Damage (bad length, version or content) gives an empty cache that
    /// replaces the file at the next save; a read that fails leaves the file alone and the index unread.
    /// </summary>
    private void LoadIndex()
    {
        var set = _cachedNetAssetInfoSet!;
        var indexPath = S_CachedNetAssetInfoSetFileFullPath;
        _indexUnread = false;
        if (!FileUtil.IsFileExist(indexPath))
        {
            return;
        }

        // NOTE: an empty file is damage too; reading it would log three failed attempts.
        byte[]? data = new FileInfo(indexPath).Length == 0 ? [] : FileUtil.ReadFile(indexPath);
        if (data == null)
        {
            _indexUnread = true;
            QuorLog.LogW("NetAssetMgr : index " + indexPath + " could not be read; it is kept and tried again at the next save tick");
            return;
        }

        int offset = 0;
        if (!set.Read(data, ref offset, out var problem))
        {
            QuorLog.LogW("NetAssetMgr.Initialize : index " + indexPath + " ignored, the cache starts empty: " + problem);
            _isNeedSaveInfoSet = true;
        }
    }

    private static DateTime DefaultLocalNow()
    {
#pragma warning disable RS0030 // NOTE: picture ages are measured on the device's local wall clock, as the index stores them.
        return DateTime.Now;
#pragma warning restore RS0030
    }
}
