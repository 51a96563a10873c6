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

    /// <summary>The trigger pass running when this shape was made.</summary>
    public int CreatedPass;

    /// <summary>The layer of its object at the last trigger pass.</summary>
    public int LayerSeen = -1;

    /// <summary>The moving shapes whose bounds reached this still trigger in pass <see cref="ReachedPass"/>.</summary>
    public readonly List<ColliderShape> ReachedBy = [];

    public int ReachedPass = -1;

    public void Reach(ColliderShape moving, int pass)
    {
        if (ReachedPass != pass)
        {
            ReachedBy.Clear();
            ReachedPass = pass;
        }
        ReachedBy.Add(moving);
    }
}
