using Cobalt.Game.App.Events;
using Korrin.Event;

namespace Cobalt.Game.Meta.Cash;

/// <summary>Opens the cash-out window on its event, always as a fresh window counting up from $0.00.</summary>
public sealed class CashSys : GameSys
{
    private readonly SysWnd<UICashPopUp> _cash = new();
    private readonly Action<string, object?> _onAction;

    public CashSys()
    {
        _onAction = OnCashPopUpAction;
    }

    /// <summary>The open cash window, or none.</summary>
    public UICashPopUp? CashPopUp => _cash.Wnd;

    public override void OnInitializeSys() => Listen(EventId.ShowCashPopUp, OnShowCashPopUp);

    public override void OnUninitializeSys()
    {
        base.OnUninitializeSys();
        _cash.Close();
    }

    private void OnShowCashPopUp(EventArg? arg)
    {
        // NOTE: the open window goes first; otherwise it could never be closed once the newer one took its place.
        _cash.Reopen(_onAction)?.UpdateUI(UICashPopUp.RefreshKey, null);
    }

    private void OnCashPopUpAction(string key, object? arg)
    {
        if (key == UICashPopUp.CloseAction)
        {
            _cash.Close();
        }
    }
}
