using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// A chain of cubic Bezier segments in its object's local space. Points run anchor, control, control, anchor, ...:
/// anchor i is point 3i, so P points make (P - 1) / 3 segments. Each anchor has a normal angle that rolls the
/// path's up direction about its tangent. Distances are in local units (world units when the object is unscaled);
/// the queries answer in world space.
/// </summary>
public sealed class BezierPath : Component
{
    private const int SamplesPerSegment = 24;

    [Authored] private readonly List<Vector3> points = [Vector3.Zero, new(0f, 0f, 1f), new(0f, 0f, 2f), new(0f, 0f, 3f)];
    [Authored] private readonly List<float> anchorNormalAngles = [0f, 0f];

    // The curve flattened into a polyline with the distance travelled at each sample; rebuilt on change.
    private readonly List<Vector3> samples = [];
    private readonly List<float> sampleDistances = [];
    private readonly List<float> sampleAngles = [];
    private bool stale = true;

    public int NumPoints => points.Count;

    public int NumAnchors => (points.Count + 2) / 3;

    public int NumSegments => (points.Count - 1) / 3;

    /// <summary>Length along the curve, in local units.</summary>
    public float Length
    {
        get
        {
            Refresh();
            return sampleDistances[^1];
        }
    }

    public Vector3 GetPoint(int index) => points[index];

    public void SetPoint(int index, Vector3 localPosition)
    {
        points[index] = localPosition;
        NotifyPathModified();
    }

    public float GetAnchorNormalAngle(int anchor) => anchorNormalAngles[anchor];

    public void SetAnchorNormalAngle(int anchor, float degrees)
    {
        anchorNormalAngles[anchor] = degrees;
        NotifyPathModified();
    }

    /// <summary>
    /// Replaces the path with a smooth one through <paramref name="anchors"/> (local space): each anchor's controls
    /// lie along the line from its neighbours, a third of the way to the next anchor, so the road bends softly.
    /// </summary>
    public void SetAnchors(IReadOnlyList<Vector3> anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2)
        {
            throw new ArgumentException($"A path needs at least two anchors; got {anchors.Count}", nameof(anchors));
        }
        points.Clear();
        anchorNormalAngles.Clear();
        for (int i = 0; i < anchors.Count; i++)
        {
            var previous = anchors[Math.Max(0, i - 1)];
            var next = anchors[Math.Min(anchors.Count - 1, i + 1)];
            var tangent = next - previous;
            tangent = tangent.LengthSquared() > 1e-12f ? Vector3.Normalize(tangent) : Vector3.UnitZ;
            if (i > 0)
            {
                float back = Vector3.Distance(anchors[i], anchors[i - 1]) / 3f;
                points.Add(anchors[i] - (tangent * back));
            }
            points.Add(anchors[i]);
            if (i < anchors.Count - 1)
            {
                float ahead = Vector3.Distance(anchors[i], anchors[i + 1]) / 3f;
                points.Add(anchors[i] + (tangent * ahead));
            }
            anchorNormalAngles.Add(0f);
        }
        NotifyPathModified();
    }

    /// <summary>A fingerprint of the curve's shape: equal for equal points and normal angles.</summary>
    internal int ShapeHash()
    {
        var hash = default(HashCode);
        foreach (var p in points)
        {
            hash.Add(p);
        }
        foreach (float a in anchorNormalAngles)
        {
            hash.Add(a);
        }
        return hash.ToHashCode();
    }

    /// <summary>Call after changing the points in place, so the next query measures the new curve.</summary>
    public void NotifyPathModified() => stale = true;

    /// <summary>The local point at <paramref name="t"/> (0..1) of segment <paramref name="segment"/>.</summary>
    public Vector3 EvaluateLocal(int segment, float t)
    {
        int i = segment * 3;
        float u = 1f - t;
        return (u * u * u * points[i]) + (3f * u * u * t * points[i + 1]) + (3f * u * t * t * points[i + 2]) + (t * t * t * points[i + 3]);
    }

    /// <summary>The world point <paramref name="distance"/> along the path.</summary>
    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        Transform.TransformPoint(LocalPointAtDistance(distance, end));

    /// <summary>The world direction of travel <paramref name="distance"/> along the path (unit length).</summary>
    public Vector3 GetDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var d = Transform.TransformDirection(LocalDirectionAtDistance(distance, end));
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Transform.Forward;
    }

    /// <summary>The local point <paramref name="distance"/> along the path.</summary>
    public Vector3 LocalPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Refresh();
        int i = Locate(Wrap(distance, end), out float f);
        return Vector3.Lerp(samples[i], samples[i + 1], f);
    }

    public Vector3 LocalDirectionAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Refresh();
        int i = Locate(Wrap(distance, end), out _);
        var d = samples[i + 1] - samples[i];
        return d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    /// <summary>The local up direction at a distance: world up turned by the anchors' normal angles about the tangent.</summary>
    public Vector3 LocalNormalAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        Refresh();
        int i = Locate(Wrap(distance, end), out float f);
        var tangent = LocalDirectionAtDistance(distance, end);
        float angle = float.Lerp(sampleAngles[i], sampleAngles[i + 1], f);
        var side = Vector3.Cross(Vector3.UnitY, tangent);
        side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
        var up = Vector3.Normalize(Vector3.Cross(tangent, side));
        return Vector3.Transform(up, Quaternion.CreateFromAxisAngle(tangent, angle * MathX.Deg2Rad));
    }

    private float Wrap(float distance, EndOfPathInstruction end)
    {
        float length = sampleDistances[^1];
        if (length <= 0f)
        {
            return 0f;
        }
        switch (end)
        {
            case EndOfPathInstruction.Stop:
                return Math.Clamp(distance, 0f, length);
            case EndOfPathInstruction.Reverse:
                float r = distance % (2f * length);
                r = r < 0f ? r + (2f * length) : r;
                return r <= length ? r : (2f * length) - r;
            default:
                float w = distance % length;
                return w < 0f ? w + length : w;
        }
    }

    // Binary search for the sample span holding the distance; f is how far into it.
    private int Locate(float distance, out float f)
    {
        int lo = 0;
        int hi = sampleDistances.Count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (sampleDistances[mid] <= distance)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }
        float span = sampleDistances[hi] - sampleDistances[lo];
        f = span > 1e-9f ? Math.Clamp((distance - sampleDistances[lo]) / span, 0f, 1f) : 0f;
        return lo;
    }

    private void Refresh()
    {
        if (!stale)
        {
            return;
        }
        if (points.Count < 4 || (points.Count - 1) % 3 != 0)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: a Bezier path needs 3k + 1 points (k >= 1); it has {points.Count}");
        }
        if (anchorNormalAngles.Count != NumAnchors)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: {anchorNormalAngles.Count} normal angles for {NumAnchors} anchors");
        }
        samples.Clear();
        sampleDistances.Clear();
        sampleAngles.Clear();
        samples.Add(points[0]);
        sampleDistances.Add(0f);
        sampleAngles.Add(anchorNormalAngles[0]);
        for (int s = 0; s < NumSegments; s++)
        {
            for (int k = 1; k <= SamplesPerSegment; k++)
            {
                float t = (float)k / SamplesPerSegment;
                var p = EvaluateLocal(s, t);
                sampleDistances.Add(sampleDistances[^1] + Vector3.Distance(samples[^1], p));
                samples.Add(p);
                sampleAngles.Add(float.Lerp(anchorNormalAngles[s], anchorNormalAngles[s + 1], t));
            }
        }
        stale = false;
    }
}
