using System.Numerics;
using Limber.Engine;

/// <summary>
/// Small builders for environment scenery: plain shapes in soft colours, with no colliders, so nothing of the
/// backdrop ever touches a figure or catches a press (only a developer stage's flat ground is solid).
/// </summary>
public static class Scenery
{
    public static SceneObject Shape(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, string color, Vector3 euler = default)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = MathX.Euler(euler);
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = Color.FromHex(color) };
        return part;
    }

    /// <summary>
    /// A square of flat ground <paramref name="size"/> across, tagged and layered as ground, with a slab collider
    /// under its surface: the floor of a developer stage.
    /// </summary>
    public static SceneObject FlatGround(Vector3 centre, float size, string color)
    {
        var ground = new SceneObject("Ground") { Tag = "Ground", Layer = Layers.NameToLayer("Ground") };
        ground.Transform.Position = centre;
        var look = new SceneObject("Ground Look", ground.Transform).AddComponent<MeshRenderer>();
        look.Mesh = Mesh.CreatePlane(size, size, 4);
        look.SharedMaterial = new Material("Ground") { Color = Color.FromHex(color) };
        var slab = new SceneObject("Slab", ground.Transform);
        slab.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return ground;
    }

    /// <summary>A round-crowned tree standing on the ground at <paramref name="at"/>.</summary>
    public static void Tree(Transform parent, Vector3 at, float size, string crown = "#7CC47A")
    {
        Shape(parent, "Trunk", Mesh.Cylinder, at + new Vector3(0f, 0.8f * size, 0f), new Vector3(0.3f, 0.8f, 0.3f) * size, "#B07A52");
        Shape(parent, "Crown", Mesh.Sphere, at + new Vector3(0f, 2.1f * size, 0f), new Vector3(1.7f, 1.6f, 1.7f) * size, crown);
    }

    /// <summary>A low bush of three overlapping balls.</summary>
    public static void Bush(Transform parent, Vector3 at, float size, string color = "#8FD08A")
    {
        Shape(parent, "Bush", Mesh.Sphere, at + new Vector3(0f, 0.35f, 0f) * size, new Vector3(1.1f, 0.8f, 0.9f) * size, color);
        Shape(parent, "Bush", Mesh.Sphere, at + new Vector3(-0.55f, 0.25f, 0.1f) * size, new Vector3(0.8f, 0.6f, 0.7f) * size, color);
        Shape(parent, "Bush", Mesh.Sphere, at + new Vector3(0.55f, 0.25f, 0.05f) * size, new Vector3(0.75f, 0.55f, 0.7f) * size, color);
    }

    /// <summary>A palm: a gently curved trunk of stacked segments and a crown of drooping fronds.</summary>
    public static void Palm(Transform parent, Vector3 at, float size, float lean)
    {
        var top = at;
        for (int i = 0; i < 5; i++)
        {
            float tilt = lean * (i + 1) / 5f;
            var step = new Vector3(MathF.Sin(tilt * MathF.PI / 180f), MathF.Cos(tilt * MathF.PI / 180f), 0f) * (0.75f * size);
            Shape(parent, "Palm Trunk", Mesh.Cylinder, top + (step * 0.5f), new Vector3(0.26f - (0.025f * i), 0.42f, 0.26f - (0.025f * i)) * size, i % 2 == 0 ? "#C9A06E" : "#B98E5C", new Vector3(0f, 0f, -tilt));
            top += step;
        }
        for (int i = 0; i < 6; i++)
        {
            float angle = i * 60f;
            var dir = new Vector3(MathF.Cos(angle * MathF.PI / 180f), 0f, MathF.Sin(angle * MathF.PI / 180f));
            Shape(parent, "Frond", Mesh.Sphere, top + (dir * 0.75f * size) + new Vector3(0f, -0.12f * size, 0f), new Vector3(1.6f, 0.16f, 0.5f) * size, i % 2 == 0 ? "#6CC08B" : "#5BB07C", new Vector3(0f, -angle, dir.X > 0 ? -18f : 18f));
        }
        Shape(parent, "Coconuts", Mesh.Sphere, top + new Vector3(0f, -0.2f * size, 0f), new Vector3(0.35f, 0.3f, 0.35f) * size, "#9C6B43");
    }

    /// <summary>A small sailboat: a rounded hull riding low on the water, a mast, and a mainsail and a jib.</summary>
    public static void Sailboat(Transform parent, Vector3 at, float size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var boat = new SceneObject("Sailboat", parent);
        boat.Transform.LocalPosition = at;
        boat.Transform.LocalScale = new Vector3(size);
        var t = boat.Transform;
        Shape(t, "Hull", Mesh.Sphere, new Vector3(0f, 0.02f, 0f), new Vector3(1.9f, 0.42f, 0.55f), "#2F4F6E");
        Shape(t, "Hull Stripe", Mesh.Sphere, new Vector3(0f, 0.08f, 0f), new Vector3(1.92f, 0.12f, 0.57f), "#F47C6B");
        Shape(t, "Deck", Mesh.Box, new Vector3(0f, 0.19f, 0f), new Vector3(1.5f, 0.06f, 0.4f), "#E9D2A8");
        Shape(t, "Mast", Mesh.Cylinder, new Vector3(0.1f, 1.2f, 0f), new Vector3(0.05f, 1f, 0.05f), "#8A6A4A");
        Shape(t, "Sails", SailMesh(), new Vector3(0.1f, 0.3f, 0f), Vector3.One, "#FFFDF8");
    }

    // Two triangles beside the mast, each drawn from both sides: the mainsail aft, a smaller jib forward.
    private static Mesh SailMesh()
    {
        var builder = new MeshBuilder();
        Sail(builder, new Vector3(0.06f, 0.08f, 0f), new Vector3(0.06f, 1.75f, 0f), new Vector3(0.85f, 0.08f, 0f));
        Sail(builder, new Vector3(-0.06f, 0.2f, 0f), new Vector3(-0.06f, 1.5f, 0f), new Vector3(-0.7f, 0.2f, 0f));
        return builder.Build("Sails");
    }

    private static void Sail(MeshBuilder builder, Vector3 foot, Vector3 head, Vector3 clew)
    {
        foreach (var normal in new[] { -Vector3.UnitZ, Vector3.UnitZ })
        {
            // The two faces sit a hair apart so neither fights the other for the same depth.
            var lift = normal * 0.004f;
            builder.Triangle(
                builder.Add(foot + lift, normal, Vector2.Zero),
                builder.Add(head + lift, normal, Vector2.UnitY),
                builder.Add(clew + lift, normal, Vector2.UnitX));
        }
    }
}
