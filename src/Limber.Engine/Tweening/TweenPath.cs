using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A path through waypoints (straight or Catmull-Rom) with an arc-length table, so a point can be found by
/// distance travelled: the same distance per second is the same speed everywhere on the path.
/// </summary>
public sealed class TweenPath
{
    private readonly Vector3[] points;
    private readonly float[] cumulative;
    private readonly int resolution;

    public TweenPath(IReadOnlyList<Vector3> waypoints, PathType type, int resolution, bool closed)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count < 2)
        {
            throw new ArgumentException("A path needs at least two points", nameof(waypoints));
        }
        points = [.. waypoints];
        Type = type;
        Closed = closed;
        this.resolution = type == PathType.Linear ? 1 : Math.Max(1, resolution);
        SegmentCount = closed ? points.Length : points.Length - 1;
        cumulative = new float[(SegmentCount * this.resolution) + 1];
        var previous = points[0];
        for (int i = 1; i < cumulative.Length; i++)
        {
            int segment = (i - 1) / this.resolution;
            float t = (i - (segment * this.resolution)) / (float)this.resolution;
            var p = Evaluate(segment, t);
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    public PathType Type { get; }

    public bool Closed { get; }

    public int SegmentCount { get; }

    public IReadOnlyList<Vector3> Points => points;

    /// <summary>Length along the samples of the arc-length table.</summary>
    public float Length => cumulative[^1];

    /// <summary>The point on segment <paramref name="segment"/> at parameter <paramref name="t"/> (0..1).</summary>
    public Vector3 Evaluate(int segment, float t)
    {
        var p1 = PointAt(segment);
        var p2 = PointAt(segment + 1);
        if (Type == PathType.Linear)
        {
            return Vector3.Lerp(p1, p2, t);
        }
        var p0 = PointAt(segment - 1);
        var p3 = PointAt(segment + 2);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    /// <summary>The point <paramref name="distance"/> along the path (wrapped on a closed path, clamped on an open one).</summary>
    public Vector3 PointAtDistance(float distance)
    {
        float length = Length;
        if (length <= 0f)
        {
            return points[0];
        }
        if (Closed)
        {
            distance %= length;
            if (distance < 0f)
            {
                distance += length;
            }
        }
        else
        {
            distance = Math.Clamp(distance, 0f, length);
        }
        // The sample at or after the distance, then the parameter between it and the one before.
        int hi = Array.BinarySearch(cumulative, distance);
        if (hi >= 0)
        {
            return SampleParameter(hi);
        }
        hi = ~hi;
        if (hi >= cumulative.Length)
        {
            return SampleParameter(cumulative.Length - 1);
        }
        int lo = hi - 1;
        float span = cumulative[hi] - cumulative[lo];
        float f = span > 0f ? (distance - cumulative[lo]) / span : 0f;
        int segment = lo / resolution;
        float t = ((lo - (segment * resolution)) + f) / resolution;
        return Evaluate(segment, t);
    }

    private Vector3 SampleParameter(int sample)
    {
        if (sample >= cumulative.Length - 1)
        {
            return Evaluate(SegmentCount - 1, 1f);
        }
        int segment = sample / resolution;
        return Evaluate(segment, (sample - (segment * resolution)) / (float)resolution);
    }

    private Vector3 PointAt(int index)
    {
        int n = points.Length;
        if (Closed)
        {
            return points[((index % n) + n) % n];
        }
        // Open ends are extended by mirroring, so the curve starts and ends heading along its first and last legs.
        if (index < 0)
        {
            return (2f * points[0]) - points[1];
        }
        if (index >= n)
        {
            return (2f * points[n - 1]) - points[n - 2];
        }
        return points[index];
    }
}
