using System.Numerics;

namespace Limber.Engine;

/// <summary>One particle facing the camera: world centre, size in world units, spin in degrees.</summary>
public readonly record struct ParticleDraw(Vector3 Position, float Size, float Rotation, Color Color, ParticleShape Shape);
