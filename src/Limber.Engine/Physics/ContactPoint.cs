using System.Numerics;

namespace Limber.Engine;

/// <summary>One point of a contact, in world space; the normal points from the other collider toward this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation, Collider ThisCollider, Collider OtherCollider);
