using Cobalt.Client.Windows;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.UI;
using Korrin.Schedule;

namespace Cobalt.Game.Star.Flow;

/// <summary>The won level's side of the Star logic: opens the win window and turns its buttons into the logic's moves.</summary>
public sealed class StarLvWinLogic : IScheduleHandler
{
    public StarLogic? Owner;

    public StarLvBufferType BufferType = StarLvBufferType.None;

    public UIStarWinPopUp? WinWnd;

    public void Init(StarLogic owner) => Owner = owner;

    public void UnInit()
    {
        CloseWnd();
        Owner = null;
    }

    public void DoWin()
    {
    }

    /// <summary>Shows the win window; without one (it could not open) the level is played again at once.</summary>
    public void OnWinData(StarWinUIInfo info)
    {
        CloseWnd();
        WinWnd = UIWndHelper.CreateWndClass<UIStarWinPopUp>(OnWndAction, info, cached: false);
        if (WinWnd == null)
        {
            Replay();
        }
    }

    public void Replay() => Owner?.DoRePlay(BufferType);

    public void CloseWnd() => UIWndHelper.DisposeWndClass(ref WinWnd);

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
    }

    private void OnWndAction(string action, object? arg)
    {
        switch (action)
        {
            case UIStarWinPopUp.GoNext:
                Owner?.DoNextLv();
                break;
            case UIStarWinPopUp.GoLobby:
                Owner?.DoOverBack();
                break;
            case UIStarWinPopUp.GoRePlay:
                Owner?.DoRePlay(StarLvBufferType.None);
                break;
        }
    }
}
