using System.Globalization;
using Cobalt.Client.Windows;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.App.Windows;

/// <summary>The loading window of the login: a tip, a progress bar that glides to each new value, its percent and the logo.</summary>
public sealed class UILoginWnd : UIWndClass
{
    public const string ShowProgress = "ShowProgress";

    public const string WaitProgress = "WaitProgress";

    public const string TipKey = "tip";

    public const string ProgressKey = "progress";

    /// <summary>How long the bar takes to reach a new value, in seconds.</summary>
    public const float ProgressSeconds = 0.5f;

    public const string LogoClip = "logo";

    private UiSlider? slider;
    private UiText? tipText;
    private UiText? percentText;
    private SkeletonGraphic? logo;
    private float shownProgress;
    private Tween? progressTween;

    public UiSlider? Slider => slider;

    public UiText? TipText => tipText;

    public UiText? PercentText => percentText;

    public SkeletonGraphic? Logo => logo;

    /// <summary>The value the bar shows now.</summary>
    public float ShownProgress => shownProgress;

    public override string GetPath() => "Fixed/UIUpdateWnd";

    protected override void OnResourceLoaded()
    {
        slider = GetComponent<UiSlider>(0);
        tipText = GetComponent<UiText>(1);
        percentText = GetComponent<UiText>(2);
        logo = GetComponent<SkeletonGraphic>(3);
    }

    protected override void OnResourceUnLoaded()
    {
        slider = null;
        tipText = null;
        percentText = null;
        logo = null;
    }

    protected override void OnInitialize(object? param)
    {
        SetShown(0f);
        logo?.State?.SetAnimation(0, LogoClip, true);
    }

    protected override void OnUninitialize()
    {
        progressTween?.Kill();
        progressTween = null;
    }

    protected override void OnUpdateUI(string name, object? param)
    {
        if (param is not IReadOnlyDictionary<string, object> args)
        {
            return;
        }

        if (name == ShowProgress)
        {
            SetTip(args);
            float target = args.TryGetValue(ProgressKey, out var value) && value is float f ? f : shownProgress;
            progressTween?.Kill();
            progressTween = Tweens.Value(RootGo, shownProgress, target, ProgressSeconds, SetShown, RootGo?.Host);
        }
        else if (name == WaitProgress)
        {
            SetTip(args);
        }
    }

    private void SetTip(IReadOnlyDictionary<string, object> args)
    {
        if (tipText != null && args.TryGetValue(TipKey, out var tip))
        {
            tipText.Text = tip as string ?? string.Empty;
        }
    }

    private void SetShown(float value)
    {
        shownProgress = value;
        slider?.Value = value;
        percentText?.Text = ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
