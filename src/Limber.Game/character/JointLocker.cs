using Limber.Engine;

/// <summary>A trigger volume that welds its body (or itself) to any listed body the moment the two touch.</summary>
public class JointLocker : Behaviour
{
    public List<RigidBody> targetJoints = [];
    /// <summary>
    /// Holds just the joints added to this object, which are the ones ClearConnections destroys.
    /// </summary>
    public List<FixedJoint> fjList = [];
    public List<RigidBody> connectedRigidbodies = [];

    /// <summary>
    /// Keeps the subscription single and makes OnDisable harmless to repeat, as happens when
    /// OnDestroy calls it after a disable.
    /// </summary>
    private bool subscribed;

    protected override void OnEnable()
    {
        if (!subscribed)
        {
            subscribed = true;
            PlayManager.OnRevive += ClearConnections;
        }
    }

    protected override void OnDisable()
    {
        if (subscribed)
        {
            subscribed = false;
            PlayManager.OnRevive -= ClearConnections;
        }
    }

    protected override void OnDestroy() => OnDisable();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger)
        {
            return;
        }
        var body = other.AttachedRigidBody;
        if (body == null || !targetJoints.Contains(body) || connectedRigidbodies.Contains(body))
        {
            return;
        }
        // A figure still being posed grips nothing and is gripped by nothing: a hand that brushed the bar while
        // posing would otherwise carry that weld into its physical copy, wherever the hand ended up.
        if (HeldInPose(Transform) || HeldInPose(body.Transform))
        {
            return;
        }
        connectedRigidbodies.Add(body);
        var parent = Transform.Parent;
        FixedJoint joint;
        if (parent != null && parent.GetComponent<RigidBody>() != null)
        {
            // Welding the parent's body holds the whole limb; this joint outlives ClearConnections.
            joint = parent.SceneObject.AddComponent<FixedJoint>();
            joint.ConnectedBody = body;
            CheckScenes(joint, other);
        }
        else
        {
            joint = SceneObject.AddComponent<FixedJoint>();
            joint.ConnectedBody = body;
            CheckScenes(joint, other);
            fjList.Add(joint);
        }
    }

    private static bool HeldInPose(Transform part) => part.GetComponentInParent<PlayerController>() is { finishedPose: false };

    private void CheckScenes(FixedJoint joint, Collider other)
    {
        // This check only logs. The weld is already made and stays, whatever the scene names are.
        if (!other.Transform.Root.CompareTag("Player") || !Transform.Root.CompareTag("Player"))
        {
            return;
        }
        string jointScene = joint.SceneObject.Scene?.Name ?? "";
        string otherScene = other.SceneObject.Scene?.Name ?? "";
        if (jointScene != "Game Scene" || otherScene != "Game Scene")
        {
            Log.Error("**JointLocker error, connected to non-GameScene player  joined from scene: " + jointScene + " to scene :" + otherScene);
        }
    }

    /// <summary>Forgets every weld this locker made on itself, so it can weld afresh after a revive.</summary>
    public void ClearConnections()
    {
        connectedRigidbodies.Clear();
        foreach (var joint in fjList)
        {
            SceneObject.Destroy(joint);
        }
        fjList.Clear();
    }
}
