using Cobalt.Client.Windows;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Hosting;
using Korrin.Base;

namespace Cobalt.Client.Animation;

/// <summary>Plays the named clips of its object's clip player and tracks when a one-shot clip has finished.</summary>
public sealed class UIAnimation : UIComponent, IFrameActivity
{
    private ClipPlayer? _animation;
    private ClipState? _currentState;
    private float _elapsed;

    /// <summary>Only a one-shot clip in progress needs its time counted.</summary>
    public bool NeedsFrames => _currentState is { Wrap: ClipWrap.Once };

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize(form);
        _animation = Owner.GetComponent<ClipPlayer>();
        if (_animation == null)
        {
            QuorLog.LogE("UIAnimation Need Animation Component");
            return;
        }

        if (_animation.PlayAutomatically && !string.IsNullOrEmpty(_animation.DefaultClip))
        {
            _currentState = _animation.GetState(_animation.DefaultClip);
            _elapsed = 0f;
        }
    }

    /// <summary>Plays the named clip; the one playing is restarted only when asked.</summary>
    public void PlayAnimation(string name, bool restart)
    {
        if (_currentState != null && _currentState.Name == name && !restart)
        {
            return;
        }

        if (_currentState != null)
        {
            _animation?.Stop(_currentState.Name);
        }

        _currentState = _animation?.GetState(name);
        _elapsed = 0f;
        if (_currentState != null)
        {
            _animation!.Play(name);
        }
    }

    public void StopAnimation(string name)
    {
        if (_currentState == null || _currentState.Name != name)
        {
            return;
        }

        _animation?.Stop(name);
        _currentState = null;
        _elapsed = 0f;
    }

    public string? GetCurrentAnimation() => _currentState?.Name;

    /// <summary>True unless the named clip is the current one and has run for some time.</summary>
    public bool IsAnimationStopped(string name) =>
        string.IsNullOrEmpty(name) || _currentState == null || _elapsed == 0f || _currentState.Name != name;

    public void SetAnimationSpeed(string name, float speed)
    {
        if (_animation?.GetState(name) is { } state)
        {
            state.Speed = speed;
        }
    }

    protected override void OnUpdate()
    {
        if (_currentState == null || _currentState.Wrap != ClipWrap.Once)
        {
            return;
        }

        if (_elapsed >= _currentState.Length)
        {
            _currentState = null;
            _elapsed = 0f;
            return;
        }

        _elapsed += Host.Clock.DeltaTime;
    }
}
