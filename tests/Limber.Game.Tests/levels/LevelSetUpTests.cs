/*
 * Checks which level and scene the game picks from its level catalogues, using small catalogues in
 * place of the shipped ones. Launch puts them into the cohort manager, and PlayFlow.Loaded then
 * runs on until the level is ready. The first two tests cover the move of returning players to the
 * first new level, which depends on the stored progress and the cohort; the last covers the screen
 * of a boss level before and after play starts.
 */
using _Scripts._Environments;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Levels;

public class LevelSetUpTests
{
    /// <summary>A launch whose cohort manager gets these catalogues before the game scene loads.</summary>
    private static TestGame Launch(LevelsData current, LevelsData old, string cohort = "Control", Action? beforeGameScene = null)
    {
        // Order matters: LoadNewCohort has to follow the two assignments to pick them up, and the
        // stored progress has to be set before the game scene loads and reads it.
        var game = TestGame.Launch(cohort: cohort);
        var cohorts = ABTestingManager.Instance!;
        cohorts.controlLevelsData = current;
        cohorts.counterLevelsData = old;
        cohorts.LoadNewCohort(cohort);
        beforeGameScene?.Invoke();
        return game;
    }

    private static LevelsData Catalogue(string name, params string[] scenes) => new()
    {
        name = name,
        currentEnvironmentsData = LevelCatalogues.Environments,
        normalLevelStrings = [.. scenes],
    };

    private static void Veteran(int level)
    {
        // Together with stored progress, the missing version key makes the player count as a
        // veteran.
        StoredSettings.DeleteKey(Consts.VersionWhenOpenedGamePrefsKey);
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
        StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, level);
    }

    [Fact]
    public void A_veteran_who_finished_the_old_levels_is_moved_once_to_the_first_new_one()
    {
        var current = Catalogue("New", "Level_01", "Level_02", "Level_03");
        var old = Catalogue("Old", "Level_01", "Level_02");
        // The old catalogue has two levels and the player stands on 2, its last, so the move goes
        // to level 3.
        using var game = Launch(current, old, beforeGameScene: () => Veteran(2));

        var play = PlayFlow.Loaded(game);

        Assert.Equal((3, 3), (StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey), StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey)));
        Assert.Equal(3, ScoreManager.level);
        Assert.True(PlayManager.ForcedToSeeNewLevels);
        Assert.NotNull(Scenes.GetSceneByName("Level_03"));

        // Put the player back on level 2 and reload. A second move would raise it to 3 again, so a
        // remaining 2 proves that it happens once.
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, 2);
        GameController.instance!.RestartButton();
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play && PlayManager.instance.playerControllers.Length > 0, 5);
        Assert.Equal(2, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
    }

    /// <summary>
    /// Each row fails one condition: the first has reached the last old level but is in the counter
    /// cohort, the second is in the right cohort but still on level 1 of 2.
    /// </summary>
    [Theory]
    [InlineData("Counter", 2)]
    [InlineData("Control", 1)]
    public void The_move_is_only_for_veterans_outside_the_counter_cohort(string cohort, int level)
    {
        var current = Catalogue("New", "Level_01", "Level_02", "Level_03");
        var old = Catalogue("Old", "Level_01", "Level_02");
        using var game = Launch(current, old, cohort, () => Veteran(level));

        PlayFlow.Loaded(game);

        Assert.Equal(level, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
        Assert.False(PlayManager.ForcedToSeeNewLevels);
    }

    [Fact]
    public void A_boss_level_hides_the_bar_and_the_card_and_shows_its_banner_and_Finish_at_start()
    {
        var boss = SceneObject.CreateTemplate("Boss Meadow").AddComponent<AfricaEnvironment>();
        boss.overrideLevelsRules = true;
        boss.environmentGoal = "Stand tall";
        var environments = new EnvironmentData
        {
            name = "Boss Environments",
            m_Environments = [new EnvironmentCategoryData { m_BaseEnvironment = LevelCatalogues.Environments.m_Environments[0].m_BaseEnvironment, m_BossEnvironment = boss, m_BossSceneName = "Level_03" }],
        };
        // Boss index 0 makes the first level a boss level, so Level_03 loads although the normal
        // list does not contain it.
        var current = new LevelsData { name = "Bosses", currentEnvironmentsData = environments, normalLevelStrings = ["Level_01", "Level_02"], bossLevelIndexes = [0] };
        using var game = Launch(current, current);

        var play = PlayFlow.Loaded(game);

        Assert.True(play.isBossLevel);
        Assert.NotNull(Scenes.GetSceneByName("Level_03"));
        Assert.False(ProgressManager.instance!.SceneObject.ActiveSelf);
        var card = play.poseImage!.Transform.Parent!.Parent!.SceneObject;
        // The card is hidden by the alpha of its graphics, so checking ActiveSelf would not show
        // it.
        Assert.All(card.GetComponentsInChildren<Graphic>(), g => Assert.Equal(0f, g.Color.A));
        // The objective is handed over as a localisation term, not written as finished text.
        Assert.Equal("Stand tall", play.bossLevelObjectiveText!.SceneObject.GetComponent<Localize>()!.Term);
        Assert.False(play.bossLevelBar!.ActiveSelf);

        GameController.instance!.Play();
        game.RunSeconds(1);

        Assert.True(play.bossLevelBar.ActiveInHierarchy);
        Assert.True(play.finishButton!.ActiveInHierarchy);
        Assert.False(ProgressManager.instance.SceneObject.ActiveSelf);
    }
}
