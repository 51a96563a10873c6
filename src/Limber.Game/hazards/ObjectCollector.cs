using Limber.Engine;

/// <summary>Marks the volume an environment collects its objects in.</summary>
public class ObjectCollector : Behaviour
{
}
