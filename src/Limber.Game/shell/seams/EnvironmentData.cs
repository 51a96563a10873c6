using Limber.Engine;

/// <summary>Seam: the environment catalogue, owned and replaced by the map subsystem.</summary>
public class EnvironmentData : DataAsset
{
}
