using Limber.Engine;

namespace _Scripts._Environments.EnvironmentCreature;

/// <summary>Marks an egg, so the bucket knows what to count.</summary>
public class Egg : Behaviour
{
}
