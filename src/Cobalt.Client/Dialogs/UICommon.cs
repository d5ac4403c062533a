using Cobalt.Client.Windows;
using Korrin.Base;

namespace Cobalt.Client.Dialogs;

/// <summary>
/// The dialogs any code may show without owning a window: the message box, the waiting mask shared by tags, the
/// self-closing bubble and the information box.
/// </summary>
public sealed class UICommon : Singleton<UICommon>
{
    private UIMsgBox? _msgBox;
    private string _defaultOkText = "";
    private string _defaultCancelText = "";
    private string _defaultTitle = "";
    private UIMsgBoxDelegate? _msgBoxCallback;
    private UIWaiting? _waiting;
    private readonly ZelkObjList<string> _waitingTags = new();

    /// <summary>The open message box, or none.</summary>
    public UIMsgBox? MsgBox => _msgBox;

    /// <summary>The mask window once made, or none.</summary>
    public UIWaiting? Waiting => _waiting;

    /// <summary>The tags that want the mask now.</summary>
    public IReadOnlyList<string> WaitingTags => [.. _waitingTags];

    public override bool Initialize()
    {
        _defaultOkText = "Ok";
        _defaultCancelText = "Cancel";
        _defaultTitle = "Tip";
        return true;
    }

    public override void Uninitialize()
    {
        UIWndHelper.DisposeWndClass(ref _msgBox);
        UIWndHelper.DisposeWndClass(ref _waiting);
        _waitingTags.Clear();
        _defaultOkText = "";
        _defaultCancelText = "";
        _defaultTitle = "";
        _msgBoxCallback = null;
    }

    /// <summary>
    /// Opens a message box in place of any open one (whose callback is then never called). Empty texts take the
    /// defaults "Tip", "Ok" and "Cancel"; <paramref name="callback"/> runs after the box has closed.
    /// </summary>
    public void ShowMsgBox(UIMsgBoxStyle style, UIMsgBoxDelegate? callback, string? content, string? title = "", string? okText = "", string? cancelText = "")
    {
        if (string.IsNullOrEmpty(content))
        {
            QuorLog.LogE("ShowMsgBox Error Content");
            content = "";
        }

        if (_msgBox != null)
        {
            UIWndHelper.DisposeWndClass(ref _msgBox);
        }

        _msgBox = UIWndHelper.CreateWndClass<UIMsgBox>(null, null, true);
        if (_msgBox == null)
        {
            return;
        }

        _msgBoxCallback = callback;
        _msgBox.InitShow(
            style,
            OnMsgBoxResult,
            string.IsNullOrEmpty(title) ? _defaultTitle : title,
            content,
            string.IsNullOrEmpty(okText) ? _defaultOkText : okText,
            string.IsNullOrEmpty(cancelText) ? _defaultCancelText : cancelText);
    }

    /// <summary>Closes the message box without a result; its callback is not called.</summary>
    public void CloseMsgBox()
    {
        UIWndHelper.DisposeWndClass(ref _msgBox);
        _msgBoxCallback = null;
    }

    /// <summary>Adds (show) or removes a tag; the mask shows while any tag is listed. Tags are a set; the tip is not shown.</summary>
    public void ShowWaiting(string tag, bool show, string? tip = null)
    {
        if (show)
        {
            if (_waitingTags.Contains(tag))
            {
                return;
            }

            _waitingTags.Add(tag);
            if (_waiting != null)
            {
                _waiting.ActiveWnd(true);
            }
            else
            {
                _waiting = UIWndHelper.CreateWndClass<UIWaiting>(null, null, true);
            }

            return;
        }

        _waitingTags.Remove(tag);
        if (_waitingTags.Count == 0 && _waiting != null)
        {
            _waiting.ActiveWnd(false);
        }
    }

    /// <summary>Drops every tag and closes the mask window.</summary>
    public void CleanWaiting()
    {
        _waitingTags.Clear();
        UIWndHelper.DisposeWndClass(ref _waiting);
    }

    /// <summary>Shows a bubble that closes itself.</summary>
    public void ShowBubble(string text)
    {
        var bubble = UIWndHelper.CreateWndClass<UIBubble>(null, null, true);
        bubble?.InitShow(text, OnBubbleFinished);
    }

    /// <summary>Shows an information box that its close button destroys.</summary>
    public void ShowInfoBox(string title, string content)
    {
        var box = UIWndHelper.CreateWndClass<UIInfoBox>(null, null, false);
        box?.InitShow(title, content);
    }

    private void OnMsgBoxResult(UIMsgBoxResult result)
    {
        UIWndHelper.DisposeWndClass(ref _msgBox);
        var callback = _msgBoxCallback;
        _msgBoxCallback = null;
        callback?.Invoke(result);
    }

    private static void OnBubbleFinished(UIBubble bubble) => UIWndHelper.DisposeWndClass(bubble);
}
