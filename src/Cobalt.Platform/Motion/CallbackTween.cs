namespace Cobalt.Platform.Motion;

/// <summary>A zero-length step of a sequence that only calls back (or, with none, fills time as a wait).</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(float duration, Action? callback)
        : base(null, duration)
    {
        CompleteCallback = callback;
        EaseFunction = TweenSettings.EaseOf(Curves.Ease.Linear);
    }

    private protected override void Begin()
    {
    }

    private protected override void Render(int pass, float passTime)
    {
    }
}
