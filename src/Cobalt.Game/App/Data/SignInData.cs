using Cobalt.Client.Time;
using Cobalt.Game.App.Net.Records;

namespace Cobalt.Game.App.Data;

/// <summary>The daily sign-in calendar from the server, with the claimed day marked when the server confirms it.</summary>
public sealed class SignInData
{
    private const int SpecialDayIndex = 3;

    private readonly DailyPop<SignInDataStorage> _pop = new();
    private RunningSignInData? _runningData;

    public RunningSignInData? Data => _runningData;

    /// <summary>One entry per day with its first award only; today is signed in unless a day is claimable.</summary>
    public void LoadByRsp(SignInDayListRsp reply)
    {
        var data = new RunningSignInData();
        var days = reply.data ?? [];
        data.RunningSignInInfos = new RunningSignInInfo[days.Count];
        for (int i = 0; i < days.Count; i++)
        {
            var day = days[i] ?? new SignInInfo();
            if (day.status == RunningSignInInfo.StatusClaimable)
            {
                data.TodayIsSignIn = false;
            }

            RunningAwardInfo[] award = day.award is { Count: > 0 } pairs && pairs[0] != null
                ? [new RunningAwardInfo { propId = pairs[0].prop_id, count = pairs[0].prop_num }]
                : [];
            data.RunningSignInInfos[i] = new RunningSignInInfo(day.day, day.status, day.reward, award, day.special);
        }

        _runningData = data;
    }

    /// <summary>The server confirmed a claim: the claimable day becomes claimed and the time to midnight is kept.</summary>
    public void SignInSuccess()
    {
        var data = _runningData;
        if (data == null)
        {
            return;
        }

        int index = Array.FindIndex(data.RunningSignInInfos, d => d.status == RunningSignInInfo.StatusClaimable);
        if (index < 0)
        {
            return;
        }

        data.RunningSignInInfos[index].status = RunningSignInInfo.StatusClaimed;
        data.signInDayIndex = index;
        data.TodayIsSignIn = true;
        var now = TimeSyncMgr.Instance?.GetCurSvrDateTime() ?? TimeHelper.Epoch;
        SetLastSignInTime((int)TimeHelper.SecsPerDay - (int)(now - now.Date).TotalSeconds);
    }

    public bool TodayIsSignIn() => _runningData?.TodayIsSignIn ?? true;

    public int GetSignInDayIndex() => _runningData?.signInDayIndex ?? 0;

    /// <exception cref="IndexOutOfRangeException">The index is outside the calendar.</exception>
    public RunningSignInInfo GetSignInInfoByIndex(int index) => (_runningData?.RunningSignInInfos ?? [])[index];

    /// <summary>Whether the fourth day is a special day; false when the calendar is shorter.</summary>
    public bool TodayIsSpecialDay()
    {
        var days = _runningData?.RunningSignInInfos;
        return days != null && days.Length > SpecialDayIndex && days[SpecialDayIndex].special == 1;
    }

    public void SetLastSignInTime(int seconds)
    {
        if (_runningData != null)
        {
            _runningData.LastSignInTime = seconds;
        }
    }

    /// <summary>Always false: the calendar always comes from the server.</summary>
    public bool IsUseLocalSignInData() => false;

    public bool IsTodayPopSignIn() => _pop.IsTodayPop();

    public void PopSignInActive() => _pop.PopActive();
}
