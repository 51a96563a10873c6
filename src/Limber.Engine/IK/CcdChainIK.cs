using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Chain solver (cyclic coordinate descent): turns each bone of the chain in turn, from the one before the tip
/// down to the first, so the tip (the last bone) approaches the target; repeats up to
/// <see cref="MaxIterations"/> times or until the tip is within <see cref="Tolerance"/>.
/// </summary>
public sealed class CcdChainIK : IKSolver
{
    private const float MinSegmentLength = 1e-5f;

    [Authored] private bool ready;

    // Whether the last solve left every bone as it found it.
    private bool settled;

    [field: Authored]
    public List<Bone> Bones { get; set; } = [];

    [field: Authored]
    public Transform? Target { get; set; }

    /// <summary>The transform the chain belongs to (the figure's hips); its XY plane (the world's without a root) is the plane of <see cref="Use2D"/>.</summary>
    [field: Authored]
    public Transform? Root { get; set; }

    /// <summary>0..1: how far toward the target the tip is aimed, from where it stands when the solve begins.</summary>
    [field: Authored]
    public float PositionWeight { get; set; } = 1f;

    /// <summary>Distance at which the tip counts as arrived and the iterations stop early; 0 always runs them all.</summary>
    [field: Authored]
    public float Tolerance { get; set; }

    [field: Authored]
    public int MaxIterations { get; set; } = 4;

    /// <summary>Applies the <see cref="RotationLimit"/> found on each bone after every turn of that bone.</summary>
    [field: Authored]
    public bool UseRotationLimits { get; set; }

    /// <summary>Turns bones only about the root's z axis, so a chain in the root's XY plane stays in it.</summary>
    [field: Authored]
    public bool Use2D { get; set; }

    /// <summary>
    /// On: every solve starts from the bones' rotations at set-up, so a pose never builds on the last one.
    /// Off: every solve carries on from the last pose, so few iterations a frame still converge over frames.
    /// </summary>
    [field: Authored]
    public bool FixTransforms { get; set; } = true;

    public bool IsInitialized => ready;

    /// <summary>Replaces the chain with these bones, from the first to the tip, each of weight 1.</summary>
    public void SetChain(params Transform[] transforms)
    {
        Bones.Clear();
        foreach (var t in transforms)
        {
            Bones.Add(new Bone { Transform = t });
        }
        ready = false;
    }

    /// <summary>
    /// Sets the chain up under <paramref name="root"/>: checks the bones, takes their current rotations as the
    /// rest pose and finds their rotation limits. Throws when the chain is too short, broken or has a
    /// zero-length segment. Without this call the first solve sets up with <see cref="Root"/>.
    /// </summary>
    public void Initialize(Transform root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        ClearSetUpFailure();
        SetUp();
    }

    private protected override bool IsReady() => ready || Bones.Count == 0;

    private protected override Transform? TopBone => Bones.Count > 0 ? Bones[0]?.Transform : null;

    private protected override void SetUp()
    {
        ready = false;
        ForgetLastSolve();
        if (Bones.Count < 2)
        {
            throw SetUpError(this, $"a chain needs at least two bones (a bone to turn and a tip), it has {Bones.Count}");
        }
        for (int i = 0; i < Bones.Count; i++)
        {
            var bone = Bones[i] ?? throw SetUpError(this, $"bone {i} of the chain is missing");
            var t = bone.Transform ?? throw SetUpError(this, $"bone {i} of the chain has no transform");
            if (t.IsDestroyed)
            {
                throw SetUpError(this, $"bone {i} of the chain ('{t.Name}') is destroyed");
            }
            if (i == 0)
            {
                if (Root != null && !t.IsChildOf(Root))
                {
                    throw SetUpError(this, $"the first bone '{t.Name}' is not under the root '{Root.Name}'");
                }
                continue;
            }
            var previous = Bones[i - 1].Transform!;
            if (t == previous || !t.IsChildOf(previous))
            {
                throw SetUpError(this, $"bone {i} '{t.Name}' does not hang under bone {i - 1} '{previous.Name}'");
            }
            if (Vector3.Distance(t.Position, previous.Position) < MinSegmentLength)
            {
                throw SetUpError(this, $"bone {i - 1} '{previous.Name}' has zero length ('{t.Name}' sits on its joint)");
            }
        }
        foreach (var bone in Bones)
        {
            var t = bone.Transform!;
            bone.RestLocalRotation = t.LocalRotation;
            bone.Limit = t.GetComponent<RotationLimit>();
            bone.Limit?.EnsureRest();
        }
        ready = true;
    }

    private protected override void SolveStep()
    {
        var target = Target;
        if (!ready || target == null || target.IsDestroyed)
        {
            return;
        }
        var bones = Bones;
        int last = bones.Count - 1;
        for (int i = 0; i <= last; i++)
        {
            if (bones[i].Transform is not { IsDestroyed: false })
            {
                return;
            }
        }
        if (FixTransforms)
        {
            for (int i = 0; i <= last; i++)
            {
                bones[i].Transform!.LocalRotation = bones[i].RestLocalRotation;
            }
        }
        else
        {
            int before = bones[last].Transform!.PoseVersion;
            SolveFromHere(bones, last);
            settled = bones[last].Transform!.PoseVersion == before;
            return;
        }
        SolveFromHere(bones, last);
    }

    private void SolveFromHere(List<Bone> bones, int last)
    {
        var target = Target!;
        float positionWeight = MathX.Clamp01(PositionWeight);
        if (positionWeight <= 0f)
        {
            return;
        }

        var tip = bones[last].Transform!;
        var goal = Vector3.Lerp(tip.Position, target.Position, positionWeight);
        float toleranceSquared = Tolerance * Tolerance;
        if (Tolerance > 0f && Vector3.DistanceSquared(tip.Position, goal) <= toleranceSquared)
        {
            return;
        }
        var planeNormal = Root is { IsDestroyed: false } root ? root.Forward : Vector3.UnitZ;
        for (int iteration = 0; iteration < MaxIterations; iteration++)
        {
            for (int i = last - 1; i >= 0; i--)
            {
                TurnToward(bones[i], tip.Position, goal, planeNormal);
            }
            if (Tolerance > 0f && Vector3.DistanceSquared(tip.Position, goal) <= toleranceSquared)
            {
                break;
            }
        }
    }

    private protected override void WriteInputs(SolveTape tape)
    {
        var bones = Bones;
        tape.Add(bones.Count);
        for (int i = 0; i < bones.Count; i++)
        {
            if (bones[i] is not { } bone)
            {
                tape.Add(0);
                continue;
            }
            tape.Add(bone.Weight);
            if (UseRotationLimits && bone.Limit is { IsDestroyed: false } limit)
            {
                limit.WriteSettings(tape);
            }
        }
        tape.Add(Target);
        tape.Add(Root);
        tape.Add(PositionWeight);
        tape.Add(Tolerance);
        tape.Add(MaxIterations);
        tape.Add(UseRotationLimits);
        tape.Add(Use2D);
        tape.Add(FixTransforms);
    }

    // The bones' versions cover their own local poses and everything they hang from.
    private protected override void WriteOutputs(SolveTape tape)
    {
        var bones = Bones;
        for (int i = 0; i < bones.Count; i++)
        {
            tape.Add(bones[i]?.Transform);
        }
    }

    // Carrying on from the last pose, a solve repeats only when the last one moved nothing.
    private protected override bool LastSolveRepeats => FixTransforms || settled;

    private void TurnToward(Bone bone, Vector3 tip, Vector3 goal, Vector3 planeNormal)
    {
        float weight = MathX.Clamp01(bone.Weight);
        if (weight <= 0f)
        {
            return;
        }
        var t = bone.Transform!;
        var pivot = t.Position;
        var toTip = tip - pivot;
        var toGoal = goal - pivot;
        Quaternion turn;
        if (IsShortOnTheLine(toTip, toGoal))
        {
            // A straight chain aimed along its own line cannot shorten by turning: bend it a little in the
            // plane so the other bones have something to work with.
            var axis = IKMath.Perpendicular(planeNormal, Vector3.Normalize(toTip));
            axis = axis.LengthSquared() > 1e-6f ? Vector3.Normalize(axis) : IKMath.AnyPerpendicular(toTip);
            turn = Quaternion.CreateFromAxisAngle(axis, KickRadians * weight);
        }
        else if (Use2D)
        {
            toTip = IKMath.Perpendicular(toTip, planeNormal);
            toGoal = IKMath.Perpendicular(toGoal, planeNormal);
            if (toTip.LengthSquared() < 1e-12f || toGoal.LengthSquared() < 1e-12f)
            {
                return;
            }
            turn = Quaternion.CreateFromAxisAngle(planeNormal, IKMath.SignedAngle(toTip, toGoal, planeNormal) * weight);
        }
        else
        {
            turn = IKMath.FromTo(toTip, toGoal);
            if (weight < 1f)
            {
                turn = Quaternion.Slerp(Quaternion.Identity, turn, weight);
            }
        }
        t.Rotation = turn * t.Rotation;
        if (UseRotationLimits && bone.Limit is { IsDestroyed: false } limit)
        {
            limit.Apply();
        }
    }

    private const float KickRadians = 1f * MathX.Deg2Rad;

    private static bool IsShortOnTheLine(Vector3 toTip, Vector3 toGoal)
    {
        float tip = toTip.Length();
        float goal = toGoal.Length();
        return tip > 1e-6f && goal < tip * 0.999f && Vector3.Dot(toTip, toGoal) > 0f
            && Vector3.Cross(toTip, toGoal).Length() < 1e-4f * tip * MathF.Max(goal, 1e-6f);
    }

    /// <summary>One bone of the chain with its share of each turn.</summary>
    [Authored]
    public sealed class Bone
    {
        [field: Authored]
        public Transform? Transform { get; set; }

        /// <summary>0..1: how much of each turn this bone takes; 0 holds it still.</summary>
        [field: Authored]
        public float Weight { get; set; } = 1f;

        [field: Authored]
        internal Quaternion RestLocalRotation { get; set; } = Quaternion.Identity;

        [field: Authored]
        internal RotationLimit? Limit { get; set; }
    }
}
