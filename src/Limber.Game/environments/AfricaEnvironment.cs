namespace _Scripts._Environments;

/// <summary>A scenery-only environment: every rule is the base's.</summary>
public class AfricaEnvironment : Environment
{
}
