using Cobalt.Client.Windows;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.UI;

namespace Cobalt.Game.Star.Flow;

/// <summary>The failed level's side of the Star logic: the fail window with its revive buffers and countdown.</summary>
public sealed class StarLvFailLogic
{
    public StarLogic? Owner;

    public UIStarFailPopUp? FailWnd;

    public StarLvBufferType BufferType = StarLvBufferType.None;

    public void Init(StarLogic owner) => Owner = owner;

    public void UnInit()
    {
        CloseWnd();
        Owner = null;
    }

    /// <summary>The replay at once, without a window.</summary>
    public void DoFail() => CloseAndReplay();

    public void CloseAndReplay()
    {
        CloseWnd();
        Owner?.DoRePlay(BufferType);
    }

    /// <summary>Shows the fail window; without one (it could not open) the level is played again at once.</summary>
    public void ShowFail(StarFailUIInfo info)
    {
        CloseWnd();
        FailWnd = UIWndHelper.CreateWndClass<UIStarFailPopUp>(OnWndAction, info, cached: false);
        if (FailWnd == null)
        {
            CloseAndReplay();
        }
    }

    /// <summary>Pauses the countdown (a window over it) or restarts it.</summary>
    public void StopCountdown() => FailWnd?.UpdateUI(UIStarFailPopUp.StopSliderCountdown, null);

    public void ContinueCountdown() => FailWnd?.UpdateUI(UIStarFailPopUp.ContinueSliderCountdown, null);

    public void CloseWnd() => UIWndHelper.DisposeWndClass(ref FailWnd);

    private void OnWndAction(string action, object? arg)
    {
        switch (action)
        {
            case UIStarFailPopUp.GoLobby:
                CloseWnd();
                Owner?.DoOverBack();
                break;
            case UIStarFailPopUp.Revive when arg is StarLvBufferType buffer:
                CloseWnd();
                Owner?.DoRePlay(buffer);
                break;
        }
    }
}
