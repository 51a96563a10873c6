using System.Numerics;
using Limber.Engine;

/// <summary>
/// The props a level file may place, by name. What a template is (its name, the fields a level may set, how it is
/// built) never changes, so the process keeps one registry of them; the templates built from it are scene objects,
/// which belong to the launch that builds them, so each launch builds its own once and copies them into its levels.
/// </summary>
public static class LevelObjectTemplates
{
    /// <summary>The kind the registry is kept under in the <see cref="AssetStore"/>.</summary>
    public const string RegistryAsset = "template registry";

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LevelObjectTemplatesFields
    {
        public Dictionary<string, SceneObject>? templates;
    }

    private static LevelObjectTemplatesFields Own => LaunchSlot<LevelObjectTemplatesFields>.Value;

    private static Dictionary<string, SceneObject>? templates
    {
        get => Own.templates;
        set => Own.templates = value;
    }

    // The plain blocks, stands and rides, which take no fields.
    private static readonly IReadOnlyList<(string Name, Func<SceneObject> Build)> basics =
    [
        ("Crate", static () => Body("Crate", Mesh.Box, new Vector3(1f, 1f, 1f), Color.FromHex("#E0A96D"), mass: 4f)),
        ("Ball", static () => Body("Ball", Mesh.Sphere, new Vector3(0.6f, 0.6f, 0.6f), Color.FromHex("#7EC8E3"), mass: 1f)),
        ("Plank", static () => Body("Plank", Mesh.Box, new Vector3(2.4f, 0.2f, 0.8f), Color.FromHex("#C98B5A"), mass: 2f)),
        ("Wall", static () => Obstacle("Wall", new Vector3(4f, 2.5f, 0.6f))),
        ("Cone", static () => Obstacle("Cone", new Vector3(0.8f, 1.2f, 0.8f))),
        ("Platform", static () => Platform(new Vector3(2.4f, 0.8f, 1.8f))),
        ("Lifeguard Tower", LifeguardTower),
        ("Finish Flag", FinishFlag),
        .. RideTemplates.Builders,
    ];

    /// <summary>Every template's name with the fields a level file may set on it.</summary>
    public static LevelObjectSchema Names => AssetStore.Get(RegistryAsset, "schema", static () => new LevelObjectSchema(Schema()));

    /// <summary>The hazards, props and scene utilities, in the order the format document and the showcase list them.</summary>
    public static IReadOnlyList<PropTemplate> Props => AssetStore.Get<IReadOnlyList<PropTemplate>>(RegistryAsset, "props",
        static () => [.. HazardTemplates.All(), .. RewardAndConditionTemplates.All(), .. UtilityTemplates.All()]);

    public static SceneObject Get(string name) => All[name];

    /// <summary>Gives a fresh copy (not yet awake) the fields its level file set, and keeps parts that must not stretch at their size.</summary>
    public static void Configure(string name, SceneObject copy, LevelObjectValues values)
    {
        ArgumentNullException.ThrowIfNull(copy);
        ArgumentNullException.ThrowIfNull(values);
        Prop(name)?.Apply?.Invoke(copy, values);
        foreach (var retainer in copy.GetComponentsInChildren<MatScaleRetainer>(includeInactive: true))
        {
            retainer.CalibrateScaleAccordingParent();
        }
    }

    private static PropTemplate? Prop(string name)
    {
        foreach (var prop in Props)
        {
            if (prop.Name == name)
            {
                return prop;
            }
        }
        return null;
    }

    private static IEnumerable<KeyValuePair<string, IReadOnlyList<LevelObjectField>>> Schema()
    {
        foreach (var (name, _) in basics)
        {
            yield return KeyValuePair.Create(name, (IReadOnlyList<LevelObjectField>)[]);
        }
        foreach (var prop in Props)
        {
            yield return KeyValuePair.Create(prop.Name, prop.Fields);
        }
    }

    private static Dictionary<string, SceneObject> All => templates ??= Build();

    private static Dictionary<string, SceneObject> Build()
    {
        var built = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        foreach (var (name, build) in basics)
        {
            built.Add(name, build());
        }
        foreach (var prop in Props)
        {
            built.Add(prop.Name, prop.Build());
        }
        return built;
    }

    // A static block to stand on: ground as far as the figure is concerned.
    private static SceneObject Platform(Vector3 size)
    {
        var root = SceneObject.CreateTemplate("Platform");
        root.Tag = "Ground";
        root.Layer = Layers.NameToLayer("Ground");
        root.Transform.LocalScale = size;
        Paint(root, Mesh.Box, Color.FromHex("#D9B38C"));
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        return root;
    }

    // The platform's block to stand on, dressed as a lifeguard's stand: a deck on legs, a striped back board.
    // The collider is the platform's, so a level may swap one for the other.
    private static SceneObject LifeguardTower()
    {
        var size = new Vector3(2.4f, 0.8f, 1.8f);
        var root = SceneObject.CreateTemplate("Lifeguard Tower");
        root.Tag = "Ground";
        root.Layer = Layers.NameToLayer("Ground");
        root.AddComponent<BoxCollider>().Size = size;
        float top = size.Y * 0.5f;
        Part(root, "Deck", Mesh.Box, new Vector3(0f, top - 0.08f, 0f), new Vector3(size.X + 0.1f, 0.16f, size.Z + 0.1f), "#E9C79A");
        Part(root, "Deck Edge", Mesh.Box, new Vector3(0f, top - 0.19f, -size.Z * 0.5f - 0.03f), new Vector3(size.X + 0.1f, 0.06f, 0.04f), "#F0695C");
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1f : 1f) * (size.X * 0.5f - 0.1f);
            float z = (i < 2 ? -1f : 1f) * (size.Z * 0.5f - 0.1f);
            Part(root, "Leg", Mesh.Box, new Vector3(x, -0.08f, z), new Vector3(0.14f, size.Y - 0.16f, 0.14f), "#B98A5E");
        }
        Part(root, "Brace", Mesh.Box, new Vector3(0f, -0.15f, -size.Z * 0.5f + 0.1f), new Vector3(size.X - 0.2f, 0.08f, 0.06f), "#B98A5E");
        // The back board stands behind the figure, so it frames the pose without hiding a handle.
        for (int i = 0; i < 5; i++)
        {
            Part(root, "Board", Mesh.Box, new Vector3(0f, top + 0.12f + (0.16f * i), size.Z * 0.5f - 0.05f),
                new Vector3(size.X, 0.16f, 0.06f), i % 2 == 0 ? "#F0695C" : "#FFFDF8");
        }
        Part(root, "Post", Mesh.Box, new Vector3(-size.X * 0.5f + 0.05f, top + 0.45f, size.Z * 0.5f - 0.05f), new Vector3(0.1f, 0.95f, 0.1f), "#B98A5E");
        Part(root, "Post", Mesh.Box, new Vector3(size.X * 0.5f - 0.05f, top + 0.45f, size.Z * 0.5f - 0.05f), new Vector3(0.1f, 0.95f, 0.1f), "#B98A5E");
        return root;
    }

    // A pole with a chequered flag; the volume beside it completes the level when a body part reaches it.
    private static SceneObject FinishFlag()
    {
        var root = SceneObject.CreateTemplate("Finish Flag");
        root.Tag = "Finish";
        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = new Vector3(0f, 1.6f, 0f);
        volume.Size = new Vector3(0.12f, 3.2f, 1.2f);
        Part(root, "Pole", Mesh.Cylinder, new Vector3(0f, 1.8f, 0f), new Vector3(0.08f, 1.8f, 0.08f), "#FFFDF8");
        for (int i = 0; i < 8; i++)
        {
            var at = new Vector3(0.14f + (0.2f * (i % 4)), 3.35f - (0.2f * (i / 4)), 0f);
            Part(root, "Flag", Mesh.Box, at, new Vector3(0.2f, 0.2f, 0.03f), (i + (i / 4)) % 2 == 0 ? "#34495E" : "#FFFDF8");
        }
        return root;
    }

    private static void Part(SceneObject root, string name, Mesh mesh, Vector3 position, Vector3 scale, string color)
    {
        var part = new SceneObject(name, root.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        Paint(part, mesh, Color.FromHex(color));
    }

    // A loose prop on the default layer: a revive puts it back where loading left it.
    private static SceneObject Body(string name, Mesh mesh, Vector3 size, Color color, float mass)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Transform.LocalScale = size;
        Paint(root, mesh, color);
        if (mesh == Mesh.Sphere)
        {
            root.AddComponent<SphereCollider>().Radius = 0.5f;
        }
        else
        {
            root.AddComponent<BoxCollider>().Size = Vector3.One;
        }
        root.AddComponent<RigidBody>().Mass = mass;
        return root;
    }

    // A static hazard: touching it kills the physical copy.
    private static SceneObject Obstacle(string name, Vector3 size)
    {
        var root = SceneObject.CreateTemplate(name);
        root.Tag = "Obstacle";
        root.Transform.LocalScale = size;
        root.Transform.Position = new Vector3(0f, size.Y * 0.5f, 0f);
        Paint(root, Mesh.Box, Color.FromHex("#F47C6B"));
        root.AddComponent<BoxCollider>().Size = Vector3.One;
        return root;
    }

    private static void Paint(SceneObject obj, Mesh mesh, Color color)
    {
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = new Material(obj.Name) { Color = color };
    }
}
