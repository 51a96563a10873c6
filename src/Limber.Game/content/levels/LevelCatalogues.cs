using System.Numerics;
using _Scripts._Environments;
using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>
/// The level and environment catalogues, built from small tables: one catalogue for most cohorts, the counter
/// cohort's (also the catalogue veteran installations finished) and the sequence cohort's.
/// </summary>
public static class LevelCatalogues
{
    private static readonly string[] ControlLevels = ["Level_01", "Level_02", "Level_03", "Level_04"];
    private static readonly string[] SequenceLevels = ["Level_01", "Level_03", "Level_02", "Level_04"];

    private static EnvironmentData? environments;

    /// <summary>Gives the cohort manager its catalogues; call while the boot scene is built.</summary>
    public static void Assign(ABTestingManager cohorts)
    {
        ArgumentNullException.ThrowIfNull(cohorts);
        cohorts.controlLevelsData = Catalogue("Control Levels", ControlLevels);
        cohorts.counterLevelsData = Catalogue("Counter Levels", ControlLevels);
        cohorts.sequenceLevelsData = Catalogue("Sequence Levels", SequenceLevels);
    }

    /// <summary>The environment catalogue every level catalogue shares.</summary>
    public static EnvironmentData Environments => environments ??= BuildEnvironments();

    private static LevelsData Catalogue(string name, string[] scenes) => new()
    {
        name = name,
        currentEnvironmentsData = Environments,
        minimumLevelToRandomize = 1,
        normalLevelStrings = [.. scenes],
    };

    private static EnvironmentData BuildEnvironments() => new()
    {
        name = "Environments",
        m_Environments =
        [
            new EnvironmentCategoryData
            {
                m_SupportedLevels = ControlLevels.Length,
                m_BaseEnvironment = Meadow(),
                m_BossSceneName = "",
            },
        ],
    };

    // Soft rolling hills and a few round trees behind the figures, out of the way of the handles and the card.
    private static Environment Meadow()
    {
        var root = SceneObject.CreateTemplate("Meadow");
        var environment = root.AddComponent<AfricaEnvironment>();
        Shape(root, "Lawn", Mesh.Plane, new Vector3(0f, 0.001f, 10f), new Vector3(6f, 1f, 4f), "#BFE3B4");
        Shape(root, "Hill Left", Mesh.Sphere, new Vector3(-9f, -3f, 26f), new Vector3(20f, 10f, 10f), "#A8D89A");
        Shape(root, "Hill Right", Mesh.Sphere, new Vector3(11f, -4f, 30f), new Vector3(24f, 12f, 10f), "#9BCF8E");
        Tree(root, new Vector3(-4.2f, 0f, 9f), 1.1f);
        Tree(root, new Vector3(4.6f, 0f, 12f), 1.4f);
        Tree(root, new Vector3(-6.5f, 0f, 16f), 1.6f);
        return environment;
    }

    private static void Tree(SceneObject root, Vector3 at, float size)
    {
        Shape(root, "Trunk", Mesh.Cylinder, at + new Vector3(0f, 0.8f * size, 0f), new Vector3(0.3f, 0.8f, 0.3f) * size, "#B07A52");
        Shape(root, "Crown", Mesh.Sphere, at + new Vector3(0f, 2.1f * size, 0f), new Vector3(1.7f, 1.6f, 1.7f) * size, "#7CC47A");
    }

    private static void Shape(SceneObject root, string name, Mesh mesh, Vector3 position, Vector3 scale, string color)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(name) { Color = Color.FromHex(color) };
    }

    internal static void ResetStatics() => environments = null;
}
