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

    /// <summary>The last trigger pass that looked at this shape, and its layer then and in the pass before.</summary>
    public int VisitPass = -1;

    public int LayerNow = -1;

    public int LayerBefore = -2;

    /// <summary>Notes the shape's layer in this pass; true when it is the layer it had in the previous pass.</summary>
    public bool SameLayerAsLastPass(int pass, int layer)
    {
        if (VisitPass != pass)
        {
            LayerBefore = VisitPass == pass - 1 ? LayerNow : -2;
            LayerNow = layer;
            VisitPass = pass;
        }
        return LayerBefore == LayerNow;
    }
}
