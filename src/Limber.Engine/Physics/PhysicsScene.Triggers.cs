using Jitter2.Collision;

namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    /// <summary>
    /// Jitter2 never pairs kinematic bodies with static ones, so trigger overlaps come from our own query: each
    /// trigger against the shapes in its bounds, in collider order, the shapes by creation. A trigger keeps its
    /// pairs from pass to pass and only the changes go out. A pair whose shapes both kept still (same pose, same
    /// layers, same shapes) overlaps as it did, so a still trigger only looks again at its partners that moved and
    /// the moving shapes that reach it; one that nothing moving reached and whose partners kept still is passed by.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        exits.AddRange(orphanExits);
        orphanExits.Clear();
        int pass = ++overlapPass;
        var stamp = Physics.LayerMatrixStamp;
        bool matrixSame = stamp == layerMatrixSeen;
        layerMatrixSeen = stamp;
        MarkStillBodies(bodyLinks);
        MarkStillBodies(staticLinks);
        MarkRelayered();
        var tree = world.DynamicTree;
        // Still triggers learn of moving shapes by one query from each moving shape; when the moving ones are
        // the many (bodies falling past a few zones), each trigger querying its own bounds is cheaper.
        bool reach = matrixSame && ReachIsCheaper(pass);
        if (reach)
        {
            ReachStillTriggers(tree, pass);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!c.IsTrigger || c.Shape is not { } trigger)
            {
                // No longer a trigger, or without a shape for now: what it overlapped, it overlaps no more.
                EndPairs(c, exits);
                continue;
            }
            bool still = IsStill(trigger, pass);
            if (reach && still && trigger.ReachedPass != pass)
            {
                KeepStillPartners(c, pass);
                continue;
            }
            queryHits.Clear();
            if (reach && still)
            {
                foreach (var pair in c.TriggerPairs)
                {
                    if (pair.Partner.Shape is { } partner && IsStill(partner, pass))
                    {
                        queryHits.Add(partner);
                    }
                }
                var reached = trigger.ReachedBy;
                for (int r = 0; r < reached.Count; r++)
                {
                    queryHits.Add(reached[r]);
                }
            }
            else
            {
                var box = trigger.WorldBoundingBox;
                tree.Query(queryHits, in box);
            }
            if (queryHits.Count > 1)
            {
                queryHits.Sort(byCreation);
            }
            var before = c.TriggerPairs;
            pairScratch.Clear();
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
                // A pair of triggers is the earlier one's to take, as that one meets it first.
                if (other.IsTrigger && other.Shape == shape && other.SceneIndex < c.SceneIndex)
                {
                    continue;
                }
                bool held = IndexOf(before, other) >= 0;
                // Both kept still: a partner from before still overlaps, anything else still does not.
                bool overlapping = matrixSame && still && IsStill(shape, pass) ? held : Overlap(trigger, shape);
                if (!overlapping)
                {
                    continue;
                }
                var pair = Pair(c, trigger, shape);
                pairScratch.Add(pair);
                if (!held)
                {
                    enters.Add(pair);
                }
            }
            foreach (var pair in before)
            {
                if (IndexOf(pairScratch, pair.Partner) < 0)
                {
                    exits.Add(pair);
                }
            }
            (c.TriggerPairs, pairScratch) = (pairScratch, before);
        }
    }

    /// <summary>
    /// A still trigger nothing moving reached: its pairs are those whose partners kept still too (they passed
    /// every filter then and nothing they depend on changed); the others end.
    /// </summary>
    private void KeepStillPartners(Collider c, int pass)
    {
        var pairs = c.TriggerPairs;
        int first = 0;
        while (first < pairs.Count && StillPartner(pairs[first], pass))
        {
            first++;
        }
        if (first == pairs.Count)
        {
            return;
        }
        int kept = first;
        for (int i = first; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            if (StillPartner(pair, pass))
            {
                pairs[kept++] = pair;
            }
            else
            {
                exits.Add(pair);
            }
        }
        pairs.RemoveRange(kept, pairs.Count - kept);
    }

    private static bool StillPartner(in TriggerPair pair, int pass) => pair.Partner.Shape is { } partner && IsStill(partner, pass);

    /// <summary>Ends every pair <paramref name="c"/> takes: their exits go out with those of <paramref name="into"/>.</summary>
    private static void EndPairs(Collider c, List<TriggerPair> into)
    {
        if (c.TriggerPairs.Count > 0)
        {
            into.AddRange(c.TriggerPairs);
            c.TriggerPairs.Clear();
        }
    }

    /// <summary>The pair of a trigger and a shape it overlaps, the one created first as its first side.</summary>
    private static TriggerPair Pair(Collider c, ColliderShape trigger, ColliderShape shape)
    {
        bool cFirst = c.CreationSequence < shape.Collider.CreationSequence;
        var first = cFirst ? trigger : shape;
        var second = cFirst ? shape : trigger;
        return new TriggerPair(shape.Collider, first.Collider, second.Collider, first.Link.Body, second.Link.Body);
    }

    private static int IndexOf(List<TriggerPair> pairs, Collider partner)
    {
        for (int i = 0; i < pairs.Count; i++)
        {
            if (pairs[i].Partner == partner)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>A shape that was there for the last pass and whose body has neither moved nor changed layers since.</summary>
    private static bool IsStill(ColliderShape shape, int pass) => shape.Link.StillForOverlaps && shape.CreatedPass < pass - 1;

    private bool ReachIsCheaper(int pass)
    {
        int still = 0;
        int moving = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is not { } shape)
            {
                continue;
            }
            if (!IsStill(shape, pass))
            {
                moving++;
            }
            else if (shape.IsTrigger)
            {
                still++;
            }
        }
        return moving < still;
    }

    /// <summary>Hands each still trigger the moving shapes whose bounds reach it.</summary>
    private void ReachStillTriggers(DynamicTree tree, int pass)
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            if (colliders[i].Shape is not { } moving || IsStill(moving, pass))
            {
                continue;
            }
            var box = moving.WorldBoundingBox;
            reachHits.Clear();
            tree.Query(reachHits, in box);
            foreach (var proxy in reachHits)
            {
                if (proxy is ColliderShape { IsTrigger: true } still && still != moving && IsStill(still, pass))
                {
                    still.Reach(moving, pass);
                }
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

    /// <summary>A shape whose object changed layer counts as moved: what it may touch changed.</summary>
    private void MarkRelayered()
    {
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.Shape is not { } shape)
            {
                continue;
            }
            int layer = c.SceneObject.Layer;
            if (shape.LayerSeen != layer)
            {
                shape.LayerSeen = layer;
                shape.Link.StillForOverlaps = false;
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

    /// <summary>A trigger's pair: the partner it overlaps, and both sides, the one created first as A, with their bodies.</summary>
    internal readonly record struct TriggerPair(Collider Partner, Collider A, Collider B, RigidBody? BodyA, RigidBody? BodyB);
}
