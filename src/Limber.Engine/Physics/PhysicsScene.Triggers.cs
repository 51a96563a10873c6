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
        int pass = ++overlapPass;
        var stamp = Physics.LayerMatrixStamp;
        bool matrixSame = stamp == layerMatrixSeen;
        layerMatrixSeen = stamp;
        MarkStillBodies(bodyLinks);
        MarkStillBodies(staticLinks);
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
                int layer = c.SceneObject.Layer;
                int otherLayer = other.SceneObject.Layer;
                // Note both layers before the test below can skip the rest.
                bool layersSame = trigger.SameLayerAsLastPass(pass, layer) & shape.SameLayerAsLastPass(pass, otherLayer);
                if (!Physics.LayersCollide(layer, otherLayer))
                {
                    continue;
                }
                var key = c.CreationSequence < other.CreationSequence ? (c, other) : (other, c);
                if (overlapKeys.Contains(key))
                {
                    continue;
                }
                // Two shapes that were there last pass and have not moved since overlap as they did then.
                bool unchanged = matrixSame && layersSame && trigger.Link.StillForOverlaps && shape.Link.StillForOverlaps
                    && trigger.CreatedPass < pass - 1 && shape.CreatedPass < pass - 1;
                if (unchanged ? !previousKeys.Contains(key) : !Overlap(trigger, shape))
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

    private static void MarkStillBodies(List<BodyLink> links)
    {
        for (int i = 0; i < links.Count; i++)
        {
            var link = links[i];
            var native = link.Native;
            var position = native.Position;
            var orientation = native.Orientation;
            link.StillForOverlaps = position.Equals(link.OverlapPosition) && orientation.Equals(link.OverlapOrientation);
            link.OverlapPosition = position;
            link.OverlapOrientation = orientation;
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
