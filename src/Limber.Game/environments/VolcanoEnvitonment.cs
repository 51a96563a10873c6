namespace _Scripts._Environments;

/// <summary>A volcano environment: every rule is the base's, so a template may make it a boss with its own delay.</summary>
public class VolcanoEnvitonment : Environment
{
}
