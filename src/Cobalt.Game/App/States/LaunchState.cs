using Cobalt.Client.Windows;
using Cobalt.Game.App.Windows;
using Korrin.Schedule;
using Korrin.State;

namespace Cobalt.Game.App.States;

/// <summary>The first state: the splash for two seconds, then the login.</summary>
public sealed class LaunchState : IState, IScheduleHandler
{
    /// <summary>How long the splash stays, in milliseconds.</summary>
    public const int SplashMilliseconds = 2000;

    private UILaunchWnd? launchWnd;
    private uint splashTimer;

    public void InitializeState()
    {
    }

    public void UninitializeState() => CloseWindow();

    public string Name() => GConst.StateKey.Launch;

    public void OnStateEnter(object? usrData)
    {
        GLog.LogD("Enter Launch Game State");
        launchWnd = UIWndHelper.CreateWndClass<UILaunchWnd>(null, null, cached: false);
        splashTimer = this.AddTimer(SplashMilliseconds, false);
    }

    public void OnStateLeave() => CloseWindow();

    public void OnStateChanged(string srcSt, string curSt, object? usrData)
    {
    }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        if (id == splashTimer)
        {
            StateMgr.Instance?.ChangeState(GConst.StateKey.Login, null);
        }
    }

    private void CloseWindow()
    {
        UIWndHelper.DisposeWndClass(launchWnd);
        launchWnd = null;
    }
}
