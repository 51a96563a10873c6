using System.Numerics;
using Limber.Engine;

/// <summary>A minimal character that can die and tell whether it stands on the ground.</summary>
public class Player : Behaviour
{
    public bool isDead;
    public RigidBody? rb;
    public Animator? animator;
    public Ragdoll? ragdoll;

    public void Die() => isDead = true;

    public bool CanJump()
    {
        int ground = Layers.NameToLayer("Ground");
        if (ground < 0)
        {
            return false;
        }
        var origin = Transform.Position + new Vector3(0f, 0.1f, 0f);
        return Physics.Raycast(origin, -Vector3.UnitY, 0.2f, 1 << ground, out _);
    }
}
