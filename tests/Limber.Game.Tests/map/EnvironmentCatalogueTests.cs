/*
 * Checks which environment a level belongs to, whether it is a boss, and how many environments a
 * player has reached. All tests but the last start a CatalogueWorld first, because
 * EnvironmentManager and the static EnvironmentData methods work on the catalogue in force there.
 * Player levels are 1-based, while the indexes passed to EnvironmentData are zero-based, so level
 * 5 is index 4.
 */
using Limber.Engine;

namespace Limber.Game.Tests.Map;

public class EnvironmentCatalogueTests
{
    // n = 20 with bosses at 4, 9, 14, 19: 16 normal levels and four environments.
    private static LevelsData Cycle() => CatalogueWorld.MakeCatalogue(16, [4, 9, 14, 19]);

    /// <summary>
    /// Level 6 is index 5, past the boss at 4 and before the one at 9, so it lies in environment 1.
    /// Level 21 is index 20, which wraps to 0 in the 20-level cycle and starts again at environment
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(5, 0, true)]
    [InlineData(6, 1, false)]
    [InlineData(20, 3, true)]
    [InlineData(21, 0, false)]
    [InlineData(25, 0, true)]
    public void A_level_belongs_to_the_environment_its_segment_closes(int level, int environment, bool boss)
    {
        using var world = CatalogueWorld.Start(Cycle(), level: level);
        var manager = EnvironmentManager.Instance!;

        var template = manager.GetCurrentEnvironmentToInstantiate()!;

        Assert.Equal(environment, manager.m_CurrentEnvironmentIndex);
        Assert.Equal(boss, EnvironmentData.IsThisLevelABoss(level - 1));
        Assert.Equal(boss ? $"BossEnv{environment}" : $"Base{environment}", template.SceneObject.Name);
        Assert.Equal(boss, template.overrideLevelsRules);
    }

    /// <summary>
    /// Index 45 has two whole cycles behind it, worth 2 × 4 = 8 environments, and its remainder 5
    /// lies in the second one of the third cycle, which makes 10.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(19, 4)]
    [InlineData(20, 5)]
    [InlineData(24, 5)]
    [InlineData(45, 10)]
    public void Environments_reached_count_whole_cycles_and_the_current_one(int levelIndex, int count)
    {
        using var world = CatalogueWorld.Start(Cycle());

        Assert.Equal(count, EnvironmentData.CalculateNumberOfEnvironmentsToSupportThisLevel(levelIndex));
    }

    [Fact]
    public void Levels_after_the_last_boss_of_a_cycle_count_as_the_next_cycle_start()
    {
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(6, [2, 5]), level: 8);

        // Positions 6 and 7 of an 8-level cycle follow its last boss: environment 0 of the next cycle.
        Assert.Equal(3, EnvironmentData.CalculateNumberOfEnvironmentsToSupportThisLevel(7));
        // The template is not needed here; the call is made for the index that is read next.
        EnvironmentManager.Instance!.GetCurrentEnvironmentToInstantiate();
        Assert.Equal(0, EnvironmentManager.Instance.m_CurrentEnvironmentIndex);
    }

    [Fact]
    public void Without_boss_environments_every_level_uses_the_first_base_environment()
    {
        // Under Control, level 10 would be the boss at position 9; the catalogue is the same here,
        // so the different answers come from the Counter cohort alone.
        using var world = CatalogueWorld.Start(Cycle(), cohort: "Counter", level: 10);

        var template = EnvironmentManager.Instance!.GetCurrentEnvironmentToInstantiate()!;

        Assert.Equal("Base0", template.SceneObject.Name);
        Assert.False(EnvironmentData.IsThisLevelABoss(9));
    }

    [Fact]
    public void An_environment_index_beyond_the_catalogue_falls_back_to_the_first_entry()
    {
        var catalogue = Cycle();
        // Leaves one environment while all four boss positions stay. Level 12 is index 11, in the
        // segment closed by the boss at 14, so the index is still 2 and only the choice of
        // template falls back.
        catalogue.currentEnvironmentsData!.m_Environments.RemoveRange(1, 3);
        using var world = CatalogueWorld.Start(catalogue, level: 12);

        var template = EnvironmentManager.Instance!.GetCurrentEnvironmentToInstantiate()!;

        Assert.Equal(2, EnvironmentManager.Instance.m_CurrentEnvironmentIndex);
        Assert.Equal("Base0", template.SceneObject.Name);
    }

    [Fact]
    public void A_player_with_no_unlocked_level_has_reached_one_environment()
    {
        using var world = CatalogueWorld.Start(Cycle());
        // Removing the key makes the first count rest on a missing value. Storing 6 then gives the
        // second environment.
        StoredSettings.DeleteKey(Consts.LastUnlockedLevelPrefsKey);

        Assert.Equal(1, EnvironmentData.CalculateNumberOfEnvironmentsToSupportPlayerLevel());
        StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, 6);
        Assert.Equal(2, EnvironmentData.CalculateNumberOfEnvironmentsToSupportPlayerLevel());
    }

    [Fact]
    public void The_boss_levels_list_skips_environments_without_a_boss_scene()
    {
        var catalogue = Cycle();
        var entries = catalogue.currentEnvironmentsData!.m_Environments;
        // Replaces the entry with a copy that differs only in its empty boss scene name; the
        // remaining names must keep their order.
        entries[1] = entries[1] with { m_BossSceneName = "" };

        Assert.Equal(["Boss0", "Boss2", "Boss3"], catalogue.BossLevelsList);
    }
}
