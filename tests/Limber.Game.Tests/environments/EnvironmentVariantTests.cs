/*
 * Checks the real environment themes, first how each one starts a level and then how the shipped
 * catalogue pairs them with bosses. Start places one theme's template in the base slot of a small
 * catalogue and opens level 1, and Live returns the environment made from it. The last test needs
 * no running world and reads the real catalogue directly.
 */
using _Scripts._Environments;
using Limber.Game.Tests.Map;

namespace Limber.Game.Tests.Environments;

public class EnvironmentVariantTests
{
    /// <summary>A one-environment catalogue whose normal levels play the given theme's real template.</summary>
    private static (CatalogueWorld World, PlayManager Play) Start(string theme, float templateDelay)
    {
        var catalogue = CatalogueWorld.MakeCatalogue(4, [4]);
        var template = EnvironmentTemplates.Get(theme);
        // The delay is set on the template before the world starts, so that a theme which keeps it
        // can be told from one which resets it.
        template.delayBeforeCheckFinishLevel = templateDelay;
        var entries = catalogue.currentEnvironmentsData!.m_Environments;
        entries[0] = entries[0] with { m_BaseEnvironment = template };
        PlayManager? play = null;
        var world = CatalogueWorld.Start(catalogue, level: 1, build: () => play = CatalogueWorld.AddPlayManager());
        world.Host.RunFrames(2);
        return (world, play!);
    }

    private static _Scripts._Environments.Environment Live() => EnvironmentManager.Instance!.GetCurrentEnvironment()!;

    [Theory]
    // Themes whose start of level reaches the base: any delay the template holds goes back to 1.5 s.
    [InlineData(EnvironmentTemplates.EgyptName, 1.5f, null)]
    [InlineData(EnvironmentTemplates.VolcanoName, 1.5f, null)]
    [InlineData(EnvironmentTemplates.SavannaName, 1.5f, null)]
    // Themes that replace it keep the template's value; two of them say who they are in the log.
    [InlineData(EnvironmentTemplates.BeachName, 4f, null)]
    [InlineData(EnvironmentTemplates.ParkName, 4f, null)]
    [InlineData(EnvironmentTemplates.DesertName, 4f, nameof(DesertEnvironment))]
    [InlineData(EnvironmentTemplates.WaterfallName, 4f, nameof(WaterfallEnvironment))]
    public void Each_theme_starts_its_level_by_its_own_rule(string theme, float delay, string? logged)
    {
        var (world, play) = Start(theme, templateDelay: 4f);
        using var _ = world;

        Assert.Equal(theme, Live().SceneObject.Name);
        Assert.False(Live().IsBossEnvironment());
        Assert.Equal(delay, Live().delayBeforeCheckFinishLevel);
        // The play manager holds its own value for the delay, and it must match the one the
        // environment ended up with.
        Assert.Equal(delay, play.delayBeforeCheckFinishLevel);
        // A null name means that no log line is expected, and its absence is not checked.
        if (logged != null)
        {
            Assert.Contains(world.Host.LogLines, l => l.Line == logged);
        }
    }

    [Fact]
    public void The_park_balloon_drifts_until_the_pose_is_finished_then_hangs_still()
    {
        var (world, play) = Start(EnvironmentTemplates.ParkName, templateDelay: 1.5f);
        using var _ = world;
        var balloon = ((BalloonEnvironment)Live()).balloonAnimator!;
        var before = balloon.Transform.Position;
        world.Host.RunSeconds(1);
        Assert.True(balloon.Enabled);
        Assert.NotEqual(before, balloon.Transform.Position);

        play.FinishPose();
        // The position is read right after the pose is finished, so any drift in the second that
        // follows would show.
        var still = balloon.Transform.Position;
        world.Host.RunSeconds(1);

        Assert.False(balloon.Enabled);
        Assert.Equal(still, balloon.Transform.Position);
    }

    [Fact]
    public void Every_environment_of_the_catalogue_closes_with_its_own_boss_at_its_boss_position()
    {
        var environments = LevelCatalogues.Environments.m_Environments;
        // Each environment needs one boss position, so adding an environment means adding a
        // position too.
        Assert.Equal(CycleTables.BossPositions.Count, environments.Count);
        var scenes = new HashSet<string>();
        foreach (var entry in environments)
        {
            Assert.False(entry.m_BaseEnvironment!.IsBossEnvironment());
            Assert.True(entry.m_BossEnvironment!.IsBossEnvironment());
            Assert.NotEqual("", entry.m_BossEnvironment.environmentGoal);
            // Add returns false for a name already in the set, so two environments sharing a boss
            // scene fail here.
            Assert.True(scenes.Add(entry.m_BossSceneName));
        }
        // The names gathered from the catalogue must match the table of boss levels, which the
        // boss tests draw their cases from.
        Assert.Equal(CycleTables.BossLevels, [.. scenes]);
    }
}
