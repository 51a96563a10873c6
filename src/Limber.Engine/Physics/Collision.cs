namespace Limber.Engine;

/// <summary>A physics contact as a behaviour hears it.</summary>
public sealed class Collision
{
}
