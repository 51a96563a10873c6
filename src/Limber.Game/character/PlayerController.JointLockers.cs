using Limber.Engine;

/// <summary>Joint-locker bookkeeping: switching this figure's lockers and re-aiming every locker between a figure and its copy.</summary>
public partial class PlayerController
{
    public JointLocker[] jointLockers = [];
    public SmartJointLocker[] smartJointLockers = [];
    /// <summary>
    /// Filled by CopyMyJointLockerTargets and read back by index, so entry i belongs to
    /// jointLockers[i].
    /// </summary>
    public List<JointLocker> jointLockerCopies = [];
    public List<JointLocker> duplicateJLs = [];

    /// <summary>Takes the lockers among the character's children; a builder that adds one after creation calls it again.</summary>
    public void CollectJointLockers()
    {
        jointLockers = GetComponentsInChildren<JointLocker>(includeInactive: true);
        smartJointLockers = GetComponentsInChildren<SmartJointLocker>(includeInactive: true);
    }

    public void SetJointLockersActive(bool value)
    {
        foreach (var locker in jointLockers)
        {
            if (!locker.IsDestroyed)
            {
                // Switches the locker's whole scene object, so anything else on that object goes
                // on or off with it.
                locker.SceneObject.SetActive(value);
            }
        }
    }

    /// <summary>Switches the sensor volumes of this figure's joint lockers, leaving the lockers themselves (and their aims) in place.</summary>
    public void SetJointLockerSensors(bool value)
    {
        foreach (var locker in jointLockers)
        {
            if (locker.IsDestroyed)
            {
                continue;
            }
            foreach (var sensor in locker.GetComponents<Collider>())
            {
                sensor.Enabled = value;
            }
        }
    }

    /// <summary>
    /// Unlike the plain lockers, these keep their scene object active and only have their collider
    /// switched.
    /// </summary>
    public void SetSmartJointLockersActive(bool value)
    {
        foreach (var locker in smartJointLockers)
        {
            if (locker.IsDestroyed)
            {
                continue;
            }
            if (value)
            {
                locker.ActivateCollider();
            }
            else
            {
                locker.DeActiveCollider();
            }
        }
    }

    /// <summary>The joint lockers of every character the play loop holds, character by character.</summary>
    public List<JointLocker> GetOriginalPlayerJointLockers()
    {
        var lockers = new List<JointLocker>();
        var players = PlayManager.instance?.playerControllers;
        if (players == null)
        {
            // With no play manager or no character list the result is empty, which exempts no
            // locker in AdjustJointLockers.
            return lockers;
        }
        foreach (var player in players)
        {
            if (player != null && !player.IsDestroyed)
            {
                lockers.AddRange(player.jointLockers);
            }
        }
        return lockers;
    }

    /// <summary>
    /// Re-aims every active locker that targets a body of <paramref name="from"/> at the matching body of
    /// <paramref name="to"/> (the two are copies of each other). Lockers in <paramref name="originalPlayerJointLockers"/>
    /// keep their aims.
    /// </summary>
    public void AdjustJointLockers(SceneObject from, SceneObject to, List<JointLocker>? originalPlayerJointLockers)
    {
        // Inactive bodies are included on both sides; leaving them out on one side would shift the
        // indices and pair the wrong bodies.
        var fromBodies = from.GetComponentsInChildren<RigidBody>(includeInactive: true);
        var toBodies = to.GetComponentsInChildren<RigidBody>(includeInactive: true);
        foreach (var locker in SceneObject.FindObjectsOfType<JointLocker>())
        {
            // The exempt list is optional: finishing a pose passes the played characters' lockers,
            // while reviving passes null so that those are re-aimed too.
            if (originalPlayerJointLockers != null && originalPlayerJointLockers.Contains(locker))
            {
                continue;
            }
            Retarget(locker.targetJoints, fromBodies, toBodies);
        }
        // Smart lockers are re-aimed whether or not an exempt list was given.
        foreach (var locker in SceneObject.FindObjectsOfType<SmartJointLocker>())
        {
            Retarget(locker.targetJoints, fromBodies, toBodies);
        }
    }

    /// <summary>
    /// Replaces entries in place by index: a target that is fromBodies[3] becomes toBodies[3]. A
    /// target outside fromBodies gives -1 and stays, as does one with no counterpart in toBodies.
    /// </summary>
    private static void Retarget(List<RigidBody> targets, RigidBody[] fromBodies, RigidBody[] toBodies)
    {
        for (int j = 0; j < targets.Count; j++)
        {
            int k = Array.IndexOf(fromBodies, targets[j]);
            if (k >= 0 && k < toBodies.Length)
            {
                targets[j] = toBodies[k];
            }
        }
    }

    public void CopyMyJointLockerTargets()
    {
        jointLockerCopies.Clear();
        foreach (var locker in jointLockers)
        {
            jointLockerCopies.Add(new JointLocker { targetJoints = locker.targetJoints });
            foreach (var body in locker.targetJoints)
            {
                Log.Info("COPIED: " + body.Name + "   from scene: " + body.SceneObject.Scene?.Name);
            }
        }
    }

    public void RestoreMyJointLockerTargets()
    {
        // Taking the smaller count makes this do nothing when no targets were saved, and keeps
        // both indices in range.
        int count = Math.Min(jointLockers.Length, jointLockerCopies.Count);
        for (int i = 0; i < count; i++)
        {
            jointLockers[i].targetJoints = jointLockerCopies[i].targetJoints;
            foreach (var body in jointLockers[i].targetJoints)
            {
                Log.Info("RESTORED: " + body.Name + " of " + body.Transform.Root.Name + "   from scene: " + body.SceneObject.Scene?.Name);
            }
        }
    }

    public void DuplicateMyJointLockers()
    {
        Log.Info("duplicating");
        duplicateJLs.Clear();
        foreach (var locker in jointLockers)
        {
            // Added to the same scene object as the source locker, so switching that object
            // switches both.
            var duplicate = locker.SceneObject.AddComponent<JointLocker>();
            duplicate.targetJoints = locker.targetJoints;
            duplicateJLs.Add(duplicate);
        }
    }
}
