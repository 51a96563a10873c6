using Environment = _Scripts._Environments.Environment;

/// <summary>Pyramids and dunes: every rule is the base's.</summary>
public class EgyptEnvironment : Environment
{
}
