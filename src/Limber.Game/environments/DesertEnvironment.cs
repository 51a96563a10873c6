using Limber.Engine;

namespace _Scripts._Environments;

/// <summary>A desert environment: scenery only.</summary>
public class DesertEnvironment : Environment
{
    public override void BehavioursOnStartLevel() => Log.Info(nameof(DesertEnvironment));
}
