namespace Cobalt.Platform.Motion;

/// <summary>A tween of one value from what it is when the tween starts to an end value, through a getter and a setter.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly Func<T, T, float, T> _lerp;
    private readonly Func<T, T, T> _add;
    private T _from;
    private T _to;
    private bool _hasFixedStart;

    /// <summary>
    /// Makes a tween that is not yet running; <see cref="Tweens"/> makes and starts them. <paramref name="lerp"/>
    /// blends start and end by a progress that may leave [0, 1] (back and elastic shapes); <paramref name="add"/>
    /// applies a relative end value.
    /// </summary>
    public Tweener(object? target, Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T, T, T> add)
        : base(target, duration)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        _add = add ?? throw new ArgumentNullException(nameof(add));
        EndValue = end;
    }

    /// <summary>The end value as given (an offset when relative).</summary>
    public T EndValue { get; }

    /// <summary>The value the tween runs from; known once it has started or a start was fixed.</summary>
    public T StartValue => _from;

    /// <summary>Runs from <paramref name="start"/> instead of the value found when the tween starts.</summary>
    public Tweener<T> From(T start)
    {
        _from = start;
        _hasFixedStart = true;
        return this;
    }

    /// <summary>Changes the value the tween runs to once it has started (look-at and shortest-turn tweens).</summary>
    internal void RetargetEnd(T end) => _to = end;

    private protected override void Begin()
    {
        if (!_hasFixedStart)
        {
            _from = _getter();
        }

        _to = IsRelative ? _add(_from, EndValue) : EndValue;
    }

    private protected override void Render(int pass, float passTime) => _setter(_lerp(_from, _to, Progress(passTime)));
}
