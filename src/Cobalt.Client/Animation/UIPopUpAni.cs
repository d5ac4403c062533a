/*
 * Moves or scales the owner's rect from a start value to its resting value when the window
 * appears. OnCreated records the resting anchored position once; OnAppear tweens back to it, or to
 * a scale of one, and OnClose restores both. If the owner's transform is not a UiRect, all of it
 * does nothing.
 */
using System.Numerics;
using Cobalt.Client.Windows;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Motion;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Client.Animation;

/// <summary>Plays the window's entrance tween each time the window becomes visible, on unscaled time.</summary>
public sealed class UIPopUpAni : UIComponent
{
    public AniType PopAniType = AniType.ScaleFromCenter;
    public Ease ShowEaseType = Ease.OutBack;
    public float Duration = 0.5f;
    public Vector2 InitScale = new(0.1f, 0.1f);
    public int OffSetX;
    public int OffSetY;
    public float Delay;

    private UiRect? _rect;
    private Vector2 _anchoredPosition;

    public override void OnAppear()
    {
        if (_rect == null)
        {
            return;
        }

        // An earlier tween would go on writing to the same rect, against the new one.
        _rect.KillTweens();
        Tween tween;
        switch (PopAniType)
        {
            case AniType.VerticalToCenter:
                // OffSetY is the starting coordinate itself, not a distance: with a rest of (0,
                // 40) and OffSetY -300 the rect goes from (0, -300) to (0, 40).
                _rect.AnchoredPosition = new Vector2(_anchoredPosition.X, OffSetY);
                tween = _rect.TweenAnchoredPosition(_anchoredPosition, Duration);
                break;
            case AniType.HorizontalToCenter:
                _rect.AnchoredPosition = new Vector2(OffSetX, _anchoredPosition.Y);
                tween = _rect.TweenAnchoredPosition(_anchoredPosition, Duration);
                break;
            default:
                // Written at once, so the rect holds the start scale during Delay.
                _rect.LocalScale = new Vector3(InitScale.X, InitScale.Y, 0f);
                tween = _rect.TweenScale(Vector3.One, Duration);
                break;
        }

        tween.SetEase(ShowEaseType).SetDelay(Delay).SetUnscaledTime();
    }

    public override void OnHide() => _rect?.KillTweens();

    public override void OnClose()
    {
        if (_rect == null)
        {
            return;
        }

        _rect.LocalScale = Vector3.One;
        _rect.AnchoredPosition = _anchoredPosition;
    }

    protected override void OnCreated()
    {
        _rect = Owner.Transform as UiRect;
        _anchoredPosition = _rect?.AnchoredPosition ?? Vector2.Zero;
    }
}
