using Jitter2;
using Jitter2.Dynamics.Constraints;

namespace Limber.Engine;

/// <summary>Welds its body to <see cref="Joint.ConnectedBody"/> (or to the world) as they lie when it is made; destroying it lets go.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Build(World world, Jitter2.Dynamics.RigidBody own, Jitter2.Dynamics.RigidBody connected)
    {
        var weld = new WeldJoint(world, connected, own, JitterConvert.ToJitter(WorldAnchor));
        foreach (var c in weld.Constraints)
        {
            Keep(c);
        }
    }
}
