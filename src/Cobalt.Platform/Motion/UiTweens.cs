using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.Platform.UI.Layout;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Platform.Motion;

/// <summary>Tweens of UI components; each belongs to its component, so killing the component's tweens is a list clear.</summary>
public static class UiTweens
{
    /// <summary>Kills every tween that belongs to the component; with <paramref name="complete"/> they land on their ends first.</summary>
    public static int KillTweens(this Component component, bool complete = false) => TweenRunner.Of(component.Host).KillAll(component, complete);

    public static Tweener<Vector2> TweenAnchoredPosition(this UiRect rect, Vector2 end, float duration) =>
        Tweens.To(rect, () => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration);

    public static Tweener<float> TweenAnchoredPositionX(this UiRect rect, float end, float duration) =>
        Tweens.To(rect, () => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, end, duration);

    public static Tweener<float> TweenAnchoredPositionY(this UiRect rect, float end, float duration) =>
        Tweens.To(rect, () => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, end, duration);

    /// <summary>Colour of an image, a raw image, a text or any other graphic.</summary>
    public static Tweener<Color> TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.To(graphic, () => graphic.Color, v => graphic.Color = v, end, duration);

    /// <summary>Alpha of a graphic's colour, leaving its other channels alone.</summary>
    public static Tweener<float> TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.To(graphic, () => graphic.Color.A, v => graphic.Color = graphic.Color.WithAlpha(v), end, duration);

    public static Tweener<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Tweens.To(group, () => group.Alpha, v => group.Alpha = v, end, duration);

    /// <summary>A slider's value; its value-changed listeners hear every step.</summary>
    public static Tweener<float> TweenValue(this UiSlider slider, float end, float duration) =>
        Tweens.To(slider, () => slider.Value, v => slider.Value = v, end, duration);
}
