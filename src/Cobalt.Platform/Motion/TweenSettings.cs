using Cobalt.Platform.Curves;

namespace Cobalt.Platform.Motion;

/// <summary>Settings chained onto a tween as it is made (<c>t.SetEase(Ease.OutBack).SetDelay(0.2f)</c>); set them before it starts.</summary>
public static class TweenSettings
{
    // PERF: one delegate per ease, so setting an ease allocates nothing.
    private static readonly Func<float, float>[] Eases = [.. Enum.GetValues<Ease>().Select(ease => (Func<float, float>)(t => Easing.Evaluate(ease, t)))];

    /// <summary>The shared progress function of an ease (linear for an unknown value).</summary>
    public static Func<float, float> EaseOf(Ease ease) => (int)ease >= 0 && (int)ease < Eases.Length ? Eases[(int)ease] : Eases[(int)Ease.Linear];

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.EaseFunction = EaseOf(ease);
        return tween;
    }

    /// <summary>Eases by a keyed curve read over its own span: the first key's time is the start, the last key's the end.</summary>
    public static T SetEase<T>(this T tween, KeyframeCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        float first = curve.FirstKeyTime;
        float span = curve.LastKeyTime - first;
        tween.EaseFunction = t => curve.Evaluate(first + (Math.Clamp(t, 0f, 1f) * span));
        return tween;
    }

    /// <summary>Eases by any map of elapsed share (0 to 1) to progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> ease) where T : Tween
    {
        tween.EaseFunction = ease ?? throw new ArgumentNullException(nameof(ease));
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 for ever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, TweenLoop type = TweenLoop.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = type;
        return tween;
    }

    /// <summary>Makes the end value an offset from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween
    {
        tween.IsRelative = relative;
        return tween;
    }

    /// <summary>Runs on unscaled time, so the tween keeps going while the time scale is 0.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.UsesUnscaledTime = unscaled;
        return tween;
    }

    /// <summary>Ties the tween to another target for kills and the dead-target drop.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Runner?.Retarget(tween, target);
        if (tween.Runner is null)
        {
            tween.Target = target;
        }

        return tween;
    }

    /// <summary>Called once, when the first pass begins (after the delay).</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.StartCallback += callback;
        return tween;
    }

    /// <summary>Called after every step that changed the tween's values.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.UpdateCallback += callback;
        return tween;
    }

    /// <summary>Called once when the last pass ends, or when it is killed with completion; never for a dropped tween.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback += callback;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.IsPaused = true;
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.IsPaused = false;
        return tween;
    }
}
