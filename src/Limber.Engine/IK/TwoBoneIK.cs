using System.Numerics;

namespace Limber.Engine;

/// <summary>
/// Limb solver for an arm or a leg: turns the upper and lower bone so the end bone (hand or foot) reaches the
/// target with the middle joint bending toward the bend goal, then turns the end bone toward the target's
/// rotation. The knee or elbow is a hinge fixed in the upper bone, so the limb never twists or flips on its own.
/// The solver owns the three bones' rotations: every solve starts from the rest pose measured at set-up, so
/// weights below 1 give the same pose every frame instead of creeping toward the target.
/// </summary>
public sealed class TwoBoneIK : IKSolver
{
    private const float MinBoneLength = 1e-5f;

    // Set-up results. Authored, so a copy of a posed figure keeps the original rest pose and solves as it did.
    [Authored] private bool ready;
    [Authored] private Quaternion restUpper = Quaternion.Identity;
    [Authored] private Quaternion restLower = Quaternion.Identity;
    [Authored] private Quaternion restEnd = Quaternion.Identity;
    [Authored] private Vector3 hingeInUpper;
    [Authored] private Vector3 restBendDirection;

    // Last well-defined directions (in the upper bone's parent space), used while the target sits on the
    // root or the bend goal lies on the line to the target.
    [Authored] private Vector3 lastDirection;
    [Authored] private Vector3 lastPole;

    [field: Authored]
    public Transform? Upper { get; set; }

    [field: Authored]
    public Transform? Lower { get; set; }

    [field: Authored]
    public Transform? End { get; set; }

    [field: Authored]
    public Transform? Target { get; set; }

    /// <summary>Which hand or foot this limb moves.</summary>
    [field: Authored]
    public IKGoal Goal { get; set; }

    /// <summary>0..1: 0 leaves the limb in its rest pose, 1 reaches the target.</summary>
    [field: Authored]
    public float PositionWeight { get; set; } = 1f;

    /// <summary>0..1: how far the end bone takes the target's world rotation (0 keeps its rest rotation on the lower bone).</summary>
    [field: Authored]
    public float RotationWeight { get; set; }

    /// <summary>A point the knee or elbow bends toward, such as a marker in front of the knee. Wins over <see cref="BendDirection"/>.</summary>
    [field: Authored]
    public Transform? BendGoal { get; set; }

    /// <summary>
    /// The way the middle joint bends, in the space of the upper bone's parent (so it turns with the body).
    /// Zero: the way the limb bends in its rest pose.
    /// </summary>
    [field: Authored]
    public Vector3 BendDirection { get; set; }

    public bool IsInitialized => ready;

    /// <summary>
    /// Measures the bones now, taking their current pose as the rest pose. The first solve does this by itself;
    /// call it to get set-up errors at once. Throws when a bone is missing, misplaced or of zero length.
    /// </summary>
    public void Initialize()
    {
        ClearSetUpFailure();
        SetUp();
    }

    private protected override bool IsReady() => ready;

    private protected override Transform? TopBone => Upper;

    private protected override void SetUp()
    {
        ready = false;
        ForgetLastSolve();
        var upper = RequireBone(Upper, "upper");
        var lower = RequireBone(Lower, "lower");
        var end = RequireBone(End, "end");
        if (lower == upper || !lower.IsChildOf(upper))
        {
            throw SetUpError(this, $"the lower bone '{lower.Name}' does not hang under the upper bone '{upper.Name}'");
        }
        if (end == lower || !end.IsChildOf(lower))
        {
            throw SetUpError(this, $"the end bone '{end.Name}' does not hang under the lower bone '{lower.Name}'");
        }
        var r = upper.Position;
        var k = lower.Position;
        var e = end.Position;
        float a = Vector3.Distance(r, k);
        float b = Vector3.Distance(k, e);
        if (a < MinBoneLength)
        {
            throw SetUpError(this, $"the upper bone '{upper.Name}' has zero length ('{lower.Name}' sits on its joint)");
        }
        if (b < MinBoneLength)
        {
            throw SetUpError(this, $"the lower bone '{lower.Name}' has zero length ('{end.Name}' sits on its joint)");
        }

        var parentRotation = upper.Parent?.Rotation ?? Quaternion.Identity;
        var toParent = Quaternion.Inverse(parentRotation);
        var u = (k - r) / a;
        var reachDirection = e - r;
        reachDirection = reachDirection.LengthSquared() > MinBoneLength * MinBoneLength ? Vector3.Normalize(reachDirection) : u;
        var restPole = IKMath.Perpendicular(k - r, reachDirection);
        var hinge = Vector3.Cross(u, (e - k) / b);
        Vector3 pole;
        if (hinge.Length() > 1e-4f)
        {
            hinge = Vector3.Normalize(hinge);
            pole = Vector3.Normalize(restPole);
        }
        else
        {
            // A straight rest pose says nothing about which way the joint folds.
            var hint = IKMath.Perpendicular(BendHint(r, parentRotation, Vector3.Zero), reachDirection);
            if (hint.Length() < 1e-4f)
            {
                throw SetUpError(this, $"the limb '{upper.Name}' is straight in its rest pose, so the way it bends is unknown: set BendGoal or BendDirection");
            }
            pole = Vector3.Normalize(hint);
            hinge = Vector3.Normalize(Vector3.Cross(pole, reachDirection));
        }

        hingeInUpper = Vector3.Transform(hinge, Quaternion.Inverse(upper.Rotation));
        restBendDirection = Vector3.Transform(pole, toParent);
        lastDirection = Vector3.Transform(reachDirection, toParent);
        lastPole = restBendDirection;
        restUpper = upper.LocalRotation;
        restLower = lower.LocalRotation;
        restEnd = end.LocalRotation;
        ready = true;
    }

    private protected override void SolveStep()
    {
        var target = Target;
        var upper = Upper;
        var lower = Lower;
        var end = End;
        if (target == null || upper == null || lower == null || end == null
            || target.IsDestroyed || upper.IsDestroyed || lower.IsDestroyed || end.IsDestroyed)
        {
            return;
        }
        upper.LocalRotation = restUpper;
        lower.LocalRotation = restLower;
        end.LocalRotation = restEnd;

        float positionWeight = MathX.Clamp01(PositionWeight);
        if (positionWeight > 0f)
        {
            Reach(upper, lower, end, target.Position);
            if (positionWeight < 1f)
            {
                upper.LocalRotation = Quaternion.Slerp(restUpper, upper.LocalRotation, positionWeight);
                lower.LocalRotation = Quaternion.Slerp(restLower, lower.LocalRotation, positionWeight);
            }
        }

        float rotationWeight = MathX.Clamp01(RotationWeight);
        if (rotationWeight > 0f)
        {
            end.Rotation = rotationWeight >= 1f ? target.Rotation : Quaternion.Slerp(end.Rotation, target.Rotation, rotationWeight);
        }
    }

    private protected override void WriteInputs(SolveTape tape)
    {
        tape.Add(Target);
        tape.Add(BendGoal);
        tape.Add(BendDirection);
        tape.Add(PositionWeight);
        tape.Add(RotationWeight);
    }

    // The bones' versions cover their own local poses and everything they hang from.
    private protected override void WriteOutputs(SolveTape tape)
    {
        tape.Add(Upper);
        tape.Add(Lower);
        tape.Add(End);
    }

    /// <summary>The trigonometric solve: place the middle joint, then swing the upper bone there and fold the lower one about its hinge.</summary>
    private void Reach(Transform upper, Transform lower, Transform end, Vector3 target)
    {
        var parentRotation = upper.Parent?.Rotation ?? Quaternion.Identity;
        var toParent = Quaternion.Inverse(parentRotation);
        var r = upper.Position;
        var k = lower.Position;
        float a = Vector3.Distance(r, k);
        float b = Vector3.Distance(k, end.Position);
        float reach = a + b;

        var toTarget = target - r;
        float d = toTarget.Length();
        Vector3 direction;
        if (d > 1e-6f * reach)
        {
            direction = toTarget / d;
            lastDirection = Vector3.Transform(direction, toParent);
        }
        else
        {
            direction = Vector3.Normalize(Vector3.Transform(lastDirection, parentRotation));
        }
        // Out of reach the limb straightens toward the target; too close it folds as far as it can.
        float clamped = Math.Clamp(d, MathF.Max(MathF.Abs(a - b), 1e-4f * reach), reach);
        float cosRoot = Math.Clamp(((a * a) + (clamped * clamped) - (b * b)) / (2f * a * clamped), -1f, 1f);
        float sinRoot = MathF.Sqrt(MathF.Max(0f, 1f - (cosRoot * cosRoot)));

        var bend = BendHint(r, parentRotation, restBendDirection);
        var pole = IKMath.Perpendicular(bend, direction);
        if (pole.LengthSquared() > 1e-6f * bend.LengthSquared() && pole.LengthSquared() > 1e-20f)
        {
            pole = Vector3.Normalize(pole);
            lastPole = Vector3.Transform(pole, toParent);
        }
        else
        {
            // The bend goal lies on the line to the target: keep bending the way we last did.
            pole = IKMath.Perpendicular(Vector3.Transform(lastPole, parentRotation), direction);
            pole = pole.LengthSquared() > 1e-12f ? Vector3.Normalize(pole) : IKMath.AnyPerpendicular(direction);
        }
        var hinge = Vector3.Normalize(Vector3.Cross(pole, direction));
        var knee = r + (direction * (a * cosRoot)) + (pole * (a * sinRoot));

        var axis = (k - r) / a;
        var currentHinge = Vector3.Normalize(IKMath.Perpendicular(Vector3.Transform(hingeInUpper, upper.Rotation), axis));
        var swing = MathX.LookRotation(Vector3.Normalize(knee - r), hinge) * Quaternion.Inverse(MathX.LookRotation(axis, currentHinge));
        upper.Rotation = swing * upper.Rotation;

        var joint = lower.Position;
        float fold = IKMath.SignedAngle(end.Position - joint, r + (direction * clamped) - joint, hinge);
        lower.Rotation = Quaternion.CreateFromAxisAngle(hinge, fold) * lower.Rotation;
    }

    /// <summary>Where the bend goal or bend direction points, in world space, from the root <paramref name="r"/>.</summary>
    private Vector3 BendHint(Vector3 r, Quaternion parentRotation, Vector3 fallback)
    {
        if (BendGoal is { IsDestroyed: false } goal)
        {
            return goal.Position - r;
        }
        var direction = BendDirection != Vector3.Zero ? BendDirection : fallback;
        return Vector3.Transform(direction, parentRotation);
    }

    private Transform RequireBone(Transform? bone, string which)
    {
        if (bone == null)
        {
            throw SetUpError(this, $"the {which} bone is not set");
        }
        if (bone.IsDestroyed)
        {
            throw SetUpError(this, $"the {which} bone '{bone.Name}' is destroyed");
        }
        return bone;
    }
}
