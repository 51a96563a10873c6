using System.Numerics;
using Limber.Engine;

/// <summary>
/// Holds its world rotation and size as they were at creation while its parent turns and scales, and writes its
/// creation world position into its local position each frame.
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
        Transform.LocalPosition = position;
    }

    private static float Divide(float a, float b) => b != 0f ? a / b : a;
}
