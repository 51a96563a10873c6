using System.Numerics;

namespace Limber.Engine.Tests.IK;

/// <summary>Moves its object in LateUpdate, as a drag or a tween would, to show the solvers run after it.</summary>
public class LateMover : Behaviour
{
    public Vector3 To;

    protected override void LateUpdate() => Transform.Position = To;
}
