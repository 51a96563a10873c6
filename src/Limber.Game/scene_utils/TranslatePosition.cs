using System.Numerics;
using Limber.Engine;

/// <summary>Drifts its object through the world at a steady velocity, in units per second.</summary>
public class TranslatePosition : Behaviour
{
    public Vector3 translation;

    protected override void FixedUpdate() => Transform.Position += translation * GameTime.FixedDeltaTime;
}
