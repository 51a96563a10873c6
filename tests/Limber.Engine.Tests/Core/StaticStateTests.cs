using Limber.TestKit;

namespace Limber.Engine.Tests.Core;

public class StaticStateTests
{
    // The process-wide caches: reflection facts about types, things built once and never changed, the slot
    // numbering, the resets registered by code (kept across launches like the code itself) and the log's file.
    private static readonly string[] ProcessWide =
    [
        "Limber.Engine.Launch.slotCount",
        "Limber.Engine.LaunchSlot`1.index",
        "Limber.Engine.AssetStore.built",
        "Limber.Engine.HookMaskCache.cache",
        "Limber.Engine.TemplateCopier.fieldCache",
        "Limber.Engine.InvokeScheduler.methods",
        "Limber.Engine.Host.registeredResets",
        // The log file and the last lines a crash report quotes belong to the process, as the crash does.
        "Limber.Engine.Log.file",
        "Limber.Engine.Log.recentNext",
        "Limber.Engine.Log.recentCount",
    ];

    [Fact]
    public void No_engine_class_keeps_mutable_static_state_outside_the_launch()
    {
        Assert.Empty(StaticStateGuard.OutsideLaunch(typeof(Host).Assembly, ProcessWide));
        // The architecture test's tables are filled once, where they are declared.
        Assert.Empty(StaticStateGuard.OutsideLaunch(
            typeof(StaticStateTests).Assembly,
            "Limber.Engine.Tests.Architecture.EngineDependencies.OpCodesByValue",
            "Limber.Engine.Tests.Architecture.EngineLayerTests.Allowed"));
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
