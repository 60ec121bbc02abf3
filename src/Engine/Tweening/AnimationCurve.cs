/*
 * Keeps keyframes in time order and interpolates between neighbours. The constructor sorts and
 * AddKey inserts in place, and Evaluate relies on that order to find the segment around a time.
 * The static factories build two-key curves that differ only in their values and tangents.
 */
namespace Engine.Tweening;

/// <summary>
/// A value over time through keyframes joined by cubic Hermite segments; before the first and after
/// the last key it holds the end values.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys.AddRange(keys);
        // List.Sort is not stable, so keys given with equal times may end up in either order.
        _keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new(new Keyframe(timeStart, valueStart, slope, slope), new Keyframe(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>Flat tangents at both ends: starts and ends smoothly.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public void AddKey(Keyframe key)
    {
        // Passes keys of equal time, so the new key goes after them.
        int i = 0;
        while (i < _keys.Count && _keys[i].Time <= key.Time) i++;
        _keys.Insert(i, key);
    }

    public float Evaluate(float time)
    {
        int n = _keys.Count;
        if (n == 0) return 0f;
        if (n == 1 || time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        // Times at or beyond the ends have already returned, so the last key stops this scan in
        // range.
        int i = 1;
        while (_keys[i].Time < time) i++;
        var a = _keys[i - 1];
        var b = _keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        // Tangents are slopes per unit of time, so dt scales them to the segment. At t = 0.5 the
        // weights are 0.5, 0.125, 0.5 and -0.125.
        float h00 = 2f * t3 - 3f * t2 + 1f, h10 = t3 - 2f * t2 + t, h01 = -2f * t3 + 3f * t2, h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
