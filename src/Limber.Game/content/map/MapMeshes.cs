/*
 * Each mesh property asks the asset store for a fixed key and hands it the private builder that
 * makes the mesh. A builder fills a MeshBuilder of its own, first adding vertices in a regular
 * order and then joining them by index, so the builders share no state. The index arithmetic
 * depends on that order: adding, dropping or reordering a vertex in a loop means changing the
 * matching triangle or quad step too.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>The map's own shapes, built once: a five-pointed star, a crown for boss levels and a padlock's shackle.</summary>
public static class MapMeshes
{
    /// <summary>A star 1 unit across in the XY plane, facing -z, with a little depth.</summary>
    public static Mesh Star => AssetStore.Get("mesh", "map star", static () => BuildStar(0.5f, 0.22f, 0.12f));

    /// <summary>A crown band of five points, 1 unit across and about 0.7 tall, standing on y = 0.</summary>
    public static Mesh Crown => AssetStore.Get("mesh", "map crown", static () => BuildCrown());

    /// <summary>A half ring 1 unit across in the XY plane, its ends at y = 0, reaching up to y = 0.5.</summary>
    public static Mesh Shackle => AssetStore.Get("mesh", "map shackle", static () => BuildShackle());

    private static Mesh BuildStar(float outer, float inner, float depth)
    {
        var b = new MeshBuilder();
        var rim = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at a quarter turn so a tip points straight up, then goes round in steps of 36
            // degrees, with even points on the outer radius and odd ones in the notches.
            float a = (MathF.PI * 0.5f) + (i * MathF.PI / 5f);
            float r = i % 2 == 0 ? outer : inner;
            rim[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        for (int face = 0; face < 2; face++)
        {
            float z = face == 0 ? -depth * 0.5f : depth * 0.5f;
            var n = new Vector3(0f, 0f, face == 0 ? -1f : 1f);
            // The hub stands further out than the rim, at 0.096 against 0.06 for a depth of 0.12,
            // which makes each face a shallow pyramid. It is added before the count is read, so
            // `first` is the index of rim point 0.
            int hub = b.Add(new Vector3(0f, 0f, z * 1.6f), n, new Vector2(0.5f, 0.5f));
            int first = b.Count;
            foreach (var p in rim)
            {
                b.Add(new Vector3(p, z), n, (p / (2f * outer)) + new Vector2(0.5f));
            }
            for (int i = 0; i < 10; i++)
            {
                b.Triangle(hub, first + i, first + ((i + 1) % 10));
            }
        }
        for (int i = 0; i < 10; i++)
        {
            var p = rim[i];
            var q = rim[(i + 1) % 10];
            var edge = q - p;
            // The rim runs counter-clockwise in XY, so turning an edge a quarter turn clockwise
            // points away from the star. Each wall has four vertices of its own, which keeps its
            // normal flat and the edges crisp.
            var n = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            int a = b.Add(new Vector3(p, -depth * 0.5f), n, Vector2.Zero);
            int c = b.Add(new Vector3(q, -depth * 0.5f), n, Vector2.Zero);
            int d = b.Add(new Vector3(q, depth * 0.5f), n, Vector2.Zero);
            int e = b.Add(new Vector3(p, depth * 0.5f), n, Vector2.Zero);
            b.Quad(a, c, d, e);
        }
        return b.Build("Star");
    }

    private static Mesh BuildCrown()
    {
        const int Steps = 40;
        const float Radius = 0.5f;
        var b = new MeshBuilder();
        for (int side = 0; side < 2; side++)
        {
            int first = b.Count;
            // Runs one column past the full turn: the last stands where the first does but carries
            // u = 1, so the texture does not run backwards across the seam.
            for (int i = 0; i <= Steps; i++)
            {
                float a = 2f * MathF.PI * i / Steps;
                var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
                // Five points: the top edge rises and falls in a soft zig-zag.
                float phase = (i * 5f / Steps) % 1f;
                // Eight columns make one point: i = 0 gives 0.22, i = 2 about 0.385 and i = 4 the
                // tip at 0.72. A step count that is not a multiple of ten would miss tips.
                float top = 0.22f + (0.5f * MathF.Pow(1f - (MathF.Abs(phase - 0.5f) * 2f), 1.6f));
                var n = side == 0 ? dir : -dir;
                float r = side == 0 ? Radius : Radius * 0.9f;
                b.Add(dir * r, n, new Vector2((float)i / Steps, 0f));
                b.Add((dir * r) + new Vector3(0f, top, 0f), n, new Vector2((float)i / Steps, 1f));
            }
            for (int i = 0; i < Steps; i++)
            {
                // Columns are stored as bottom, top pairs, so the next column's bottom is a + 2
                // and its top a + 3.
                int a = first + (i * 2);
                b.Quad(a, a + 2, a + 3, a + 1);
            }
        }
        return b.Build("Crown");
    }

    private static Mesh BuildShackle()
    {
        const int Steps = 16;
        const int Around = 10;
        const float Radius = 0.5f;
        const float Tube = 0.09f;
        var b = new MeshBuilder();
        for (int i = 0; i <= Steps; i++)
        {
            float a = MathF.PI * i / Steps;
            // The tube's centre line is drawn in by the tube's own radius, to 0.41, so the outside
            // reaches exactly 0.5.
            var centre = new Vector3(MathF.Cos(a) * (Radius - Tube), MathF.Sin(a) * (Radius - Tube), 0f);
            var outward = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (int k = 0; k <= Around; k++)
            {
                float t = 2f * MathF.PI * k / Around;
                var n = (outward * MathF.Cos(t)) + new Vector3(0f, 0f, MathF.Sin(t));
                b.Add(centre + (n * Tube), n, new Vector2((float)i / Steps, (float)k / Around));
            }
        }
        for (int i = 0; i < Steps; i++)
        {
            for (int k = 0; k < Around; k++)
            {
                // Each ring holds Around + 1 vertices, the last repeating the first for the
                // texture seam, so the same spot on the next ring is 11 further on.
                int a = (i * (Around + 1)) + k;
                int c = a + Around + 1;
                b.Quad(a, a + 1, c + 1, c);
            }
        }
        return b.Build("Shackle");
    }
}
