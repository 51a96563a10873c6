using System.Numerics;
using _Scripts._Environments;
using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>
/// The environment templates, built once and cached: a sunny park and a beach, each with its own sky, scenery
/// and ambience loop. Scenery keeps to the sides and the far distance, clear of the figures' reach, the handles
/// and the pose card at the top right.
/// </summary>
public static class EnvironmentTemplates
{
    public const string ParkName = "Park";
    public const string BeachName = "Beach";

    private static Environment? park;
    private static Environment? beach;

    public static Environment Park => park ??= BuildPark();

    public static Environment Beach => beach ??= BuildBeach();

    private static Environment BuildPark()
    {
        var root = SceneObject.CreateTemplate(ParkName);
        var t = root.Transform;
        var environment = root.AddComponent<AfricaEnvironment>();
        Sky(root, "#9FD3F2", "#FDF0DC");
        // The ground reaches past the wide view's nearest ground line, so no sky shows below the figures, and past
        // both sides of the widest window.
        Scenery.Shape(t, "Lawn", Mesh.Plane, new Vector3(0f, 0.001f, 4f), new Vector3(14f, 1f, 5.6f), "#BFE3B4");
        // The path runs out of the view at both sides, however wide the window.
        Scenery.Shape(t, "Path", Mesh.Plane, new Vector3(0f, 0.004f, 1.5f), new Vector3(8f, 1f, 0.32f), "#EAD9BC");
        Scenery.Shape(t, "Hill Left", Mesh.Sphere, new Vector3(-9f, -3f, 26f), new Vector3(20f, 10f, 10f), "#A8D89A");
        Scenery.Shape(t, "Hill Right", Mesh.Sphere, new Vector3(11f, -4f, 30f), new Vector3(24f, 12f, 10f), "#9BCF8E");
        Scenery.Tree(t, new Vector3(-4.2f, 0f, 9f), 1.1f);
        Scenery.Tree(t, new Vector3(4.6f, 0f, 12f), 1.4f, "#86CC7E");
        Scenery.Tree(t, new Vector3(-6.5f, 0f, 16f), 1.6f, "#72BC72");
        Scenery.Bush(t, new Vector3(-3.3f, 0f, 4f), 0.9f);
        Scenery.Bush(t, new Vector3(3.6f, 0f, 6f), 1.1f, "#9AD693");
        Bench(t, new Vector3(-1.9f, 0f, 8.5f));
        Flowers(t);
        Scenery.Shape(t, "Cloud", Mesh.Sphere, new Vector3(-5f, 9.5f, 30f), new Vector3(5f, 1.4f, 1f), "#FFFBF4");
        Scenery.Shape(t, "Cloud", Mesh.Sphere, new Vector3(-3.6f, 10.1f, 30f), new Vector3(3f, 1.3f, 1f), "#FFFBF4");
        environment.atmosphereSounds.Add(SoundLibrary.AmbienceSource(root, AmbienceKind.Meadow, 0.35f));
        return environment;
    }

    private static Environment BuildBeach()
    {
        var root = SceneObject.CreateTemplate(BeachName);
        var t = root.Transform;
        var environment = root.AddComponent<AfricaEnvironment>();
        Sky(root, "#8FD6EE", "#FFE7C4");
        // The sand reaches under the wide view's nearest ground line and out past both sides of any window.
        Scenery.Shape(t, "Sand", Mesh.Plane, new Vector3(0f, 0.001f, -2f), new Vector3(10f, 1f, 3.4f), "#F4DFB2");
        Scenery.Shape(t, "Wet Sand", Mesh.Plane, new Vector3(0f, 0.003f, 16.5f), new Vector3(10f, 1f, 0.3f), "#E5C994");
        Scenery.Shape(t, "Surf", Mesh.Plane, new Vector3(0f, 0.005f, 18f), new Vector3(10f, 1f, 0.08f), "#FFFFFA");
        var sea = Scenery.Shape(t, "Sea", Mesh.Plane, new Vector3(0f, 0.002f, 40f), new Vector3(16f, 1f, 4.4f), "#6EC6DA");
        sea.GetComponent<MeshRenderer>()!.SharedMaterial = Material.CreateWater(Color.FromHex("#4FB3CF"), Color.FromHex("#9BE1EA"), "Sea");
        Scenery.Shape(t, "Sun", Mesh.Sphere, new Vector3(-7f, 11f, 60f), new Vector3(4f, 4f, 0.5f), "#FFF2B8").GetComponent<MeshRenderer>()!.SharedMaterial =
            new Material("Sun", MaterialShader.Unlit) { Color = Color.FromHex("#FFF4C2") };
        Scenery.Palm(t, new Vector3(-4.4f, 0f, 8f), 1.5f, 12f);
        Scenery.Palm(t, new Vector3(5.2f, 0f, 12f), 1.7f, -16f);
        // Far enough right and back that its canopy stays clear of a wide view's right-hand figure.
        Umbrella(t, new Vector3(5.3f, 0f, 10f));
        Scenery.Shape(t, "Towel", Mesh.Box, new Vector3(4.9f, 0.02f, 8.9f), new Vector3(0.9f, 0.02f, 1.8f), "#F47C6B", new Vector3(0f, 12f, 0f));
        Scenery.Shape(t, "Towel Stripe", Mesh.Box, new Vector3(4.9f, 0.035f, 8.9f), new Vector3(0.9f, 0.02f, 0.3f), "#FFFDF5", new Vector3(0f, 12f, 0f));
        Scenery.Shape(t, "Beach Ball", Mesh.Sphere, new Vector3(-2.9f, 0.3f, 3.5f), new Vector3(0.6f, 0.6f, 0.6f), "#FFD166");
        Scenery.Shape(t, "Shell", Mesh.Sphere, new Vector3(-1.6f, 0.04f, 2.2f), new Vector3(0.22f, 0.08f, 0.18f), "#FAD4C0");
        Scenery.Shape(t, "Island", Mesh.Sphere, new Vector3(9f, -0.4f, 58f), new Vector3(12f, 2.4f, 4f), "#8CCB9B");
        // Out at sea, between the left-hand palm and the figure's reach.
        Scenery.Sailboat(t, new Vector3(-9.5f, 0f, 50f), 1.3f);
        environment.atmosphereSounds.Add(SoundLibrary.AmbienceSource(root, AmbienceKind.Beach, 0.35f));
        return environment;
    }

    private static void Sky(SceneObject root, string top, string bottom)
    {
        var tint = root.AddComponent<SkyTint>();
        tint.top = Color.FromHex(top);
        tint.bottom = Color.FromHex(bottom);
    }

    private static void Bench(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Bench Seat", Mesh.Box, at + new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 0.1f, 0.5f), "#C98B5A");
        Scenery.Shape(t, "Bench Back", Mesh.Box, at + new Vector3(0f, 0.9f, 0.25f), new Vector3(1.8f, 0.4f, 0.08f), "#B97B4C");
        Scenery.Shape(t, "Bench Leg", Mesh.Box, at + new Vector3(-0.75f, 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.45f), "#7A6A5E");
        Scenery.Shape(t, "Bench Leg", Mesh.Box, at + new Vector3(0.75f, 0.25f, 0f), new Vector3(0.1f, 0.5f, 0.45f), "#7A6A5E");
    }

    private static void Flowers(Transform t)
    {
        string[] colors = ["#F7A8B8", "#FFD166", "#FFFFFF", "#C3A6F0"];
        Vector3[] spots =
        [
            new(-2.6f, 0.08f, 2.5f), new(-2.2f, 0.08f, 3.1f), new(2.4f, 0.08f, 2.2f), new(2.9f, 0.08f, 3.4f),
            new(-3.8f, 0.08f, 6.5f), new(1.6f, 0.08f, 5.2f), new(-1.2f, 0.08f, 5.8f), new(3.9f, 0.08f, 8.4f),
        ];
        for (int i = 0; i < spots.Length; i++)
        {
            Scenery.Shape(t, "Flower", Mesh.Sphere, spots[i], new Vector3(0.16f, 0.12f, 0.16f), colors[i % colors.Length]);
        }
    }

    private static void Umbrella(Transform t, Vector3 at)
    {
        Scenery.Shape(t, "Umbrella Pole", Mesh.Cylinder, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.06f, 1.1f, 0.06f), "#FFFDF5", new Vector3(0f, 0f, 6f));
        Scenery.Shape(t, "Umbrella", Mesh.Sphere, at + new Vector3(-0.2f, 2.2f, 0f), new Vector3(2.4f, 0.7f, 2.4f), "#FF9F80", new Vector3(0f, 0f, 6f));
        Scenery.Shape(t, "Umbrella Band", Mesh.Sphere, at + new Vector3(-0.2f, 2.22f, 0f), new Vector3(2.42f, 0.3f, 2.42f), "#FFF3E0", new Vector3(0f, 0f, 6f));
    }

    internal static void ResetStatics()
    {
        park = null;
        beach = null;
    }
}
