using System.Numerics;

namespace Limber.Engine;

/// <summary>The physics facade: gravity, the layer collision matrix and the ray test, on the running host's world.</summary>
public static class Physics
{
    public const int AllLayers = ~0;
    public const int DefaultRaycastLayers = AllLayers;

    private static readonly Vector3 defaultGravity = new(0f, -9.81f, 0f);

    // Bit b of ignored[a] set: layers a and b pass through each other.
    private static readonly uint[] ignored = new uint[Layers.Count];

    static Physics() => ResetStatics();

    public static Vector3 Gravity { get; set; }

    /// <summary>Whether ray tests meet trigger colliders.</summary>
    public static bool QueriesHitTriggers { get; set; }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            ignored[layer1] |= 1u << layer2;
            ignored[layer2] |= 1u << layer1;
        }
        else
        {
            ignored[layer1] &= ~(1u << layer2);
            ignored[layer2] &= ~(1u << layer1);
        }
    }

    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (ignored[layer1] & (1u << layer2)) != 0;
    }

    internal static bool LayersCollide(int layer1, int layer2) =>
        (uint)layer1 >= Layers.Count || (uint)layer2 >= Layers.Count || (ignored[layer1] & (1u << layer2)) == 0;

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

    internal static void ResetStatics()
    {
        Gravity = defaultGravity;
        QueriesHitTriggers = true;
        Array.Clear(ignored);
        // "Player Ignoring Player" (3) passes through "Player" (2) and through itself.
        IgnoreLayerCollision(3, 2);
        IgnoreLayerCollision(3, 3);
    }
}
