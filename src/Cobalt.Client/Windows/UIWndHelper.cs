using Cobalt.Client.Assets;
using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Windows;

/// <summary>The one way code opens and closes windows and sub-views.</summary>
public static class UIWndHelper
{
    /// <summary>
    /// Loads window class T with its template (kept in the cache after closing when <paramref name="cached"/>,
    /// destroyed otherwise) and opens it. Answers the logic class now open (the already open one for an open
    /// singleton window), or none when the load or the open failed.
    /// </summary>
    public static T? CreateWndClass<T>(Action<string, object?>? actionHandler, object? param, bool cached) where T : UIWndClass, new()
    {
        if (AssetMgr.Instance?.LoadFormAsset<T>(cached ? LifeType.Trust : LifeType.Manual) is not T wnd)
        {
            return null;
        }

        return wnd.Create(actionHandler, param) as T;
    }

    public static void DisposeWndClass(UIWndClass? wnd) => wnd?.Destroy();

    /// <summary>Closes the window in the variable and sets the variable to none.</summary>
    public static void DisposeWndClass<T>(ref T? wnd) where T : UIWndClass
    {
        DisposeWndClass(wnd);
        wnd = null;
    }

    public static T? CreateViewClass<T>(UIWndClass? owner, Transform? parent, Action<string, object?>? actionHandler, object? param)
        where T : UIViewClass, new()
    {
        if (AssetMgr.Instance?.LoadViewAsset<T>() is not T view)
        {
            return null;
        }

        view.Create(owner, parent, actionHandler, param);
        return view;
    }

    public static void DisposeViewClass(UIWndClass? owner, UIViewClass? view) => view?.Destroy();

    public static void DisposeViewClass<T>(UIWndClass? owner, ref T? view) where T : UIViewClass
    {
        DisposeViewClass(owner, view);
        view = null;
    }
}
