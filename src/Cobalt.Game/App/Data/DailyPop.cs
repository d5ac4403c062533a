using Cobalt.Client.Time;

namespace Cobalt.Game.App.Data;

/// <summary>The once-a-day pop-up memory shared by the sign-in and turntable records.</summary>
internal sealed class DailyPop<T>
    where T : class, IDailyPopStorage, new()
{
    private T? _storage;

    /// <summary>
    /// Whether the window already popped up today. The saved record is read at the first question only; a record
    /// more than a day old answers false. Without a logged-in player: false ("not popped").
    /// </summary>
    public bool IsTodayPop()
    {
        if (_storage != null)
        {
            return _storage.IsPop;
        }

        var storage = DataMgr.Instance?.ReUseDataFromLocal<T>();
        if (storage == null)
        {
            return false;
        }

        if (ServerNow() - storage.PopDay > (long)TimeHelper.SecsPerDay)
        {
            storage.IsPop = false;
        }

        _storage = storage;
        return storage.IsPop;
    }

    /// <summary>Marks today's pop-up and saves it.</summary>
    public void PopActive()
    {
        _storage ??= new T();
        var today = (TimeSyncMgr.Instance?.GetCurSvrDateTime() ?? TimeHelper.Epoch).Date;
        _storage.PopDay = (long)TimeHelper.DateTimeToUnixTimeStamp(DateTime.SpecifyKind(today, DateTimeKind.Utc));
        _storage.IsPop = true;
        DataMgr.Instance?.DumpDataToLocal(_storage);
    }

    private static long ServerNow() => TimeSyncMgr.Instance?.GetCurSvrTimeStamp() ?? 0;
}
