using System.Numerics;
using Limber.Engine;

/// <summary>
/// What the level generator lines the day's track with: tall landmarks far behind the figure, so each day has its
/// own skyline. They only draw; nothing in them touches the figure.
/// </summary>
public static class DailyFieldTemplates
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class DailyFieldTemplatesFields
    {
        public SceneObject[]? all;
    }

    private static DailyFieldTemplatesFields Own => LaunchSlot<DailyFieldTemplatesFields>.Value;

    /// <summary>The obstacle kinds, in the order a stored layout refers to them.</summary>
    public static SceneObject[] All => Own.all ??=
    [
        Tower("Rose Tower", -10f, Color.FromHex("#F2A7B8")),
        Tower("Mint Tower", 10f, Color.FromHex("#9ED9C3")),
        Arch(),
        Balloon(),
    ];

    private static SceneObject Tower(string name, float x, Color color)
    {
        var tower = SceneObject.CreateTemplate(name);
        tower.Transform.Position = new Vector3(x, 0f, 0f);
        Part(tower, "Column", Mesh.Box, new Vector3(0f, 8f, 0f), new Vector3(3f, 16f, 3f), color);
        Part(tower, "Top", Mesh.Sphere, new Vector3(0f, 17.5f, 0f), new Vector3(4.5f, 4.5f, 4.5f), Color.FromHex("#FFE3A3"));
        return tower;
    }

    private static SceneObject Arch()
    {
        var arch = SceneObject.CreateTemplate("Sky Arch");
        var color = Color.FromHex("#B9B3F0");
        Part(arch, "Left Pillar", Mesh.Box, new Vector3(-7f, 6f, 0f), new Vector3(2.5f, 12f, 2.5f), color);
        Part(arch, "Right Pillar", Mesh.Box, new Vector3(7f, 6f, 0f), new Vector3(2.5f, 12f, 2.5f), color);
        Part(arch, "Lintel", Mesh.Box, new Vector3(0f, 12.75f, 0f), new Vector3(17f, 2f, 2.5f), Color.FromHex("#D8D3FA"));
        return arch;
    }

    private static SceneObject Balloon()
    {
        var balloon = SceneObject.CreateTemplate("Balloon");
        balloon.Transform.Position = new Vector3(5f, 0f, 0f);
        Part(balloon, "Envelope", Mesh.Sphere, new Vector3(0f, 16f, 0f), new Vector3(6f, 7f, 6f), Color.FromHex("#F7C59F"));
        Part(balloon, "Basket", Mesh.Box, new Vector3(0f, 11.5f, 0f), new Vector3(1.4f, 1.2f, 1.4f), Color.FromHex("#C98B5A"));
        return balloon;
    }

    private static void Part(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 size, Color color)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = color };
    }
}
