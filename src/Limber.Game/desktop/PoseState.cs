using System.Numerics;
using Limber.Engine;

/// <summary>
/// Everything posing has changed on the figures at one moment: every transform of each figure (targets, bones and
/// the spine the head chain carries on from), the accuracy it measured and its limbs' rotation weights, and what
/// each hand held. Putting a state back puts the figures exactly where they were, with the same accuracy. The
/// handle rings are not pose: they light and grow under the cursor, and follow the bones on their own.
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

    /// <summary>A thing a hand can pick up: where it stood and which hand, if any, held it.</summary>
    private sealed class Carried
    {
        public _Scripts._Environments.EnvironmentObjects.HandCarry carry = null!;
        public Transform? by;
        public Vector3 position;
    }

    private Figure[] figures = [];
    private Carried[] carried = [];
    private bool carriedFoundInPlay;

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
                var transforms = PoseTransforms(controllers[i]);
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
        CaptureCarried();
        FinishButtonShown = finishButtonShown;
    }

    private static Transform[] PoseTransforms(PlayerController pc)
    {
        var all = pc.SceneObject.GetComponentsInChildren<Transform>(includeInactive: true);
        var pose = new List<Transform>(all.Length);
        foreach (var t in all)
        {
            if (t is not RectTransform)
            {
                pose.Add(t);
            }
        }
        return pose.ToArray();
    }

    // The carried things of the level, looked for again once play has started (an environment may make one as it
    // starts, and nothing is picked up before play), then kept: the list stays the same while the figures pose.
    private void CaptureCarried()
    {
        bool inPlay = PlayManager.instance is { gameStarted: true };
        if (inPlay && !carriedFoundInPlay)
        {
            carriedFoundInPlay = true;
            var found = SceneObject.FindObjectsOfType<_Scripts._Environments.EnvironmentObjects.HandCarry>();
            carried = Array.ConvertAll(found, c => new Carried { carry = c });
        }
        foreach (var c in carried)
        {
            if (!c.carry.IsDestroyed)
            {
                c.by = c.carry.CarriedBy;
                c.position = c.carry.Transform.Position;
            }
        }
    }

    public PoseState Clone()
    {
        var copy = new PoseState
        {
            FinishButtonShown = FinishButtonShown,
            carriedFoundInPlay = carriedFoundInPlay,
            figures = new Figure[figures.Length],
            carried = Array.ConvertAll(carried, c => new Carried { carry = c.carry, by = c.by, position = c.position }),
        };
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
        if (other.carried.Length != carried.Length)
        {
            return false;
        }
        for (int i = 0; i < carried.Length; i++)
        {
            if (carried[i].by != other.carried[i].by || carried[i].position != other.carried[i].position)
            {
                return false;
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
        foreach (var c in carried)
        {
            if (!c.carry.IsDestroyed)
            {
                c.carry.PutBack(c.by, c.position);
            }
        }
    }
}
