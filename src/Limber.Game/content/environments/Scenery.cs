using System.Numerics;
using Limber.Engine;

/// <summary>
/// Small builders for environment scenery: plain shapes in soft colours, with no colliders, so nothing of the
/// backdrop ever touches a figure or catches a press.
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
}
