using System.Collections;
using System.Numerics;
using Limber.Engine;

/// <summary>The physical phase: the rag-doll copy made at Finish, its watch for a fall or a hazard, its death and the revive.</summary>
public partial class PlayerController
{
    /// <summary>
    /// Measured from the hip rotation at the first check, not from upright, so a pose that starts
    /// out leaning is not penalised for it.
    /// </summary>
    public const float MaxHipTiltDegrees = 20f;

    /// <summary>The saved description of one character joint, so the joint can be rebuilt in the finished pose.</summary>
    [Authored]
    public sealed class CharacterJointInfo
    {
        public SceneObject? jointObject;
        public RigidBody? connectedBody;
        public Vector3 axis;
        public Vector3 swingAxis;
        public JointLimit lowTwistLimit;
        public JointLimit highTwistLimit;
        public JointLimit swing1Limit;
        public JointLimit swing2Limit;

        public CharacterJointInfo()
        {
        }

        public CharacterJointInfo(float lowTwist, float highTwist, float swing1, float swing2)
        {
            lowTwistLimit = new JointLimit(lowTwist);
            highTwistLimit = new JointLimit(highTwist);
            swing1Limit = new JointLimit(swing1);
            swing2Limit = new JointLimit(swing2);
        }
    }

    // The limits a dying figure's joints take, by the first keyword its upper-cased name contains.
    private static readonly (string Keyword, Vector4 Limits)[] LimpLimits =
    [
        ("QUAD", new Vector4(-20f, 70f, 30f, 0f)),
        ("SHIN", new Vector4(-80f, 0f, 0f, 0f)),
        ("SPINE", new Vector4(-20f, 20f, 10f, 0f)),
        ("FOREARM", new Vector4(-90f, 0f, 0f, 0f)),
        ("ARM", new Vector4(-70f, 10f, 50f, 0f)),
        ("HEAD", new Vector4(-40f, 25f, 25f, 0f)),
    ];

    public Ragdoll? ragdoll;
    public RigidBody? hipRB;
    /// <summary>
    /// Joints rebuilt by AddCharacterJoints. GoLimp walks them in this order, and a joint may take
    /// its limits from the one before it.
    /// </summary>
    public List<CharacterJoint> characterJoints = [];
    public List<CharacterJointInfo> jointInfos = [];
    public bool dead;
    /// <summary>
    /// Set on the physical copy as its last step; Update calls PoseCheck only while this is true
    /// and the figure is not dead.
    /// </summary>
    public bool finishedPose;
    public PlayerController? myDummy;
    public bool firstCheck = true;
    public Quaternion initial_hipRotation = Quaternion.Identity;
    public Vector3 posWhereCharacterInvincibleIn;

    /// <summary>Records every authored character joint and removes it: while posing the figure has no joints.</summary>
    private void SaveJointInfo()
    {
        // New descriptions are added without clearing the list. A clone of a figure whose joints
        // are already gone finds none here, so whatever descriptions it came with remain for
        // AddCharacterJoints.
        var joints = GetComponentsInChildren<CharacterJoint>(includeInactive: true);
        foreach (var joint in joints)
        {
            jointInfos.Add(new CharacterJointInfo
            {
                jointObject = joint.SceneObject,
                connectedBody = joint.ConnectedBody,
                axis = joint.Axis,
                swingAxis = joint.SwingAxis,
                lowTwistLimit = joint.LowTwistLimit,
                highTwistLimit = joint.HighTwistLimit,
                swing1Limit = joint.Swing1Limit,
                swing2Limit = joint.Swing2Limit,
            });
        }
        // Removal waits until every joint has been recorded, and is immediate so that no joint is
        // left to hold the bones while posing.
        foreach (var joint in joints)
        {
            SceneObject.DestroyImmediate(joint);
        }
    }

    public void FinishPose() => StartRoutine(FinishPoseRoutine());

    public IEnumerator FinishPoseRoutine()
    {
        var copy = SceneObject.Instantiate(SceneObject, Transform.Position, Transform.Rotation);
        myDummy = copy.GetComponent<PlayerController>();
        SetColliders(false);
        if (myDummy != null)
        {
            myDummy.SetSmartJointLockersActive(true);
            // The copy's lockers sense once it is physical, so what they touch while it waits hidden is met afresh then.
            myDummy.SetJointLockerSensors(false);
            myDummy.SetVisible(false);
            myDummy.ragdoll?.InitalizeRagdoll();
            // Off while hidden, so lockers already touching the copy see it arrive when it turns physical.
            myDummy.SetColliders(false);
        }
        HideHandles();
        yield return WaitEndOfFrame.Instance;
        AdjustJointLockers(SceneObject, copy, GetOriginalPlayerJointLockers());
        SetJointLockersActive(false);
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        if (myDummy != null && !myDummy.IsDestroyed)
        {
            myDummy.SetOnItsFeet();
            myDummy.SetVisible(true);
            myDummy.SetColliders(true);
            myDummy.Ragdoll();
            myDummy.HideHandles();
            myDummy.finishedPose = true;
            myDummy.SetJointLockerSensors(true);
        }
        SetVisible(false);
    }

    /// <summary>How far a sole may be from what it stands on for the figure to be set down on it (or lifted out of it) at Finish.</summary>
    public const float SoleSnapDistance = 0.1f;

    // The sole under the ankle: the foot's box reaches this far below and behind the foot bone.
    private static readonly Vector3 SoleOffset = new(0f, -0.2f, -0.07f);

    /// <summary>
    /// A copy about to turn physical starts standing on what is under its feet: a sole dragged a few centimetres
    /// above the floor would drop the whole figure and shake a balanced one-leg pose over, and one pressed into a
    /// platform would start inside it and be flung out. Only a foot within <see cref="SoleSnapDistance"/> of a surface
    /// counts, so raised feet and poses meant to leave the ground keep their height.
    /// </summary>
    public void SetOnItsFeet()
    {
        float? sunk = null;
        float? gap = null;
        bool hitTriggers = Physics.QueriesHitTriggers;
        Physics.QueriesHitTriggers = false;
        foreach (var foot in (ReadOnlySpan<Transform?>)[footL, footR])
        {
            if (foot == null || SoleGap(foot) is not { } d)
            {
                continue;
            }
            if (d < 0f)
            {
                sunk = MathF.Min(sunk ?? 0f, d);
            }
            else
            {
                gap = MathF.Min(gap ?? d, d);
            }
        }
        Physics.QueriesHitTriggers = hitTriggers;
        float move = sunk is { } s ? -s : -(gap ?? 0f);
        if (move != 0f)
        {
            Transform.Position += new Vector3(0f, move, 0f);
        }
    }

    // Height of the sole above the surface under it (negative: inside it); null when nothing is that near.
    private static float? SoleGap(Transform foot)
    {
        var sole = foot.TransformPoint(SoleOffset);
        int mask = ~(LayerBit("Player") | LayerBit("Player Ignoring Player"));
        var from = sole + new Vector3(0f, SoleSnapDistance, 0f);
        return Physics.Raycast(from, -Vector3.UnitY, 2f * SoleSnapDistance, mask, out var hit) ? hit.Distance - SoleSnapDistance : null;
    }

    private static int LayerBit(string name) => Layers.NameToLayer(name) is var layer and >= 0 ? 1 << layer : 0;

    /// <summary>Turns this figure physical, held in its current pose by joints rebuilt from the saved descriptions.</summary>
    public void Ragdoll()
    {
        ragdoll?.SetRagdoll(true, Vector3.Zero);
        foreach (var ik in limbIKs)
        {
            // A solver left running would keep pulling the bones towards its target against the
            // physics.
            ik.Enabled = false;
        }
        if (headIK != null)
        {
            headIK.Enabled = false;
        }
        AddCharacterJoints();
    }

    private void AddCharacterJoints()
    {
        foreach (var info in jointInfos)
        {
            // The object a joint sat on may be gone by now; its description is skipped and the
            // rest are still rebuilt.
            if (info.jointObject == null || info.jointObject.IsDestroyed)
            {
                continue;
            }
            var joint = info.jointObject.AddComponent<CharacterJoint>();
            characterJoints.Add(joint);
            joint.ConnectedBody = info.connectedBody;
            joint.Axis = info.axis;
            joint.SwingAxis = info.swingAxis;
            joint.LowTwistLimit = info.lowTwistLimit;
            joint.HighTwistLimit = info.highTwistLimit;
            joint.Swing1Limit = info.swing1Limit;
            joint.Swing2Limit = info.swing2Limit;
        }
    }

    public void PoseCheck()
    {
        if (hipBone == null)
        {
            return;
        }
        if (firstCheck)
        {
            initial_hipRotation = hipBone.Rotation;
            firstCheck = false;
        }
        bool fallsAllowed = PlayManager.instance == null || !PlayManager.instance.disableLosingFromFall;
        if (!IsStanding() && fallsAllowed)
        {
            Die();
        }
    }

    /// <summary>The hips within <see cref="MaxHipTiltDegrees"/> of where they were at the first check (a copy not yet checked stands).</summary>
    public bool IsStanding() => hipBone == null || firstCheck || MathX.Angle(initial_hipRotation, hipBone.Rotation) <= MaxHipTiltDegrees;

    /// <summary>A body part of this figure touched something (relayed from the bone that carries the collider).</summary>
    public void OnBodyPartCollision(Collision collision)
    {
        if (collision.Collider.CompareTag("Obstacle"))
        {
            Die(crashed: true);
        }
    }

    /// <summary>A body part of this figure entered a trigger volume (relayed from the bone that carries the collider).</summary>
    public void OnBodyPartTrigger(Collider other)
    {
        if (other.CompareTag("Finish"))
        {
            LevelComplete();
        }
        if (other.CompareTag("Enemy"))
        {
            Log.Info("triggered by enemy");
            Die();
        }
    }

    /// <summary>Ends the attempt; <paramref name="crashed"/> when it ran into an obstacle rather than fell.</summary>
    public void Die(bool crashed = false)
    {
        if (dead)
        {
            return;
        }
        dead = true;
        PlayManager.instance?.PlayerDied(crashed);
        if (hipRB != null)
        {
            hipRB.Constraints = RigidBodyConstraints.None;
        }
        GoLimp();
        HideHandles();
        DisconnectFixedJoints();
    }

    public void GoLimp()
    {
        // Holds the limits of the previous joint. If the very first joint has no keyword in its
        // name, it gets zero for all four.
        var limits = Vector4.Zero;
        foreach (var joint in characterJoints)
        {
            if (joint.IsDestroyed)
            {
                continue;
            }
            limits = LimpLimitsFor(joint.Name, limits);
            joint.SetLimits(limits.X, limits.Y, limits.Z, limits.W);
        }
    }

    /// <summary>The limp limits (low twist, high twist, swing 1, swing 2) for a joint's name; a name with no keyword keeps the previous joint's.</summary>
    internal static Vector4 LimpLimitsFor(string jointName, Vector4 previous)
    {
        string upper = jointName.ToUpperInvariant();
        // The table order decides: a name such as forearm_L contains both FOREARM and ARM, and
        // gets -90 to 0 because FOREARM is listed first.
        foreach (var (keyword, limits) in LimpLimits)
        {
            if (upper.Contains(keyword, StringComparison.Ordinal))
            {
                return limits;
            }
        }
        return previous;
    }

    /// <summary>Lets go of everything that holds this figure: fixed joints connected to any of its bodies are destroyed.</summary>
    public void DisconnectFixedJoints()
    {
        foreach (var joint in SceneObject.FindObjectsOfType<FixedJoint>())
        {
            // The body's root must be this very transform, so the figure has to sit at the top of
            // its hierarchy for its fixed joints to be found.
            if (joint.ConnectedBody is { } body && !body.IsDestroyed && body.Transform.Root == Transform)
            {
                SceneObject.Destroy(joint);
            }
        }
    }

    public void LevelComplete()
    {
        // Disabling the component stops Update and with it PoseCheck, so tipping over after the
        // finish no longer counts as a fall.
        Enabled = false;
        PlayManager.instance?.LevelComplete();
    }

    public void Revive() => StartRoutine(ReviveRoutine());

    /// <summary>
    /// Undoes FinishPoseRoutine on the hidden figure. Lockers are aimed back first and the clone
    /// destroyed a frame step later, so that they do not keep targets that are about to vanish.
    /// </summary>
    public IEnumerator ReviveRoutine()
    {
        if (myDummy != null && !myDummy.IsDestroyed)
        {
            AdjustJointLockers(myDummy.SceneObject, SceneObject, null);
        }
        yield return WaitEndOfFrame.Instance;
        if (myDummy != null && !myDummy.IsDestroyed)
        {
            SceneObject.Destroy(myDummy.SceneObject);
        }
        myDummy = null;
        SetJointLockersActive(true);
        SetColliders(true);
        SetVisible(true);
        ShowHandles();
    }

    public void Enable() => Enabled = true;

    public void Disable() => Enabled = false;

    public void SetVisible(bool visible)
    {
        foreach (var renderer in GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            // Other kinds of renderer keep their state.
            if (renderer is SkinnedMeshRenderer or MeshRenderer)
            {
                renderer.Enabled = visible;
            }
        }
    }

    public void SetColliders(bool value)
    {
        if (ragdoll == null)
        {
            return;
        }
        foreach (var collider in ragdoll.colliders)
        {
            collider.Enabled = value;
        }
    }

    /// <summary>
    /// Moves the figure 20 units along x instead of disabling it. Calls must alternate, starting
    /// with false: two in a row from x = 3 would save 23 as the place to return to.
    /// </summary>
    public void MoveCharacterOffAndOnTheScene(bool visible)
    {
        if (!visible)
        {
            posWhereCharacterInvincibleIn = Transform.Position;
            Transform.Position += new Vector3(20f, 0f, 0f);
        }
        else
        {
            Transform.Position = posWhereCharacterInvincibleIn;
        }
    }
}
