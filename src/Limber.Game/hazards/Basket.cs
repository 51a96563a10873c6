using Limber.Engine;

/// <summary>Marks the volume a coconut must land in.</summary>
public class Basket : Behaviour
{
}
