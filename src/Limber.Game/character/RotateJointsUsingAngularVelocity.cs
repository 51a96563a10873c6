/*
 * On the first enable, lists the bones of both armatures and the body, if any, of each driven
 * bone. Each physics step then pairs them by index and sets each body's angular velocity from the
 * rotation difference. Both hierarchies must therefore list their bones in the same order.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>Spins each bone of one armature by the difference between its rotation and the matching bone of another.</summary>
public class RotateJointsUsingAngularVelocity : Behaviour
{
    public Transform? targetArmatureParent;
    public Transform? myArmatureParent;
    public List<Transform> targetJoints = [];
    public List<Transform> myJoints = [];
    public List<RigidBody?> myRigidbodies = [];

    private bool collected;

    protected override void OnEnable()
    {
        if (collected)
        {
            return;
        }
        collected = true;
        targetJoints.Clear();
        myJoints.Clear();
        myRigidbodies.Clear();
        if (targetArmatureParent != null)
        {
            targetJoints.AddRange(targetArmatureParent.GetComponentsInChildren<Transform>(includeInactive: true));
        }
        if (myArmatureParent != null)
        {
            myJoints.AddRange(myArmatureParent.GetComponentsInChildren<Transform>(includeInactive: true));
        }
        // Adds an entry even for a bone without a body, so that index i stays the same bone in
        // myJoints and myRigidbodies.
        foreach (var joint in myJoints)
        {
            myRigidbodies.Add(joint.GetComponent<RigidBody>());
        }
    }

    protected override void FixedUpdate()
    {
        // With 30 driven bones and 28 targets, only the first 28 are driven; a missing root gives
        // zero.
        int count = Math.Min(myRigidbodies.Count, targetJoints.Count);
        for (int i = 0; i < count; i++)
        {
            var body = myRigidbodies[i];
            if (body == null || body.IsDestroyed)
            {
                continue;
            }
            // Equal rotations give the identity here, hence no spin.
            var difference = myJoints[i].Rotation * Quaternion.Inverse(targetJoints[i].Rotation);
            body.AngularVelocity = MathX.ToEuler(difference);
        }
    }
}
