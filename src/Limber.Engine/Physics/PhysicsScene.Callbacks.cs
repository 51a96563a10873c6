/*
 * Delivers what a step gathered, trigger exits, trigger enters and new contacts, to the behaviours
 * on the objects concerned. Dispatch runs at the end of the step and empties the three lists in
 * that order, so a behaviour hears what it left before what it entered. Both sides of a pair are
 * told, each about the other. SendTrigger and SendCollision pick the objects to tell, and
 * NotifyTrigger and NotifyCollision walk the components of one object.
 */
namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    private void Dispatch()
    {
        foreach (var p in exits)
        {
            SendTrigger(p.A, p.BodyA, p.B, enter: false);
            SendTrigger(p.B, p.BodyB, p.A, enter: false);
        }
        exits.Clear();
        foreach (var p in enters)
        {
            SendTrigger(p.A, p.BodyA, p.B, enter: true);
            SendTrigger(p.B, p.BodyB, p.A, enter: true);
        }
        enters.Clear();
        foreach (var contact in pendingContacts)
        {
            var a = contact.First.Collider;
            var b = contact.Second.Collider;
            var bodyA = contact.First.Link.Body;
            var bodyB = contact.Second.Link.Body;
            // The stored normal points from the first toward the second: the second's view. As with triggers,
            // the side created first hears first.
            var toA = new Collision(b, bodyB, contact.Points(a, b, flip: true), contact.RelativeVelocity);
            // The velocity changes sign with the side, as the normal does: where a hears (0, -3,
            // 0), b hears (0, 3, 0).
            var toB = new Collision(a, bodyA, contact.Points(b, a, flip: false), -contact.RelativeVelocity);
            if (a.CreationSequence < b.CreationSequence)
            {
                SendCollision(a, bodyA, toA);
                SendCollision(b, bodyB, toB);
            }
            else
            {
                SendCollision(b, bodyB, toB);
                SendCollision(a, bodyA, toA);
            }
        }
        pendingContacts.Clear();
    }

    private static void SendTrigger(Collider self, RigidBody? body, Collider other, bool enter)
    {
        NotifyTrigger(self.SceneObject, other, enter);
        // A body on a parent object hears for its colliders too; on the collider's own object it
        // would hear twice, hence the test.
        if (body != null && body.SceneObject != self.SceneObject)
        {
            NotifyTrigger(body.SceneObject, other, enter);
        }
    }

    private static void NotifyTrigger(SceneObject target, Collider other, bool enter)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // Tested again for each component just before its call, so one that an earlier
            // callback marked destroyed is passed over.
            if (components[i] is Behaviour { IsAwake: true, Destroyed: false } b)
            {
                if (enter)
                {
                    b.RunTriggerEnter(other);
                }
                else
                {
                    b.RunTriggerExit(other);
                }
            }
        }
    }

    private static void SendCollision(Collider self, RigidBody? body, Collision collision)
    {
        NotifyCollision(self.SceneObject, collision);
        // The same rule as for triggers: the body's object is told as well, unless it is the
        // collider's own.
        if (body != null && body.SceneObject != self.SceneObject)
        {
            NotifyCollision(body.SceneObject, collision);
        }
    }

    private static void NotifyCollision(SceneObject target, Collision collision)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { IsAwake: true, Destroyed: false } b)
            {
                b.RunCollisionEnter(collision);
            }
        }
    }
}
