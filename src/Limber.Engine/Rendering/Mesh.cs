/*
 * Holds indexed triangle geometry and generates the stock shapes. The stock properties ask
 * AssetStore for a mesh by key and hand it a private Build method, while CreateCapsule and
 * CreatePlane call their Build method directly, so each call makes a new mesh. The Build methods
 * feed vertices and then index quads or triangles to a MeshBuilder, which turns every triangle
 * towards its vertex normals and drops those with no area. Its Build ends in the public
 * constructor, where the arrays are checked and the bounds measured.
 */
using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Triangles with normals and texture coordinates, in the object's local space. The primitives follow the
/// usual unit sizes: a 1-unit box, a sphere of diameter 1, a capsule and a cylinder 2 tall and 1 wide (axis y),
/// a 10 x 10 plane facing +y. Triangles wind so that (b - a) x (c - a) points out of the surface.
/// </summary>
public sealed class Mesh
{

    /// <summary>
    /// Checks the arrays, then keeps them without copying. A caller that writes to them afterwards
    /// bypasses these checks and leaves the bounds as they were measured here.
    /// </summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        // One index addresses all three arrays, so they must be equally long.
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh {name}: {vertices.Length} vertices but {normals.Length} normals and {uvs.Length} uvs");
        }
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh {name}: {triangles.Length} indices is not a whole number of triangles");
        }
        foreach (int i in triangles)
        {
            // The unsigned cast catches negative indices with the same comparison: -1 becomes
            // 4294967295, which is beyond any array length.
            if ((uint)i >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Mesh {name}: index {i} outside the {vertices.Length} vertices");
            }
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        // With no vertices the loop leaves min at float.MaxValue and max at float.MinValue, so an
        // empty mesh reports zero bounds instead.
        BoundsMin = vertices.Length > 0 ? min : Vector3.Zero;
        BoundsMax = vertices.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Triangles { get; }

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public static Mesh Box => AssetStore.Get("mesh", "box", BuildBox);

    /// <summary>
    /// A capsule with no straight part: 17 rows of 25 vertices, 425 in all.
    /// </summary>
    public static Mesh Sphere => AssetStore.Get("mesh", "sphere", static () => BuildCapsule("Sphere", 0.5f, 0f, 24, 16));

    /// <summary>
    /// The straight part of 1 plus two radii of 0.5 gives the height of 2.
    /// </summary>
    public static Mesh Capsule => AssetStore.Get("mesh", "capsule", static () => BuildCapsule("Capsule", 0.5f, 1f, 24, 16));

    public static Mesh Cylinder => AssetStore.Get("mesh", "cylinder", BuildCylinder);

    public static Mesh Plane => AssetStore.Get("mesh", "plane", static () => BuildPlane("Plane", 10f, 10f, 20));

    /// <summary>A 1 x 1 square in the XY plane facing -z (towards a camera at negative z).</summary>
    public static Mesh Quad => AssetStore.Get("mesh", "quad", BuildQuad);

    /// <summary>An open tube of radius 1 from y = 0 to y = 1: the middle of a figure's rounded segments.</summary>
    internal static Mesh Tube => AssetStore.Get("mesh", "tube", BuildTube);

    /// <summary>A capsule of the given radius and total height along y (height at least the diameter).</summary>
    public static Mesh CreateCapsule(float radius, float height, int slices = 24, int stacks = 16) =>
        BuildCapsule("Capsule", radius, MathF.Max(0f, height - (2f * radius)), slices, stacks);

    public static Mesh CreatePlane(float width, float depth, int subdivisions) => BuildPlane("Plane", width, depth, subdivisions);

    /// <summary>
    /// Each face gets four vertices of its own, 24 in all, because the three faces meeting at a
    /// corner need different normals there.
    /// </summary>
    private static Mesh BuildBox()
    {
        var builder = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // The helper axis must not be parallel to the normal, or the cross product below would
            // be zero. The y faces therefore use x, and the others use y.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            int b = builder.Count;
            for (int i = 0; i < 4; i++)
            {
                float su = (i & 1) == 0 ? -0.5f : 0.5f;
                float sv = (i & 2) == 0 ? -0.5f : 0.5f;
                builder.Add((n * 0.5f) + (u * su) + (v * sv), n, new Vector2(su + 0.5f, sv + 0.5f));
            }
            // Bit 0 of i picks the side along u and bit 1 the side along v, so corners 2 and 3 are
            // swapped here to walk the perimeter. In plain 0, 1, 2, 3 order the outline would
            // cross itself.
            builder.Quad(b, b + 1, b + 3, b + 2);
        }
        return builder.Build("Box");
    }

    /// <summary>Two hemispheres joined by a straight part of <paramref name="middle"/> length (0 makes a sphere).</summary>
    private static Mesh BuildCapsule(string name, float radius, float middle, int slices, int stacks)
    {
        var builder = new MeshBuilder();
        int half = stacks / 2;
        // A straight part needs the middle ring twice, once for each end of the wall. With 16
        // stacks, rows 8 and 9 both use ring 8 (phi 90 degrees), shifted up and down by half the
        // middle, and the quads between them form the wall.
        int rows = stacks + 1 + (middle > 0f ? 1 : 0);
        float totalHeight = middle + (2f * radius);
        for (int row = 0; row < rows; row++)
        {
            // Rows 0..half are the top hemisphere; the rest the bottom one shifted down by the middle.
            int ring = middle > 0f && row > half ? row - 1 : row;
            float phi = MathF.PI * ring / stacks;
            float y = MathF.Cos(phi) * radius;
            float r = MathF.Sin(phi) * radius;
            float offset = row <= half ? middle * 0.5f : -middle * 0.5f;
            // The last column repeats the first one's position with u = 1 instead of 0. Sharing
            // one column would squeeze the whole texture backwards into the final slice.
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                var normal = Vector3.Normalize((dir * MathF.Sin(phi)) + new Vector3(0f, MathF.Cos(phi), 0f));
                var p = (dir * r) + new Vector3(0f, y + offset, 0f);
                builder.Add(p, normal, new Vector2((float)s / slices, (p.Y + (totalHeight * 0.5f)) / totalHeight));
            }
        }
        for (int row = 0; row < rows - 1; row++)
        {
            for (int s = 0; s < slices; s++)
            {
                // Each row holds slices + 1 vertices, so b lies directly below a. With 24 slices,
                // row 1 and s = 0 give a = 25 and b = 50.
                int a = (row * (slices + 1)) + s;
                int b = a + slices + 1;
                builder.Quad(a, a + 1, b + 1, b);
            }
        }
        return builder.Build(name);
    }

    private static Mesh BuildCylinder()
    {
        const int slices = 24;
        var builder = new MeshBuilder();
        for (int side = 0; side < 2; side++)
        {
            float y = side == 0 ? 1f : -1f;
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                builder.Add((dir * 0.5f) + new Vector3(0f, y, 0f), dir, new Vector2((float)s / slices, side == 0 ? 1f : 0f));
            }
        }
        for (int s = 0; s < slices; s++)
        {
            // The lower ring starts at slices + 1 = 25, after the upper ring and its repeated seam
            // vertex.
            builder.Quad(s, s + 1, slices + 1 + s + 1, slices + 1 + s);
        }
        // The caps repeat the rim positions with vertical normals. Reusing the wall's vertices
        // would shade the edge as if it were rounded.
        for (int side = 0; side < 2; side++)
        {
            float y = side == 0 ? 1f : -1f;
            var n = new Vector3(0f, y, 0f);
            int centre = builder.Count;
            builder.Add(n, n, new Vector2(0.5f, 0.5f));
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                builder.Add(new Vector3(MathF.Cos(theta) * 0.5f, y, MathF.Sin(theta) * 0.5f), n, new Vector2((MathF.Cos(theta) * 0.5f) + 0.5f, (MathF.Sin(theta) * 0.5f) + 0.5f));
            }
            for (int s = 0; s < slices; s++)
            {
                // Both caps use the same index order although they face opposite ways;
                // MeshBuilder.Triangle flips whichever winds against its normals.
                builder.Triangle(centre, centre + 1 + s, centre + 2 + s);
            }
        }
        return builder.Build("Cylinder");
    }

    private static Mesh BuildTube()
    {
        // Same slice count and angle as the sphere, so a tube between two spheres has no seam.
        const int slices = 24;
        var builder = new MeshBuilder();
        for (int side = 0; side < 2; side++)
        {
            for (int s = 0; s <= slices; s++)
            {
                float theta = 2f * MathF.PI * s / slices;
                var dir = new Vector3(MathF.Cos(theta), 0f, MathF.Sin(theta));
                // side serves as both the height (0 or 1) and the v coordinate.
                builder.Add(dir + new Vector3(0f, side, 0f), dir, new Vector2((float)s / slices, side));
            }
        }
        for (int s = 0; s < slices; s++)
        {
            builder.Quad(s, s + 1, slices + 1 + s + 1, slices + 1 + s);
        }
        return builder.Build("Tube");
    }

    private static Mesh BuildPlane(string name, float width, float depth, int subdivisions)
    {
        // Zero or negative counts become one cell, which keeps the divisions below away from zero.
        subdivisions = Math.Max(1, subdivisions);
        var builder = new MeshBuilder();
        for (int z = 0; z <= subdivisions; z++)
        {
            for (int x = 0; x <= subdivisions; x++)
            {
                float u = (float)x / subdivisions;
                float v = (float)z / subdivisions;
                builder.Add(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        for (int z = 0; z < subdivisions; z++)
        {
            for (int x = 0; x < subdivisions; x++)
            {
                int a = (z * (subdivisions + 1)) + x;
                // Rows are subdivisions + 1 vertices long. With 20 subdivisions, the cell at x =
                // 1, z = 1 has corners 22, 23, 44 and 43.
                builder.Quad(a, a + 1, a + subdivisions + 2, a + subdivisions + 1);
            }
        }
        return builder.Build(name);
    }

    private static Mesh BuildQuad()
    {
        var builder = new MeshBuilder();
        var n = -Vector3.UnitZ;
        builder.Add(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0f, 0f));
        builder.Add(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1f, 0f));
        builder.Add(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1f, 1f));
        builder.Add(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0f, 1f));
        // This order winds towards +z, against the normals, so MeshBuilder stores the triangles as
        // 0, 2, 1 and 0, 3, 2.
        builder.Quad(0, 1, 2, 3);
        return builder.Build("Quad");
    }
}
