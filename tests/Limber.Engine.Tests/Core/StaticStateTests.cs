/*
 * Holds static state to two rules: it returns to launch values on a reset, and each Host keeps its
 * own. The guard test inspects whole assemblies, so a new class with static state is covered
 * without a new test. The others change values through the static facades and read them back.
 */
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
        // The test assembly follows the same rule, checked against the resets registered with
        // Host.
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

    [Fact]
    public void Each_host_owns_its_launch_state_and_the_facades_read_the_running_one()
    {
        Host.ResetProcessStatics();
        using var first = new Host(new HostOptions());
        first.Step(0.1);
        Layers.Define("First only");
        GameTime.TimeScale = 0.5f;
        StoredSettings.SetInt("launch", 1);

        // Creating a second host makes it current, so the facades show fresh values.
        using var second = new Host(new HostOptions());
        Assert.Equal(0, GameTime.FrameCount);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Equal(-1, Layers.NameToLayer("First only"));
        Assert.False(StoredSettings.HasKey("launch"));

        // Stepping a host makes it current again. Its count goes from 1 to 2, untouched by the
        // second host.
        first.Step(0.1);
        Assert.Same(first, Host.Current);
        Assert.Equal(2, GameTime.FrameCount);
        Assert.Equal(0.5f, GameTime.TimeScale);
        Assert.True(Layers.NameToLayer("First only") > 0);
        Assert.Equal(1, StoredSettings.GetInt("launch"));
    }
}
