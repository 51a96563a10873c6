using System.Numerics;

namespace Limber.Engine;

/// <summary>The physics facade: gravity, the layer collision matrix and the ray test, on the running host's world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = AllLayers;

    // The running launch's settings; the host installs its own, a reset installs fresh ones.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PhysicsFields
    {
        public PhysicsSettings settings = new();
    }

    private static PhysicsFields Own => LaunchSlot<PhysicsFields>.Value;

    private static PhysicsSettings settings
    {
        get => Own.settings;
        set => Own.settings = value;
    }

    public static Vector3 Gravity
    {
        get => settings.Gravity;
        set => settings.Gravity = value;
    }

    /// <summary>The number of bodies in the running world: a cheap way to notice that bodies came or went.</summary>
    public static int BodyCount => PhysicsScene.Current?.BodyCount ?? 0;

    /// <summary>Whether ray tests meet trigger colliders.</summary>
    public static bool QueriesHitTriggers
    {
        get => settings.QueriesHitTriggers;
        set => settings.QueriesHitTriggers = value;
    }

    /// <summary>The layer matrix in force and its change count: a cached pair result holds while both stay the same.</summary>
    internal static (object Matrix, int Version) LayerMatrixStamp => (settings, settings.Version);

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        settings.Ignore(layer1, layer2, ignore);
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return settings.Ignores(layer1, layer2);
    }

    internal static bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count || !settings.Ignores(layer1, layer2);

    /// <summary>The nearest collider on <paramref name="layerMask"/> that a ray meets within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        var scene = PhysicsScene.Current;
        if (scene == null)
        {
            hit = default;
            return false;
        }
        return scene.Raycast(origin, direction, maxDistance, layerMask, QueriesHitTriggers, out hit);
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers) =>
        Raycast(origin, direction, maxDistance, layerMask, out _);

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= Layers.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"Layers run from 0 to {Layers.Count - 1}");
        }
    }

    internal static void Install(PhysicsSettings launchSettings) => settings = launchSettings;
}
