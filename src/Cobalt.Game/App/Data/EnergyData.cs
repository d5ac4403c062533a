using System.Globalization;
using Cobalt.Client.Time;
using Cobalt.Game.App.Cfg;

namespace Cobalt.Game.App.Data;

/// <summary>The player's energy, kept on the device: refilled once a server day, clamped to the maximum, saved on every change.</summary>
public sealed class EnergyData
{
    /// <summary>The maximum when the global table has no "EnergyMax".</summary>
    public const int DefaultEnergyMax = EnergyDataStorage.NewPlayerEnergy;

    private EnergyDataStorage? _storage;

    public EnergyDataStorage? Storage => _storage;

    /// <summary>The most energy a player holds: the global value "EnergyMax".</summary>
    public static int EnergyMax
    {
        get
        {
            var row = CfgMgr.Instance?.GetCfg<GlobalCfg>()?.GetEntryByKey("EnergyMax");
            return row is { Value.Length: > 0 } && int.TryParse(row.Value[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var max)
                ? max
                : DefaultEnergyMax;
        }
    }

    /// <summary>Reads the save and, when a server day has passed since the last refill, refills it and saves.</summary>
    public void Load()
    {
        _storage = DataMgr.Instance?.ReUseDataFromLocal<EnergyDataStorage>() ?? new EnergyDataStorage();
        long now = TimeSyncMgr.Instance?.GetCurSvrTimeStamp() ?? 0;
        if (now - _storage.LastUseEnergyTimeOfDay >= (long)TimeHelper.SecsPerDay)
        {
            _storage.LeftEnergyTime = EnergyMax;
            _storage.IsCountDownding = false;
            var today = (TimeSyncMgr.Instance?.GetCurSvrDateTime() ?? TimeHelper.Epoch).Date;
            _storage.LastUseEnergyTimeOfDay = (long)TimeHelper.DateTimeToUnixTimeStamp(DateTime.SpecifyKind(today, DateTimeKind.Utc));
            Dump();
        }
    }

    public void Dump()
    {
        if (_storage != null)
        {
            DataMgr.Instance?.DumpDataToLocal(_storage);
        }
    }

    /// <summary>Adds (or with a negative delta spends) energy, kept between 0 and the maximum, and saves.</summary>
    public void OnAddEnergyCount(int delta)
    {
        var storage = _storage ??= new EnergyDataStorage();
        // NOTE: summed as 64-bit so a long absence's catch-up cannot wrap round to an empty count.
        storage.LeftEnergyTime = (int)Math.Max(0L, Math.Min(EnergyMax, (long)storage.LeftEnergyTime + delta));
        Dump();
    }

    /// <summary>Keeps when the countdown was left and the seconds then left to the next point, and saves.</summary>
    public void OnSetEndGameTime(DateTime time, int seconds)
    {
        var storage = _storage ??= new EnergyDataStorage();
        storage.EndGameTime = time.ToString("O", CultureInfo.InvariantCulture);
        storage.ExitGameEnergyTime = seconds;
        Dump();
    }

    /// <summary>When the countdown was last left; the server's time now (nothing to catch up) when never set or unreadable.</summary>
    public DateTime OnGetEndGameTime()
    {
        var text = _storage?.EndGameTime;
        if (!string.IsNullOrEmpty(text))
        {
            if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
            {
                return time;
            }

            GLog.LogE("EnergyData : the saved end time \"" + text + "\" does not read; no energy is caught up");
        }

        return TimeSyncMgr.Instance?.GetCurSvrDateTime() ?? TimeHelper.Epoch;
    }

    public bool IsCanCountdown() => OnGetLeftEnergyTime() < EnergyMax;

    public int OnGetLeftEnergyTime() => _storage?.LeftEnergyTime ?? EnergyDataStorage.NewPlayerEnergy;

    public int OnGetExitGameEnergyTime() => _storage?.ExitGameEnergyTime ?? 0;

    /// <summary>Whether a point is being regenerated; saved with the next write, not on its own (the countdown sets it every second).</summary>
    public bool IsCountDownding
    {
        get => _storage?.IsCountDownding ?? false;
        set => (_storage ??= new EnergyDataStorage()).IsCountDownding = value;
    }
}
