using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Limber.Engine;

/// <summary>A collider's primitive placed in its body's frame; it names the collider so pairs map back in O(1).</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(RigidBodyShape shape, JVector translation, JMatrix rotation, Collider collider, BodyLink link, bool isTrigger)
        : base(shape, translation, rotation)
    {
        Collider = collider;
        Link = link;
        IsTrigger = isTrigger;
    }

    public Collider Collider { get; }

    public BodyLink Link { get; }

    public bool IsTrigger { get; }
}
