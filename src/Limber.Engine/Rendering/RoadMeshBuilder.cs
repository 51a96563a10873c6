using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Sweeps a soft slab along a <see cref="BezierPath"/>: a flat top whose edges round down to the ground, so a
/// road reads as 3-D under soft light. With a dash length it lays separate dashes (a centre line) instead of one
/// band. The mesh is built in this object's local space and given to its <see cref="MeshRenderer"/>.
/// </summary>
public sealed class RoadMeshBuilder : Component
{
    private const int BevelSteps = 4;

    [Authored] private BezierPath? path;
    [Authored] private float width = 1.5f;
    [Authored] private float thickness = 0.12f;
    [Authored] private float bevel = 0.2f;
    [Authored] private float spacing = 0.25f;
    [Authored] private float dashLength;
    [Authored] private float gapLength = 1f;
    [Authored] private float lift;

    // The mesh last built and what it was built from: copies of a template share it (meshes are assets), so a
    // road laid out once is uploaded once however many times its stretch is created.
    [Authored] private Mesh? built;
    [Authored] private int builtFrom;

    /// <summary>The centre line; the path on this object when none is set.</summary>
    public BezierPath? Path
    {
        get => path ?? SceneObject.GetComponent<BezierPath>();
        set => path = value;
    }

    public float Width
    {
        get => width;
        set => width = value;
    }

    /// <summary>Height of the flat top above the path.</summary>
    public float Thickness
    {
        get => thickness;
        set => thickness = value;
    }

    /// <summary>How far in from each side the rounding of the edge reaches.</summary>
    public float Bevel
    {
        get => bevel;
        set => bevel = value;
    }

    /// <summary>Distance between cross-sections along the path.</summary>
    public float Spacing
    {
        get => spacing;
        set => spacing = value;
    }

    /// <summary>0 for one continuous band; otherwise the length of each dash.</summary>
    public float DashLength
    {
        get => dashLength;
        set => dashLength = value;
    }

    public float GapLength
    {
        get => gapLength;
        set => gapLength = value;
    }

    /// <summary>Raises the slab's bottom above the path (a line painted on a road sits on its top).</summary>
    public float Lift
    {
        get => lift;
        set => lift = value;
    }

    /// <summary>
    /// Builds the mesh from the path as it is now (keeping the last one when nothing it depends on changed) and
    /// hands it to the renderer on this object.
    /// </summary>
    public Mesh Rebuild() => Rebuild(BuildMesh);

    /// <summary>
    /// As <see cref="Rebuild()"/>, with the new mesh coming from <paramref name="make"/>: content that lays the same road
    /// in every launch hands out the one it keeps for the process, built by <see cref="BuildMesh"/> the first time.
    /// </summary>
    public Mesh Rebuild(Func<Mesh> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        int from = Inputs();
        if (built == null || from != builtFrom)
        {
            built = make();
            builtFrom = from;
        }
        var mesh = built;
        if (SceneObject.GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = mesh;
        }
        return mesh;
    }

    private int Inputs()
    {
        var centre = Path;
        var hash = default(HashCode);
        hash.Add(centre?.ShapeHash() ?? 0);
        hash.Add(centre != null ? centre.Transform.LocalToWorldMatrix * Transform.WorldToLocalMatrix : Matrix4x4.Identity);
        hash.Add(width);
        hash.Add(thickness);
        hash.Add(bevel);
        hash.Add(spacing);
        hash.Add(dashLength);
        hash.Add(gapLength);
        hash.Add(lift);
        return hash.ToHashCode();
    }

    /// <summary>A new mesh of the road as the path and settings are now.</summary>
    public Mesh BuildMesh()
    {
        var centre = Path ?? throw new InvalidOperationException($"{SceneObject.Name}: the road mesh has no Bezier path");
        if (width <= 0f || spacing <= 0f)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: road width ({width}) and spacing ({spacing}) must be positive");
        }
        var profile = Profile();
        var builder = new MeshBuilder();
        float length = centre.Length;
        if (dashLength <= 0f)
        {
            Strip(builder, centre, profile, 0f, length);
        }
        else
        {
            for (float d = gapLength * 0.5f; d < length; d += dashLength + gapLength)
            {
                Strip(builder, centre, profile, d, MathF.Min(length, d + dashLength));
            }
        }
        return builder.Build(SceneObject.Name + " Road");
    }

    /// <summary>The cross-section, left edge to right edge: (across, up) points and their normals.</summary>
    private (Vector2 Point, Vector2 Normal)[] Profile()
    {
        float half = width * 0.5f;
        float b = Math.Clamp(bevel, 0f, half);
        var list = new List<(Vector2, Vector2)>();
        for (int side = -1; side <= 1; side += 2)
        {
            for (int k = 0; k <= BevelSteps; k++)
            {
                // A quarter ellipse from the ground at the edge up to the top, b in from the edge.
                int step = side < 0 ? k : BevelSteps - k;
                float a = MathF.PI * 0.5f * step / BevelSteps;
                var p = new Vector2(side * (half - b + (b * MathF.Cos(a))), thickness * MathF.Sin(a));
                var n = Vector2.Normalize(new Vector2(side * MathF.Cos(a) * thickness, MathF.Sin(a) * MathF.Max(b, 1e-4f)));
                list.Add((p, n));
            }
        }
        return [.. list];
    }

    private void Strip(MeshBuilder builder, BezierPath centre, (Vector2 Point, Vector2 Normal)[] profile, float from, float to)
    {
        if (to - from < 1e-4f)
        {
            return;
        }
        int rings = Math.Max(1, (int)MathF.Ceiling((to - from) / spacing));
        int width = profile.Length;
        int first = builder.Count;
        var toLocal = Transform.WorldToLocalMatrix;
        Vector3 startCentre = default, endCentre = default, startAlong = default, endAlong = default;
        Vector3 startUp = default, endUp = default, startSide = default, endSide = default;
        for (int r = 0; r <= rings; r++)
        {
            float d = float.Lerp(from, to, (float)r / rings);
            var c = Vector3.Transform(centre.GetPointAtDistance(d, EndOfPathInstruction.Stop), toLocal);
            var along = Vector3.Normalize(Vector3.TransformNormal(centre.GetDirectionAtDistance(d, EndOfPathInstruction.Stop), toLocal));
            var up = Vector3.TransformNormal(centre.Transform.TransformDirection(centre.LocalNormalAtDistance(d, EndOfPathInstruction.Stop)), toLocal);
            var side = Vector3.Cross(up, along);
            side = side.LengthSquared() > 1e-12f ? Vector3.Normalize(side) : Vector3.UnitX;
            up = Vector3.Normalize(Vector3.Cross(along, side));
            c += up * lift;
            for (int k = 0; k < width; k++)
            {
                var (p, n) = profile[k];
                builder.Add(c + (side * p.X) + (up * p.Y), Vector3.Normalize((side * n.X) + (up * n.Y)), new Vector2((float)k / (width - 1), d / this.width));
            }
            if (r == 0)
            {
                (startCentre, startAlong, startUp, startSide) = (c, along, up, side);
            }
            (endCentre, endAlong, endUp, endSide) = (c, along, up, side);
        }
        for (int r = 0; r < rings; r++)
        {
            for (int k = 0; k < width - 1; k++)
            {
                int a = first + (r * width) + k;
                int b = a + width;
                builder.Quad(a, a + 1, b + 1, b);
            }
        }
        Cap(builder, profile, startCentre, startSide, startUp, -startAlong);
        Cap(builder, profile, endCentre, endSide, endUp, endAlong);
    }

    // Closes a strip's end with a fan over its cross-section.
    private static void Cap(MeshBuilder builder, (Vector2 Point, Vector2 Normal)[] profile, Vector3 c, Vector3 side, Vector3 up, Vector3 normal)
    {
        int hub = builder.Add(c, normal, new Vector2(0.5f, 0f));
        int rim = builder.Count;
        foreach (var (p, _) in profile)
        {
            builder.Add(c + (side * p.X) + (up * p.Y), normal, new Vector2(0.5f, 0f));
        }
        for (int k = 0; k < profile.Length - 1; k++)
        {
            builder.Triangle(hub, rim + k, rim + k + 1);
        }
    }
}
