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

    private List<ColliderShape> partnersNow = [];
    private List<ColliderShape> partnersBefore = [];
    private int partnersPass = -1;

    /// <summary>The shapes this one overlapped in the pass before <paramref name="pass"/>.</summary>
    public List<ColliderShape> PartnersBefore(int pass)
    {
        Turn(pass);
        return partnersBefore;
    }

    /// <summary>The shapes this one overlaps in <paramref name="pass"/> so far.</summary>
    public List<ColliderShape> PartnersNow(int pass)
    {
        Turn(pass);
        return partnersNow;
    }

    public void AddPartner(ColliderShape other, int pass)
    {
        Turn(pass);
        partnersNow.Add(other);
    }

    public void Reach(ColliderShape moving, int pass)
    {
        if (ReachedPass != pass)
        {
            ReachedBy.Clear();
            ReachedPass = pass;
        }
        ReachedBy.Add(moving);
    }

    private void Turn(int pass)
    {
        if (partnersPass == pass)
        {
            return;
        }
        if (partnersPass == pass - 1)
        {
            (partnersBefore, partnersNow) = (partnersNow, partnersBefore);
        }
        else
        {
            partnersBefore.Clear();
        }
        partnersNow.Clear();
        partnersPass = pass;
    }
}
