using Limber.Engine;

namespace _Scripts._Environments;

/// <summary>A waterfall environment: scenery only.</summary>
public class WaterfallEnvironment : Environment
{
    public override void BehavioursOnStartLevel() => Log.Info(nameof(WaterfallEnvironment));
}
