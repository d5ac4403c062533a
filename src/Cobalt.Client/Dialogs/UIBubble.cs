/*
 * Shows a short text and, when its timer fires, hands itself to the callback given to InitShow,
 * which decides what happens to the bubble next.
 */
using Cobalt.Client.Widgets;
using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Client.Dialogs;

/// <summary>A short message that closes itself when its timer, started as it appears, runs out.</summary>
public sealed class UIBubble : UIWndClass
{
    public const string AssetPath = "Common/UIBubble";

    private UiText? _content;
    private UITimer? _timer;
    private Action<UIBubble>? _onFinished;

    public UiText? Content => _content;

    public UITimer? Timer => _timer;

    public override string GetPath() => AssetPath;

    /// <summary>
    /// Call after the resource has loaded: before that there is no label and the text is dropped,
    /// though the callback is still kept.
    /// </summary>
    public void InitShow(string text, Action<UIBubble>? onFinished)
    {
        _content?.Text = text;
        _onFinished = onFinished;
    }

    protected override void OnResourceLoaded()
    {
        _content = GetComponent<UiText>(0);
        _timer = GetComponent<UITimer>(1);
    }

    protected override void OnResourceUnLoaded()
    {
        _content = null;
        _timer = null;
    }

    protected override void OnInitialize(object? param) => _timer?.onTimer = OnTimer;

    protected override void OnUninitialize() => _timer?.onTimer = null;

    private void OnTimer()
    {
        // Cleared before the call, so a repeated tick reports nothing and a callback that calls
        // InitShow again keeps its new handler.
        var finished = _onFinished;
        _onFinished = null;
        finished?.Invoke(this);
    }
}
