using System.Numerics;
using Limber.Engine;

/// <summary>Holds the world rotation it was created with while its parent turns.</summary>
public class LockRotation : Behaviour
{
    public Quaternion rot = Quaternion.Identity;

    protected override void Awake()
    {
        rot = Transform.Rotation;
    }

    protected override void Update()
    {
        Transform.Rotation = rot;
    }
}
