/*
 * Pins which scene a level number plays, using made-up catalogues whose normal scenes are N00, N01
 * and so on, and whose bosses are Boss0 onwards. Levels count from 1 while the catalogue is asked
 * with level - 1, and boss positions count from 0 like the latter.
 */
using Limber.Game.Tests.Map;

namespace Limber.Game.Tests.Levels;

public class LevelCatalogueTests
{
    // 16 normal levels, bosses at 4, 9, 14, 19 (a cycle of 20), later cycles rotated by 5.
    [Theory]
    [InlineData(1, "N00")]
    [InlineData(4, "N03")]
    [InlineData(5, "Boss0")]
    [InlineData(6, "N04")]
    [InlineData(20, "Boss3")]
    [InlineData(21, "N05")]
    [InlineData(22, "N06")]
    [InlineData(25, "Boss0")]
    [InlineData(26, "N09")]
    [InlineData(33, "N15")]
    [InlineData(34, "N00")]
    public void Each_level_plays_the_scene_of_its_place_in_the_rotated_cycle(int level, string scene)
    {
        // Level 34 has index 33, place 13 of the second cycle. Two bosses (4 and 9) come before
        // it, leaving normal 11; the rotation adds 5, and 16 wraps to N00.
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(16, [4, 9, 14, 19], rotation: 5), level: level);

        Assert.Equal(scene, world.Catalogue.GetSceneNameForThisLevel(level - 1));
    }

    [Theory]
    [InlineData(5, "N04")]
    [InlineData(17, "N00")]
    [InlineData(21, "N04")]
    public void The_counter_cohort_has_no_bosses_and_repeats_the_list_from_its_start(int level, string scene)
    {
        // Bosses and rotation are both ignored: level 21 has index 20, and 20 modulo 16 gives N04.
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(16, [4, 9, 14, 19], rotation: 5), cohort: "Counter", level: level);

        Assert.Equal(scene, world.Catalogue.GetSceneNameForThisLevel(level - 1));
        Assert.Equal(0, LevelsData.GetPassedBosses(level - 1));
    }

    [Fact]
    public void A_boss_position_without_a_boss_template_plays_the_normal_level_that_follows_it()
    {
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(16, [4, 9, 14, 19], bossTemplates: false), level: 5);

        Assert.Equal("N04", world.Catalogue.GetSceneNameForThisLevel(4));
        // The empty boss place still counts as one, so level 6 keeps its own scene and N04 is
        // played twice running.
        world.SetLevel(6);
        Assert.Equal("N04", world.Catalogue.GetSceneNameForThisLevel(5));
    }

    [Fact]
    public void The_catalogue_lists_its_normal_scenes_then_its_boss_scenes()
    {
        var catalogue = CatalogueWorld.MakeCatalogue(3, [1, 4]);

        Assert.Equal(["N00", "N01", "N02", "Boss0", "Boss1"], catalogue.GetLevelsIncludingBosses());
        Assert.Equal((3, 5), (catalogue.LevelsCount, catalogue.LevelsCountIncludingBoss));
    }

    [Fact]
    public void An_empty_catalogue_names_itself_and_its_empty_list()
    {
        // The boss is at position 2, so index 0 asks for a normal level and finds none.
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(0, [2]), level: 1);

        var error = Assert.Throws<InvalidOperationException>(() => world.Catalogue.GetSceneNameForThisLevel(0));
        Assert.Contains("Test Levels", error.Message, StringComparison.Ordinal);
        Assert.Contains("normalLevelStrings", error.Message, StringComparison.Ordinal);
    }
}
