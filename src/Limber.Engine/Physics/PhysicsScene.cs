/*
 * Keeps scene components and Jitter2 bodies in step through BodyLink, which ties one native body
 * to one transform and the colliders that shape it. Add, Remove and Changed calls mostly just set
 * dirty flags; the next step reads the flags in a fixed order, attachments first, then shapes,
 * joints, figures and the write-back order, because each stage uses what the one before made.
 * Colliders under a body share its link, while a collider without one gets a static link of its
 * own. Poses pass from transforms to native bodies before the world steps, and from dynamic bodies
 * back to transforms after it.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Limber.Engine;

/// <summary>
/// One host's physics: the Jitter2 world and the mapping between it and the scene. Components register
/// themselves; shapes, attachments and joints are (re)built lazily at the start of the next step, so content
/// can add a component and then set its fields. Each step: sync (static colliders and moved dynamic bodies
/// jump to their transforms, joints are made, kinematic bodies are driven toward their transforms), the world
/// steps, dynamic bodies write their poses back parents first, trigger overlaps are found, callbacks go out.
/// </summary>
internal sealed partial class PhysicsScene : IDisposable, IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>The running launch's physics world; its host installs it.</summary>
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PhysicsSceneFields
    {
        public PhysicsScene? Current;
    }

    private static PhysicsSceneFields Own => LaunchSlot<PhysicsSceneFields>.Value;

    /// <summary>
    /// Null until a host installs a scene; Physics then reports no bodies and no ray hits.
    /// </summary>
    public static PhysicsScene? Current
    {
        get => Own.Current;
        set => Own.Current = value;
    }

    /// <summary>
    /// Joint limits are soft and give a little under load each substep. At four, a figure balanced on one foot
    /// sagged through its locked legs and toppled with its weight still over the foot; eight hold it.
    /// </summary>
    public const int SubstepCount = 8;

    // A kinematic body that has to travel further than this in one step jumps instead of sweeping through
    // (and flinging) everything on its way.
    private const float KinematicJumpDistance = 1f;

    /// <summary>
    /// Orders query hits by the creation of their colliders, so the order in which the tree yields
    /// them doesn't decide the order of callbacks.
    /// </summary>
    private static readonly Comparison<IDynamicTreeProxy> byCreation = CompareCreation;

    private readonly World world;
    /// <summary>
    /// A collider's place here is its SceneIndex, by which the trigger pass decides which of two
    /// overlapping triggers takes the pair.
    /// </summary>
    private readonly List<Collider> colliders = [];
    private readonly List<BodyLink> bodyLinks = [];
    /// <summary>
    /// One link for each collider that has no body above it.
    /// </summary>
    private readonly List<BodyLink> staticLinks = [];
    /// <summary>
    /// The dynamic links of bodyLinks, sorted by depth in the hierarchy before poses are written
    /// back.
    /// </summary>
    private readonly List<BodyLink> dynamicOrder = [];
    private readonly List<Joint> joints = [];
    /// <summary>
    /// Finds a shape by its Jitter2 id. Rebuild fills it and ForgetShapes empties it, so it must be
    /// told before a native body loses its shapes.
    /// </summary>
    private readonly Dictionary<ulong, ColliderShape> shapes = [];
    private readonly Dictionary<(BodyLink, BodyLink), int> joinedPairs = [];
    private readonly List<ShapePlan> plan = [];
    private readonly HashSet<Arbiter> arbiterScratch = [];
    private readonly List<IDynamicTreeProxy> queryHits = [];
    private readonly List<IDynamicTreeProxy> reachHits = [];
    private readonly List<PendingContact> pendingContacts = [];
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private readonly List<TriggerPair> exits = [];
    private readonly List<TriggerPair> enters = [];
    /// <summary>
    /// Kept apart from exits because a callback may remove a collider while Dispatch enumerates
    /// that list, and adding to it then would throw.
    /// </summary>
    private readonly List<TriggerPair> orphanExits = [];
    /// <summary>
    /// Not readonly: after each trigger is looked at, this list and the trigger's own pair list
    /// change places, which saves a copy.
    /// </summary>
    private List<TriggerPair> pairScratch = [];
    private bool attachmentsDirty;
    private bool shapesDirty;
    private bool orderDirty;
    private bool jointsDirty;
    private bool figuresDirty;
    /// <summary>
    /// Number of the latest trigger pass; shapes are stamped with it so that a new one isn't taken
    /// for one that kept still.
    /// </summary>
    private int overlapPass;
    private bool depthsDirty;
    private int hierarchySeen = -1;
    private (object Matrix, int Version) layerMatrixSeen;
    private int rayMask;
    private bool rayHitsTriggers;

    public PhysicsScene()
    {
        // The scene is its own filter for both phases, so the world calls back into it while it
        // steps.
        world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
            BroadPhaseFilter = this,
            NarrowPhaseFilter = this,
        };
        // Converting an instance method to a delegate allocates, so it is done once.
        rayFilter = RayFilter;
    }

    internal World World => world;

    /// <summary>
    /// Counts rigid bodies; the static bodies made for loose colliders are left out.
    /// </summary>
    public int BodyCount => bodyLinks.Count;

    // ---- registration ----

    public void AddCollider(Collider c)
    {
        if (c.Registered)
        {
            return;
        }
        c.Registered = true;
        // Read before the add, so it is the slot the collider is about to take.
        c.SceneIndex = colliders.Count;
        colliders.Add(c);
        attachmentsDirty = true;
    }

    public void RemoveCollider(Collider c)
    {
        if (!c.Registered)
        {
            return;
        }
        c.Registered = false;
        colliders.Remove(c);
        // Its pairs end at the next pass (the exits of this one may be going out now).
        EndPairs(c, orphanExits);
        // The removal moved later colliders down a slot: with four colliders, removing index 1
        // turns 2 and 3 into 1 and 2. The stored indices have to follow.
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].SceneIndex = i;
        }
        Detach(c);
    }

    public void ColliderChanged(Collider c)
    {
        // A collider not attached yet has nothing to rebuild; ResolveAttachments marks its link
        // when it gets one.
        if (c.Link != null)
        {
            MarkShapesDirty(c.Link);
        }
    }

    public void AddBody(RigidBody body)
    {
        // The link doubles as the mark of registration, so a second call does nothing.
        if (body.Link != null)
        {
            return;
        }
        var native = world.CreateRigidBody();
        var link = new BodyLink(native, body, body.Transform);
        native.AffectedByGravity = body.UseGravity;
        native.AllowedMotion = BodyLink.AllowedMotion(body.Constraints);
        native.MotionType = body.MotionType;
        // The handler captures native, which tells OnBeginCollide which of the arbiter's two
        // bodies raised the event.
        native.BeginCollide += arbiter => OnBeginCollide(arbiter, native);
        link.Teleport();
        body.Link = link;
        bodyLinks.Add(link);
        MarkShapesDirty(link);
        // Colliders that were static or belonged to a body further up may now belong to this one,
        // so attachments are resolved again.
        attachmentsDirty = true;
        orderDirty = true;
        jointsDirty = true;
    }

    public void RemoveBody(RigidBody body)
    {
        var link = body.Link;
        if (link == null)
        {
            return;
        }
        body.Link = null;
        // Joints come down first, while the native body they are built on still exists.
        foreach (var j in joints)
        {
            if (j.BuiltOwn == link || j.BuiltConnected == link)
            {
                TearDown(j);
            }
        }
        // Cleared by hand, since Detach would take colliders out of the list this loop enumerates.
        foreach (var c in link.Colliders)
        {
            c.Link = null;
            c.Shape = null;
        }
        link.Colliders.Clear();
        DestroyNative(link);
        bodyLinks.Remove(link);
        // Its colliders fall to a body above or become static.
        attachmentsDirty = true;
        orderDirty = true;
    }

    /// <summary>
    /// Takes links that have a body; a static link has none to read the motion type from.
    /// </summary>
    public void MotionChanged(BodyLink link)
    {
        link.Native.MotionType = link.Body!.MotionType;
        // Wakes the body: a sleeping one would be skipped by WriteBack.
        link.Native.SetActivationState(true);
        orderDirty = true;
    }

    /// <summary>
    /// The link's flag says which compound to rebuild, the scene's whether to look for any at all.
    /// </summary>
    public void MarkShapesDirty(BodyLink link)
    {
        link.ShapesDirty = true;
        shapesDirty = true;
    }

    public void AddJoint(Joint j)
    {
        if (j.Registered)
        {
            return;
        }
        j.Registered = true;
        // Nothing is built here: the next step does it, once the joint's fields have been set.
        j.NeedsBuild = true;
        joints.Add(j);
        jointsDirty = true;
    }

    public void RemoveJoint(Joint j)
    {
        if (!j.Registered)
        {
            return;
        }
        j.Registered = false;
        joints.Remove(j);
        TearDown(j);
    }

    /// <summary>
    /// Takes the built joint down at once and has the next step build it anew from its current
    /// settings.
    /// </summary>
    public void JointChanged(Joint j)
    {
        TearDown(j);
        j.NeedsBuild = true;
        jointsDirty = true;
    }

    // ---- the step ----

    /// <summary>Time spent in <see cref="Step"/> and the steps taken, for the benchmark to read.</summary>
    internal long StepTicks { get; private set; }

    internal int StepCount { get; private set; }

    public void Step(float dt)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        StepBody(dt);
        // These are Stopwatch ticks: divide by Stopwatch.Frequency for seconds. At 10,000,000 a
        // second, 25,000 ticks are 2.5 ms.
        StepTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        StepCount++;
    }

    private void StepBody(float dt)
    {
        world.Gravity = JitterConvert.ToJitter(Physics.Gravity);
        // Shapes and moved bodies come before joints, so that joints are built on poses and
        // centres of mass that are up to date.
        SyncShapes();
        TeleportMovedDynamicBodies();
        if (jointsDirty)
        {
            BuildJoints();
        }
        // Follows BuildJoints because figures are read from the built ends of the joints.
        if (figuresDirty)
        {
            AssignFigures();
        }
        DriveKinematicBodies(dt);
        if (orderDirty)
        {
            RefreshDynamicOrder();
        }
        // Dispatch empties this too, but a callback that throws would leave old contacts behind
        // for this step to send again.
        pendingContacts.Clear();
        // The false keeps the work on the calling thread, so the filters and collision handlers
        // run there as well.
        world.Step(dt, false);
        WriteBack();
        FindTriggerOverlaps();
        // Comes last, so callbacks may add or remove components freely: the flags they set are
        // read by the next step.
        Dispatch();
    }

    /// <summary>Brings shapes and static colliders up to date with the scene (also before a ray test).</summary>
    private void SyncShapes()
    {
        // Goes before the rebuild because attaching and detaching mark links as dirty.
        if (attachmentsDirty)
        {
            ResolveAttachments();
        }
        if (shapesDirty)
        {
            shapesDirty = false;
            RebuildDirty(bodyLinks);
            RebuildDirty(staticLinks);
        }
        foreach (var link in staticLinks)
        {
            // Scale is baked into the shapes, so a new scale needs a rebuild, while a mere move
            // lets the body jump with its shapes as they are.
            if (link.Transform.LossyScale != link.SyncedScale)
            {
                Rebuild(link);
            }
            else if (link.TransformMoved())
            {
                link.Teleport();
            }
        }
    }

    private void ResolveAttachments()
    {
        attachmentsDirty = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.FindBody();
            var target = body?.Link;
            // Already in place: on the link of the same body, or on a static link with no body
            // above. Leaving it alone spares its shape and contacts.
            if (c.Link != null && c.Link.Body == body && (body != null || c.Link.IsStatic))
            {
                continue;
            }
            Detach(c);
            if (target != null)
            {
                target.Colliders.Add(c);
                c.Link = target;
                MarkShapesDirty(target);
            }
            else
            {
                // A static body for this collider alone, so that moving or removing it leaves
                // other static colliders untouched.
                var native = world.CreateRigidBody();
                native.MotionType = MotionType.Static;
                native.BeginCollide += arbiter => OnBeginCollide(arbiter, native);
                var link = new BodyLink(native, null, c.Transform);
                link.Colliders.Add(c);
                c.Link = link;
                staticLinks.Add(link);
                MarkShapesDirty(link);
            }
        }
    }

    /// <summary>
    /// Takes a collider off its link. A static link goes with its one collider; a body's link stays
    /// and is rebuilt from the colliders left. The null Shape makes the trigger pass end the pairs
    /// this collider took.
    /// </summary>
    private void Detach(Collider c)
    {
        var link = c.Link;
        if (link == null)
        {
            return;
        }
        c.Link = null;
        c.Shape = null;
        link.Colliders.Remove(c);
        if (link.IsStatic)
        {
            DestroyNative(link);
            staticLinks.Remove(link);
        }
        else
        {
            MarkShapesDirty(link);
        }
    }

    private void DestroyNative(BodyLink link)
    {
        // The ids are read from the body's own list, so they are forgotten while it still has its
        // shapes.
        ForgetShapes(link.Native);
        world.Remove(link.Native);
    }

    private void ForgetShapes(JBody native)
    {
        var list = native.Shapes;
        for (int i = 0; i < list.Count; i++)
        {
            shapes.Remove(list[i].ShapeId);
        }
    }

    private void RebuildDirty(List<BodyLink> links)
    {
        for (int i = 0; i < links.Count; i++)
        {
            if (links[i].ShapesDirty)
            {
                Rebuild(links[i]);
            }
        }
    }

    /// <summary>Makes the compound of the link's colliders in the frame of its transform, centred on the centre of mass.</summary>
    private void Rebuild(BodyLink link)
    {
        link.ShapesDirty = false;
        var native = link.Native;
        ForgetShapes(native);
        // Preserve leaves the mass alone while shapes come and go; it is set once at the end, from
        // the solid shapes.
        native.ClearShapes(MassInertiaUpdateMode.Preserve);

        var t = link.Transform;
        var position = t.Position;
        // Turns world offsets into the frame of the link's transform, in which the whole compound
        // is laid out.
        var inverse = Quaternion.Inverse(t.Rotation);
        var weighted = Vector3.Zero;
        float volume = 0f;
        plan.Clear();
        foreach (var c in link.Colliders)
        {
            var ct = c.Transform;
            var primitive = c.CreateShape(ct.LossyScale, out var shapeRotation, out float v);
            var relative = Vector3.Transform(ct.TransformPoint(c.Center) - position, inverse);
            var rotation = Quaternion.Normalize(inverse * ct.Rotation * shapeRotation);
            plan.Add(new ShapePlan(c, primitive, relative, rotation));
            // Triggers get a shape but no say in the centre of mass.
            if (!c.IsTrigger)
            {
                weighted += relative * v;
                volume += v;
            }
        }
        // The volume-weighted mean of the solid colliders: volume 1 at x = 0 and volume 3 at x = 4
        // give 12 / 4 = 3. Links with no solid volume keep zero, which also avoids a division by
        // zero.
        link.ComOffset = link.IsStatic || volume <= 0f ? Vector3.Zero : weighted / volume;

        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        // A second pass, since the offset is known only after all volumes are summed.
        foreach (var p in plan)
        {
            // Positions count from the centre of mass, where Jitter2 has a body's origin: with an
            // offset of 3, shapes at 0 and 4 go to -3 and 1. The pass stamp makes a new shape
            // count as moving at first: made after pass 4, it isn't still in pass 5 (4 < 4 fails)
            // but may be in pass 6 (4 < 5).
            var shape = new ColliderShape(p.Primitive, JitterConvert.ToJitter(p.Position - link.ComOffset),
                JitterConvert.ToJitterMatrix(p.Rotation), p.Collider, link, p.Collider.IsTrigger)
            {
                CreatedPass = overlapPass,
            };
            native.AddShape(shape, MassInertiaUpdateMode.Preserve);
            shapes[shape.ShapeId] = shape;
            p.Collider.Shape = shape;
            if (!shape.IsTrigger && link.Body != null)
            {
                shape.CalculateMassInertia(out var shapeInertia, out _, out float shapeMass);
                inertia = JSymmetricMatrix.Add(in inertia, in shapeInertia);
                unitMass += shapeMass;
            }
        }
        plan.Clear();
        if (link.Body is { } body)
        {
            if (unitMass > 0f)
            {
                var scaled = body.ScaleInertia(inertia, unitMass);
                native.SetMassInertia(in scaled, body.Mass);
            }
            else
            {
                // Triggers alone, or no shapes: there is no summed inertia to scale, so just the
                // mass is given.
                native.SetMassInertia(body.Mass);
            }
        }
        // The offset may have changed, so the native body is placed again to keep the shapes where
        // the transform has them.
        link.Teleport();
    }

    /// <summary>Game code that moves a dynamic body's transform moves the body (its velocity stays).</summary>
    private void TeleportMovedDynamicBodies()
    {
        foreach (var link in bodyLinks)
        {
            if (link.IsDynamic && link.TransformMoved())
            {
                link.Teleport();
            }
        }
    }

    /// <summary>
    /// Gives each kinematic body the velocity that brings it to its transform's pose by the end of
    /// this step, so it pushes what it meets. The step time must be above zero, as both velocities
    /// are divided by it.
    /// </summary>
    private void DriveKinematicBodies(float dt)
    {
        foreach (var link in bodyLinks)
        {
            if (link.IsDynamic)
            {
                continue;
            }
            var t = link.Transform;
            var position = t.Position;
            var rotation = t.Rotation;
            var native = link.Native;
            // A bone held still: stop it once, then leave it be so it can sleep (any velocity keeps it awake).
            if (link.KinematicDriven && position == link.SyncedPosition && rotation == link.SyncedRotation)
            {
                link.KinematicDriven = false;
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
                continue;
            }
            // Already stopped and still at rest. If something gave it a velocity meanwhile, it
            // goes on below and is driven back to its pose.
            if (!link.KinematicDriven && position == link.SyncedPosition && rotation == link.SyncedRotation
                && native.Velocity == JVector.Zero && native.AngularVelocity == JVector.Zero)
            {
                continue;
            }
            link.KinematicDriven = true;
            link.SyncedPosition = position;
            link.SyncedRotation = rotation;
            // Measured from where the native body really is, so a shortfall from the last step is
            // made up. A gap of 0.1 with dt = 0.02 gives a speed of 5.
            var delta = link.ComWorld(position, rotation) - JitterConvert.ToEngine(native.Position);
            if (delta.LengthSquared() > KinematicJumpDistance * KinematicJumpDistance)
            {
                // After a jump the velocities must be zero, or the body would move on past its
                // target in this step.
                link.Teleport();
                native.Velocity = JVector.Zero;
                native.AngularVelocity = JVector.Zero;
                continue;
            }
            native.Velocity = JitterConvert.ToJitter(delta / dt);
            native.AngularVelocity = JitterConvert.ToJitter(AngularVelocityToward(JitterConvert.ToEngine(native.Orientation), rotation, dt));
        }
    }

    /// <summary>The world angular velocity that turns <paramref name="from"/> into <paramref name="to"/> in <paramref name="dt"/>.</summary>
    internal static Vector3 AngularVelocityToward(Quaternion from, Quaternion to, float dt)
    {
        var q = to * Quaternion.Inverse(from);
        // q and -q are the same rotation; a W of zero or more picks the shorter way round. A turn
        // of 270 degrees has W = -0.707 and becomes 90 degrees the other way.
        if (q.W < 0f)
        {
            q = Quaternion.Negate(q);
        }
        var v = new Vector3(q.X, q.Y, q.Z);
        float sinHalf = v.Length();
        // With hardly any turn there is no axis to divide out.
        if (sinHalf < 1e-9f)
        {
            return Vector3.Zero;
        }
        // A quarter turn has sinHalf = W = 0.707, so the angle is 2 × 0.785 = 1.571 radians; over
        // dt = 0.5 that is 3.14 radians a second.
        float angle = 2f * MathF.Atan2(sinHalf, q.W);
        return v / sinHalf * (angle / dt);
    }

    /// <summary>Bodies joined through character joints make one figure, whose bodies never collide with each other.</summary>
    private void AssignFigures()
    {
        figuresDirty = false;
        foreach (var link in bodyLinks)
        {
            // Zero means no figure; numbers are handed out afresh from 1 on each run.
            link.Figure = 0;
        }
        int next = 0;
        foreach (var j in joints)
        {
            // A joint with an end that isn't built links no two bodies.
            if (j is not CharacterJoint || j.BuiltOwn is not { } a || j.BuiltConnected is not { } b)
            {
                continue;
            }
            if (a.Figure == 0 && b.Figure == 0)
            {
                a.Figure = b.Figure = ++next;
            }
            else if (a.Figure == 0)
            {
                a.Figure = b.Figure;
            }
            else if (b.Figure == 0)
            {
                b.Figure = a.Figure;
            }
            else if (a.Figure != b.Figure)
            {
                // Two figures meet and b's takes a's number. Joints A-B, C-D and B-C first give
                // figures 1, 1, 2, 2, then 1 for all four. The old number is copied first because
                // the loop changes b.Figure too.
                int from = b.Figure;
                foreach (var link in bodyLinks)
                {
                    if (link.Figure == from)
                    {
                        link.Figure = a.Figure;
                    }
                }
            }
        }
        // Contacts made before the bodies became one figure have to go as well. They are collected
        // first, so no body's contact list changes while it is enumerated, and in a set, because
        // both bodies list the same arbiter.
        arbiterScratch.Clear();
        foreach (var link in bodyLinks)
        {
            if (link.Figure == 0)
            {
                continue;
            }
            foreach (var arbiter in link.Native.Contacts)
            {
                if (arbiter.Body1.Tag is BodyLink l1 && arbiter.Body2.Tag is BodyLink l2 && l1.Figure == l2.Figure)
                {
                    arbiterScratch.Add(arbiter);
                }
            }
        }
        RemoveScratchArbiters();
    }

    private void RefreshDynamicOrder()
    {
        orderDirty = false;
        // The list is back in order of registration, so WriteBack must sort it even if the
        // hierarchy is unchanged.
        depthsDirty = true;
        dynamicOrder.Clear();
        foreach (var link in bodyLinks)
        {
            if (link.IsDynamic)
            {
                dynamicOrder.Add(link);
            }
        }
    }

    /// <summary>Dynamic bodies write their world poses, parents before children, so nested bones land where they were simulated.</summary>
    private void WriteBack()
    {
        if (depthsDirty || hierarchySeen != Transform.HierarchyVersion)
        {
            depthsDirty = false;
            hierarchySeen = Transform.HierarchyVersion;
            SortDynamicOrder();
        }
        foreach (var link in dynamicOrder)
        {
            var native = link.Native;
            // A sleeping body hasn't moved, so its transform is left alone.
            if (!native.IsActive)
            {
                continue;
            }
            var rotation = JitterConvert.ToEngine(native.Orientation);
            // Undoes the centring done by Rebuild: a centre of mass at x = 13 with an unrotated
            // offset of 3 puts the transform at 10.
            var position = JitterConvert.ToEngine(native.Position) - Vector3.Transform(link.ComOffset, rotation);
            // Setting a parent's pose carries its children along, so a child written earlier would
            // be dragged off its simulated pose.
            link.Transform.SetPositionAndRotation(position, rotation);
            // Notes the pose just written, so the next step doesn't take it for a move by game
            // code and teleport the body.
            link.RecordPose();
        }
    }

    /// <summary>Parents before children; looked at again only when the order or the hierarchy changed.</summary>
    private void SortDynamicOrder()
    {
        for (int i = 0; i < dynamicOrder.Count; i++)
        {
            var link = dynamicOrder[i];
            int depth = 0;
            // Counts all ancestors, with or without a body; a root has depth 0.
            for (var p = link.Transform.Parent; p != null; p = p.Parent)
            {
                depth++;
            }
            link.Depth = depth;
            // Insertion sort: the order rarely changes, so this is one pass.
            int k = i;
            // Entries to the left got their depth earlier in this pass. The strict comparison
            // keeps equal depths in their order; depths 0, 2, 1 become 0, 1, 2 by one shift.
            while (k > 0 && dynamicOrder[k - 1].Depth > depth)
            {
                dynamicOrder[k] = dynamicOrder[k - 1];
                k--;
            }
            dynamicOrder[k] = link;
        }
    }

    public void Dispose()
    {
        colliders.Clear();
        bodyLinks.Clear();
        staticLinks.Clear();
        dynamicOrder.Clear();
        joints.Clear();
        shapes.Clear();
        // Frees the world's unmanaged memory, so neither the scene nor its native bodies may be
        // used afterwards.
        world.Dispose();
    }

    /// <summary>
    /// One collider's shape between Rebuild's two passes, posed in the frame of the link's
    /// transform, before the shift to the centre of mass.
    /// </summary>
    private readonly record struct ShapePlan(Collider Collider, RigidBodyShape Primitive, Vector3 Position, Quaternion Rotation);
}
