using Cobalt.Platform.Curves;

namespace Cobalt.Client.Buttons;

/// <summary>A keyframed curve as templates write it: its keys in time order.</summary>
public sealed class UICurve
{
    public Keyframe[] Keys = [];

    private KeyframeCurve? _curve;
    private Keyframe[]? _builtFrom;

    public int KeyCount => Keys.Length;

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float LastKeyTime => Keys.Length == 0 ? 0f : Keys[^1].Time;

    public static UICurve Of(params Keyframe[] keys) => new() { Keys = keys };

    public float Evaluate(float time)
    {
        if (!ReferenceEquals(_builtFrom, Keys))
        {
            _curve = new KeyframeCurve(Keys);
            _builtFrom = Keys;
        }

        return _curve!.Evaluate(time);
    }
}
