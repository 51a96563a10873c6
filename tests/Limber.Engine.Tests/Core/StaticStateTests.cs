using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

public class StaticStateTests
{
    [Fact]
    public void Every_engine_class_with_mutable_static_state_resets_it_from_the_engine_list()
    {
        var engine = typeof(Host).Assembly;
        Assert.Empty(StaticStateGuard.WithoutReset(engine));
        Assert.Empty(StaticStateGuard.Unlisted(engine, EngineStatics.Resets));
        Assert.Empty(StaticStateGuard.WithoutReset(typeof(StaticStateTests).Assembly));
        Assert.Empty(StaticStateGuard.Unlisted(typeof(StaticStateTests).Assembly, Host.RegisteredStaticsResets));
    }

    [Fact]
    public void Resetting_process_statics_restores_launch_values()
    {
        GameTime.TimeScale = 0.25f;
        Layers.Define("Snapshot");
        Host.ResetProcessStatics();
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(-1, Layers.NameToLayer("Snapshot"));
        Assert.Null(Host.Current);
    }
}
