using System.Numerics;
using Limber.Engine;

/// <summary>
/// The figure's physics: a kinematic body and a collider sized to the limb on every bone, and a character
/// joint from every bone but the hips to its parent. The joints' limits are small or locked, so a finished pose
/// holds as it was made instead of sagging; the rag-doll rules widen them when the figure dies.
/// </summary>
internal static class FigureBody
{
    /// <summary>Give in the arm and neck joints of a finished pose, in degrees either way: they settle a little.</summary>
    public const float LooseLimit = 2f;

    /// <summary>
    /// Give in the joints that carry the weight (spine, hips, knees, ankles): none, they lock. Slack there let a
    /// standing figure sway inside it like an inverted pendulum, so a pose balanced over one foot swayed itself
    /// over; locked, a finished pose keeps its shape and stands or falls on its feet.
    /// </summary>
    public const float BearingLimit = 0f;

    private static readonly (string Bone, float Mass)[] Masses =
    [
        (FigureTemplate.HipsName, 8f),
        (FigureTemplate.SpineLowerName, 6f),
        (FigureTemplate.SpineUpperName, 10f),
        (FigureTemplate.HeadBoneName, 4f),
        (FigureTemplate.ArmLName, 2f),
        (FigureTemplate.ForearmLName, 1.4f),
        (FigureTemplate.HandLName, 0.5f),
        (FigureTemplate.ArmRName, 2f),
        (FigureTemplate.ForearmRName, 1.4f),
        (FigureTemplate.HandRName, 0.5f),
        (FigureTemplate.QuadLName, 6f),
        (FigureTemplate.ShinLName, 3.5f),
        (FigureTemplate.FootLName, 1.5f),
        (FigureTemplate.QuadRName, 6f),
        (FigureTemplate.ShinRName, 3.5f),
        (FigureTemplate.FootRName, 1.5f),
    ];

    public static void Build(FigureRig rig)
    {
        int layer = Layers.NameToLayer("Player");
        if (layer >= 0)
        {
            rig.SceneObject.SetLayerRecursively(layer);
        }

        foreach (var bone in rig.bones)
        {
            var body = bone.SceneObject.AddComponent<RigidBody>();
            body.IsKinematic = true;
            body.Mass = MassOf(bone.Name);
            rig.bodies.Add(body);
        }

        Capsule(rig.hips!, new(0f, -0.03f, 0f), 0.2f, 0.74f, CapsuleDirection.X);
        Capsule(rig.spineLower!, new(0f, 0.24f, 0f), 0.23f, 0.62f, CapsuleDirection.Y);
        Capsule(rig.spineUpper!, new(0f, 0.14f, 0f), 0.3f, 0.7f, CapsuleDirection.Y);
        Sphere(rig.headBone!, new(0f, 0.02f, 0f), 0.33f);

        LimbCapsule(rig.armL!, rig.forearmL!, 0.125f);
        LimbCapsule(rig.forearmL!, rig.handL!, 0.11f);
        Sphere(rig.handL!, new(0f, -0.07f, -0.01f), 0.135f);
        LimbCapsule(rig.armR!, rig.forearmR!, 0.125f);
        LimbCapsule(rig.forearmR!, rig.handR!, 0.11f);
        Sphere(rig.handR!, new(0f, -0.07f, -0.01f), 0.135f);

        LimbCapsule(rig.quadL!, rig.shinL!, 0.16f);
        LimbCapsule(rig.shinL!, rig.footL!, 0.13f);
        Foot(rig.footL!);
        LimbCapsule(rig.quadR!, rig.shinR!, 0.16f);
        LimbCapsule(rig.shinR!, rig.footR!, 0.13f);
        Foot(rig.footR!);

        foreach (var bone in rig.bones)
        {
            if (bone == rig.hips)
            {
                continue;
            }
            var joint = bone.SceneObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = bone.Parent!.SceneObject.GetComponent<RigidBody>();
            // Twist about the figure's left-right axis is the way hips, knees, spine and neck bend; forearms
            // fold the other way round it. Swing 1 turns about the forward axis, out to the side.
            joint.Axis = bone.Name.Contains("Forearm", StringComparison.Ordinal) ? -Vector3.UnitX : Vector3.UnitX;
            joint.SwingAxis = Vector3.UnitZ;
            float limit = IsBearing(rig, bone) ? BearingLimit : LooseLimit;
            joint.SetLimits(-limit, limit, limit, limit);
        }
    }

    private static bool IsBearing(FigureRig rig, Transform bone) =>
        bone == rig.spineLower || bone == rig.spineUpper
        || bone == rig.quadL || bone == rig.shinL || bone == rig.footL
        || bone == rig.quadR || bone == rig.shinR || bone == rig.footR;

    private static float MassOf(string bone)
    {
        foreach (var (name, mass) in Masses)
        {
            if (name == bone)
            {
                return mass;
            }
        }
        throw new InvalidOperationException($"the figure's bone '{bone}' has no mass");
    }

    /// <summary>A capsule from the bone to its child, with half a cap past each end.</summary>
    private static void LimbCapsule(Transform bone, Transform child, float radius)
    {
        var along = child.LocalPosition;
        Capsule(bone, along * 0.5f, radius, along.Length() + radius, CapsuleDirection.Y);
    }

    private static void Capsule(Transform bone, Vector3 centre, float radius, float height, CapsuleDirection direction)
    {
        var c = bone.SceneObject.AddComponent<CapsuleCollider>();
        c.Center = centre;
        c.Radius = radius;
        c.Height = height;
        c.Direction = direction;
    }

    private static void Sphere(Transform bone, Vector3 centre, float radius)
    {
        var c = bone.SceneObject.AddComponent<SphereCollider>();
        c.Center = centre;
        c.Radius = radius;
    }

    /// <summary>A flat box under the ankle: its bottom is the sole, on the ground when the ankle is at the drag floor.</summary>
    private static void Foot(Transform foot)
    {
        var c = foot.SceneObject.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, -0.1f, -0.07f);
        c.Size = new Vector3(0.30f, 0.2f, 0.46f);
    }
}
