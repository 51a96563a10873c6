/*
 * Keeps one static clipboard, held in a per-launch slot and shared by every PoseSaver, so a copy
 * on one character and a paste on another need no link between the two. Copy reads world poses,
 * the targets' local positions and the limb solvers' weights, and sets hasCopy last. Each paste
 * calls NothingCopied first, which also clears the old refusal, then runs checks that only read,
 * and only after them starts to write. A refused paste returns false with its reason in refusal,
 * which PoseAuthoring shows, while a missing controller or IK target throws.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// Authoring aid: copies a character's pose into a clipboard that lasts as long as the program, and pastes it
/// into another character as the whole skeleton, as the IK targets only, or as the start pose of the handles.
/// The skeleton is pasted bone by bone by name, so a pose copied from another rig is refused rather than laid
/// onto the wrong bones; a copy holding a value that is not a finite number is never pasted.
/// </summary>
public class PoseSaver : Behaviour
{
    public PlayerController? pc;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PoseSaverFields
    {
        /// <summary>
        /// World position of the copied character. PasteTargets puts a character there, and
        /// PasteStartPose stores the same value as the root handle's start position.
        /// </summary>
        public Vector3 transformPos;
        /// <summary>
        /// The fields ending in TargetPos or ParentPos are world positions, read by PasteTargets;
        /// their LocalPos twins are relative to each target's parent and serve PasteStartPose,
        /// since a handle's start position is a local one.
        /// </summary>
        public Vector3 headTargetPos;
        public Vector3 footLTargetPos;
        public Vector3 footRTargetPos;
        public Vector3 handLTargetPos;
        public Vector3 handRTargetPos;
        /// <summary>
        /// World position of the right hand target's parent, which stands for the whole hand group;
        /// the foot group is likewise found through the right foot.
        /// </summary>
        public Vector3 handTargetParentPos;
        public Vector3 footTargetParentPos;
        public Vector3 headTargetLocalPos;
        public Vector3 footLTargetLocalPos;
        public Vector3 footRTargetLocalPos;
        public Vector3 handLTargetLocalPos;
        public Vector3 handRTargetLocalPos;
        public Vector3 handTargetParentLocalPos;
        public Vector3 footTargetParentLocalPos;
        /// <summary>
        /// Starts as identity because a default Quaternion is all zeros, which is not a rotation.
        /// </summary>
        public Quaternion headTargetRot = Quaternion.Identity;
        public Quaternion footLTargetRot = Quaternion.Identity;
        public Quaternion footRTargetRot = Quaternion.Identity;
        public Quaternion handLTargetRot = Quaternion.Identity;
        public Quaternion handRTargetRot = Quaternion.Identity;
        /// <summary>
        /// World rotations of the character and everything below it. Entry i here, in poses and in
        /// names belongs to the same transform, so the three lists must be filled and cleared
        /// together.
        /// </summary>
        public List<Quaternion> rots = [];
        public List<Vector3> poses = [];
        /// <summary>
        /// One weight for each entry of the copied character's limbIKs, in that order; pastes match
        /// them by index, not by name.
        /// </summary>
        public List<float> rotationWeights = [];
        public bool hasCopy;
        public List<string> names = [];
        public string refusal = "";
    }

    /// <summary>
    /// The static properties below all read and write this one object, so setting one changes the
    /// clipboard for every character's PoseSaver.
    /// </summary>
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

    /// <summary>The name of every copied transform: its path below the character, in the order of <see cref="rots"/>.</summary>
    public static List<string> names
    {
        get => Own.names;
        set => Own.names = value;
    }


    /// <summary>Why the last paste was refused; empty when it was not.</summary>
    public static string refusal
    {
        get => Own.refusal;
        set => Own.refusal = value;
    }


    /// <summary>Whether a pose has been copied in this program; pasting before that pastes nothing.</summary>
    public static bool hasCopy
    {
        get => Own.hasCopy;
        set => Own.hasCopy = value;
    }

    /// <summary>
    /// Looks the controller up again on each call and overwrites pc with it, so a value assigned to
    /// pc beforehand has no effect on a copy or paste.
    /// </summary>
    private PlayerController Controller()
    {
        pc = GetComponent<PlayerController>();
        return pc ?? throw new InvalidOperationException($"PoseSaver on '{SceneObject.Name}' needs a PlayerController on the same object");
    }

    /// <summary>
    /// Takes the whole pose from this character without changing it. Every target must be set, and
    /// the right hand and right foot targets must have a parent, or Require or ParentOf throws.
    /// </summary>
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
        // The null-forgiving marks here and below hold because the Require and ParentOf calls
        // above have already thrown for any unset target.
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
        names.Clear();
        // Inactive objects are included here and in Paste alike; otherwise a bone that was merely
        // switched off would change the count and make the same rig look like another.
        var transforms = GetComponentsInChildren<Transform>(includeInactive: true);
        // Names come from the same array that the loop below walks, which is what keeps the three
        // lists in step.
        names.AddRange(BoneNames(transforms));
        foreach (var t in transforms)
        {
            rots.Add(t.Rotation);
            poses.Add(t.Position);
        }
        rotationWeights.Clear();
        foreach (var ik in c.limbIKs)
        {
            rotationWeights.Add(ik.RotationWeight);
        }
        // Set only once everything has been read, so a first copy that throws above leaves pasting
        // disabled.
        hasCopy = true;
        Log.Info("**DONE copying**");
    }

    /// <summary>Pastes the whole skeleton, bone by bone by name; false (and nothing changed) for another rig.</summary>
    public bool Paste()
    {
        if (NothingCopied())
        {
            return false;
        }
        // The character's own transform is pasted too, under the empty path, so the figure ends up
        // standing where the copied one stood, and its object name plays no part in the match.
        var c = Controller();
        var transforms = GetComponentsInChildren<Transform>(includeInactive: true);
        var mine = BoneNames(transforms);
        // Maps each copied name to its index in rots and poses. Ordinal comparison makes upper and
        // lower case count as different bones.
        var copied = new Dictionary<string, int>(names.Count, StringComparer.Ordinal);
        for (int i = 0; i < names.Count; i++)
        {
            copied[names[i]] = i;
        }
        // Counts this rig's bones that the copy lacks and keeps the first as an example for the
        // message.
        int missing = 0;
        string? example = null;
        foreach (var name in mine)
        {
            if (!copied.ContainsKey(name))
            {
                missing++;
                example ??= name;
            }
        }
        // Both tests are needed. With 21 bones copied and 20 here, missing can be 0 while one
        // copied bone has no place to go; with 20 on each side and one renamed, the counts agree
        // but missing is 1.
        if (missing > 0 || mine.Count != names.Count)
        {
            return Refuse($"the copied pose is of another rig ({names.Count} bones; '{SceneObject.Name}' has {mine.Count}, {missing} of them not in the copy{(example == null ? "" : $", such as {Log.Quote(example)}")})");
        }
        // The last checks before the first write, which is why a refusal leaves the figure
        // untouched. The finite check comes first, so its reason is the one reported if both would
        // fail.
        if (!CopyIsFinite() || !LimbsFit(c, exact: true))
        {
            return false;
        }
        // These are world values, so a parent has to be written before its children; moving it
        // afterwards would carry them off the places they were just given.
        for (int i = 0; i < transforms.Length; i++)
        {
            // The two rigs may list their bones in different orders: a bone fifth here and third
            // in the copy gives transforms[4] the values at index 2.
            int from = copied[mine[i]];
            transforms[i].Rotation = rots[from];
            transforms[i].Position = poses[from];
        }
        PasteRotationWeights(c);
        Log.Info("**DONE PASTE**");
        return true;
    }

    /// <summary>Pastes the IK targets and the limbs' rotation weights; false (and nothing changed) when they do not fit.</summary>
    public bool PasteTargets()
    {
        if (NothingCopied())
        {
            return false;
        }
        var c = Controller();
        // Bone names are not compared, since only the targets are written; the copy just needs a
        // weight for each limb solver here.
        if (!CopyIsFinite() || !LimbsFit(c, exact: false))
        {
            return false;
        }
        PasteRotationWeights(c);
        // Goes from the outside in: the character, then the group parents, then the targets.
        // Moving a parent shifts what hangs below it, so targets placed first would not stay at
        // their copied world positions.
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
        return true;
    }

    /// <summary>Pastes the start pose of the handles; false when it was refused or stopped.</summary>
    public bool PasteStartPose()
    {
        if (NothingCopied())
        {
            return false;
        }
        if (!CopyIsFinite())
        {
            return false;
        }
        var c = Controller();
        c.rootHandle.defaultLocalPosition = transformPos;
        foreach (var handle in c.handles)
        {
            // A handle without a target gets an empty name, which matches no case in
            // TryStartPosition and so stops the paste.
            string name = handle.target?.Name ?? "";
            if (!TryStartPosition(name, out var position))
            {
                // Handles are written one at a time, so the root handle and those before this one
                // keep their new start positions when the loop stops here.
                Log.Error("Couldn't paste everything");
                refusal = "Couldn't paste everything";
                return false;
            }
            handle.defaultLocalPosition = position;
        }
        Log.Info("**DONE PASTE START POSE**");
        return true;
    }

    public void SetHandleDefaultTransform(PlayerController.Handle handle, Vector3 defaultLocalPos, Quaternion defaultLocalRot)
    {
        handle.defaultLocalPosition = defaultLocalPos;
    }

    /// <summary>
    /// Picks the copied local position by a case-sensitive part of the target's name, first match
    /// wins: "Hand_R Target" gives handRTargetLocalPos, while "hand_r" matches nothing and returns
    /// false.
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
    /// LimbsFit must have passed first, as a character with more solvers than copied weights would
    /// index past the end of the list.
    /// </summary>
    private static void PasteRotationWeights(PlayerController c)
    {
        for (int i = 0; i < c.limbIKs.Length; i++)
        {
            c.limbIKs[i].RotationWeight = rotationWeights[i];
        }
    }

    // A rig with more limb solvers than were copied has weights the copy cannot give; the skeleton wants the same count.
    private bool LimbsFit(PlayerController c, bool exact)
    {
        // With 4 weights copied, a character with 3 solvers passes when exact is false and takes
        // the first three, but is refused when exact is true; one with 5 is refused either way.
        if (c.limbIKs.Length > rotationWeights.Count || (exact && c.limbIKs.Length != rotationWeights.Count))
        {
            return Refuse($"the copied pose has {rotationWeights.Count} limb solvers and '{SceneObject.Name}' has {c.limbIKs.Length}");
        }
        return true;
    }

    // A copy taken from a figure that had flown apart holds values no transform may take.
    private bool CopyIsFinite()
    {
        // Covers the whole clipboard, including values the current paste would not use, so one bad
        // number blocks all three kinds of paste until a new copy replaces it.
        bool finite = Finite(transformPos) && Finite(headTargetPos) && Finite(footLTargetPos) && Finite(footRTargetPos)
            && Finite(handLTargetPos) && Finite(handRTargetPos) && Finite(handTargetParentPos) && Finite(footTargetParentPos)
            && Finite(headTargetLocalPos) && Finite(footLTargetLocalPos) && Finite(footRTargetLocalPos) && Finite(handLTargetLocalPos)
            && Finite(handRTargetLocalPos) && Finite(handTargetParentLocalPos) && Finite(footTargetParentLocalPos)
            && Finite(headTargetRot) && Finite(footLTargetRot) && Finite(footRTargetRot) && Finite(handLTargetRot) && Finite(handRTargetRot);
        // Stops at the first bad value; rots can share the index because Copy adds to both lists
        // together.
        for (int i = 0; finite && i < poses.Count; i++)
        {
            finite = Finite(poses[i]) && Finite(rots[i]);
        }
        for (int i = 0; finite && i < rotationWeights.Count; i++)
        {
            finite = float.IsFinite(rotationWeights[i]);
        }
        // Refuse runs only when a bad value was found and itself returns false, so the result is
        // right in both cases.
        return finite || Refuse("the copied pose holds values that are not finite numbers");
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// Always returns false, so a check can record its reason and fail in one expression.
    /// </summary>
    private bool Refuse(string why)
    {
        refusal = $"Not pasted: {why}";
        Log.Warning($"PoseSaver: {refusal}");
        return false;
    }

    // Each transform's path below the character ("" for the character itself); a second sibling of the same name
    // is told apart by its place ("Arm#2"), so every name in a rig is its own.
    private List<string> BoneNames(Transform[] transforms)
    {
        var result = new List<string>(transforms.Length);
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var t in transforms)
        {
            string path = "";
            // Walks up from the transform to the character, putting each parent's name in front: a
            // hand below an arm becomes "Arm/Hand".
            for (var at = t; at != null && at != Transform; at = at.Parent)
            {
                path = path.Length == 0 ? at.SceneObject.Name : at.SceneObject.Name + "/" + path;
            }
            // Only the full path is counted, and a parent's number is not carried into its
            // children's paths. Two "Arm" siblings that each hold a "Hand" give "Arm", "Arm#2",
            // "Arm/Hand" and "Arm/Hand#2", so the numbers depend on the order of the array.
            int n = seen.TryGetValue(path, out int before) ? before + 1 : 1;
            seen[path] = n;
            result.Add(n == 1 ? path : $"{path}#{n}");
        }
        return result;
    }

    /// <summary>
    /// Clears the last refusal as well as testing for a copy, so each paste calls it before any
    /// check that may set a new one. With nothing copied, refusal stays empty and PoseAuthoring
    /// shows its own hint.
    /// </summary>
    private static bool NothingCopied()
    {
        refusal = "";
        if (hasCopy)
        {
            return false;
        }
        Log.Info("PoseSaver: nothing copied");
        return true;
    }

    /// <summary>
    /// Throws rather than refusing, because an unset target is a mistake in the character's setup
    /// and not a poor match with the copy; the field name in the message says which one to set.
    /// </summary>
    private Transform Require(Transform? target, string field) =>
        target ?? throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' PlayerController.{field} is not set");

    /// <summary>
    /// Fails with a separate message when the target is set but sits at the top level, with no
    /// parent to copy or move.
    /// </summary>
    private Transform ParentOf(Transform? target, string field) =>
        Require(target, field).Parent ?? throw new InvalidOperationException($"PoseSaver: '{SceneObject.Name}' PlayerController.{field} has no group parent");
}
