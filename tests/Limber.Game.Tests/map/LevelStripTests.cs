/*
 * Checks the strip of five level markers: the numbers and boss icons it shows, its colours, and
 * how it gives way to the progress bar when play starts. The first tests build a strip on its own
 * in a CatalogueWorld, mostly through StripFor, and Read turns what it shows into one tuple to
 * compare. The later ones launch the whole game and watch the strip that belongs to PlayManager.
 * Levels are 1-based, while the boss positions in a catalogue are zero-based.
 */
using _Scripts._Environments;
using Fernhollow.LevelProgressionUI;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Map;

public class LevelStripTests
{
    /// <summary>
    /// What the five markers show: their numbers, "B" where the boss icon shows instead, and which marker is the
    /// current level.
    /// </summary>
    private static (string Shown, int Current, float Fill) Read(LevelProgressHandler strip)
    {
        var shown = new List<string>();
        // Stays -1 when no marker has a current-level border, so a strip without a current level
        // can't match an expected index.
        int current = -1;
        for (int i = 0; i < strip.templates.Count; i++)
        {
            var marker = strip.templates[i];
            bool boss = marker.bossIcon!.SceneObject.ActiveSelf;
            // Exactly one of number and boss icon may be active on a marker; both or neither fails
            // here.
            Assert.NotEqual(boss, marker.text!.SceneObject.ActiveSelf);
            shown.Add(boss ? "B" : marker.text.Text);
            // The current level is known by its border alone, which has one colour for normal
            // levels and another for bosses.
            if (marker.border!.Color == strip.currentLevelBorderColor || marker.border.Color == strip.bossCurrentLevelBorderColor)
            {
                current = i;
            }
        }
        return (string.Join(" ", shown), current, strip.fillImage!.FillAmount);
    }

    /// <summary>
    /// The catalogue has to be assigned before Initialize, which throws without it. The level
    /// passed in should be the one the world was started with.
    /// </summary>
    private static LevelProgressHandler StripFor(CatalogueWorld world, int level)
    {
        var strip = LevelStripBuilder.Build();
        strip.SceneObject.SetActive(true);
        strip.levelsData = world.Catalogue;
        strip.Initialize(level, true);
        return strip;
    }

    // Bosses at 5, 10, 15, 20 (n = 20); at 12 and 24 (n = 24); at 1 and 10, the first and last of a cycle (n = 10).
    [Theory]
    [InlineData(16, new[] { 4, 9, 14, 19 }, 3, "1 2 3 4 B", 2)]
    [InlineData(16, new[] { 4, 9, 14, 19 }, 7, "6 7 8 9 B", 1)]
    [InlineData(16, new[] { 4, 9, 14, 19 }, 10, "6 7 8 9 B", 4)]
    [InlineData(16, new[] { 4, 9, 14, 19 }, 20, "16 17 18 19 B", 4)]
    [InlineData(16, new[] { 4, 9, 14, 19 }, 21, "21 22 23 24 B", 0)]
    [InlineData(16, new[] { 4, 9, 14, 19 }, 27, "26 27 28 29 B", 1)]
    [InlineData(22, new[] { 11, 23 }, 7, "6 7 8 9 10", 1)]
    [InlineData(22, new[] { 11, 23 }, 8, "8 9 10 11 B", 0)]
    [InlineData(22, new[] { 11, 23 }, 15, "13 14 15 16 17", 2)]
    [InlineData(22, new[] { 11, 23 }, 24, "20 21 22 23 B", 4)]
    [InlineData(8, new[] { 0, 9 }, 1, "B 2 3 4 5", 0)]
    [InlineData(8, new[] { 0, 9 }, 11, "7 8 9 10 B", 4)]
    [InlineData(8, new[] { 0, 9 }, 12, "12 13 14 15 16", 0)]
    [InlineData(8, new[] { 0, 9 }, 17, "16 17 18 19 B", 1)]
    public void The_strip_shows_five_levels_ending_at_a_near_boss_or_in_blocks_of_five_after_the_last(
        int normalLevels, int[] bosses, int level, string shown, int current)
    {
        // With bosses at 12 and 24, level 7 is five short of the boss and falls in the block 6 to
        // 10, while level 8 is within four, so the strip runs from 8 to the boss. Blocks count
        // afresh after a boss, which puts level 15 in 13 to 17. A boss at level 1 has nothing
        // before it and leads its block.
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(normalLevels, bosses), level: level);

        var strip = StripFor(world, level);

        // Five markers have four gaps, so each step adds a quarter to the fill: marker 2 gives 0.5
        // and marker 4 a full bar.
        Assert.Equal((shown, current, current * 0.25f), Read(strip));
    }

    [Fact]
    public void Levels_before_the_current_one_look_completed_after_it_upcoming_and_a_passed_boss_shows_its_number()
    {
        // The cycle has 10 levels with bosses first and last, so level 10 closes one cycle and
        // level 11, also a boss, opens the next.
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(8, [0, 9]), level: 11);

        var strip = StripFor(world, 11);

        // 7, 8, 9 and the boss level 10 are behind the player; 11 is the boss being played.
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(strip.completedLevelBackgroundColor, strip.templates[i].background!.Color);
            Assert.Equal(strip.completedLevelTextColor, strip.templates[i].text!.Color);
        }
        Assert.Equal("10", strip.templates[3].text!.Text);
        Assert.Equal(strip.bossCurrentLevelBackgroundColor, strip.templates[4].background!.Color);
        Assert.Equal(strip.bossCurrentLevelImageColor, strip.templates[4].bossIcon!.Color);
        Assert.Equal(strip.progressBarColor, strip.fillImage!.Color);

        // Initialises the same strip again, so the colours of the boss window must be overwritten.
        // Level 12 starts the block 12 to 16, and marker 0 turns from completed to current.
        strip.Initialize(12, true);
        Assert.Equal(strip.currentLevelBackgroundColor, strip.templates[0].background!.Color);
        Assert.Equal(strip.defaultLevelTextColor, strip.templates[1].text!.Color);
    }

    [Fact]
    public void An_upcoming_boss_icon_shrinks_by_a_sixth_again_on_every_showing()
    {
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(16, [4, 9, 14, 19]), level: 2);
        var strip = StripFor(world, 2);
        // Level 2 shows 1 to 5, so the boss still ahead is on the last marker.
        var icon = strip.templates[4].bossIcon!.Transform;
        Assert.Equal(0.85f, icon.LocalScale.X, 5);

        strip.TestLevels();

        Assert.Equal(3, strip.testLevelReference);
        // The second showing multiplies the scale already there, 0.85 × 0.85 = 0.7225, and leaves
        // z at 1.
        Assert.Equal(0.85f * 0.85f, icon.LocalScale.X, 5);
        Assert.Equal(1f, icon.LocalScale.Z);
    }

    [Fact]
    public void Past_the_last_boss_of_a_cycle_that_does_not_end_on_one_the_strip_still_holds_the_current_level()
    {
        // n = 8 with its only boss at 3: levels 4 to 8 have no boss ahead in their cycle.
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(7, [2]), level: 6);

        Assert.Equal(("4 5 6 7 8", 2, 0.5f), Read(StripFor(world, 6)));
        // Level 9 opens the second cycle, whose boss is level 8 + 3 = 11. The strip therefore runs
        // from 7 to 11 and reaches back over the cycle's border.
        Assert.Equal(("7 8 9 10 B", 2, 0.5f), Read(StripFor(world, 9)));
    }

    [Fact]
    public void A_strip_without_its_catalogue_names_the_missing_field()
    {
        using var world = CatalogueWorld.Start(CatalogueWorld.MakeCatalogue(16, [4, 9, 14, 19]), level: 8);
        var strip = LevelStripBuilder.Build();

        // Nothing has set levelsData here, as StripFor would, and the message must name that field
        // so the missing link can be found.
        var error = Assert.Throws<InvalidOperationException>(() => strip.Initialize(8, true));
        Assert.Contains("levelsData", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Before_play_the_strip_stands_in_for_the_progress_bar_and_slides_away_when_play_starts()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        var strip = play.levelProgressBar!;

        // This log line marks that the strip was set up; the Counter test relies on its absence.
        Assert.True(game.Logged("IS BOSS OR ENVIRONMENT"));
        Assert.True(strip.SceneObject.ActiveInHierarchy);
        Assert.False(ProgressManager.instance!.SceneObject.ActiveSelf);
        Assert.Equal(("1 2 3 4 5", 0, 0f), Read(strip));
        Assert.Same(strip.SceneObject.GetComponent<Animator>(), play.levelProgressBarAnimator);

        game.TapOn(TestGame.Find("Play Button"));

        Assert.True(play.levelProgressBarAnimator!.IsInState("Hide"));
        // The progress bar takes over at once, while the strip stays active so that its Hide state
        // can play out.
        Assert.True(ProgressManager.instance.SceneObject.ActiveInHierarchy);
        Assert.True(strip.SceneObject.ActiveSelf);
        // Level 1's lesson holds time until the player's first press; the strip slides away once time runs.
        PlayFlow.FinishLessons(game);
        game.RunSeconds(0.6);
        Assert.False(strip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_boss_level_the_strip_ends_at_the_boss_and_no_progress_bar_follows_it()
    {
        using var game = TestGame.Launch();
        var boss = CatalogueWorld.MakeTemplate<AfricaEnvironment>("Boss Meadow", boss: true);
        // The boss scene reuses a level that is also in the normal list, so a boss level can be
        // played without a scene of its own.
        var environments = new EnvironmentData
        {
            name = "Boss Environments",
            m_Environments = [new EnvironmentCategoryData { m_BaseEnvironment = LevelCatalogues.Environments.m_Environments[0].m_BaseEnvironment, m_BossEnvironment = boss, m_BossSceneName = "Level_03" }],
        };
        var cohorts = ABTestingManager.Instance!;
        // Six normal levels and a boss at position 6 make a cycle of seven, so the boss is player
        // level 7.
        cohorts.controlLevelsData = new LevelsData
        {
            name = "Park with a boss",
            currentEnvironmentsData = environments,
            normalLevelStrings = ["Level_01", "Level_02", "Level_03", "Level_04", "Level_05", "Level_06"],
            bossLevelIndexes = [6],
        };
        // The game is already running, so the cohort is loaded again to bring the new catalogue
        // into force.
        cohorts.LoadNewCohort("Control");
        var first = PlayFlow.Loaded(game);
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, 7);
        GameController.instance!.RestartButton();
        // The old PlayManager may still be there just after the restart; comparing with the first
        // one waits for the instance that loaded level 7.
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != first, 5);

        var play = PlayFlow.Loaded(game);
        var strip = play.levelProgressBar!;
        Assert.True(play.isBossLevel);
        Assert.Equal(("3 4 5 6 B", 4, 1f), Read(strip));

        game.TapOn(TestGame.Find("Play Button"));
        game.RunSeconds(1);

        Assert.False(strip.SceneObject.ActiveSelf);
        // On a normal level the progress bar would be active by now; here the boss bar is shown in
        // its place.
        Assert.False(ProgressManager.instance!.SceneObject.ActiveSelf);
        Assert.True(play.bossLevelBar!.ActiveInHierarchy);
    }

    [Fact]
    public void Without_boss_environments_the_strip_never_shows_and_the_progress_bar_stays()
    {
        using var game = TestGame.Launch(cohort: "Counter");
        var play = PlayFlow.Loaded(game);

        Assert.False(game.Logged("IS BOSS OR ENVIRONMENT"));
        Assert.False(play.levelProgressBar!.SceneObject.ActiveSelf);
        Assert.True(ProgressManager.instance!.SceneObject.ActiveSelf);
        // The animator is still unset, which fits the missing log line: the strip was not set up
        // for this cohort.
        Assert.Null(play.levelProgressBarAnimator);
    }
}
