using System.Numerics;
using Limber.Engine;

namespace Fernhollow.Core;

/// <summary>Spins its object about one of its own axes at a steady speed in degrees per second of game time.</summary>
public class Rotate : Behaviour
{
    public float RotationSpeed = 10f;
    public WhichWayToRotate Way;

    protected override void Update()
    {
        var axis = Way switch
        {
            WhichWayToRotate.AroundX => Vector3.UnitX,
            WhichWayToRotate.AroundZ => Vector3.UnitZ,
            _ => Vector3.UnitY,
        };
        float radians = RotationSpeed * GameTime.DeltaTime * MathX.Deg2Rad;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(axis, radians);
    }
}
