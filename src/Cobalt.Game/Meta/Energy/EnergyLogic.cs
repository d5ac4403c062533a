using System.Globalization;
using Cobalt.Client.Time;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.Meta.Shop;
using Cobalt.Game.Star.Data;
using Korrin.Schedule;

namespace Cobalt.Game.Meta.Energy;

/// <summary>
/// The energy countdown and the energy offer. While the lobby is shown a one-second timer regenerates a point every
/// recovery interval and tells the lobby window; between visits the time is caught up from the saved end time and
/// seconds left. The Star logic owns one and starts and stops it with the lobby. Main thread only.
/// </summary>
public sealed class EnergyLogic : IScheduleHandler
{
    /// <summary>Lobby window key: the energy count as text.</summary>
    public const string UpdateCurEnergy = "UpdateCurEnergy";

    /// <summary>Lobby window key: the countdown text, empty to hide the countdown.</summary>
    public const string UpdateTimeCountdown = "UpdateTimeCountdown";

    /// <summary>Lobby window key: the energy count as text, after it changed.</summary>
    public const string UpdateFreeTime = "UpdateFreeTime";

    /// <summary>Offer action: close the offer.</summary>
    public const string CloseAction = "Close";

    /// <summary>Offer action: watch a video for energy.</summary>
    public const string WatchAdAction = "WatchAd";

    /// <summary>The countdown's step.</summary>
    public const int TickMilliseconds = 1000;

    /// <summary>The last formatted countdown, "mm:ss".</summary>
    public string CountdownText = string.Empty;

    /// <summary>Seconds to the next point.</summary>
    public int SecondsLeft;

    /// <summary>Whether the timer's steps count down.</summary>
    public bool IsCounting;

    /// <summary>The player's energy record; set by the start.</summary>
    public EnergyData? Data;

    /// <summary>The lobby window told of the count and the countdown; may be absent.</summary>
    public UIWndClass? LobbyWnd;

    /// <summary>The offer window while it is open.</summary>
    public UIEnergyAdPopUp? EnergyAdWnd;

    /// <summary>The countdown timer; 0 while stopped.</summary>
    public uint TimerId;

    /// <summary>Whether "WatchAd" grants at once; true only in experience builds.</summary>
    public Func<bool> IsExperienceBuild { get; set; } = static () => GConst.IsAndroidExp || GConst.IsIosExp;

    /// <summary>Nothing happens on a step while the countdown does not count, so a resting lobby need not wake.</summary>
    public bool IsScheduleIdle => !IsCounting;

    /// <summary>Keeps the lobby window to update; the Star logic sets it before every start.</summary>
    public void Init(UIWndClass? lobbyWnd) => LobbyWnd = lobbyWnd;

    /// <summary>Loads the record (with its daily refill), catches up the time since the last stop and starts the timer.</summary>
    public void StartCountdownEnergy()
    {
        var data = DataMgr.Instance!.EnergyData;
        Data = data;
        data.Load();
        UpdateLobby(UpdateCurEnergy, CountText(data));
        int interval = Interval();
        if (data.IsCountDownding)
        {
            CatchUp(data, interval);
        }
        else
        {
            if (!data.IsCanCountdown())
            {
                UpdateLobby(UpdateTimeCountdown, string.Empty);
                data.IsCountDownding = false;
            }

            SecondsLeft = interval;
            // NOTE: a count below the maximum always regenerates, even when the save says no point was pending.
            if (data.IsCanCountdown())
            {
                IsCounting = true;
            }
        }

        UpdateLobby(UpdateFreeTime, CountText(data));
        if (TimerId != 0)
        {
            this.RemoveTimer(TimerId);
        }

        TimerId = this.AddTimer(TickMilliseconds, true);
    }

    /// <summary>Stops the countdown and closes the offer.</summary>
    public void UnInit()
    {
        StopCountdown();
        DisposeOffer();
    }

    /// <summary>
    /// Stops the steps; a running timer is removed and the server time and seconds left are saved for the next
    /// catch-up. A second stop saves nothing, so the time of a level is not lost.
    /// </summary>
    public void StopCountdown()
    {
        IsCounting = false;
        if (TimerId == 0)
        {
            return;
        }

        Data?.OnSetEndGameTime(ServerNow(), SecondsLeft);
        this.RemoveTimer(TimerId);
        TimerId = 0;
    }

    /// <summary>Spends a level's energy and counts from now on.</summary>
    public void EnterLv(int cost)
    {
        GLog.LogD("消耗体力：" + cost.ToString(CultureInfo.InvariantCulture));
        var data = DataMgr.Instance!.EnergyData;
        if ((long)data.OnGetLeftEnergyTime() - cost < EnergyData.EnergyMax)
        {
            // NOTE: saved with the spend, so a level left before the first step is still caught up afterwards.
            data.IsCountDownding = true;
        }

        data.OnAddEnergyCount(-cost);
        IsCounting = true;
    }

    /// <summary>Opens the energy offer unless it is open already.</summary>
    public void OnShowEnergyAdPopUp()
    {
        // NOTE: a window closed from elsewhere (its form gone) counts as closed.
        if (EnergyAdWnd?.Form == null)
        {
            EnergyAdWnd = UIWndHelper.CreateWndClass<UIEnergyAdPopUp>(OnEnergyAdAction, null, cached: false);
        }
    }

    /// <summary>The offer's actions: "Close" closes it; "WatchAd" grants the video's energy in experience builds only.</summary>
    public void OnEnergyAdAction(string action, object? argument)
    {
        if (action == CloseAction)
        {
            DisposeOffer();
        }
        else if (action == WatchAdAction && IsExperienceBuild())
        {
            GrantVideoEnergy();
        }
    }

    /// <summary>A watched rewarded video grants the offer's energy; other ad results do nothing.</summary>
    public void OnEnergyAdEvent(GameAdEventType type)
    {
        if (type == GameAdEventType.GotRV)
        {
            GrantVideoEnergy();
        }
    }

    /// <summary>Sets <see cref="CountdownText"/> to minutes and seconds, two digits each.</summary>
    public void FormatCountdown(int seconds) =>
        CountdownText = string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (id == TimerId && id != 0)
        {
            TickCountdown();
        }
    }

    private static int Interval() => Math.Max(0, StarConst.GetEnergyRestoreInterCfgValue());

    private static DateTime ServerNow() => TimeSyncMgr.Instance?.GetCurSvrDateTime() ?? TimeHelper.Epoch;

    private static string CountText(EnergyData data) => data.OnGetLeftEnergyTime().ToString(CultureInfo.InvariantCulture);

    /// <summary>The points and the part of a point earned since the countdown was last stopped.</summary>
    private void CatchUp(EnergyData data, int interval)
    {
        var now = ServerNow();
        double elapsed = Math.Floor((now - data.OnGetEndGameTime()).TotalSeconds);
        if (elapsed < 0)
        {
            GLog.LogE("EnergyLogic : the saved end time lies after the server's time now; no energy is caught up");
            elapsed = 0;
        }

        // NOTE: an absence longer than int seconds fills the count all the same.
        int t = (int)Math.Min(elapsed, int.MaxValue);
        data.OnAddEnergyCount(interval == 0 ? 0 : t / interval);
        if (data.IsCanCountdown())
        {
            int r = interval == 0 ? t : t % interval;
            int e = data.OnGetExitGameEnergyTime();
            if (e - r > 0)
            {
                SecondsLeft = e - r;
            }
            else
            {
                SecondsLeft = interval + e - r;
                data.OnAddEnergyCount(1);
            }

            GLog.LogD("恢复下一点体力剩余时间{0}", SecondsLeft);
        }

        if (data.IsCanCountdown())
        {
            FormatCountdown(SecondsLeft);
            UpdateLobby(UpdateTimeCountdown, CountdownText);
        }
        else
        {
            UpdateLobby(UpdateTimeCountdown, string.Empty);
            data.IsCountDownding = false;
        }

        IsCounting = true;
        // NOTE: saved at once, so a program killed in the lobby catches up from here and never twice.
        data.OnSetEndGameTime(now, SecondsLeft);
    }

    private void TickCountdown()
    {
        if (!IsCounting || Data is not { } data)
        {
            return;
        }

        int interval = Interval();
        if (!data.IsCanCountdown())
        {
            SecondsLeft = interval;
            UpdateLobby(UpdateTimeCountdown, string.Empty);
            data.IsCountDownding = false;
            IsCounting = false;
            return;
        }

        data.IsCountDownding = true;
        SecondsLeft -= 1;
        FormatCountdown(SecondsLeft);
        UpdateLobby(UpdateTimeCountdown, CountdownText);
        if (SecondsLeft <= 0)
        {
            data.OnAddEnergyCount(1);
            UpdateLobby(UpdateFreeTime, CountText(data));
            SecondsLeft = interval;
            data.OnSetEndGameTime(ServerNow(), SecondsLeft);
        }
    }

    private void GrantVideoEnergy()
    {
        DisposeOffer();
        var data = DataMgr.Instance!.EnergyData;
        data.OnAddEnergyCount(StarConst.GetEnergyForRvCfgValue());
        UpdateLobby(UpdateFreeTime, CountText(data));
    }

    private void DisposeOffer() => UIWndHelper.DisposeWndClass(ref EnergyAdWnd);

    private void UpdateLobby(string key, string text) => LobbyWnd?.UpdateUI(key, text);
}
