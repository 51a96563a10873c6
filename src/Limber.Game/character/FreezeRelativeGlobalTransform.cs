using System.Numerics;
using Limber.Engine;

/// <summary>
/// Holds its world pose (position, rotation and size) as it was at creation while its parent moves, turns and
/// scales.
/// </summary>
public class FreezeRelativeGlobalTransform : Behaviour
{
    public Quaternion rotation = Quaternion.Identity;
    public Vector3 position;
    public Vector3 scale = Vector3.One;

    protected override void Awake()
    {
        rotation = Transform.Rotation;
        position = Transform.Position;
        scale = Transform.LossyScale;
    }

    protected override void Update()
    {
        Transform.Rotation = rotation;
        var parentScale = Transform.Parent?.LossyScale ?? Vector3.One;
        Transform.LocalScale = new Vector3(Divide(scale.X, parentScale.X), Divide(scale.Y, parentScale.Y), Divide(scale.Z, parentScale.Z));
        // The world position, not the local one: written locally it would ride along with a parent away from the origin.
        Transform.Position = position;
    }

    private static float Divide(float a, float b) => b != 0f ? a / b : a;
}
