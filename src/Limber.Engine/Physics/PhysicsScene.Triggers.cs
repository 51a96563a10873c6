using Jitter2.Collision;

namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    /// <summary>
    /// Jitter2 never pairs kinematic bodies with static ones, so trigger overlaps come from our own query:
    /// each trigger against the shapes in its bounds.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        (overlaps, previousOverlaps) = (previousOverlaps, overlaps);
        (overlapKeys, previousKeys) = (previousKeys, overlapKeys);
        overlaps.Clear();
        overlapKeys.Clear();
        var tree = world.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.Shape is not { } trigger)
            {
                continue;
            }
            var box = trigger.WorldBoundingBox;
            queryHits.Clear();
            tree.Query(queryHits, in box);
            if (queryHits.Count > 1)
            {
                queryHits.Sort(byCreation);
            }
            foreach (var proxy in queryHits)
            {
                if (proxy is not ColliderShape shape || shape == trigger || shape.Link == trigger.Link)
                {
                    continue;
                }
                if (trigger.Link.IsStatic && shape.Link.IsStatic)
                {
                    continue;
                }
                var other = shape.Collider;
                if (!Physics.LayersCollide(c.SceneObject.Layer, other.SceneObject.Layer))
                {
                    continue;
                }
                var key = c.CreationSequence < other.CreationSequence ? (c, other) : (other, c);
                if (overlapKeys.Contains(key) || !Overlap(trigger, shape))
                {
                    continue;
                }
                overlapKeys.Add(key);
                var first = key.Item1 == c ? trigger : shape;
                var second = key.Item1 == c ? shape : trigger;
                overlaps.Add(new TriggerOverlap(key.Item1, key.Item2, first.Link.Body, second.Link.Body));
            }
        }
    }

    private static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(in a, in b, in orientationA, in orientationB, in positionA, in positionB);
    }

    private static int CompareCreation(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        Creation(a).CompareTo(Creation(b));

    private static long Creation(IDynamicTreeProxy p) => p is ColliderShape s ? s.Collider.CreationSequence : 0L;


    private readonly record struct TriggerOverlap(Collider A, Collider B, RigidBody? BodyA, RigidBody? BodyB);
}
