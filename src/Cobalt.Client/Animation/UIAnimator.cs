/*
 * Drives the StateAnimator found on the same object and reports when a played state has run
 * through once. PlayAnimator notes the state name and the loop count it starts from, and OnUpdate
 * drops the name when that count has grown; IsAnimationStopped and NeedsFrames both read the name.
 * Hiding switches off the component and the animator, and appearing puts back the enabled flags
 * saved at the hide.
 */
using Cobalt.Client.Windows;
using Cobalt.Platform.Animation;
using Cobalt.Platform.Hosting;
using Korrin.Base;

namespace Cobalt.Client.Animation;

/// <summary>Plays states of its object's state animator and tracks when a played state has made one pass.</summary>
public sealed class UIAnimator : UIComponent, IFrameActivity
{
    private StateAnimator? _animator;
    private int _startLoop;
    private bool _wasEnabled = true;
    private bool _animatorWasEnabled = true;

    /// <summary>The state last played; none once it made a pass.</summary>
    public string? CurrentAnimatorStateName { get; private set; }

    public bool NeedsFrames => CurrentAnimatorStateName != null;

    public override void Initialize(UIWnd? form)
    {
        if (_isInitialized)
        {
            return;
        }

        base.Initialize(form);
        _animator = Owner.GetComponent<StateAnimator>();
        if (_animator == null)
        {
            QuorLog.LogE("UIAnimator Need Animator");
            return;
        }

        _wasEnabled = Enabled;
        _animatorWasEnabled = _animator.Enabled;
    }

    public void PlayAnimator(string name)
    {
        // Looked up here too, so a play works before Initialize has run or when the animator was
        // added after it.
        _animator ??= Owner.GetComponent<StateAnimator>();
        if (_animator == null)
        {
            return;
        }

        if (!_animator.Enabled)
        {
            _animator.Enabled = true;
        }

        _animator.Play(name, 0f);
        CurrentAnimatorStateName = name;
        _animator.Advance(0f);
        _animator.Advance(0f);
        _startLoop = (int)_animator.NormalizedTime;
    }

    public void SetBool(string name, bool value) => _animator?.SetBool(name, value);

    public void SetInteger(string name, int value) => _animator?.SetInteger(name, value);

    public void SetAnimatorEnable(bool enabled)
    {
        if (_animator == null)
        {
            return;
        }

        _animator.Enabled = enabled;
        Enabled = enabled;
    }

    /// <summary>Kept for callers; the animator plays on.</summary>
    public void StopAnimator()
    {
    }

    /// <summary>
    /// True for an empty name, and for a state that was replaced by another play, not just for one
    /// that finished.
    /// </summary>
    public bool IsAnimationStopped(string name) => string.IsNullOrEmpty(name) || name != CurrentAnimatorStateName;

    public override void OnHide()
    {
        _wasEnabled = Enabled;
        if (_animator != null)
        {
            _animatorWasEnabled = _animator.Enabled;
            _animator.Enabled = false;
        }

        Enabled = false;
    }

    public override void OnAppear()
    {
        if (_animator != null)
        {
            _animator.Enabled = _animatorWasEnabled;
        }

        Enabled = _wasEnabled;
    }

    protected override void OnUpdate()
    {
        if (CurrentAnimatorStateName == null || _animator == null)
        {
            return;
        }

        // The integer part of NormalizedTime counts finished loops: from a start of 0, 0.98 still
        // casts to 0, while 1.02 casts to 1 and clears the name.
        if ((int)_animator.NormalizedTime > _startLoop)
        {
            CurrentAnimatorStateName = null;
            _startLoop = 0;
        }
    }
}
