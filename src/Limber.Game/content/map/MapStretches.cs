using System.Numerics;
using Limber.Engine;

/// <summary>
/// The stretches of the level map, one per environment: a soft road winding through the environment's own
/// colours and scenery, a button per level at the middles of equal sections of the road, the camera's area
/// and a cloud cover. Each is built once from a <see cref="MapStretchTheme"/> and cached.
/// </summary>
public static class MapStretches
{
    /// <summary>Road length per level button.</summary>
    public const float ButtonSpacing = 4.6f;

    /// <summary>How far past a button the camera rig stands so the button sits low on the screen, the road ahead above it.</summary>
    public const int CameraOffset = 1;

    private const float GroundHalfWidth = 14f;

    /// <summary>How far the camera's area is drawn back from the stretch's first button.</summary>
    private const float AreaLead = 4f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class MapStretchesFields
    {
        public readonly Dictionary<(string Theme, int Levels), SceneObject> built = [];
    }

    private static MapStretchesFields Own => LaunchSlot<MapStretchesFields>.Value;

    private static Dictionary<(string Theme, int Levels), SceneObject> built => Own.built;

    /// <summary>The stretch of <paramref name="theme"/> for an environment of <paramref name="levels"/> levels, built once.</summary>
    public static SceneObject For(MapStretchTheme theme, int levels)
    {
        ArgumentNullException.ThrowIfNull(theme);
        if (!built.TryGetValue((theme.Name, levels), out var stretch))
        {
            stretch = Build(theme, levels);
            built[(theme.Name, levels)] = stretch;
        }
        return stretch;
    }

    /// <summary>A stretch template for an environment of <paramref name="levels"/> levels (its boss level included).</summary>
    public static SceneObject Build(MapStretchTheme theme, int levels)
    {
        ArgumentNullException.ThrowIfNull(theme);
        float length = levels * ButtonSpacing;
        var root = SceneObject.CreateTemplate(theme.Name + " Stretch");
        var t = root.Transform;
        var stretch = root.AddComponent<MapEnvironment>();
        stretch.buttonCount = levels;
        stretch.levelPlayButton = LevelButtonTemplate.Template;
        stretch.startTransform = new SceneObject("Start", t).Transform;
        var finish = new SceneObject("Finish", t).Transform;
        finish.LocalPosition = new Vector3(0f, 0f, length);
        stretch.finishTransform = finish;

        var road = new SceneObject("Road", t);
        var path = road.AddComponent<BezierPath>();
        var anchors = new List<Vector3>();
        for (int i = 0; i < theme.Sway.Length; i++)
        {
            anchors.Add(new Vector3(theme.Sway[i], 0f, length * i / (theme.Sway.Length - 1)));
        }
        path.SetAnchors(anchors);
        stretch.bezierPath = path;
        stretch.FixPathStartAndEndPoint();
        stretch.FlattenThePath();
        stretch.roadMeshBuilders.Add(RoadLayer(road, "Road Bed", path, theme.RoadEdge, 2.3f, 0.1f, 0.45f, 0f, 0f));
        stretch.roadMeshBuilders.Add(RoadLayer(road, "Road Top", path, theme.Road, 1.75f, 0.17f, 0.3f, 0f, 0f));
        stretch.roadMeshBuilders.Add(RoadLayer(road, "Road Line", path, theme.RoadLine, 0.16f, 0.02f, 0.05f, 0.17f, 0.55f));
        // Built here; every copy of the stretch finds its road already made for this path. The road of a theme and
        // length is the same in every launch, so the process keeps one mesh of each layer.
        foreach (var layer in stretch.roadMeshBuilders)
        {
            layer.Rebuild(() => AssetStore.Get("mesh", $"map road {theme.Name} {levels} {layer.SceneObject.Name}", layer.BuildMesh));
        }

        var ground = Scenery.Shape(t, "Ground", Mesh.Plane, new Vector3(0f, 0f, length * 0.5f), new Vector3(GroundHalfWidth * 0.2f, 1f, length * 0.1f), theme.Ground);
        ground.GetComponent<MeshRenderer>()!.Mesh = AssetStore.Get("mesh", "map ground", static () => Mesh.CreatePlane(10f, 10f, 4));
        theme.Decorate(t, length, path);

        // The camera's area: the rig slides along the road's axis. Areas of neighbouring stretches meet, and the
        // last reached one stops short of its end, so the clouds ahead fill only the top of the screen.
        var area = new SceneObject("Camera Area", t);
        var box = area.AddComponent<BoxCollider>();
        float from = (ButtonSpacing * 0.5f) + CameraOffset - AreaLead;
        box.Center = new Vector3(0f, 0f, from + (length * 0.5f));
        box.Size = new Vector3(0f, 0f, length);
        // Not part of the physics world: it only bounds the camera, and must not catch taps meant for buttons.
        box.Enabled = false;
        stretch.constrainCollider = box;

        var clouds = Clouds(t, length);
        stretch.clouds = clouds.SceneObject;
        stretch.animator = clouds.SceneObject.GetComponent<Animator>();

        stretch.InstantiateButtons();
        return root;
    }

    private static RoadMeshBuilder RoadLayer(SceneObject road, string name, BezierPath path, string color, float width, float thickness, float bevel, float lift, float dash)
    {
        var layer = new SceneObject(name, road.Transform);
        var renderer = layer.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(name) { Color = Color.FromHex(color) };
        var builder = layer.AddComponent<RoadMeshBuilder>();
        builder.Path = path;
        builder.Width = width;
        builder.Thickness = thickness;
        builder.Bevel = bevel;
        builder.Lift = lift;
        builder.DashLength = dash;
        builder.GapLength = 0.6f;
        return builder;
    }

    /// <summary>A blanket of puffs over the whole stretch, thick enough to hide what lies under it.</summary>
    private static MapClouds Clouds(Transform parent, float length)
    {
        var cover = new SceneObject("Clouds", parent);
        var clouds = cover.AddComponent<MapClouds>();
        int rows = (int)MathF.Ceiling(length / 2.6f) + 2;
        for (int r = 0; r < rows; r++)
        {
            for (int c = -3; c <= 3; c++)
            {
                float jitter = Hash(r, c);
                var at = new Vector3((c * 2.7f) + ((r % 2) * 1.3f) + ((jitter - 0.5f) * 0.8f), 2.2f + (jitter * 1.4f), (r * 2.6f) - 2f);
                float size = 3.2f + (Hash(c, r + 7) * 1.8f);
                var puff = Scenery.Shape(cover.Transform, "Cloud Puff", Mesh.Sphere, at, new Vector3(size, size * 0.62f, size), jitter > 0.5f ? "#FFFFFF" : "#F4F7FC");
                clouds.puffs.Add(puff.Transform);
            }
        }
        clouds.RecordRest();
        var animator = cover.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Clouds Idle", 8f, (o, time) => o.GetComponent<MapClouds>()?.Hover(time)) { Loop = true });
        animator.AddState("Move", new AnimationClip("Clouds Move", 1.8f, (o, time) => o.GetComponent<MapClouds>()?.Part(time / 1.8f)) { DeactivateAtEnd = true });
        animator.AddTransition(null, "Move", "Move");
        animator.DefaultState = "Idle";
        cover.SetActive(false);
        return clouds;
    }

    /// <summary>A fixed scatter in 0..1, so every build of the map looks the same.</summary>
    internal static float Hash(int a, int b)
    {
        uint h = (uint)((a * 73856093) ^ (b * 19349663));
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }
}
