/*
 * Decides which shapes may push each other and answers ray tests. Both Jitter2 filters ask
 * Interacts, so the broad and narrow phases apply the same rules, and both let through anything
 * that is not a ColliderShape. Raycast leaves its mask and trigger choice in fields for RayFilter
 * to read, then casts through the world's tree.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is not ColliderShape a || proxyB is not ColliderShape b || Interacts(a, b);

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
        shapeA is not ColliderShape a || shapeB is not ColliderShape b || Interacts(a, b);

    /// <summary>Whether two shapes push each other: no triggers, layers that collide, not one figure, not joined.</summary>
    private bool Interacts(ColliderShape a, ColliderShape b)
    {
        if (a.IsTrigger || b.IsTrigger)
        {
            return false;
        }
        if (!Physics.LayersCollide(a.Collider.SceneObject.Layer, b.Collider.SceneObject.Layer))
        {
            return false;
        }
        var la = a.Link;
        var lb = b.Link;
        // Figure 0 means no figure, so two links that both hold 0 are not taken for one group.
        if (la.Figure != 0 && la.Figure == lb.Figure)
        {
            return false;
        }
        return joinedPairs.Count == 0 || !joinedPairs.ContainsKey((la, lb));
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        float length = direction.Length();
        if (length < 1e-9f || maxDistance <= 0f)
        {
            return false;
        }
        SyncShapes();
        // A unit direction makes lambda a distance: direction (0, 0, 2) meeting a shape 6 units
        // away gives lambda 6, not 3.
        var unit = direction / length;
        rayMask = layerMask;
        rayHitsTriggers = hitTriggers;
        float maxLambda = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        if (!world.DynamicTree.RayCast(JitterConvert.ToJitter(origin), JitterConvert.ToJitter(unit), maxLambda, rayFilter, null,
                out var proxy, out var normal, out float lambda) || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(origin + (unit * lambda), JitterConvert.ToEngine(normal), lambda, shape.Collider);
        return true;
    }

    /// <summary>
    /// An object on layer 3 is tested with 1 &lt;&lt; 3 = 8, so a mask of 8 or -1 admits it and a
    /// mask of 4 does not.
    /// </summary>
    private bool RayFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && (rayHitsTriggers || !s.IsTrigger) && (rayMask & (1 << s.Collider.SceneObject.Layer)) != 0;
}
