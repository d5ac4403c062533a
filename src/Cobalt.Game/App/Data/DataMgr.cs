using System.Globalization;
using System.Text;
using Cobalt.Platform.Json;
using Korrin.Base;

namespace Cobalt.Game.App.Data;

/// <summary>
/// Owns the player's records and their local saves: a storage object is written as JSON to
/// "GameData/&lt;player id&gt;/&lt;storage class&gt;.data" under the cache root, read back, tested for and deleted.
/// Every save operation needs a logged-in player.
/// </summary>
public sealed class DataMgr : Singleton<DataMgr>
{
    /// <summary>Folder of the player saves under the cache root.</summary>
    public const string FolderName = "GameData";

    /// <summary>Ending given to a save that could not be read, when it is moved aside.</summary>
    public const string DamagedSuffix = ".damaged";

    private static string? _dataSavePath;

    public UserInfo Me = new();

    public UserLvData UserLvData = new();

    public BagData BagData = new();

    public UserAttData UserAttData = new();

    public SignInData SignInData = new();

    public TaskData TaskData = new();

    public StarBoxData StarBoxData = new();

    public RankData RankData = new();

    public GuideData GuideData = new();

    public CashData CashData = new();

    public EnergyData EnergyData = new();

    public RandTaskData RandTaskData = new();

    /// <summary>The dump root: the cache root joined with "GameData", computed once.</summary>
    public static string DataSavePath => _dataSavePath ??= FileUtil.CombinePath(FileUtil.GetCachePath() ?? string.Empty, FolderName);

    public override bool Initialize()
    {
        Me = new UserInfo();
        UserLvData = new UserLvData();
        BagData = new BagData();
        UserAttData = new UserAttData();
        SignInData = new SignInData();
        TaskData = new TaskData();
        StarBoxData = new StarBoxData();
        RankData = new RankData();
        GuideData = new GuideData();
        EnergyData = new EnergyData();
        CashData = new CashData();
        RandTaskData = new RandTaskData();
        return true;
    }

    public override void Uninitialize()
    {
        Me = null!;
        UserLvData = null!;
        BagData = null!;
        UserAttData = null!;
        SignInData = null!;
        TaskData = null!;
        StarBoxData = null!;
        RankData = null!;
        GuideData = null!;
        EnergyData = null!;
        CashData = null!;
        RandTaskData = null!;
    }

    /// <summary>Forgets the dump root so tests that move the cache root see the new one.</summary>
    internal static void ResetPaths() => _dataSavePath = null;

    /// <summary>Logs the player out for the save operations; the other records stay.</summary>
    public void ResetData() => Me = new UserInfo();

    /// <summary>Deletes the saves of every player.</summary>
    public void DelLocalSaveData() => FileUtil.DeleteDirectory(DataSavePath);

    /// <summary>Writes the player's save of T, replacing the old one whole (a failed write keeps the old file).</summary>
    public void DumpDataToLocal<T>(T data)
        where T : class
    {
        if (!TryPath<T>("DumpData Must User Login", out var path))
        {
            return;
        }

        if (!JsonFacade.TrySerialize(data, out var json, out var error))
        {
            GLog.LogE("DumpData " + typeof(T).Name + ": " + error);
            return;
        }

        FileUtil.WriteFile(path, Encoding.UTF8.GetBytes(json), createDirectory: true);
    }

    /// <summary>
    /// The player's save of T read back over a new T; a new T when there is none or it is empty; none without a
    /// player. A save that does not read, or reads as a record that names its own damage (<see cref="ISaveCheck"/>),
    /// is logged and moved aside, and a new T is answered, so nothing above fails.
    /// </summary>
    public T? ReUseDataFromLocal<T>()
        where T : class, new()
    {
        if (!TryPath<T>("ReUseDataFromLocal Must User Login", out var path))
        {
            return null;
        }

        var data = new T();
        if (FileUtil.ReadFileText(path) is not { Length: > 0 } text)
        {
            return data;
        }

        if (JsonFacade.TryPopulate(text, data, out var error) && (error = (data as ISaveCheck)?.Damage()) is null)
        {
            return data;
        }

        GLog.LogE("ReUseDataFromLocal " + path + " is damaged and is kept aside: " + error);
        MoveAside(path);
        return new T();
    }

    /// <summary>Deletes the player's save of T.</summary>
    public void DeleteLocalDumpData<T>()
        where T : class
    {
        if (TryPath<T>("DeleteLocalDumpData Must User Login", out var path))
        {
            FileUtil.DeleteFile(path);
        }
    }

    /// <summary>Whether the player has a save of T; false without a player, touching no file.</summary>
    public bool CheckIsHaveLocalDumpData<T>()
        where T : class => TryPath<T>("CheckIsHaveLocalDumpData Must User Login", out var path) && FileUtil.IsFileExist(path);

    /// <summary>The save file of T for the logged-in player.</summary>
    public string GetDumpPath<T>() =>
        FileUtil.CombinePaths(DataSavePath, Me.PlayerId.ToString(CultureInfo.InvariantCulture), typeof(T).Name + ".data");

    private bool TryPath<T>(string guardText, out string path)
    {
        if (Me == null || Me.PlayerId == -1)
        {
            GLog.LogE(guardText);
            path = string.Empty;
            return false;
        }

        path = GetDumpPath<T>();
        return true;
    }

    private static void MoveAside(string path)
    {
        try
        {
            File.Move(path, path + DamagedSuffix, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GLog.LogE("ReUseDataFromLocal could not move " + path + " aside: " + ex.Message);
        }
    }
}
