/*
 * Welds the bone above this sensor to a body of another character. The sensor starts disabled and
 * does nothing until ActivateCollider turns it on; trigger events then keep collidedRigidbodies up
 * to date, and each change calls ConfigureFixedJoint. Once a weld is made, DeActiveCollider
 * switches the sensor off and empties the list.
 */
using Limber.Engine;

/// <summary>A sensor on a character's bone that welds, once, to the nearest body of another character it touches.</summary>
public class SmartJointLocker : Behaviour
{
    public List<RigidBody> collidedRigidbodies = [];
    public PlayerController? playerController;
    public FixedJoint? fixedJoint;
    public List<RigidBody> targetJoints = [];
    public Collider? collider;

    protected override void Awake()
    {
        playerController = GetComponentInParent<PlayerController>();
        if (collider != null)
        {
            collider.Enabled = false;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Scene != SceneObject.Scene)
        {
            return;
        }
        var body = other.AttachedRigidBody;
        if (body == null)
        {
            return;
        }
        var owner = body.GetComponentInParent<PlayerController>();
        // Skips bodies outside any character, the sensor's own character, and a body already
        // listed, which can happen when one body carries several colliders.
        if (owner == null || owner == playerController || collidedRigidbodies.Contains(body))
        {
            return;
        }
        collidedRigidbodies.Add(body);
        ConfigureFixedJoint();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.Scene != SceneObject.Scene)
        {
            return;
        }
        var body = other.AttachedRigidBody;
        // Bodies that were never listed, such as the character's own, do not trigger another weld
        // attempt.
        if (body != null && collidedRigidbodies.Remove(body))
        {
            ConfigureFixedJoint();
        }
    }

    private void ConfigureFixedJoint()
    {
        if (collidedRigidbodies.Count == 0)
        {
            return;
        }
        if (fixedJoint == null || fixedJoint.IsDestroyed)
        {
            var parent = Transform.Parent;
            if (parent == null)
            {
                Log.Error($"SmartJointLocker '{SceneObject.Name}' has no parent body to weld");
                return;
            }
            // The joint goes on the parent, since the sensor is only a child of the bone to be
            // held. An existing joint is reused.
            fixedJoint = parent.SceneObject.AddComponent<FixedJoint>();
        }
        // An existing connection is kept, so later contacts cannot move the weld to another body.
        if (fixedJoint.ConnectedBody != null)
        {
            return;
        }
        var here = Transform.Position;
        float nearest = float.PositiveInfinity;
        foreach (var body in collidedRigidbodies)
        {
            nearest = MathF.Min(nearest, System.Numerics.Vector3.Distance(body.Transform.Position, here));
        }
        foreach (var body in collidedRigidbodies)
        {
            // With distances 0.4 and 0.3, nearest is 0.3 and the second body is taken; on a tie,
            // the earlier contact wins.
            if (System.Numerics.Vector3.Distance(body.Transform.Position, here) <= nearest)
            {
                fixedJoint.ConnectedBody = body;
                targetJoints.Clear();
                targetJoints.Add(body);
                break;
            }
        }
        DeActiveCollider();
    }

    public void ActivateCollider()
    {
        if (collider != null)
        {
            collider.Enabled = true;
        }
    }

    /// <summary>
    /// Forgets the contacts too, so the next activation starts with an empty list. A weld already
    /// made stays.
    /// </summary>
    public void DeActiveCollider()
    {
        if (collider != null)
        {
            collider.Enabled = false;
        }
        collidedRigidbodies.Clear();
    }
}
