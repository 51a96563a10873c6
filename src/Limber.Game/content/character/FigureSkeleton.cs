using System.Numerics;
using Limber.Engine;

/// <summary>
/// The figure's bones in the neutral pose, its IK targets and solvers. Every bone starts unrotated, so a
/// bone's local axes are the world's in the neutral pose: x to the figure's screen right, y up, -z toward
/// the camera (the way the figure faces).
/// </summary>
internal static class FigureSkeleton
{
    // Neutral pose, world positions with the root at the origin. Proportions: a big head, a short neck,
    // arms that hang to mid-thigh, legs about 40% of the height, knees and elbows a little bent so the
    // solvers know which way they fold.
    private static readonly (string Name, string? Parent, Vector3 Position)[] Layout =
    [
        (FigureTemplate.HipsName, null, new(0f, 1.52f, 0f)),
        (FigureTemplate.SpineLowerName, FigureTemplate.HipsName, new(0f, 1.72f, 0f)),
        (FigureTemplate.SpineUpperName, FigureTemplate.SpineLowerName, new(0f, 2.2f, 0f)),
        (FigureTemplate.HeadBoneName, FigureTemplate.SpineUpperName, new(0f, 2.98f, 0f)),
        (FigureTemplate.ArmLName, FigureTemplate.SpineUpperName, new(-0.5f, 2.5f, 0f)),
        (FigureTemplate.ForearmLName, FigureTemplate.ArmLName, new(-0.6f, 1.94f, 0.06f)),
        (FigureTemplate.HandLName, FigureTemplate.ForearmLName, new(-0.68f, 1.41f, -0.02f)),
        (FigureTemplate.ArmRName, FigureTemplate.SpineUpperName, new(0.5f, 2.5f, 0f)),
        (FigureTemplate.ForearmRName, FigureTemplate.ArmRName, new(0.6f, 1.94f, 0.06f)),
        (FigureTemplate.HandRName, FigureTemplate.ForearmRName, new(0.68f, 1.41f, -0.02f)),
        (FigureTemplate.QuadLName, FigureTemplate.HipsName, new(-0.21f, 1.46f, 0f)),
        (FigureTemplate.ShinLName, FigureTemplate.QuadLName, new(-0.235f, 0.83f, -0.05f)),
        (FigureTemplate.FootLName, FigureTemplate.ShinLName, new(-0.26f, FigureTemplate.DragFloor, 0f)),
        (FigureTemplate.QuadRName, FigureTemplate.HipsName, new(0.21f, 1.46f, 0f)),
        (FigureTemplate.ShinRName, FigureTemplate.QuadRName, new(0.235f, 0.83f, -0.05f)),
        (FigureTemplate.FootRName, FigureTemplate.ShinRName, new(0.26f, FigureTemplate.DragFloor, 0f)),
    ];

    // Elbows point back and out, knees forward and a touch out, in the space of the bone above the limb.
    private static readonly Vector3 ElbowBendL = Vector3.Normalize(new Vector3(-0.5f, 0f, 1f));
    private static readonly Vector3 ElbowBendR = Vector3.Normalize(new Vector3(0.5f, 0f, 1f));
    private static readonly Vector3 KneeBendL = Vector3.Normalize(new Vector3(-0.12f, 0f, -1f));
    private static readonly Vector3 KneeBendR = Vector3.Normalize(new Vector3(0.12f, 0f, -1f));

    public static Vector3 Neutral(string bone)
    {
        foreach (var (name, _, position) in Layout)
        {
            if (name == bone)
            {
                return position;
            }
        }
        throw new ArgumentException($"the figure has no bone named '{bone}'", nameof(bone));
    }

    public static void Build(FigureRig rig)
    {
        var root = rig.Transform;
        var armature = new SceneObject(FigureTemplate.ArmatureName, root).Transform;
        rig.armature = armature;

        var made = new Dictionary<string, Transform>(StringComparer.Ordinal);
        foreach (var (name, parentName, position) in Layout)
        {
            var parent = parentName == null ? armature : made[parentName];
            var bone = new SceneObject(name, parent).Transform;
            bone.LocalPosition = position - (parentName == null ? Vector3.Zero : Neutral(parentName));
            made[name] = bone;
            rig.bones.Add(bone);
        }
        rig.hips = made[FigureTemplate.HipsName];
        rig.spineLower = made[FigureTemplate.SpineLowerName];
        rig.spineUpper = made[FigureTemplate.SpineUpperName];
        rig.headBone = made[FigureTemplate.HeadBoneName];
        rig.armL = made[FigureTemplate.ArmLName];
        rig.forearmL = made[FigureTemplate.ForearmLName];
        rig.handL = made[FigureTemplate.HandLName];
        rig.armR = made[FigureTemplate.ArmRName];
        rig.forearmR = made[FigureTemplate.ForearmRName];
        rig.handR = made[FigureTemplate.HandRName];
        rig.quadL = made[FigureTemplate.QuadLName];
        rig.shinL = made[FigureTemplate.ShinLName];
        rig.footL = made[FigureTemplate.FootLName];
        rig.quadR = made[FigureTemplate.QuadRName];
        rig.shinR = made[FigureTemplate.ShinRName];
        rig.footR = made[FigureTemplate.FootRName];

        // Targets hang from the root, not the bones, so moving the root carries the pose along.
        rig.headTarget = Target(FigureTemplate.HeadTargetName, root, rig.headBone);
        // A group sits on the limb that carries its button: a drag puts the group's origin under the finger, so
        // an origin anywhere else would make both limbs leap at the first press.
        rig.handTargets = Group(FigureTemplate.HandTargetsName, root, rig.handR);
        rig.handLTarget = Target(FigureTemplate.HandLTargetName, rig.handTargets, rig.handL);
        rig.handRTarget = Target(FigureTemplate.HandRTargetName, rig.handTargets, rig.handR);
        rig.footTargets = Group(FigureTemplate.FootTargetsName, root, rig.footR);
        rig.footLTarget = Target(FigureTemplate.FootLTargetName, rig.footTargets, rig.footL);
        rig.footRTarget = Target(FigureTemplate.FootRTargetName, rig.footTargets, rig.footR);

        var solvers = armature.SceneObject;
        // The chain first: the arms hang from the bones it turns.
        var headIK = solvers.AddComponent<CcdChainIK>();
        // The hips stay out of the chain: tilting them would lift a planted foot off the ground.
        headIK.SetChain(rig.spineLower, rig.spineUpper, rig.headBone);
        headIK.Target = rig.headTarget;
        headIK.Root = rig.hips;
        headIK.MaxIterations = 2;
        headIK.FixTransforms = false;
        headIK.Use2D = true;
        // Each spine joint bends at most so far, so a deep bow curves through both instead of folding the chest.
        headIK.UseRotationLimits = true;
        SpineHinge(rig.spineLower, 45f);
        SpineHinge(rig.spineUpper, 75f);
        rig.headIK = headIK;

        rig.limbIKs =
        [
            Limb(solvers, IKGoal.LeftHand, rig.armL, rig.forearmL, rig.handL, rig.handLTarget, ElbowBendL, 0f),
            Limb(solvers, IKGoal.RightHand, rig.armR, rig.forearmR, rig.handR, rig.handRTarget, ElbowBendR, 0f),
            // Feet take their targets' level rotation, so a planted foot stays flat whatever the shin does.
            Limb(solvers, IKGoal.LeftFoot, rig.quadL, rig.shinL, rig.footL, rig.footLTarget, KneeBendL, 1f),
            Limb(solvers, IKGoal.RightFoot, rig.quadR, rig.shinR, rig.footR, rig.footRTarget, KneeBendR, 1f),
        ];
    }

    private static void SpineHinge(Transform bone, float degrees)
    {
        var hinge = bone.SceneObject.AddComponent<RotationLimitHinge>();
        hinge.Axis = Vector3.UnitZ;
        hinge.Min = -degrees;
        hinge.Max = degrees;
    }

    private static Transform Group(string name, Transform parent, Transform buttonBone)
    {
        var group = new SceneObject(name, parent).Transform;
        group.Position = buttonBone.Position;
        return group;
    }

    private static Transform Target(string name, Transform parent, Transform bone)
    {
        var target = new SceneObject(name, parent).Transform;
        target.Position = bone.Position;
        return target;
    }

    private static TwoBoneIK Limb(SceneObject on, IKGoal goal, Transform upper, Transform lower, Transform end, Transform target, Vector3 bend, float rotationWeight)
    {
        var ik = on.AddComponent<TwoBoneIK>();
        ik.Goal = goal;
        ik.Upper = upper;
        ik.Lower = lower;
        ik.End = end;
        ik.Target = target;
        ik.BendDirection = bend;
        ik.PositionWeight = 1f;
        ik.RotationWeight = rotationWeight;
        return ik;
    }
}
