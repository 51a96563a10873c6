using System.Numerics;

namespace Limber.Engine.Tests.Physics;

/// <summary>
/// A standing humanoid of eleven bodies (capsules, a sphere head and box feet on the shins), nested as a
/// skeleton is, each bone held to its parent by a character joint with the same limits.
/// </summary>
internal sealed class TestFigure
{
    private TestFigure(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    public RigidBody Hips { get; private set; } = null!;

    public List<RigidBody> Bodies { get; } = [];

    public List<CharacterJoint> Joints { get; } = [];

    /// <summary>A figure with its feet on y = 0 around <paramref name="at"/>, every limit ±<paramref name="limitDegrees"/>.</summary>
    public static TestFigure Build(Vector3 at, float limitDegrees, string name = "figure")
    {
        var figure = new TestFigure(new SceneObject(name));
        figure.Root.Transform.Position = at;
        var hips = figure.Bone("Hips", figure.Root.Transform, new Vector3(0f, 1.0f, 0f), 3f, null, limitDegrees);
        AddCapsule(hips, Vector3.Zero, 0.12f, 0.36f, CapsuleDirection.X);
        figure.Hips = hips;

        var spine = figure.Bone("Spine", hips.Transform, new Vector3(0f, 0.1f, 0f), 3f, hips, limitDegrees);
        AddCapsule(spine, new Vector3(0f, 0.2f, 0f), 0.13f, 0.45f, CapsuleDirection.Y);
        var head = figure.Bone("Head", spine.Transform, new Vector3(0f, 0.45f, 0f), 1f, spine, limitDegrees);
        var skull = head.SceneObject.AddComponent<SphereCollider>();
        skull.Radius = 0.11f;
        skull.Center = new Vector3(0f, 0.12f, 0f);

        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            string s = side < 0f ? "L" : "R";
            var arm = figure.Bone($"Arm.{s}", spine.Transform, new Vector3(0.2f * side, 0.35f, 0f), 0.8f, spine, limitDegrees);
            AddCapsule(arm, new Vector3(0f, -0.14f, 0f), 0.05f, 0.3f, CapsuleDirection.Y);
            var forearm = figure.Bone($"Forearm.{s}", arm.Transform, new Vector3(0f, -0.3f, 0f), 0.6f, arm, limitDegrees);
            AddCapsule(forearm, new Vector3(0f, -0.13f, 0f), 0.045f, 0.28f, CapsuleDirection.Y);

            var thigh = figure.Bone($"Quad.{s}", hips.Transform, new Vector3(0.1f * side, -0.05f, 0f), 1.5f, hips, limitDegrees);
            AddCapsule(thigh, new Vector3(0f, -0.215f, 0f), 0.07f, 0.43f, CapsuleDirection.Y);
            var shin = figure.Bone($"Shin.{s}", thigh.Transform, new Vector3(0f, -0.43f, 0f), 1f, thigh, limitDegrees);
            AddCapsule(shin, new Vector3(0f, -0.22f, 0f), 0.06f, 0.44f, CapsuleDirection.Y);
            // The foot has no body of its own: it is part of the shin's compound.
            var foot = new SceneObject($"Foot.{s}", shin.Transform);
            foot.Transform.LocalPosition = new Vector3(0f, -0.48f, 0.03f);
            foot.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.08f, 0.26f);
        }
        return figure;
    }

    /// <summary>The angle in degrees between the hips' rotation now and <paramref name="start"/>.</summary>
    public float HipTilt(Quaternion start) => MathX.Angle(start, Hips.Transform.Rotation);

    private RigidBody Bone(string name, Transform parent, Vector3 localPosition, float mass, RigidBody? connectTo, float limit)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var body = obj.AddComponent<RigidBody>();
        body.Mass = mass;
        Bodies.Add(body);
        if (connectTo != null)
        {
            var joint = obj.AddComponent<CharacterJoint>();
            joint.ConnectedBody = connectTo;
            joint.SetLimits(-limit, limit, limit, limit);
            Joints.Add(joint);
        }
        return body;
    }

    private static void AddCapsule(RigidBody body, Vector3 centre, float radius, float height, CapsuleDirection direction)
    {
        var c = body.SceneObject.AddComponent<CapsuleCollider>();
        c.Center = centre;
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
    }
}
