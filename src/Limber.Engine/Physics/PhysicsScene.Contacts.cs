/*
 * Catches contacts as they begin during a physics step and copies out what the callbacks need.
 * OnBeginCollide finds the two collider shapes by the arbiter's keys, orders them to match its
 * bodies and packs the velocity and up to four points into a PendingContact. These wait in
 * pendingContacts until Dispatch asks Points for each side's view and clears the list.
 */
using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Limber.Engine;

internal sealed partial class PhysicsScene
{
    private void OnBeginCollide(Arbiter arbiter, JBody raisedOn)
    {
        // Both bodies raise the event; take it once.
        if (arbiter.Body1 != raisedOn)
        {
            return;
        }
        ref var data = ref arbiter.Handle.Data;
        if (!shapes.TryGetValue(data.Key.Key1, out var s1) || !shapes.TryGetValue(data.Key.Key2, out var s2))
        {
            return;
        }
        // First must belong to Body1, because the velocity, the offsets and the normal below are
        // all read in body order.
        if (s1.Link.Native != arbiter.Body1)
        {
            (s1, s2) = (s2, s1);
        }
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var contact = new PendingContact
        {
            First = s1,
            Second = s2,
            RelativeVelocity = JitterConvert.ToEngine(body2.Velocity) - JitterConvert.ToEngine(body1.Velocity),
        };
        // Each bit marks one of the four contact slots as in use; with none set the contact is
        // still queued, with no points.
        uint mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0)
        {
            contact.Add(in data.Contact0, body1, body2);
        }
        if ((mask & ContactData.MaskContact1) != 0)
        {
            contact.Add(in data.Contact1, body1, body2);
        }
        if ((mask & ContactData.MaskContact2) != 0)
        {
            contact.Add(in data.Contact2, body1, body2);
        }
        if ((mask & ContactData.MaskContact3) != 0)
        {
            contact.Add(in data.Contact3, body1, body2);
        }
        // Queued last because PendingContact is a struct: the list holds a copy, and points added
        // afterwards would not reach it.
        pendingContacts.Add(contact);
    }


    /// <summary>A new contact caught during the step, kept until the callbacks go out after it.</summary>
    private struct PendingContact
    {
        public ColliderShape First;
        public ColliderShape Second;
        public Vector3 RelativeVelocity;
        private Vector3 p0, p1, p2, p3;
        private Vector3 normal;
        private float s0, s1, s2, s3;
        private int count;

        public void Add(in ContactData.Contact c, JBody body1, JBody body2)
        {
            var onFirst = JitterConvert.ToEngine(body1.Position + c.RelativePosition1);
            var onSecond = JitterConvert.ToEngine(body2.Position + c.RelativePosition2);
            normal = JitterConvert.ToEngine(c.Normal);
            var point = (onFirst + onSecond) * 0.5f;
            // Negative when the surfaces interpenetrate: with normal (1, 0, 0), onFirst at x = 1.0
            // and onSecond at x = 0.9, the separation is -0.1 and the point lies at x = 0.95.
            float separation = Vector3.Dot(onSecond - onFirst, normal);
            switch (count++)
            {
                case 0:
                    (p0, s0) = (point, separation);
                    break;
                case 1:
                    (p1, s1) = (point, separation);
                    break;
                case 2:
                    (p2, s2) = (point, separation);
                    break;
                default:
                    (p3, s3) = (point, separation);
                    break;
            }
        }

        public readonly ContactPoint[] Points(Collider self, Collider other, bool flip)
        {
            // Only the normal depends on the side that hears; the separation is the same gap from
            // both, so it keeps its sign.
            var n = flip ? -normal : normal;
            var result = new ContactPoint[count];
            for (int i = 0; i < count; i++)
            {
                var (p, s) = i switch
                {
                    0 => (p0, s0),
                    1 => (p1, s1),
                    2 => (p2, s2),
                    _ => (p3, s3),
                };
                result[i] = new ContactPoint(p, n, s, self, other);
            }
            return result;
        }
    }
}
