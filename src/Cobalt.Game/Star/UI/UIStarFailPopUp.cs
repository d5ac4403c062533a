/*
 * Runs the timed choice after a failed level. Opening with a StarFailUIInfo fills the three buffer
 * texts and starts a tween that drains the slider from 1 to 0; when it completes, GoLobby is sent.
 * The StopSliderCountdown and ContinueSliderCountdown messages kill and restart that tween, while
 * a press on a buffer button sends Revive with the matching StarLvBufferType. CountdownTween is
 * the running state, so both a new start and the window's close go through KillCountdown.
 */
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.Star.Data;
using Cobalt.Game.Star.Flow;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Game.Star.UI;

/// <summary>The failed level's window: three revive buffers offered while a 9 s countdown runs out toward the lobby.</summary>
public sealed class UIStarFailPopUp : UIWndClass
{
    public const string AssetPath = "Star/UI/UIStarFailPopUp";

    public const string StopSliderCountdown = "StopSliderCountdown";

    public const string ContinueSliderCountdown = "ContinueSliderCountdown";

    public const string GoLobby = "GoLobby";

    public const string Revive = "Revive";

    /// <summary>The wait before a resumed countdown starts again.</summary>
    public const float ResumeDelay = 1f;

    /// <summary>
    /// Read when a countdown starts, so a change reaches the next start and not a tween already
    /// running.
    /// </summary>
    public float CountdownTime = 9f;

    public Tween? CountdownTween;

    private UiSlider? _slider;
    private UiText? _hpText;
    private UiText? _gridText;
    private UiText? _attText;

    public UiSlider? Slider => _slider;

    public UiText? HpText => _hpText;

    public UiText? GridText => _gridText;

    public UiText? AttText => _attText;

    public override string GetPath() => AssetPath;

    protected override void OnResourceLoaded()
    {
        _slider = GetComponent<UiSlider>(0);
        _hpText = GetComponent<UiText>(1);
        _gridText = GetComponent<UiText>(2);
        _attText = GetComponent<UiText>(3);
    }

    protected override void OnResourceUnLoaded()
    {
        _slider = null;
        _hpText = null;
        _gridText = null;
        _attText = null;
    }

    protected override void OnInitialize(object? param)
    {
        if (param is not StarFailUIInfo info)
        {
            GLog.LogE("UIStarFailPopUp: opened without a StarFailUIInfo");
            return;
        }

        _hpText?.Text = info.HpSubDesc;
        _gridText?.Text = info.GridAddDesc;
        _attText?.Text = info.AttAddDesc;
        StartCountdown(0f);
    }

    protected override void OnUninitialize() => KillCountdown();

    protected override void OnUpdateUI(string name, object? param)
    {
        if (name == StopSliderCountdown)
        {
            GLog.LogD("停止倒计时");
            KillCountdown();
            _slider?.Value = 1f;
        }
        else if (name == ContinueSliderCountdown)
        {
            GLog.LogD("继续倒计时");
            // A resumed countdown does not pick up where it stopped: the slider is full again, and
            // after the 1 s delay the whole time runs, so with 9 s GoLobby comes 10 s after this
            // message.
            StartCountdown(ResumeDelay);
        }
    }

    protected override void OnAction(string name, object? param)
    {
        var buffer = name switch
        {
            "BufferHp" => StarLvBufferType.ReduceMonsterHp,
            "BufferAddGrid" => StarLvBufferType.AddLvGrid,
            "BufferAddAtt" => StarLvBufferType.AddLvAtt,
            _ => StarLvBufferType.None,
        };
        // None stands for a name outside the table above, which sends nothing.
        if (buffer != StarLvBufferType.None)
        {
            SendAction(Revive, buffer);
        }
    }

    private void StartCountdown(float delay)
    {
        // Without this, a second start would leave two tweens driving the slider, each sending
        // GoLobby at its end.
        KillCountdown();
        _slider?.Value = 1f;
        CountdownTween = Tweens.Value(RootGo, 1f, 0f, CountdownTime, v => _slider?.Value = v, RootGo?.Host)
            .SetEase(Ease.Linear).SetDelay(delay).OnComplete(() => SendAction(GoLobby, null));
    }

    private void KillCountdown()
    {
        CountdownTween?.Kill();
        CountdownTween = null;
    }
}
