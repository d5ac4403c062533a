namespace Cobalt.Platform.Curves;

/// <summary>A value over time through keys joined by cubic Hermite segments, with wrap modes outside the keyed span.</summary>
public sealed class KeyframeCurve
{
    private readonly List<Keyframe> _keys = [];

    /// <summary>A curve through the given keys, in any order; of keys sharing a time the last one given stays.</summary>
    public KeyframeCurve(params IEnumerable<Keyframe> keys)
    {
        foreach (var key in keys)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    public int KeyCount => _keys.Count;

    /// <summary>Time of the first key; 0 without keys.</summary>
    public float FirstKeyTime => _keys.Count == 0 ? 0f : _keys[0].Time;

    /// <summary>Time of the last key; 0 without keys.</summary>
    public float LastKeyTime => _keys.Count == 0 ? 0f : _keys[^1].Time;

    /// <summary>Behaviour before the first key.</summary>
    public CurveWrap PreWrap { get; set; }

    /// <summary>Behaviour after the last key.</summary>
    public CurveWrap PostWrap { get; set; }

    /// <summary>A straight line between two points, held flat outside them.</summary>
    public static KeyframeCurve Linear(float startTime, float startValue, float endTime, float endValue)
    {
        float slope = endTime == startTime ? 0f : (endValue - startValue) / (endTime - startTime);
        return new KeyframeCurve(new Keyframe(startTime, startValue, 0f, slope), new Keyframe(endTime, endValue, slope, 0f));
    }

    /// <summary>A curve that leaves and reaches its two points with zero slope.</summary>
    public static KeyframeCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        new(new Keyframe(startTime, startValue), new Keyframe(endTime, endValue));

    /// <summary>Inserts a key in time order and returns its index; a key at the same time as an existing one replaces it.</summary>
    public int AddKey(Keyframe key)
    {
        int index = FindSegment(key.Time);
        if (index >= 0 && _keys[index].Time == key.Time)
        {
            _keys[index] = key;
            return index;
        }

        _keys.Insert(index + 1, key);
        return index + 1;
    }

    /// <summary>Removes the key at <paramref name="index"/>.</summary>
    public void RemoveKey(int index) => _keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>: 0 without keys, the only key's value with one.</summary>
    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 0f;
        }

        float first = _keys[0].Time;
        float last = _keys[^1].Time;
        if (_keys.Count == 1 || float.IsNaN(time))
        {
            return _keys[0].Value;
        }

        if (time < first)
        {
            time = Wrap(PreWrap, time, first, last);
        }
        else if (time > last)
        {
            time = Wrap(PostWrap, time, first, last);
        }

        int index = Math.Clamp(FindSegment(time), 0, _keys.Count - 2);
        return Interpolate(_keys[index], _keys[index + 1], time);
    }

    private static float Wrap(CurveWrap wrap, float time, float first, float last)
    {
        float span = last - first;
        switch (wrap)
        {
            case CurveWrap.Loop:
                return first + Repeat(time - first, span);
            case CurveWrap.PingPong:
                float phase = Repeat(time - first, 2f * span);
                return first + (phase > span ? (2f * span) - phase : phase);
            default:
                return Math.Clamp(time, first, last);
        }
    }

    private static float Repeat(float value, float length)
    {
        float rest = value % length;
        return rest < 0f ? rest + length : rest;
    }

    private static float Interpolate(Keyframe from, Keyframe to, float time)
    {
        float span = to.Time - from.Time;
        if (span <= 0f || float.IsInfinity(from.OutTangent) || float.IsInfinity(to.InTangent))
        {
            return time >= to.Time ? to.Value : from.Value;
        }

        float s = (time - from.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float startWeight = (2f * s3) - (3f * s2) + 1f;
        float startSlopeWeight = s3 - (2f * s2) + s;
        float endWeight = (-2f * s3) + (3f * s2);
        float endSlopeWeight = s3 - s2;
        return (startWeight * from.Value) + (startSlopeWeight * span * from.OutTangent)
            + (endWeight * to.Value) + (endSlopeWeight * span * to.InTangent);
    }

    // Index of the last key at or before the time; -1 when the time is before every key.
    private int FindSegment(float time)
    {
        int low = 0;
        int high = _keys.Count - 1;
        int found = -1;
        while (low <= high)
        {
            int mid = (low + high) >>> 1;
            if (_keys[mid].Time <= time)
            {
                found = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }

        return found;
    }
}
