/*
 * Checks how the cohort name chooses feature flags and a level catalogue, and when the remote
 * choice takes effect. Launch sets the cohort the publisher will report and how long its
 * initialization takes; RemoteConfigLoader waits for that answer or gives up after five seconds,
 * and ABTestingManager holds the result. Tests that watch the init event subscribe straight after
 * launch, because the event is not repeated for late subscribers.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Services;

public class CohortTests
{
    /// <summary>
    /// The three catalogues differ in name and boss list, so a test can tell which one was picked.
    /// They are shared by all the theory's rows and must not be changed by a test.
    /// </summary>
    private static readonly LevelsData control = Catalogue("Control Levels", [4, 9]);
    private static readonly LevelsData counter = Catalogue("Counter Levels", []);
    private static readonly LevelsData sequence = Catalogue("Sequence Levels", [7]);

    // The game scene loads a level of the catalogue in force, so each needs a playable level and an environment.
    private static LevelsData Catalogue(string name, List<int> bosses) =>
        new() { name = name, bossLevelIndexes = bosses, normalLevelStrings = ["Level_01"], currentEnvironmentsData = LevelCatalogues.Environments };

    /// <summary>
    /// Names joined by a plus sign set the flags of both parts. Matching is case-sensitive, so
    /// "leaderboard" sets no flag of its own, and it ends up like Control, as does an unknown name
    /// such as "Mystery".
    /// </summary>
    [Theory]
    [InlineData("Control", "Control Levels", true, false, false, false, false, false)]
    [InlineData("Leaderboard", "Control Levels", true, true, false, false, false, false)]
    [InlineData("Easier", "Control Levels", true, false, true, false, false, false)]
    [InlineData("LevelMap", "Control Levels", true, false, false, true, false, false)]
    [InlineData("Leaderboard+Easier", "Control Levels", true, true, true, false, false, false)]
    [InlineData("Counter", "Counter Levels", false, false, false, false, true, false)]
    [InlineData("LevelSequence", "Sequence Levels", true, false, false, false, false, true)]
    [InlineData("leaderboard", "Control Levels", true, false, false, false, false, false)]
    [InlineData("", "Control Levels", true, false, false, false, false, false)]
    [InlineData("Mystery", "Control Levels", true, false, false, false, false, false)]
    public void The_cohort_name_sets_the_flags_and_the_catalogue(
        string cohort, string catalogue, bool boss, bool leaderboard, bool easier, bool levelMap, bool counterAB, bool levelSequence)
    {
        using var game = TestGame.Launch(cohort: cohort);
        var manager = ABTestingManager.Instance!;
        // Swapped in after launch but before the game scene is reached, so the level loaded there
        // comes from these catalogues.
        manager.controlLevelsData = control;
        manager.counterLevelsData = counter;
        manager.sequenceLevelsData = sequence;
        game.RunUntilGameScene();

        Assert.Equal(catalogue, manager.CurrentLevelsData!.name);
        Assert.Same(manager.CurrentLevelsData.bossLevelIndexes, manager.BossLevelIndexes);
        Assert.Equal((boss, leaderboard, easier, levelMap, counterAB, levelSequence),
            (manager.BossLevelsEnvironments, manager.Leaderboard, manager.Easier, manager.LevelMap, manager.CounterAB, manager.LevelSequence));
        // Holds for each row: the old catalogue is the counter one whichever cohort is in force.
        Assert.Same(counter, manager.OldLevelsData);
        Assert.False(manager.CheckBoolIsTrueInEditorOnly(true));
        // An unknown name is kept here as it was given, although the flags and the catalogue are
        // Control's.
        Assert.Equal(cohort.Length == 0 ? "Control" : cohort, RemoteConfigLoader.Instance!.debug_cohortName);
    }

    [Theory]
    [InlineData(3.0, 3.0)]
    [InlineData(7.0, 5.0)]
    public void The_cohort_is_applied_when_the_publisher_is_ready_or_after_five_seconds(double readyAt, double appliedAt)
    {
        using var game = TestGame.Launch(cohort: "Leaderboard", initSeconds: readyAt);
        double start = game.Realtime;
        double? applied = null;
        int raised = 0;
        RemoteConfigLoader.Instance!.SubscribeOnInitFinishedEvent(() =>
        {
            // Keeps the time of the first call, while the counter goes on and would reveal a
            // second one.
            applied ??= game.Realtime - start;
            raised++;
        });

        // Ten seconds outlasts the slower row, where the publisher is ready at 7 s, two seconds
        // after the fallback. That late answer must neither raise the event again nor change the
        // cohort.
        game.RunSeconds(10);

        Assert.Equal(1, raised);
        Assert.InRange(applied!.Value, appliedAt - (2 * TestHost.FrameSeconds), appliedAt + (2 * TestHost.FrameSeconds));
        // Only the layer's own answer carries the remote cohort; the fallback goes on with the default.
        Assert.Equal(readyAt < 5 ? "Leaderboard" : "Control", ABTestingManager.Instance!.cohort);
        Assert.Equal(GameScenes.GameScene, game.ActiveSceneName);
    }

    [Fact]
    public void The_init_finished_event_is_raised_once_after_the_flags_are_final()
    {
        using var game = TestGame.Launch(cohort: "Easier", initSeconds: 0.5);
        bool easierWhenRaised = false;
        // The flag is read inside the handler, so the test fails if the event comes before the
        // flags are set.
        RemoteConfigLoader.Instance!.SubscribeOnInitFinishedEvent(() => easierWhenRaised = ABTestingManager.Instance!.Easier);
        game.RunUntilGameScene();
        Assert.True(easierWhenRaised);

        int late = 0;
        RemoteConfigLoader.Instance.SubscribeOnInitFinishedEvent(() => late++);
        Publisher.CompleteInitialization();
        // Six seconds also passes the five-second fallback, so neither a repeated completion nor
        // the timeout reaches the late subscriber.
        game.RunSeconds(6);
        Assert.Equal(0, late);
    }

    [Fact]
    public void A_fresh_start_applies_control_before_the_remote_cohort_arrives()
    {
        using var game = TestGame.Launch(cohort: "Counter", initSeconds: 2);
        // No time has run since launch, so the publisher, ready after two seconds, cannot have
        // answered yet.
        Assert.Equal("Control", ABTestingManager.Instance!.cohort);
        Assert.True(ABTestingManager.Instance.BossLevelsEnvironments);
        game.RunUntilGameScene();
        Assert.True(ABTestingManager.Instance.CounterAB);
        // Control had switched this flag on, so applying the remote cohort has to clear old flags
        // as well as set new ones.
        Assert.False(ABTestingManager.Instance.BossLevelsEnvironments);
    }
}
