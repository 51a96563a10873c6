/*
 * Checks the rules that environments share, using a small made-up catalogue in place of the real
 * levels. Start puts a TestBossEnvironment in both the boss and the base slot of the first entry,
 * so the same counters can be read on level 5 (boss) and level 1 (normal). The tests then drive
 * the play manager with FinishPose or Revive, let the world's clock run, and compare the play
 * manager's outcome with the hooks that ran on Live, the current environment. Placement on a
 * marker is tested both with a marker built in code and with one read from a level file.
 */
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
            // The with expression makes a changed copy, so it has to be written back; the second
            // pass starts from the entry the first one stored and keeps its boss template.
            entries[0] = boss ? entries[0] with { m_BossEnvironment = template } : entries[0] with { m_BaseEnvironment = template };
        }
        // The play manager is created inside the build callback, so it can be returned only after
        // the world has started and run that callback.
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

        // Both templates hold 4 seconds. On level 5 that value stays, while on level 1 it has
        // become 1.5.
        Assert.Equal(delay, Live().delayBeforeCheckFinishLevel);
        play.FinishPose();
        // The two runs bracket the delay: with 1.5 seconds the level must still be open at 1.45
        // and won by 1.55.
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
    public void The_environment_stands_on_the_marker_its_level_file_places_once_the_level_scene_has_loaded()
    {
        const string file = """
            {
              "scene": "N00", "name": "A marked level",
              "characters": [
                { "name": "Player", "handles": ["Head"],
                  "goal":  { "Head": [0, 3, 0], "Hand_L": [-1, 2, 0], "Hand_R": [1, 3, 0], "Foot_L": [-0.3, 0.2, 0], "Foot_R": [0.3, 0.2, 0] },
                  "start": { "Root": [0, 0, 0], "Head": [0, 3, 0], "Hand_L": [-0.7, 1.4, 0], "Hand_R": [0.7, 1.4, 0], "Foot_L": [-0.3, 0.2, 0], "Foot_R": [0.3, 0.2, 0] } }
              ],
              "environmentPlacement": { "position": [2, 0, 12], "rotation": [0, 30, 0] }
            }
            """;
        var level = LevelFileReader.Parse(file, "N00.json", LevelObjectTemplates.Names);
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(8, [4]), level: 1, build: () => CatalogueWorld.AddPlayManager(), levelContent: scene =>
        {
            // The callback is given a scene name, and the parsed level is built for N00 alone.
            if (scene == "N00")
            {
                LevelScenes.Build(level);
            }
        });
        world.Host.RunFrames(3);

        var marker = SceneObject.FindObjectOfType<EnvironmentPlacement>()!;
        // The marker must belong to the level's own scene, which shows that it came from the file
        // and not from the build callback.
        Assert.Equal("N00", marker.SceneObject.Scene!.Name);
        var live = EnvironmentManager.Instance!.GetCurrentEnvironment()!.Transform;
        // Position and angle are compared within small tolerances, since the rotation goes from
        // degrees to a quaternion.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 12), live.Position) < 1e-4f, $"the environment stands at {live.Position}");
        Assert.True(MathX.Angle(MathX.Euler(0, 30, 0), live.Rotation) < 0.01f);
    }

    [Fact]
    public void A_boss_environment_answers_each_revive_until_it_is_destroyed()
    {
        var (world, play) = Start(level: 5);
        using var _ = world;
        var first = Live();

        play.Revive();
        play.Revive();
        // A second environment replaces the first here, and the frame after it lets the change
        // take effect before the third revive.
        EnvironmentManager.Instance!.CreateEnvironment();
        world.Host.Frame();
        play.Revive();

        Assert.Equal(2, first.revives);
        Assert.True(first.IsDestroyed);
        Assert.Equal(1, Live().revives);
        // Two revives reach the first environment and one the second, three in all. A fourth line
        // would mean that the destroyed one still answered.
        Assert.Equal(3, world.Host.LogLines.Count(l => l.Line == "BehaveOnRevive"));
    }

    [Fact]
    public void An_unmet_boss_condition_counts_as_a_death()
    {
        var (world, play) = Start(level: 5, satisfied: false);
        using var _ = world;

        play.FinishPose();
        world.Host.RunSeconds(4.1);

        // The hook for a failed condition runs once although the condition itself is asked twice,
        // so an override of the condition must give a steady answer when it is called again.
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
        // This is just past the 1.5 seconds that a normal environment waits. The condition is set
        // to fail, so the win shows that it plays no part here.
        world.Host.RunSeconds(1.6);

        Assert.Equal(0, Live().conditionChecks);
        Assert.True(play.levelComplete);
    }
}
