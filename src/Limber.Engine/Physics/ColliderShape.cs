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

    /// <summary>Where this trigger's pairs stand in the pass's overlap list, in the pass <see cref="PairsPass"/>.</summary>
    public int PairsStart;

    public int PairsPass = -1;

    /// <summary>
    /// The shapes this trigger overlapped in the pass before <paramref name="pass"/>, for the pairs it takes (a
    /// pair of triggers is the earlier one's), in creation order.
    /// </summary>
    public List<ColliderShape> PartnersBefore(int pass)
    {
        Turn(pass);
        return partnersBefore;
    }

    /// <summary>The shapes this trigger overlaps in <paramref name="pass"/> so far.</summary>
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

    /// <summary>Keeps last pass's partners for this one: nothing of the pairs changed.</summary>
    public void CarryPartners(int pass)
    {
        Turn(pass);
        partnersNow.AddRange(partnersBefore);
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
