using Cobalt.Client.Windows;
using Cobalt.Game.App;

namespace Cobalt.Game.Meta;

/// <summary>
/// A system's hold on its one window of type <typeparamref name="T"/>: opens it through the window helper, keeps
/// it while it is open and forgets it when it closes. Closing a window that is not open does nothing.
/// </summary>
public sealed class SysWnd<T>
    where T : UIWndClass, new()
{
    private T? _wnd;

    /// <summary>The open window, or none.</summary>
    public T? Wnd => _wnd;

    public bool IsOpen => _wnd != null;

    /// <summary>
    /// Answers the open window, or opens one with the action handler (parameter and cache flag as given). When it
    /// cannot be made an error names the window and none is answered.
    /// </summary>
    public T? Open(Action<string, object?> actionHandler, object? param = null, bool cached = false)
    {
        if (_wnd != null)
        {
            return _wnd;
        }

        _wnd = UIWndHelper.CreateWndClass<T>(actionHandler, param, cached);
        if (_wnd == null)
        {
            GLog.LogE(typeof(T).Name + ": the window could not be made");
        }

        return _wnd;
    }

    /// <summary>Closes the open window, if any, and opens a fresh one.</summary>
    public T? Reopen(Action<string, object?> actionHandler, object? param = null, bool cached = false)
    {
        Close();
        return Open(actionHandler, param, cached);
    }

    /// <summary>An action handler that closes the window on <paramref name="closeKey"/> and ignores every other key.</summary>
    public Action<string, object?> ClosingOn(string closeKey) => (key, _) =>
    {
        if (key == closeKey)
        {
            Close();
        }
    };

    /// <summary>Pushes data into the open window; nothing while none is open.</summary>
    public void Update(string key, object? arg) => _wnd?.UpdateUI(key, arg);

    /// <summary>Closes the window and forgets it; nothing while none is open.</summary>
    public void Close()
    {
        var wnd = _wnd;
        _wnd = null;
        UIWndHelper.DisposeWndClass(wnd);
    }
}
