/*
 * Keeps colour keys sorted by time and blends the two around a position; beyond the end keys the
 * nearest colour holds, and without keys the result is white.
 */
namespace Limber.Engine;

/// <summary>Colours along 0..1, blended between keys (for read-outs coloured by a value).</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> keys = [];

    public Gradient()
    {
    }

    public Gradient(params (float Time, Color Color)[] colorKeys)
    {
        foreach (var (time, color) in colorKeys)
        {
            AddKey(time, color);
        }
    }

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public Gradient AddKey(float time, Color color)
    {
        time = Math.Clamp(time, 0f, 1f);
        int i = keys.Count;
        // Stops at an equal time, so a second key at 0.5 lands after the first and the colour
        // jumps there.
        while (i > 0 && keys[i - 1].Time > time)
        {
            i--;
        }
        keys.Insert(i, (time, color));
        return this;
    }

    public Color Evaluate(float t)
    {
        if (keys.Count == 0)
        {
            return Color.White;
        }
        if (t <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (int i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                // Between keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way to c1.
                return Color.Lerp(c0, c1, t1 > t0 ? (t - t0) / (t1 - t0) : 1f);
            }
        }
        return keys[^1].Color;
    }
}
