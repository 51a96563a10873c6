/*
 * Keeps one pose in static fields, so the component on one character can copy it and the component
 * on another can paste it. Copy fills the fields and then raises hasCopy; the three paste methods
 * check that flag through NothingCopied and return early while it is down. World positions and
 * rotations serve Paste and PasteTargets, while the local positions serve PasteStartPose, which
 * picks them by target name. Skeleton and limb weights are matched by index, so both characters
 * need the same layout.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// Authoring aid: copies a character's pose into a clipboard that lasts as long as the program, and pastes it
/// into another character as the whole skeleton, as the IK targets only, or as the start pose of the handles.
/// </summary>
public class PoseSaver : Behaviour
{
    public PlayerController? pc;

    /// <summary>
    /// World position of the copied object; PasteTargets moves the object there, and PasteStartPose
    /// makes it the default of the root handle.
    /// </summary>
    public static Vector3 transformPos;
    public static Vector3 headTargetPos;
    public static Vector3 footLTargetPos;
    public static Vector3 footRTargetPos;
    public static Vector3 handLTargetPos;
    public static Vector3 handRTargetPos;
    public static Vector3 handTargetParentPos;
    public static Vector3 footTargetParentPos;
    /// <summary>
    /// Positions relative to each target's parent, kept beside the world ones because the handles
    /// store their defaults in local space.
    /// </summary>
    public static Vector3 headTargetLocalPos;
    public static Vector3 footLTargetLocalPos;
    public static Vector3 footRTargetLocalPos;
    public static Vector3 handLTargetLocalPos;
    public static Vector3 handRTargetLocalPos;
    public static Vector3 handTargetParentLocalPos;
    public static Vector3 footTargetParentLocalPos;
    /// <summary>
    /// Starts at identity because a default Quaternion is all zeros, which is not a valid rotation.
    /// </summary>
    public static Quaternion headTargetRot = Quaternion.Identity;
    public static Quaternion footLTargetRot = Quaternion.Identity;
    public static Quaternion footRTargetRot = Quaternion.Identity;
    public static Quaternion handLTargetRot = Quaternion.Identity;
    public static Quaternion handRTargetRot = Quaternion.Identity;
    /// <summary>
    /// Parallel to poses: entry i of both lists comes from the same transform, in the order
    /// GetComponentsInChildren returned it.
    /// </summary>
    public static List<Quaternion> rots = [];
    public static List<Vector3> poses = [];
    public static List<float> rotationWeights = [];

    /// <summary>Whether a pose has been copied in this program; pasting before that pastes nothing.</summary>
    public static bool hasCopy;

    /// <summary>
    /// Looks the controller up anew on each call, replacing whatever pc held, and throws instead of
    /// returning null so that callers can use the result unchecked.
    /// </summary>
    private PlayerController Controller()
    {
        pc = GetComponent<PlayerController>();
        return pc ?? throw new InvalidOperationException($"PoseSaver on '{SceneObject.Name}' needs a PlayerController on the same object");
    }

    /// <summary>
    /// Needs all five targets set and a parent above the right hand and right foot targets;
    /// otherwise it throws. The character itself is only read.
    /// </summary>
    public void Copy()
    {
        var c = Controller();
        transformPos = Transform.Position;
        // The group that holds the hand targets has no field of its own, so it is reached through
        // the right hand's parent; the foot group works the same way.
        handTargetParentPos = ParentOf(c.handRTarget, nameof(c.handRTarget)).Position;
        footTargetParentPos = ParentOf(c.footRTarget, nameof(c.footRTarget)).Position;
        headTargetPos = Require(c.headTarget, nameof(c.headTarget)).Position;
        footLTargetPos = Require(c.footLTarget, nameof(c.footLTarget)).Position;
        footRTargetPos = Require(c.footRTarget, nameof(c.footRTarget)).Position;
        handLTargetPos = Require(c.handLTarget, nameof(c.handLTarget)).Position;
        handRTargetPos = Require(c.handRTarget, nameof(c.handRTarget)).Position;
        handTargetParentLocalPos = ParentOf(c.handRTarget, nameof(c.handRTarget)).LocalPosition;
        footTargetParentLocalPos = ParentOf(c.footRTarget, nameof(c.footRTarget)).LocalPosition;
        // The null-forgiving marks hold because the Require calls above have already thrown for a
        // missing target, so those calls must stay ahead of these reads.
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
        // Inactive objects count too, so an index means the same bone whichever parts are switched
        // off. Paste has to gather its list in the same way.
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
        // Raised last, so a first copy that throws halfway still leaves pasting refused.
        hasCopy = true;
        Log.Info("**DONE copying**");
    }

    /// <summary>
    /// Overwrites the transforms under this object one by one, then the limb weights. Surplus
    /// copied entries are ignored, but surplus transforms here cause an exception.
    /// </summary>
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
            // With 20 copied entries and 22 transforms, indices 0 to 19 are pasted and index 20
            // throws; those 20 stay changed and no weight is touched.
            if (i >= rots.Count)
            {
                throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' has more transforms than the copied pose ({rots.Count}); pasted the first {i}");
            }
            // These are world values, and moving a parent carries its children along, so the
            // result depends on parents coming before their children in the list.
            transforms[i].Rotation = rots[i];
            transforms[i].Position = poses[i];
        }
        PasteRotationWeights(c);
        Log.Info("**DONE PASTE**");
    }

    /// <summary>
    /// Leaves the bones to the limb solvers: only the object, the two target groups, the five
    /// targets and the weights are written. The weights go first, so too many solvers throw before
    /// anything moves.
    /// </summary>
    public void PasteTargets()
    {
        if (NothingCopied())
        {
            return;
        }
        var c = Controller();
        PasteRotationWeights(c);
        // Works from the outside in: object, then groups, then targets. Each step shifts what
        // hangs below it, so a target placed before its group would be dragged off its copied
        // position.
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

    /// <summary>
    /// Changes only the default positions stored in the handles; no transform moves here.
    /// </summary>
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
            // The first handle whose target name is not recognised ends the paste. The root handle
            // and the handles before it keep their new defaults, and the later ones keep their
            // old.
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

    /// <summary>
    /// Chooses by case-sensitive substring, and the first match wins: a target named "Hand_L" gets
    /// the left hand's position, while "Hand Targets" fails the five limb tests and reaches the
    /// group case. Returns false with a zero position when nothing matches.
    /// </summary>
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

    /// <summary>
    /// Pairs solvers and weights by index. With 4 copied weights and 5 solvers, the first 4 are set
    /// and the fifth throws; with fewer solvers, the surplus weights are ignored.
    /// </summary>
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

    /// <summary>
    /// Logs as well as answering, so a paste that does nothing leaves a trace.
    /// </summary>
    private static bool NothingCopied()
    {
        if (hasCopy)
        {
            return false;
        }
        Log.Info("PoseSaver: nothing copied");
        return true;
    }

    /// <summary>
    /// Names the object and the field in the exception, so a wiring mistake can be found from the
    /// message alone.
    /// </summary>
    private Transform Require(Transform? target, string field) =>
        target ?? throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' PlayerController.{field} is not set");

    private Transform ParentOf(Transform? target, string field) =>
        Require(target, field).Parent ?? throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' PlayerController.{field} has no group parent");

    /// <summary>
    /// Returns the clipboard to its initial state, which matters because static fields outlive the
    /// characters. A new static field needs its reset here too.
    /// </summary>
    internal static void ResetStatics()
    {
        transformPos = headTargetPos = footLTargetPos = footRTargetPos = handLTargetPos = handRTargetPos = Vector3.Zero;
        handTargetParentPos = footTargetParentPos = Vector3.Zero;
        headTargetLocalPos = footLTargetLocalPos = footRTargetLocalPos = handLTargetLocalPos = handRTargetLocalPos = Vector3.Zero;
        handTargetParentLocalPos = footTargetParentLocalPos = Vector3.Zero;
        headTargetRot = footLTargetRot = footRTargetRot = handLTargetRot = handRTargetRot = Quaternion.Identity;
        rots = [];
        poses = [];
        rotationWeights = [];
        hasCopy = false;
    }
}
