using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Map;

namespace Limber.Game.Tests.Environments;

public class EnvironmentTests
{
    /// <summary>Two environments; the first is a test boss environment on level 5, its base on level 1.</summary>
    private static (CatalogueWorld World, PlayManager Play) Start(int level, float templateDelay = 4f, bool disableRevive = false, bool satisfied = true, bool marker = false)
    {
        var catalogue = CatalogueWorld.MakeCatalogue(8, [4, 9]);
        var entries = catalogue.currentEnvironmentsData!.m_Environments;
        foreach (var boss in new[] { true, false })
        {
            var template = CatalogueWorld.MakeTemplate<TestBossEnvironment>(boss ? "Boss" : "Base", boss);
            template.delayBeforeCheckFinishLevel = templateDelay;
            template.disableRevive = disableRevive;
            template.disableDyingFromRotating = true;
            template.satisfied = satisfied;
            entries[0] = boss ? entries[0] with { m_BossEnvironment = template } : entries[0] with { m_BaseEnvironment = template };
        }
        PlayManager? play = null;
        var world = CatalogueWorld.Start(catalogue, level: level, build: () =>
        {
            play = CatalogueWorld.AddPlayManager();
            if (marker)
            {
                var spot = new SceneObject("Environment Spot");
                spot.Transform.Position = new Vector3(1, 2, 30);
                spot.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
                spot.AddComponent<EnvironmentPlacement>();
            }
        });
        world.Host.RunFrames(2);
        return (world, play!);
    }

    private static TestBossEnvironment Live() => (TestBossEnvironment)EnvironmentManager.Instance!.GetCurrentEnvironment()!;

    [Theory]
    [InlineData(1, 1.5f)]
    [InlineData(5, 4f)]
    public void Only_a_boss_environment_keeps_its_own_settle_delay(int level, float delay)
    {
        var (world, play) = Start(level);
        using var _ = world;

        Assert.Equal(delay, Live().delayBeforeCheckFinishLevel);
        play.FinishPose();
        world.Host.RunSeconds(delay - 0.05);
        Assert.False(play.levelComplete);
        world.Host.RunSeconds(0.1);
        Assert.True(play.levelComplete);
    }

    [Fact]
    public void The_environment_hands_its_switches_to_the_play_manager_and_stands_on_the_marker()
    {
        var (world, play) = Start(level: 5, disableRevive: true, marker: true);
        using var _ = world;

        Assert.NotNull(Scenes.GetSceneByName("Boss0"));
        Assert.Equal(8, play.totalLevels);
        Assert.True(play.disableRevive);
        Assert.True(play.disableLosingFromFall);
        Assert.Equal(new Vector3(1, 2, 30), Live().Transform.Position);
        Assert.Equal(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f), Live().Transform.Rotation);
    }

    [Fact]
    public void A_boss_environment_answers_each_revive_until_it_is_destroyed()
    {
        var (world, play) = Start(level: 5);
        using var _ = world;
        var first = Live();

        play.Revive();
        play.Revive();
        EnvironmentManager.Instance!.CreateEnvironment();
        world.Host.Frame();
        play.Revive();

        Assert.Equal(2, first.revives);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, Live().revives);
        Assert.Equal(3, world.Host.LogLines.Count(l => l.Line == "BehaveOnRevive"));
    }

    [Fact]
    public void An_unmet_boss_condition_counts_as_a_death()
    {
        var (world, play) = Start(level: 5, satisfied: false);
        using var _ = world;

        play.FinishPose();
        world.Host.RunSeconds(4.1);

        Assert.Equal((1, 0), (Live().notSatisfiedRuns, Live().satisfiedRuns));
        Assert.Equal(2, Live().conditionChecks);
        Assert.True(play.playerDied);
        Assert.False(play.levelComplete);
        Assert.True(PlayManager.gameOver);
    }

    [Fact]
    public void A_normal_environment_never_asks_its_condition()
    {
        var (world, play) = Start(level: 1, satisfied: false);
        using var _ = world;

        play.FinishPose();
        world.Host.RunSeconds(1.6);

        Assert.Equal(0, Live().conditionChecks);
        Assert.True(play.levelComplete);
    }
}
