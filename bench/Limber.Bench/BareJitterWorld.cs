/*
 * Rebuilds the enabled colliders, bodies and joints of the loaded scenes as a second Jitter2
 * world, so that its step can be timed against the engine's. FromScene groups colliders into one
 * Entry per body, builds the shapes, then adds joints and figure numbers. That order matters:
 * joints take the native bodies' current poses as their rest, and BuildShapes sets those poses.
 * For posed figures a caller then runs DriveKinematic and Step in turn with the same dt; free ones
 * need Step alone. The world asks Filter about pairs, which reads the layer table and figure
 * numbers made while building.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using Limber.Engine;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Limber.Bench;

/// <summary>
/// The physics floor: a plain Jitter2 world holding the scene's bodies, written here from the components' public
/// values (shapes, masses, joints, layers) without going through the engine's physics, with the filter any
/// rag-doll program needs (no triggers, no pairs within one figure, layers that pass through each other).
/// Build it when the scene's joints are made (they rest in the pose of now).
/// </summary>
public sealed class BareJitterWorld : IDisposable, IBroadPhaseFilter
{
    private readonly World world;
    private readonly List<Entry> entries = [];
    /// <summary>
    /// Bit b of element a is set when layers a and b ignore each other: if 3 ignores 5,
    /// passThrough[3] holds the bit 1 &lt;&lt; 5 = 32.
    /// </summary>
    private readonly uint[] passThrough = new uint[32];

    private BareJitterWorld(World settingsFrom)
    {
        // The solver settings come from the world being compared, so that both do the same amount
        // of solving per step.
        world = new World
        {
            SolveMode = settingsFrom.SolveMode,
            SubstepCount = settingsFrom.SubstepCount,
            SolverIterations = settingsFrom.SolverIterations,
            AllowDeactivation = settingsFrom.AllowDeactivation,
            Gravity = JitterConvert(Physics.Gravity),
            BroadPhaseFilter = this,
        };
        for (int a = 0; a < 32; a++)
        {
            for (int b = 0; b < 32; b++)
            {
                if (Physics.GetIgnoreLayerCollision(a, b))
                {
                    passThrough[a] |= 1u << b;
                }
            }
        }
    }

    public World World => world;

    public int BodyCount => entries.Count;

    /// <summary>Mirrors every enabled collider and rigid body in the loaded scenes, with their character and fixed joints.</summary>
    public static BareJitterWorld FromScene(World settingsFrom)
    {
        var bare = new BareJitterWorld(settingsFrom);
        // Static colliders never enter this map, nor do bodies without an enabled collider, so the
        // joint lookups below fail for both.
        var byBody = new Dictionary<Limber.Engine.RigidBody, Entry>();
        foreach (var collider in SceneObject.FindObjectsOfType<Collider>())
        {
            if (!collider.Enabled)
            {
                continue;
            }
            var body = collider.AttachedRigidBody;
            if (body == null)
            {
                // Each collider without a body becomes a static entry of its own, placed by the
                // collider's transform.
                var entry = bare.Add(collider.Transform, null);
                entry.Colliders.Add(collider);
            }
            else
            {
                if (!byBody.TryGetValue(body, out var entry))
                {
                    entry = bare.Add(body.Transform, body);
                    byBody[body] = entry;
                }
                entry.Colliders.Add(collider);
            }
        }
        // Shapes wait until every collider is grouped, because the centre of mass depends on all
        // of a body's solid colliders.
        foreach (var entry in bare.entries)
        {
            bare.BuildShapes(entry);
        }
        // A figure is every body a chain of character joints reaches: each body points at the one it hangs from.
        var hangsFrom = new Dictionary<Entry, Entry>();
        foreach (var joint in SceneObject.FindObjectsOfType<CharacterJoint>())
        {
            if (joint.Enabled && joint.GetComponent<Limber.Engine.RigidBody>() is { } own && byBody.TryGetValue(own, out var a)
                && joint.ConnectedBody is { } connected && byBody.TryGetValue(connected, out var b))
            {
                bare.AddCharacterJoint(joint, a, b);
                // One parent is kept per body: with several character joints on one body, the last
                // one found decides the chain, though each joint is still made.
                hangsFrom[a] = b;
            }
        }
        var figures = new Dictionary<Entry, int>();
        foreach (var entry in hangsFrom.Keys)
        {
            // Climbs to the body that hangs from nothing, or stops where the chain would lead back
            // to the start. For hand to arm to torso, both hand and arm reach the torso and so
            // share its number.
            var top = entry;
            while (hangsFrom.TryGetValue(top, out var up) && up != entry)
            {
                top = up;
            }
            if (!figures.TryGetValue(top, out int id))
            {
                // Numbers start at 1 because Filter reads 0 as belonging to no figure.
                id = figures.Count + 1;
                figures[top] = id;
            }
            entry.Figure = id;
            // The top body is not a key of hangsFrom when it hangs from nothing, so it gets its
            // number here.
            top.Figure = id;
        }
        foreach (var joint in SceneObject.FindObjectsOfType<FixedJoint>())
        {
            if (joint.Enabled && joint.GetComponent<Limber.Engine.RigidBody>() is { } own && byBody.TryGetValue(own, out var a))
            {
                // With no connected body, or one that was not mirrored, the weld holds to the
                // world's own NullBody.
                var other = joint.ConnectedBody is { } c && byBody.TryGetValue(c, out var b) ? b.Native : bare.world.NullBody;
                // The joint adds its constraints to the world as it is constructed, so no
                // reference has to be kept.
                _ = new WeldJoint(bare.world, other, a.Native, JitterConvert(joint.Transform.TransformPoint(joint.Anchor)));
            }
        }
        return bare;
    }

    /// <summary>Kinematic bodies head for their transforms within the step; what has to go further jumps.</summary>
    public void DriveKinematic(float dt)
    {
        foreach (var e in entries)
        {
            if (e.Native.MotionType != MotionType.Kinematic)
            {
                continue;
            }
            var position = e.Source.Position;
            var rotation = e.Source.Rotation;
            // A target that has not moved since the last drive: stop there once, and let the body sleep.
            if (position == e.DrivenPosition && rotation == e.DrivenRotation)
            {
                // Moving starts true, so the first drive of a body that has not moved also clears
                // the velocity Add copied from the engine.
                if (e.Moving)
                {
                    e.Moving = false;
                    e.Native.Velocity = JVector.Zero;
                    e.Native.AngularVelocity = JVector.Zero;
                }
                continue;
            }
            // Jitter2's Position is the centre of mass, so the offset is turned into the world and
            // added to the transform's position before comparing.
            var delta = position + Vector3.Transform(e.ComOffset, rotation) - ToVector(e.Native.Position);
            // The limit is one unit of distance. PlaceAt also records the target as driven, so an
            // unchanged transform takes the early exit next time.
            if (delta.LengthSquared() > 1f)
            {
                PlaceAt(e, position, rotation);
                e.Native.Velocity = JVector.Zero;
                e.Native.AngularVelocity = JVector.Zero;
                continue;
            }
            e.Moving = true;
            e.DrivenPosition = position;
            e.DrivenRotation = rotation;
            // Measured from where the body really is, so any error left by the last step is made
            // up. A gap of 0.1 with a dt of 0.02 gives a speed of 5, which covers 0.1 in one step.
            e.Native.Velocity = JitterConvert(delta / dt);
            e.Native.AngularVelocity = JitterConvert(TurnRate(ToQuaternion(e.Native.Orientation), rotation, dt));
        }
    }

    /// <summary>
    /// The false keeps the step single-threaded, so its work falls on the calling thread.
    /// </summary>
    public void Step(float dt) => world.Step(dt, false);

    /// <summary>The height of the lowest dynamic body's centre of mass: a check that both worlds simulate alike.</summary>
    public float LowestDynamicHeight()
    {
        // Stays at positive infinity when the world has no dynamic body.
        float lowest = float.PositiveInfinity;
        foreach (var e in entries)
        {
            if (e.Native.MotionType == MotionType.Dynamic)
            {
                lowest = MathF.Min(lowest, e.Native.Position.Y);
            }
        }
        return lowest;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not BareShape a || proxyB is not BareShape b)
        {
            return true;
        }
        // The masks keep the index and the shift within 0 to 31, the size of the table.
        if (a.IsTrigger || b.IsTrigger || (passThrough[a.Layer & 31] & (1u << (b.Layer & 31))) != 0)
        {
            return false;
        }
        // Figure 0 meets everything. Two bodies of figure 2 are rejected, while figure 2 against
        // figure 1 goes on to collide.
        return a.Entry.Figure == 0 || a.Entry.Figure != b.Entry.Figure;
    }

    public void Dispose() => world.Dispose();
    /// <summary>
    /// Makes the native body with its motion type and velocities only. Its pose, shapes and mass
    /// are set later by BuildShapes, once the caller has filled Colliders.
    /// </summary>
    private Entry Add(Transform source, Limber.Engine.RigidBody? body)
    {
        var native = world.CreateRigidBody();
        if (body == null)
        {
            native.MotionType = MotionType.Static;
        }
        else
        {
            native.MotionType = body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            native.AffectedByGravity = body.UseGravity;
            native.Velocity = JitterConvert(body.Velocity);
            native.AngularVelocity = JitterConvert(body.AngularVelocity);
        }
        var entry = new Entry(source, body, native);
        entries.Add(entry);
        return entry;
    }

    /// <summary>Each collider's primitive in the body's frame, about the centre of mass of the solid ones.</summary>
    private void BuildShapes(Entry e)
    {
        var position = e.Source.Position;
        var inverse = Quaternion.Inverse(e.Source.Rotation);
        var placed = new List<(Collider Collider, RigidBodyShape Shape, Vector3 At, Quaternion Turn)>();
        var weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var c in e.Colliders)
        {
            var t = c.Transform;
            var (shape, turn, v) = Primitive(c, t.LossyScale);
            // TransformPoint applies the collider's scale and pose; taking away the body's
            // position and rotation leaves a point in the body's unscaled frame.
            var at = Vector3.Transform(t.TransformPoint(c.Center) - position, inverse);
            // The rightmost rotation acts first: the primitive's own turn, then the collider's
            // rotation, then the way back into the body's frame.
            placed.Add((c, shape, at, Quaternion.Normalize(inverse * t.Rotation * turn)));
            // Triggers still get a shape, but must not pull the centre of mass.
            if (!c.IsTrigger)
            {
                weighted += at * v;
                volume += v;
            }
        }
        // A mean weighted by volume: volumes 1 and 3 at x = 0 and x = 4 give 12 / 4 = 3. Static
        // entries keep their transform's origin.
        e.ComOffset = e.Body == null || volume <= 0f ? Vector3.Zero : weighted / volume;
        var solid = new List<RigidBodyShape>();
        foreach (var (collider, shape, at, turn) in placed)
        {
            // Shifting every shape by the offset puts the centre of mass at the native body's
            // origin, where Jitter2 expects it.
            var placedShape = new BareShape(shape, JitterConvert(at - e.ComOffset), JMatrix.CreateFromQuaternion(new JQuaternion(turn.X, turn.Y, turn.Z, turn.W)), collider, e);
            // Preserve stops each added shape, triggers among them, from changing the mass; it is
            // set once below.
            e.Native.AddShape(placedShape, MassInertiaUpdateMode.Preserve);
            if (!collider.IsTrigger)
            {
                solid.Add(placedShape);
            }
        }
        if (e.Body != null)
        {
            // Inertia from the solid shapes only, scaled to the body's mass.
            var inertia = JSymmetricMatrix.Zero;
            float unitMass = 0f;
            foreach (var s in solid)
            {
                s.CalculateMassInertia(out var si, out _, out float m);
                inertia = JSymmetricMatrix.Add(in inertia, in si);
                unitMass += m;
            }
            if (unitMass > 0f)
            {
                // Inertia grows in step with mass, so shapes that sum to 4 on a body of mass 2
                // have theirs halved.
                var scaled = JSymmetricMatrix.Multiply(in inertia, e.Body.Mass / unitMass);
                e.Native.SetMassInertia(in scaled, e.Body.Mass);
            }
            else
            {
                // A body with triggers only has a unitMass of 0, which the scaling above could not
                // divide by.
                e.Native.SetMassInertia(e.Body.Mass);
            }
        }
        // Comes last because PlaceAt needs the finished ComOffset.
        PlaceAt(e, position, e.Source.Rotation);
    }

    /// <summary>
    /// Gives the shape at world scale, the turn that lines it up with the collider's axis, and the
    /// volume used as its weight.
    /// </summary>
    private static (RigidBodyShape Shape, Quaternion Turn, float Volume) Primitive(Collider c, Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        switch (c)
        {
            case BoxCollider box:
                var s = Vector3.Max(box.Size * scale, new Vector3(1e-4f));
                return (new BoxShape(JitterConvert(s)), Quaternion.Identity, s.X * s.Y * s.Z);
            case SphereCollider sphere:
                // A sphere cannot stretch, so the largest axis wins: radius 0.5 at scale (1, 2, 3)
                // becomes 1.5.
                float sr = MathF.Max(1e-4f, sphere.Radius * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
                return (new SphereShape(sr), Quaternion.Identity, 4f / 3f * MathF.PI * sr * sr * sr);
            case CapsuleCollider capsule:
                // Jitter2's capsule runs along its own Y.
                var (along, across, turn) = capsule.Direction switch
                {
                    CapsuleDirection.X => (a.X, MathF.Max(a.Y, a.Z), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f)),
                    CapsuleDirection.Z => (a.Z, MathF.Max(a.X, a.Y), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)),
                    _ => (a.Y, MathF.Max(a.X, a.Z), Quaternion.Identity),
                };
                float r = MathF.Max(1e-4f, capsule.Radius * across);
                // Height counts the round ends: 2 with radius 0.5 leaves a cylinder of 1, and 0.8
                // leaves 0, which is a plain sphere.
                float cylinder = MathF.Max(0f, (capsule.Height * along) - (2f * r));
                return (new CapsuleShape(r, cylinder), turn, (MathF.PI * r * r * cylinder) + (4f / 3f * MathF.PI * r * r * r));
            default:
                throw new NotSupportedException($"the bare world has no shape for {c.GetType().Name}");
        }
    }

    /// <summary>A ball socket with a twist range and an elliptical swing cone, resting in the pose of now.</summary>
    private void AddCharacterJoint(CharacterJoint joint, Entry own, Entry connected)
    {
        var rotation = joint.Transform.Rotation;
        var twistAxis = Vector3.Transform(joint.Axis, rotation);
        // An axis of almost no length cannot be normalized, so world X stands in.
        twistAxis = twistAxis.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(twistAxis);
        var swing = Vector3.Transform(joint.SwingAxis, rotation);
        // Removes the part of swing along the twist axis, leaving the two at right angles.
        swing -= Vector3.Dot(swing, twistAxis) * twistAxis;
        if (swing.LengthSquared() < 1e-8f)
        {
            // Swing ran along the twist, so any perpendicular will do. Crossing with X fails when
            // the twist is nearly X itself, hence Y in that case.
            swing = Vector3.Cross(twistAxis, MathF.Abs(twistAxis.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }
        swing = Vector3.Normalize(swing);

        var ball = world.CreateConstraint<BallSocket>(connected.Native, own.Native);
        ball.Initialize(JitterConvert(joint.Transform.TransformPoint(joint.Anchor)));
        var axis = JitterConvert(twistAxis);
        // Taking the smaller as low accepts limits in either order: 40 and -20 become -20 to 40.
        // The clamp stays short of 180 degrees, where an angle wraps round.
        float low = Math.Clamp(MathF.Min(joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit), -179f, 179f);
        float high = Math.Clamp(MathF.Max(joint.LowTwistLimit.Limit, joint.HighTwistLimit.Limit), -179f, 179f);
        // Both bodies get the same world axis, so the pose at this moment counts as a twist of
        // zero.
        world.CreateConstraint<TwistAngle>(connected.Native, own.Native).Initialize(axis, axis, AngularLimit.FromDegree(low, high));
        world.CreateConstraint<EllipticalConeLimit>(connected.Native, own.Native)
            .Initialize(axis, JitterConvert(swing), Cone(joint.Swing2Limit.Limit), Cone(joint.Swing1Limit.Limit));
    }

    /// <summary>
    /// Drops the sign and keeps the cone open: 0 becomes 0.01 degrees, and 200 becomes 177.
    /// </summary>
    private static AngularLimit Cone(float degrees) => AngularLimit.FromDegree(0f, Math.Clamp(MathF.Abs(degrees), 0.01f, 177f));

    private static void PlaceAt(Entry e, Vector3 position, Quaternion rotation)
    {
        e.Native.Orientation = new JQuaternion(rotation.X, rotation.Y, rotation.Z, rotation.W);
        e.Native.Position = JitterConvert(position + Vector3.Transform(e.ComOffset, rotation));
        // Records the transform's pose, not the centre of mass, because DriveKinematic compares it
        // with the transform.
        e.DrivenPosition = position;
        e.DrivenRotation = rotation;
    }

    /// <summary>
    /// The angular velocity that turns one orientation into the other in dt: a quarter turn in 0.02
    /// s is 1.571 / 0.02, about 78.5 radians per second.
    /// </summary>
    private static Vector3 TurnRate(Quaternion from, Quaternion to, float dt)
    {
        var q = to * Quaternion.Inverse(from);
        // q and its negative are the same rotation; a positive W picks the short way, so 350
        // degrees becomes 10 the other way.
        if (q.W < 0f)
        {
            q = Quaternion.Negate(q);
        }
        var v = new Vector3(q.X, q.Y, q.Z);
        float sinHalf = v.Length();
        // With almost no turn there is no axis to divide out, so the rate is zero.
        return sinHalf < 1e-9f ? Vector3.Zero : v / sinHalf * (2f * MathF.Atan2(sinHalf, q.W) / dt);
    }

    private static JVector JitterConvert(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    private static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    private sealed class Entry(Transform source, Limber.Engine.RigidBody? body, JBody native)
    {
        public readonly Transform Source = source;
        public readonly Limber.Engine.RigidBody? Body = body;
        public readonly JBody Native = native;
        public readonly List<Collider> Colliders = [];
        /// <summary>
        /// From the transform's origin to the centre of mass, in the body's frame with scale
        /// already applied.
        /// </summary>
        public Vector3 ComOffset;
        public Vector3 DrivenPosition;
        public Quaternion DrivenRotation;
        public bool Moving = true;
        public int Figure;
    }

    /// <summary>
    /// Layer and trigger state are copied when the shape is built, so later changes in the scene do
    /// not reach Filter. Figure is read through Entry instead, because figures are numbered after
    /// the shapes exist.
    /// </summary>
    private sealed class BareShape(RigidBodyShape shape, JVector at, JMatrix turn, Collider collider, Entry entry) : TransformedShape(shape, at, turn)
    {
        public readonly Collider Collider = collider;
        public readonly Entry Entry = entry;
        public readonly int Layer = collider.SceneObject.Layer;
        public bool IsTrigger = collider.IsTrigger;
    }
}
