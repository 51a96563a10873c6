using System.Numerics;

namespace Limber.Engine;

/// <summary>A physics contact as one side hears it: the other collider, its body and the contact points.</summary>
public sealed class Collision
{
    private readonly ContactPoint[] contacts;

    internal Collision(Collider other, RigidBody? otherBody, ContactPoint[] contacts, Vector3 relativeVelocity)
    {
        Collider = other;
        RigidBody = otherBody;
        this.contacts = contacts;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's body; none for a static collider.</summary>
    public RigidBody? RigidBody { get; }

    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public IReadOnlyList<ContactPoint> Contacts => contacts;

    public int ContactCount => contacts.Length;

    public ContactPoint GetContact(int index) => contacts[index];

    /// <summary>The velocity of the other side relative to this one at the moment of contact.</summary>
    public Vector3 RelativeVelocity { get; }
}
