using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Buttons;

/// <summary>Plays the buttons' "Normal" press curve (or its own) on its object's scale when asked.</summary>
public sealed class UICurveTween : Behaviour, IFrameActivity
{
    public const string ConfigFilename = UIButtonCfg.ConfigFilename;

    /// <summary>Its own curve; replaced by the preset "Normal" when <see cref="ApplyButtonClickCurve"/> is set.</summary>
    public UICurve? Curve;

    public bool ApplyButtonClickCurve = true;

    private Transform? _transform;
    private Vector3 _baseScale = Vector3.One;
    private float _time;
    private float _duration;
    private bool _isPlaying;

    public bool IsPlaying => _isPlaying;

    /// <summary>True while the curve plays on the scale.</summary>
    public bool NeedsFrames => _isPlaying && Curve != null && _transform != null;

    /// <summary>Starts the curve from its beginning.</summary>
    public void Play()
    {
        Restore();
        _isPlaying = true;
    }

    protected override void OnFirstFrame()
    {
        if (ApplyButtonClickCurve)
        {
            Curve = UIButtonCfg.Find(Host)?.GetComponent<UICurveCfg>()?.GetCurve("Normal");
        }

        if (Curve != null)
        {
            _duration = Curve.LastKeyTime;
        }

        _transform = Transform;
        _baseScale = _transform.LocalScale;
    }

    protected override void OnUpdate()
    {
        if (!_isPlaying || Curve == null || _transform == null)
        {
            return;
        }

        _time += Host.Clock.DeltaTime;
        if (_time >= _duration)
        {
            Restore();
            return;
        }

        _transform.LocalScale = _baseScale * Curve.Evaluate(_time);
    }

    protected override void OnEnabled() => Restore();

    protected override void OnDisabled() => Restore();

    private void Restore()
    {
        if (_transform != null)
        {
            _transform.LocalScale = _baseScale;
        }

        _time = 0f;
        _isPlaying = false;
    }
}
