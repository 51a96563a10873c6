namespace _Scripts._Environments;

/// <summary>A seaside environment: scenery only, and it opens no level rules of its own.</summary>
public class BeachEnvironment : Environment
{
    // Deliberately not the base: a beach neither resets its settle delay nor listens for revives.
    public override void BehavioursOnStartLevel()
    {
    }
}
