using Cobalt.Client.Windows;
using Cobalt.Platform.Hosting;

namespace Cobalt.Client.Widgets;

/// <summary>A one-shot count-down that starts when its window becomes visible and fires once per appearance.</summary>
public sealed class UITimer : UIComponent, IFrameActivity
{
    /// <summary>Called once when the count-down runs out.</summary>
    public Action? onTimer;

    /// <summary>Seconds from appearing to firing.</summary>
    public float countDown = 2f;

    private bool _running;
    private float _elapsed;

    public bool IsRunning => _running;

    public float Elapsed => _elapsed;

    /// <summary>True while the count-down runs.</summary>
    public bool NeedsFrames => _running;

    public override void OnAppear() => _running = true;

    public override void OnHide() => Stop();

    public override void OnClose() => Stop();

    protected override void OnUpdate()
    {
        if (!_running)
        {
            return;
        }

        _elapsed += Host.Clock.DeltaTime;
        if (_elapsed > countDown)
        {
            _running = false;
            onTimer?.Invoke();
        }
    }

    private void Stop()
    {
        _running = false;
        _elapsed = 0f;
    }
}
