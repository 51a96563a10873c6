using System.Numerics;
using Limber.Engine;

/// <summary>
/// Everything posing has changed on the figures at one moment: every transform of each figure (targets, bones and
/// the spine the head chain carries on from), the accuracy it measured and its limbs' rotation weights. Putting a
/// state back puts the figures exactly where they were, with the same accuracy.
/// </summary>
public sealed class PoseState
{
    private sealed class Figure
    {
        public PlayerController controller = null!;
        public Transform[] transforms = [];
        public Vector3[] positions = [];
        public Quaternion[] rotations = [];
        public float[] limbWeights = [];
        public float head, handL, handR, footL, footR, root, maxInaccuracy, poseAccuracy;
    }

    private Figure[] figures = [];

    /// <summary>Whether the Finish button had come up; stepping back below it takes it away again.</summary>
    public bool FinishButtonShown { get; private set; }

    public bool Covers(PlayerController[] controllers)
    {
        if (figures.Length != controllers.Length)
        {
            return false;
        }
        for (int i = 0; i < figures.Length; i++)
        {
            if (figures[i].controller != controllers[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Records the figures now; the buffers are made on the first call and reused after.</summary>
    public void Capture(PlayerController[] controllers, bool finishButtonShown)
    {
        if (!Covers(controllers))
        {
            figures = new Figure[controllers.Length];
            for (int i = 0; i < controllers.Length; i++)
            {
                var transforms = controllers[i].SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
                figures[i] = new Figure
                {
                    controller = controllers[i],
                    transforms = transforms,
                    positions = new Vector3[transforms.Length],
                    rotations = new Quaternion[transforms.Length],
                    limbWeights = new float[controllers[i].limbIKs.Length],
                };
            }
        }
        foreach (var f in figures)
        {
            for (int t = 0; t < f.transforms.Length; t++)
            {
                f.positions[t] = f.transforms[t].LocalPosition;
                f.rotations[t] = f.transforms[t].LocalRotation;
            }
            var pc = f.controller;
            for (int k = 0; k < f.limbWeights.Length; k++)
            {
                f.limbWeights[k] = pc.limbIKs[k].RotationWeight;
            }
            f.head = pc.headInaccuracy;
            f.handL = pc.handLInaccuracy;
            f.handR = pc.handRInaccuracy;
            f.footL = pc.footLInaccuracy;
            f.footR = pc.footRInaccuracy;
            f.root = pc.rootInaccuracy;
            f.maxInaccuracy = pc.maxInaccuracy;
            f.poseAccuracy = pc.poseAccuracy;
        }
        FinishButtonShown = finishButtonShown;
    }

    public PoseState Clone()
    {
        var copy = new PoseState { FinishButtonShown = FinishButtonShown, figures = new Figure[figures.Length] };
        for (int i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            copy.figures[i] = new Figure
            {
                controller = f.controller,
                transforms = f.transforms,
                positions = (Vector3[])f.positions.Clone(),
                rotations = (Quaternion[])f.rotations.Clone(),
                limbWeights = (float[])f.limbWeights.Clone(),
                head = f.head,
                handL = f.handL,
                handR = f.handR,
                footL = f.footL,
                footR = f.footR,
                root = f.root,
                maxInaccuracy = f.maxInaccuracy,
                poseAccuracy = f.poseAccuracy,
            };
        }
        return copy;
    }

    /// <summary>True when the two states hold the figures in the same place (a press that moved nothing is no step).</summary>
    public bool SamePose(PoseState other)
    {
        if (other.figures.Length != figures.Length)
        {
            return false;
        }
        for (int i = 0; i < figures.Length; i++)
        {
            var a = figures[i];
            var b = other.figures[i];
            if (a.controller != b.controller || a.positions.Length != b.positions.Length)
            {
                return false;
            }
            for (int t = 0; t < a.positions.Length; t++)
            {
                if (a.positions[t] != b.positions[t] || a.rotations[t] != b.rotations[t])
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>Puts the figures back as recorded; the score, stars and progress bar follow.</summary>
    public void Restore()
    {
        foreach (var f in figures)
        {
            if (f.controller.IsDestroyed)
            {
                continue;
            }
            for (int t = 0; t < f.transforms.Length; t++)
            {
                f.transforms[t].RestoreLocalPose(f.positions[t], f.rotations[t]);
            }
            var pc = f.controller;
            for (int k = 0; k < f.limbWeights.Length; k++)
            {
                pc.limbIKs[k].RotationWeight = f.limbWeights[k];
            }
            pc.headInaccuracy = f.head;
            pc.handLInaccuracy = f.handL;
            pc.handRInaccuracy = f.handR;
            pc.footLInaccuracy = f.footL;
            pc.footRInaccuracy = f.footR;
            pc.rootInaccuracy = f.root;
            pc.maxInaccuracy = f.maxInaccuracy;
            pc.poseAccuracy = f.poseAccuracy;
            pc.UpdateButtonPositions();
        }
    }
}
