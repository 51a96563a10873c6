using Limber.Engine;

/// <summary>Marks where a level scene wants its environment's scenery to stand.</summary>
public class EnvironmentPlacement : Behaviour
{
}
