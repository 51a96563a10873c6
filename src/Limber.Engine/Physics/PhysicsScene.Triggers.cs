using Jitter2.Collision;

namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    /// <summary>
    /// Jitter2 never pairs kinematic bodies with static ones, so trigger overlaps come from our own query: each
    /// trigger against the shapes in its bounds, in collider order, the shapes by creation. A pair whose shapes
    /// both kept still (same pose, same layers, same shapes) since the last pass overlaps as it did then, so a
    /// still trigger only takes its last partners that stayed still plus the moving shapes that reach it.
    /// </summary>
    private void FindTriggerOverlaps()
    {
        (overlaps, previousOverlaps) = (previousOverlaps, overlaps);
        overlaps.Clear();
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
                continue;
            }
            queryHits.Clear();
            if (reach && IsStill(trigger, pass))
            {
                if (trigger.ReachedPass != pass)
                {
                    KeepStillPartners(c, trigger, pass);
                    continue;
                }
                foreach (var partner in trigger.PartnersBefore(pass))
                {
                    if (partner.Collider.Shape == partner && IsStill(partner, pass))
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
                bool entered;
                if (matrixSame && IsStill(trigger, pass) && IsStill(shape, pass))
                {
                    // Both kept still: a partner from last pass still overlaps, anything else still does not.
                    if (!Contains(trigger.PartnersBefore(pass), other))
                    {
                        continue;
                    }
                    entered = false;
                }
                else
                {
                    if (!Overlap(trigger, shape))
                    {
                        continue;
                    }
                    entered = !WereOverlapping(trigger, shape, pass);
                }
                Record(c, trigger, shape, entered, pass);
            }
        }
    }

    /// <summary>
    /// A still trigger nothing moving reached: its pairs are last pass's with the partners that kept still too
    /// (they passed every filter then and nothing they depend on changed). When all of them kept still, the pairs
    /// are carried over whole.
    /// </summary>
    private void KeepStillPartners(Collider c, ColliderShape trigger, int pass)
    {
        var before = trigger.PartnersBefore(pass);
        bool allStill = trigger.PairsPass == pass - 1;
        for (int i = 0; allStill && i < before.Count; i++)
        {
            var partner = before[i];
            allStill = partner.Collider.Shape == partner && IsStill(partner, pass);
        }
        if (allStill)
        {
            CarryPairs(trigger, pass);
            return;
        }
        stillPartners.Clear();
        foreach (var partner in before)
        {
            if (partner.Collider.Shape == partner && IsStill(partner, pass))
            {
                stillPartners.Add(partner);
            }
        }
        if (stillPartners.Count > 1)
        {
            stillPartners.Sort(shapesByCreation);
        }
        foreach (var shape in stillPartners)
        {
            Record(c, trigger, shape, entered: false, pass);
        }
    }

    /// <summary>Last pass's pairs of a trigger, again, none of them new.</summary>
    private void CarryPairs(ColliderShape trigger, int pass)
    {
        int start = trigger.PairsStart;
        int count = trigger.PartnersBefore(pass).Count;
        trigger.CarryPartners(pass);
        trigger.PairsStart = overlaps.Count;
        trigger.PairsPass = pass;
        for (int i = start; i < start + count; i++)
        {
            overlaps.Add(previousOverlaps[i] with { Entered = false });
        }
    }

    /// <summary>A pair goes on the trigger that takes it; its pairs lie together in the pass's list.</summary>
    private void Record(Collider c, ColliderShape trigger, ColliderShape shape, bool entered, int pass)
    {
        if (trigger.PairsPass != pass)
        {
            trigger.PairsPass = pass;
            trigger.PairsStart = overlaps.Count;
        }
        trigger.AddPartner(shape, pass);
        bool cFirst = c.CreationSequence < shape.Collider.CreationSequence;
        var first = cFirst ? trigger : shape;
        var second = cFirst ? shape : trigger;
        overlaps.Add(new TriggerOverlap(first.Collider, second.Collider, first.Link.Body, second.Link.Body, entered, c));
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

    private static int CompareShapeCreation(ColliderShape a, ColliderShape b) =>
        a.Collider.CreationSequence.CompareTo(b.Collider.CreationSequence);

    private static long Creation(IDynamicTreeProxy p) => p is ColliderShape s ? s.Collider.CreationSequence : 0L;


    /// <summary>Whether the pair overlapped in the last pass, by collider (a rebuilt shape keeps its collider's pairs).</summary>
    private bool WereOverlapping(ColliderShape trigger, ColliderShape shape, int pass)
    {
        if (trigger.CreatedPass < pass - 1)
        {
            return Contains(trigger.PartnersBefore(pass), shape.Collider);
        }
        foreach (var p in previousOverlaps)
        {
            if ((p.A == trigger.Collider && p.B == shape.Collider) || (p.A == shape.Collider && p.B == trigger.Collider))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a pair found last pass is found in this one.</summary>
    private bool StillOverlapping(in TriggerOverlap p) =>
        p.Owner.Shape is { } shape && Contains(shape.PartnersNow(overlapPass), p.Owner == p.A ? p.B : p.A);

    private static bool Contains(List<ColliderShape> partners, Collider collider)
    {
        for (int i = 0; i < partners.Count; i++)
        {
            if (partners[i].Collider == collider)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>A pair, the one created first as A; the trigger that takes it is its owner.</summary>
    private readonly record struct TriggerOverlap(Collider A, Collider B, RigidBody? BodyA, RigidBody? BodyB, bool Entered, Collider Owner);
}
