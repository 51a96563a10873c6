using System.Collections;
using System.Numerics;
using Limber.Engine;

/// <summary>The IK rig, the goal pose recorded at the snapshot, the start pose and the pose accuracy.</summary>
public partial class PlayerController
{
    // A limb this far or farther from its goal takes none of its target's rotation.
    public const float RotationWeightFadeDistance = 1.5f;

    public Transform? headTarget;
    public Transform? handLTarget;
    public Transform? handRTarget;
    public Transform? footLTarget;
    public Transform? footRTarget;

    public Transform? headBone;
    public Transform? hipBone;
    public Transform? handL;
    public Transform? handR;
    public Transform? footL;
    public Transform? footR;

    public TwoBoneIK[] limbIKs = [];
    public CcdChainIK? headIK;
    public TwoBoneIK? handLLimbIK;
    public TwoBoneIK? handRLimbIK;
    public TwoBoneIK? footLLimbIK;
    public TwoBoneIK? footRLimbIK;

    /// <summary>
    /// The authored rotation weights, read once in Awake. The live weights on the solvers are
    /// zeroed and rescaled during posing, so these hold the full value each rescale starts from.
    /// </summary>
    public float handLRotationWeight;
    public float handRRotationWeight;
    public float footLRotationWeight;
    public float footRRotationWeight;

    /// <summary>
    /// Goals are offsets from the figure's own position at the snapshot, not world points, so
    /// moving the whole figure with its limbs leaves the limb distances unchanged.
    /// </summary>
    public Vector3 headGoalPosition;
    public Vector3 handLGoalPosition;
    public Vector3 handRGoalPosition;
    public Vector3 footLGoalPosition;
    public Vector3 footRGoalPosition;
    public Vector3 partnerRelativeGoalPosition;

    public PlayerController? partner;
    /// <summary>
    /// The figure that chose this one as its partner. It is set from that other figure's
    /// SetGoalPositions, and its score has to be refreshed when this figure's root moves.
    /// </summary>
    public PlayerController? referencedPartner;
    public int playersInLevel;

    public float headInaccuracy;
    public float handLInaccuracy;
    public float handRInaccuracy;
    public float footLInaccuracy;
    public float footRInaccuracy;
    public float rootInaccuracy;
    /// <summary>
    /// The largest total distance measured so far, which is the scale for poseAccuracy. It starts
    /// at 1, so the division is never by zero, and UpdateAccuracy only raises it.
    /// </summary>
    public float maxInaccuracy = 1f;
    public float poseAccuracy;

    private long startPoseFrame = -1;

    /// <summary>The figure stands in its start pose as solved (the frame after it was taken, or later): its accuracy means something.</summary>
    public bool PoseReady => startPoseFrame >= 0 && GameTime.FrameCount > startPoseFrame;

    /// <summary>
    /// Sorts the limb solvers by the goal each one drives and saves its weight. This has to run
    /// before StartPose, which sets the live weights to zero. If two solvers share a goal, the
    /// later one wins.
    /// </summary>
    private void SetGoalRotationWeights()
    {
        foreach (var ik in limbIKs)
        {
            switch (ik.Goal)
            {
                case IKGoal.LeftFoot:
                    footLLimbIK = ik;
                    footLRotationWeight = ik.RotationWeight;
                    break;
                case IKGoal.RightFoot:
                    footRLimbIK = ik;
                    footRRotationWeight = ik.RotationWeight;
                    break;
                case IKGoal.LeftHand:
                    handLLimbIK = ik;
                    handLRotationWeight = ik.RotationWeight;
                    break;
                case IKGoal.RightHand:
                    handRLimbIK = ik;
                    handRRotationWeight = ik.RotationWeight;
                    break;
            }
        }
    }

    /// <summary>Replaces the authored chain solver by one tuned for posing: two iterations a frame carried on from the last pose.</summary>
    private void CreateHeadIK()
    {
        var old = headIK;
        if (old == null || hipBone == null)
        {
            return;
        }
        // The new solver goes on the same scene object and takes over the old one's bones, target
        // and limit settings, so the old one must stay alive until all of these are read.
        var fresh = old.SceneObject.AddComponent<CcdChainIK>();
        fresh.FixTransforms = false;
        var bones = new List<CcdChainIK.Bone>(old.Bones.Count);
        foreach (var bone in old.Bones)
        {
            bones.Add(new CcdChainIK.Bone { Transform = bone.Transform, Weight = bone.Weight });
        }
        fresh.Bones = bones;
        fresh.Target = old.Target;
        fresh.PositionWeight = 1f;
        fresh.Tolerance = 0f;
        fresh.MaxIterations = 2;
        fresh.UseRotationLimits = old.UseRotationLimits;
        fresh.Use2D = old.Use2D;
        fresh.Initialize(hipBone);
        // Removed at once rather than left beside the new one, so that two solvers do not drive
        // the same head chain.
        SceneObject.DestroyImmediate(old);
        headIK = fresh;
    }

    /// <summary>
    /// Stops listening before the routine starts, so a second image does not overwrite the goals
    /// with a half-made pose. Clearing the flag lets OnEnable subscribe again.
    /// </summary>
    public void OnPoseImageTaken()
    {
        if (PlayManager.instance is { } play && poseImageListener != null)
        {
            play.OnPoseImageTaken.RemoveListener(poseImageListener);
        }
        subscribedToPoseImage = false;
        StartRoutine(OnPoseImageTakenRoutine());
    }

    public IEnumerator OnPoseImageTakenRoutine()
    {
        SetGoalPositions();
        UpdateButtonPositions();
        // The goals are already stored at this point; waiting for the end of the frame keeps the
        // goal pose in place until then, before StartPose changes it.
        yield return WaitEndOfFrame.Instance;
        StartPose();
        UpdateButtonPositions();
    }

    public void SetGoalPositions()
    {
        var origin = Transform.Position;
        headGoalPosition = PositionOf(headBone) - origin;
        footRGoalPosition = PositionOf(footR) - origin;
        footLGoalPosition = PositionOf(footL) - origin;
        handLGoalPosition = PositionOf(handL) - origin;
        handRGoalPosition = PositionOf(handR) - origin;

        var players = SceneObject.FindObjectsOfType<PlayerController>();
        playersInLevel = players.Length;
        // A lone figure has no partner term, and UpdateAccuracy checks the same count before it
        // uses one.
        if (playersInLevel < 2)
        {
            return;
        }
        int i = Array.IndexOf(players, this);
        // Partners form a ring in the order of the found array: with three figures, 0 takes 1, 1
        // takes 2 and 2 takes 0. With two, each is the other's partner.
        partner = players[(i + 1) % players.Length];
        partner.referencedPartner = this;
        partnerRelativeGoalPosition = partner.Transform.Position - origin;
    }

    public void StartPose()
    {
        startPoseFrame = GameTime.FrameCount;
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, 0f);
        if (rootHandle.target != null)
        {
            rootHandle.target.LocalPosition = rootHandle.defaultLocalPosition;
        }
        foreach (var handle in handles)
        {
            if (handle.target != null)
            {
                handle.target.LocalPosition = handle.defaultLocalPosition;
            }
        }
        StartRoutine(UpdateHandlesRoutine());
        foreach (var ik in limbIKs)
        {
            ik.RotationWeight = 0f;
        }
    }

    /// <summary>
    /// Adds up the five limb distances and, with a partner, the root distance. Pass true when this
    /// figure's root has moved, since that also changes the score of the figure that refers to it.
    /// </summary>
    public void UpdateAccuracy(bool updatePartnerAccuracy)
    {
        var origin = Transform.Position;
        headInaccuracy = Vector3.Distance(headGoalPosition, PositionOf(headBone) - origin);
        footLInaccuracy = Vector3.Distance(footLGoalPosition, PositionOf(footL) - origin);
        footRInaccuracy = Vector3.Distance(footRGoalPosition, PositionOf(footR) - origin);
        handLInaccuracy = Vector3.Distance(handLGoalPosition, PositionOf(handL) - origin);
        handRInaccuracy = Vector3.Distance(handRGoalPosition, PositionOf(handR) - origin);
        float e = headInaccuracy + footLInaccuracy + footRInaccuracy + handLInaccuracy + handRInaccuracy;

        if (playersInLevel >= 2 && partner != null)
        {
            float m = Vector3.Distance(partnerRelativeGoalPosition, partner.Transform.Position - origin);
            // The distance between partners counts double: being 0.5 off in relative position adds
            // 1 to the total.
            rootInaccuracy = 2f * m;
            e += 2f * m;
            if (updatePartnerAccuracy && referencedPartner != null)
            {
                // Passing false ends the chain here. Two partners refer to each other, so passing
                // true would make them call back and forth without end.
                referencedPartner.UpdateAccuracy(false);
            }
        }
        UpdateRotationWeights();
        if (!float.IsFinite(e))
        {
            // A bone flung to infinity (or lost to NaN) is as far from the goal as can be, and must not
            // poison the scale the later, finite distances are measured against.
            poseAccuracy = 0f;
            ScoreManager.instance?.UpdateScore();
            return;
        }
        // Raising the scale first keeps the accuracy from going below 0. If the largest total is
        // 4, a total of 4 gives 0, a total of 1 gives 0.75 and a perfect match gives 1.
        if (e > maxInaccuracy)
        {
            maxInaccuracy = e;
        }
        poseAccuracy = 1f - (e / maxInaccuracy);
        ScoreManager.instance?.UpdateScore();
    }

    public void UpdateRotationWeights()
    {
        SetRotationWeight(handLLimbIK, handLRotationWeight, handLInaccuracy);
        SetRotationWeight(handRLimbIK, handRRotationWeight, handRInaccuracy);
        // A foot on the floor stands flat on it wherever it is: a sole tipped by its leg's lean met the ground on an
        // edge when the pose turned physical and toppled poses whose weight was well over the foot.
        SetRotationWeight(footLLimbIK, footLRotationWeight, OnFloor(footLTarget) ? 0f : footLInaccuracy);
        SetRotationWeight(footRLimbIK, footRRotationWeight, OnFloor(footRTarget) ? 0f : footRInaccuracy);
    }

    // The drag floor holds a foot target no lower than the ground height; one left a little above it is still a
    // planted foot, which Finish sets down on the floor (SetOnItsFeet): tipped even a degree, its sole would land
    // on an edge.
    private bool OnFloor(Transform? footTarget) => footTarget != null && footTarget.Position.Y <= groundHeight + SoleSnapDistance;

    private static void SetRotationWeight(TwoBoneIK? ik, float baseWeight, float inaccuracy)
    {
        if (ik != null)
        {
            // The weight falls in a straight line with distance: a base of 0.8 at 0.75 from the
            // goal gives 0.8 * 0.5 = 0.4. The clamp stops it turning negative beyond the fade
            // distance.
            ik.RotationWeight = baseWeight * Math.Clamp(1f - (inaccuracy / RotationWeightFadeDistance), 0f, 1f);
        }
    }

    private static Vector3 PositionOf(Transform? t) => t != null ? t.Position : Vector3.Zero;
}
