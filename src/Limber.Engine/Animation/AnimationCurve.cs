namespace Limber.Engine;

/// <summary>
/// A value over time drawn through keys: each span between two keys is a cubic Hermite segment set by the keys'
/// values and by the first key's out-tangent and the second's in-tangent. Before the first key and after the last
/// the curve holds the end values. Content authors a curve once and many readers evaluate it.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params Keyframe[] keyframes)
    {
        ArgumentNullException.ThrowIfNull(keyframes);
        foreach (var key in keyframes)
        {
            AddKey(key);
        }
    }

    /// <summary>The keys in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>A straight line between two points.</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd != timeStart ? (valueEnd - valueStart) / (timeEnd - timeStart) : 0f;
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>Leaves the first point and reaches the second with zero slope: a smooth step.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    /// <summary>Adds a key in time order and returns its index; a key at the time of another one replaces it.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value))
        {
            throw new ArgumentException($"A key needs a finite time and value, not ({key.Time}, {key.Value})", nameof(key));
        }
        int i = 0;
        while (i < keys.Count && keys[i].Time < key.Time)
        {
            i++;
        }
        if (i < keys.Count && keys[i].Time == key.Time)
        {
            keys[i] = key;
            return i;
        }
        keys.Insert(i, key);
        return i;
    }

    public int AddKey(float time, float value) => AddKey(new Keyframe(time, value));

    public void RemoveKey(int index) => keys.RemoveAt(index);

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int count = keys.Count;
        if (count == 0)
        {
            return 0f;
        }
        if (count == 1 || time <= keys[0].Time || float.IsNaN(time))
        {
            return keys[0].Value;
        }
        if (time >= keys[count - 1].Time)
        {
            return keys[count - 1].Value;
        }
        int next = 1;
        while (keys[next].Time < time)
        {
            next++;
        }
        // On a key the curve is the key's value, even at the end of a step.
        return keys[next].Time == time ? keys[next].Value : Segment(keys[next - 1], keys[next], time);
    }

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent))
        {
            return a.Value;
        }
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * a.OutTangent) + (h01 * b.Value) + (h11 * span * b.InTangent);
    }
}
