/*
 * Generates the pyramid, disk and star meshes in code with a MeshBuilder. Each property asks
 * AssetStore for its mesh under a fixed name and passes the builder to run for it, so two shapes
 * must not share a name. The disk and star come from one routine and differ only in point count,
 * radius function and half depth.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>The few meshes the props need beyond the engine's primitives, built once.</summary>
internal static class PropShapes
{
    /// <summary>A four-sided spike on a unit square base, apex one unit up.</summary>
    public static Mesh Pyramid => AssetStore.Get("mesh", "prop pyramid", static () => BuildPyramid());

    /// <summary>A coin: a unit-wide disk facing along z, 0.16 thick, with a raised rim.</summary>
    public static Mesh Disk => AssetStore.Get("mesh", "prop disk", static () => BuildPrism("Disk", 32, _ => 0.5f, 0.08f));

    /// <summary>A five-pointed star, a unit across, facing along z.</summary>
    public static Mesh Star => AssetStore.Get("mesh", "prop star", static () => BuildPrism("Star", 10, i => i % 2 == 0 ? 0.5f : 0.21f, 0.07f));

    private static Mesh BuildPyramid()
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0f, 1f, 0f);
        Span<Vector3> corners = [new(-0.5f, 0f, -0.5f), new(0.5f, 0f, -0.5f), new(0.5f, 0f, 0.5f), new(-0.5f, 0f, 0.5f)];
        for (int i = 0; i < 4; i++)
        {
            var a = corners[i];
            var c = corners[(i + 1) % 4];
            // Each side gets its own three vertices, so its normal stays flat. For the first side
            // the cross product is (0, -0.5, 1), which points inward against the midpoint (0, 0,
            // -0.5), so the check below turns it up and out.
            var n = Vector3.Normalize(Vector3.Cross(c - a, apex - a));
            if (Vector3.Dot(n, (a + c) * 0.5f) < 0f)
            {
                n = -n;
            }
            int i0 = b.Add(a, n, new Vector2(0f, 0f));
            int i1 = b.Add(c, n, new Vector2(1f, 0f));
            int i2 = b.Add(apex, n, new Vector2(0.5f, 1f));
            b.Triangle(i0, i1, i2);
        }
        int base0 = b.Count;
        for (int i = 0; i < 4; i++)
        {
            b.Add(corners[i], -Vector3.UnitY, new Vector2(corners[i].X + 0.5f, corners[i].Z + 0.5f));
        }
        b.Quad(base0, base0 + 1, base0 + 2, base0 + 3);
        return b.Build("Pyramid");
    }

    // A flat shape facing along z: a front and back face fanned from the centre and a side band.
    private static Mesh BuildPrism(string name, int points, Func<int, float> radius, float halfDepth)
    {
        var b = new MeshBuilder();
        Span<Vector3> ring = stackalloc Vector3[points];
        for (int i = 0; i < points; i++)
        {
            // Starting at a quarter turn puts point 0 straight up, so the star, whose even points
            // have the long radius, stands on two tips.
            float angle = (MathF.PI * 0.5f) + (2f * MathF.PI * i / points);
            ring[i] = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * radius(i);
        }
        foreach (float side in new[] { -1f, 1f })
        {
            var n = new Vector3(0f, 0f, side);
            // The centre lies 1.4 half depths out, so the faces are shallow cones: on the disk,
            // 0.112 at the middle against 0.08 at the edge.
            int centre = b.Add(n * halfDepth * 1.4f, n, new Vector2(0.5f, 0.5f));
            int first = b.Count;
            for (int i = 0; i < points; i++)
            {
                b.Add(ring[i] + (n * halfDepth), n, new Vector2(ring[i].X + 0.5f, ring[i].Y + 0.5f));
            }
            for (int i = 0; i < points; i++)
            {
                b.Triangle(centre, first + i, first + ((i + 1) % points));
            }
        }
        for (int i = 0; i < points; i++)
        {
            var p = ring[i];
            var q = ring[(i + 1) % points];
            // This is the edge turned a quarter turn; p + q points from the axis to the edge's
            // middle, which tells outward from inward.
            var n = Vector3.Normalize(new Vector3(q.Y - p.Y, p.X - q.X, 0f));
            if (Vector3.Dot(n, p + q) < 0f)
            {
                n = -n;
            }
            int v = b.Add(p + new Vector3(0f, 0f, -halfDepth), n, new Vector2(0f, 0f));
            b.Add(q + new Vector3(0f, 0f, -halfDepth), n, new Vector2(1f, 0f));
            b.Add(q + new Vector3(0f, 0f, halfDepth), n, new Vector2(1f, 1f));
            b.Add(p + new Vector3(0f, 0f, halfDepth), n, new Vector2(0f, 1f));
            b.Quad(v, v + 1, v + 2, v + 3);
        }
        return b.Build(name);
    }
}
