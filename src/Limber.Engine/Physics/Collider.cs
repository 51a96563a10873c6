namespace Limber.Engine;

/// <summary>Base of the collision shapes.</summary>
public abstract class Collider : Component
{
}
