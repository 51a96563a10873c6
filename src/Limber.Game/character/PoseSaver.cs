using System.Numerics;
using Limber.Engine;

/// <summary>
/// Authoring aid: copies a character's pose into a clipboard that lasts as long as the program, and pastes it
/// into another character as the whole skeleton, as the IK targets only, or as the start pose of the handles.
/// </summary>
public class PoseSaver : Behaviour
{
    public PlayerController? pc;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PoseSaverFields
    {
        public Vector3 transformPos;
        public Vector3 headTargetPos;
        public Vector3 footLTargetPos;
        public Vector3 footRTargetPos;
        public Vector3 handLTargetPos;
        public Vector3 handRTargetPos;
        public Vector3 handTargetParentPos;
        public Vector3 footTargetParentPos;
        public Vector3 headTargetLocalPos;
        public Vector3 footLTargetLocalPos;
        public Vector3 footRTargetLocalPos;
        public Vector3 handLTargetLocalPos;
        public Vector3 handRTargetLocalPos;
        public Vector3 handTargetParentLocalPos;
        public Vector3 footTargetParentLocalPos;
        public Quaternion headTargetRot = Quaternion.Identity;
        public Quaternion footLTargetRot = Quaternion.Identity;
        public Quaternion footRTargetRot = Quaternion.Identity;
        public Quaternion handLTargetRot = Quaternion.Identity;
        public Quaternion handRTargetRot = Quaternion.Identity;
        public List<Quaternion> rots = [];
        public List<Vector3> poses = [];
        public List<float> rotationWeights = [];
        public bool hasCopy;
    }

    private static PoseSaverFields Own => LaunchSlot<PoseSaverFields>.Value;

    public static Vector3 transformPos
    {
        get => Own.transformPos;
        set => Own.transformPos = value;
    }

    public static Vector3 headTargetPos
    {
        get => Own.headTargetPos;
        set => Own.headTargetPos = value;
    }

    public static Vector3 footLTargetPos
    {
        get => Own.footLTargetPos;
        set => Own.footLTargetPos = value;
    }

    public static Vector3 footRTargetPos
    {
        get => Own.footRTargetPos;
        set => Own.footRTargetPos = value;
    }

    public static Vector3 handLTargetPos
    {
        get => Own.handLTargetPos;
        set => Own.handLTargetPos = value;
    }

    public static Vector3 handRTargetPos
    {
        get => Own.handRTargetPos;
        set => Own.handRTargetPos = value;
    }

    public static Vector3 handTargetParentPos
    {
        get => Own.handTargetParentPos;
        set => Own.handTargetParentPos = value;
    }

    public static Vector3 footTargetParentPos
    {
        get => Own.footTargetParentPos;
        set => Own.footTargetParentPos = value;
    }

    public static Vector3 headTargetLocalPos
    {
        get => Own.headTargetLocalPos;
        set => Own.headTargetLocalPos = value;
    }

    public static Vector3 footLTargetLocalPos
    {
        get => Own.footLTargetLocalPos;
        set => Own.footLTargetLocalPos = value;
    }

    public static Vector3 footRTargetLocalPos
    {
        get => Own.footRTargetLocalPos;
        set => Own.footRTargetLocalPos = value;
    }

    public static Vector3 handLTargetLocalPos
    {
        get => Own.handLTargetLocalPos;
        set => Own.handLTargetLocalPos = value;
    }

    public static Vector3 handRTargetLocalPos
    {
        get => Own.handRTargetLocalPos;
        set => Own.handRTargetLocalPos = value;
    }

    public static Vector3 handTargetParentLocalPos
    {
        get => Own.handTargetParentLocalPos;
        set => Own.handTargetParentLocalPos = value;
    }

    public static Vector3 footTargetParentLocalPos
    {
        get => Own.footTargetParentLocalPos;
        set => Own.footTargetParentLocalPos = value;
    }

    public static Quaternion headTargetRot
    {
        get => Own.headTargetRot;
        set => Own.headTargetRot = value;
    }

    public static Quaternion footLTargetRot
    {
        get => Own.footLTargetRot;
        set => Own.footLTargetRot = value;
    }

    public static Quaternion footRTargetRot
    {
        get => Own.footRTargetRot;
        set => Own.footRTargetRot = value;
    }

    public static Quaternion handLTargetRot
    {
        get => Own.handLTargetRot;
        set => Own.handLTargetRot = value;
    }

    public static Quaternion handRTargetRot
    {
        get => Own.handRTargetRot;
        set => Own.handRTargetRot = value;
    }

    public static List<Quaternion> rots
    {
        get => Own.rots;
        set => Own.rots = value;
    }

    public static List<Vector3> poses
    {
        get => Own.poses;
        set => Own.poses = value;
    }

    public static List<float> rotationWeights
    {
        get => Own.rotationWeights;
        set => Own.rotationWeights = value;
    }

    /// <summary>Whether a pose has been copied in this program; pasting before that pastes nothing.</summary>
    public static bool hasCopy
    {
        get => Own.hasCopy;
        set => Own.hasCopy = value;
    }

    private PlayerController Controller()
    {
        pc = GetComponent<PlayerController>();
        return pc ?? throw new InvalidOperationException($"PoseSaver on '{SceneObject.Name}' needs a PlayerController on the same object");
    }

    public void Copy()
    {
        var c = Controller();
        transformPos = Transform.Position;
        handTargetParentPos = ParentOf(c.handRTarget, nameof(c.handRTarget)).Position;
        footTargetParentPos = ParentOf(c.footRTarget, nameof(c.footRTarget)).Position;
        headTargetPos = Require(c.headTarget, nameof(c.headTarget)).Position;
        footLTargetPos = Require(c.footLTarget, nameof(c.footLTarget)).Position;
        footRTargetPos = Require(c.footRTarget, nameof(c.footRTarget)).Position;
        handLTargetPos = Require(c.handLTarget, nameof(c.handLTarget)).Position;
        handRTargetPos = Require(c.handRTarget, nameof(c.handRTarget)).Position;
        handTargetParentLocalPos = ParentOf(c.handRTarget, nameof(c.handRTarget)).LocalPosition;
        footTargetParentLocalPos = ParentOf(c.footRTarget, nameof(c.footRTarget)).LocalPosition;
        headTargetLocalPos = c.headTarget!.LocalPosition;
        footLTargetLocalPos = c.footLTarget!.LocalPosition;
        footRTargetLocalPos = c.footRTarget!.LocalPosition;
        handLTargetLocalPos = c.handLTarget!.LocalPosition;
        handRTargetLocalPos = c.handRTarget!.LocalPosition;
        headTargetRot = c.headTarget.Rotation;
        footLTargetRot = c.footLTarget.Rotation;
        footRTargetRot = c.footRTarget.Rotation;
        handLTargetRot = c.handLTarget.Rotation;
        handRTargetRot = c.handRTarget.Rotation;

        rots.Clear();
        poses.Clear();
        foreach (var t in GetComponentsInChildren<Transform>(includeInactive: true))
        {
            rots.Add(t.Rotation);
            poses.Add(t.Position);
        }
        rotationWeights.Clear();
        foreach (var ik in c.limbIKs)
        {
            rotationWeights.Add(ik.RotationWeight);
        }
        hasCopy = true;
        Log.Info("**DONE copying**");
    }

    public void Paste()
    {
        if (NothingCopied())
        {
            return;
        }
        var c = Controller();
        var transforms = GetComponentsInChildren<Transform>(includeInactive: true);
        for (int i = 0; i < transforms.Length; i++)
        {
            if (i >= rots.Count)
            {
                throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' has more transforms than the copied pose ({rots.Count}); pasted the first {i}");
            }
            transforms[i].Rotation = rots[i];
            transforms[i].Position = poses[i];
        }
        PasteRotationWeights(c);
        Log.Info("**DONE PASTE**");
    }

    public void PasteTargets()
    {
        if (NothingCopied())
        {
            return;
        }
        var c = Controller();
        PasteRotationWeights(c);
        Transform.Position = transformPos;
        ParentOf(c.handRTarget, nameof(c.handRTarget)).Position = handTargetParentPos;
        ParentOf(c.footRTarget, nameof(c.footRTarget)).Position = footTargetParentPos;
        Require(c.headTarget, nameof(c.headTarget)).Position = headTargetPos;
        Require(c.footLTarget, nameof(c.footLTarget)).Position = footLTargetPos;
        Require(c.footRTarget, nameof(c.footRTarget)).Position = footRTargetPos;
        Require(c.handLTarget, nameof(c.handLTarget)).Position = handLTargetPos;
        Require(c.handRTarget, nameof(c.handRTarget)).Position = handRTargetPos;
        c.headTarget!.Rotation = headTargetRot;
        c.footLTarget!.Rotation = footLTargetRot;
        c.footRTarget!.Rotation = footRTargetRot;
        c.handLTarget!.Rotation = handLTargetRot;
        c.handRTarget!.Rotation = handRTargetRot;
        Log.Info("**DONE PASTE**");
    }

    public void PasteStartPose()
    {
        if (NothingCopied())
        {
            return;
        }
        var c = Controller();
        c.rootHandle.defaultLocalPosition = transformPos;
        foreach (var handle in c.handles)
        {
            string name = handle.target?.Name ?? "";
            if (!TryStartPosition(name, out var position))
            {
                Log.Error("Couldn't paste everything");
                return;
            }
            handle.defaultLocalPosition = position;
        }
        Log.Info("**DONE PASTE START POSE**");
    }

    public void SetHandleDefaultTransform(PlayerController.Handle handle, Vector3 defaultLocalPos, Quaternion defaultLocalRot)
    {
        handle.defaultLocalPosition = defaultLocalPos;
    }

    private static bool TryStartPosition(string targetName, out Vector3 position)
    {
        if (targetName.Contains("Hand_L", StringComparison.Ordinal))
        {
            position = handLTargetLocalPos;
        }
        else if (targetName.Contains("Hand_R", StringComparison.Ordinal))
        {
            position = handRTargetLocalPos;
        }
        else if (targetName.Contains("Foot_L", StringComparison.Ordinal))
        {
            position = footLTargetLocalPos;
        }
        else if (targetName.Contains("Foot_R", StringComparison.Ordinal))
        {
            position = footRTargetLocalPos;
        }
        else if (targetName.Contains("Head", StringComparison.Ordinal))
        {
            position = headTargetLocalPos;
        }
        else if (targetName.Contains("Hand Targets", StringComparison.Ordinal))
        {
            position = handTargetParentLocalPos;
        }
        else if (targetName.Contains("Foot Targets", StringComparison.Ordinal))
        {
            position = footTargetParentLocalPos;
        }
        else
        {
            position = default;
            return false;
        }
        return true;
    }

    private static void PasteRotationWeights(PlayerController c)
    {
        for (int i = 0; i < c.limbIKs.Length; i++)
        {
            if (i >= rotationWeights.Count)
            {
                throw new InvalidOperationException($"PoseSaver: the character has more limb solvers than the copied pose ({rotationWeights.Count})");
            }
            c.limbIKs[i].RotationWeight = rotationWeights[i];
        }
    }

    private static bool NothingCopied()
    {
        if (hasCopy)
        {
            return false;
        }
        Log.Info("PoseSaver: nothing copied");
        return true;
    }

    private Transform Require(Transform? target, string field) =>
        target ?? throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' PlayerController.{field} is not set");

    private Transform ParentOf(Transform? target, string field) =>
        Require(target, field).Parent ?? throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' PlayerController.{field} has no group parent");
}
