using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Moves a transform along a path that starts where the transform is and passes through the given points.
/// Optionally speed-based (the duration given is a speed in units per second) and oriented: a chosen local
/// axis of the transform faces a point a little further along the path.
/// </summary>
public sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly float durationOrSpeed;
    private bool orient;
    private float lookAhead;
    private Vector3 facingAxis = Vector3.UnitZ;
    private Vector3 up = Vector3.UnitY;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration, PathType type, int resolution, bool closed)
    {
        this.transform = transform;
        var waypoints = new List<Vector3>(points.Count + 1) { transform.Position };
        waypoints.AddRange(points);
        Route = new TweenPath(waypoints, type, resolution, closed);
        durationOrSpeed = duration;
        Duration = Math.Max(0f, duration);
    }

    public TweenPath Route { get; }

    public bool IsSpeedBased { get; private set; }

    /// <summary>Reads the duration given at creation as a speed in units per second.</summary>
    public PathTween SetSpeedBased(bool speedBased = true)
    {
        IsSpeedBased = speedBased;
        Duration = speedBased
            ? (durationOrSpeed > 0f ? Route.Length / durationOrSpeed : 0f)
            : Math.Max(0f, durationOrSpeed);
        return this;
    }

    /// <summary>
    /// Turns the transform so that its local <paramref name="localFacingAxis"/> (default +z) points at the spot
    /// <paramref name="lookAheadFraction"/> of the path's length further on.
    /// </summary>
    public PathTween SetLookAhead(float lookAheadFraction, Vector3? localFacingAxis = null, Vector3? worldUp = null)
    {
        orient = true;
        lookAhead = Math.Max(1e-4f, lookAheadFraction);
        facingAxis = Vector3.Normalize(localFacingAxis ?? Vector3.UnitZ);
        up = worldUp ?? Vector3.UnitY;
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float progress, int loop)
    {
        float length = Route.Length;
        float distance = progress * length;
        var position = Route.PointAtDistance(distance);
        transform.Position = position;
        if (!orient || length <= 0f)
        {
            return;
        }
        float ahead = lookAhead * length;
        Vector3 direction;
        if (!Route.Closed && distance + ahead > length)
        {
            // At the end of an open path keep the heading of its last stretch.
            direction = position - Route.PointAtDistance(length - ahead);
        }
        else
        {
            direction = Route.PointAtDistance(distance + ahead) - position;
        }
        if (direction.LengthSquared() < 1e-12f)
        {
            return;
        }
        var look = MathX.LookRotation(direction, up);
        transform.Rotation = look * MathX.FromToRotation(facingAxis, Vector3.UnitZ);
    }
}
