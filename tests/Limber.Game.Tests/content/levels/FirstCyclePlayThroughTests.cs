/*
 * Plays one unbroken run of the game, from first launch through nineteen numbered levels, and
 * checks scene, environment and stars on the way. The loop walks the Cycle table by level number
 * and carries the live PlayManager in play. A win or a declined revive leads to a new PlayManager,
 * so play is replaced before the next level is touched, while a watched revive keeps the same one.
 * The levels share static game state and stored settings, so they must be played in order.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

public class FirstCyclePlayThroughTests
{
    // Each environment closes with its boss level; the next cycle starts again in the park.
    private static readonly (string Scene, string Environment)[] Cycle =
    [
        ("Level_01", EnvironmentTemplates.ParkName), ("Level_02", EnvironmentTemplates.ParkName), ("Level_03", EnvironmentTemplates.ParkName),
        ("Boss_Farm", EnvironmentTemplates.FarmName),
        ("Level_04", EnvironmentTemplates.BeachName), ("Level_05", EnvironmentTemplates.BeachName),
        ("Boss_LostIsland", EnvironmentTemplates.LostIslandName),
        ("Level_06", EnvironmentTemplates.WaterfallName), ("Level_07", EnvironmentTemplates.WaterfallName),
        ("Boss_Aquarium", EnvironmentTemplates.AquariumName),
        ("Level_08", EnvironmentTemplates.EgyptName), ("Level_09", EnvironmentTemplates.EgyptName),
        ("Boss_Japan", EnvironmentTemplates.JapanName),
        ("Level_10", EnvironmentTemplates.VolcanoName), ("Level_11", EnvironmentTemplates.VolcanoName),
        ("Boss_NorthPole", EnvironmentTemplates.NorthPoleName),
        ("Level_12", EnvironmentTemplates.SavannaName),
        ("Boss_Train", EnvironmentTemplates.TrainName),
        // Later cycles skip the first lessons.
        ("Level_04", EnvironmentTemplates.ParkName),
    ];

    // The tree pose and the kick, played on the wrong standing foot.
    private const int ReviveLevel = 6;
    /// <summary>
    /// Both numbers count positions in Cycle from 1: 6 is Level_05 and 12 is Level_09. The loop
    /// tests for a boss first, so a number that landed on a boss entry would skip its fall. Adding
    /// an entry earlier in the table shifts both.
    /// </summary>
    private const int GameOverLevel = 12;

    [Fact]
    public void A_player_boots_and_plays_the_first_cycle_and_every_boss_with_a_fall_a_revive_and_a_game_over()
    {
        // The first launch only sets the game up (it shows no ads); the player comes back and plays.
        using var install = TestGame.Launch(rewardedLoadSeconds: 1);
        install.RunUntilGameScene();
        using var game = install.Relaunch();
        var play = ScriptedPlay.Loaded(game);

        for (int level = 1; level <= Cycle.Length; level++)
        {
            Assert.Equal(level, ScoreManager.level);
            // The game counts levels from 1 and the table from 0, so level 6 reads Cycle[5], which
            // is Level_05 on the beach.
            var (scene, environment) = Cycle[level - 1];
            Assert.NotNull(Scenes.GetSceneByName(scene));
            Assert.Equal(environment, EnvironmentName());
            if (level == ReviveLevel)
            {
                // A revive is only offered after the first 30 seconds of a session.
                game.RunUntil(() => !AdManager.instance!.First30Seconds(), 40);
                game.RunUntilRewardedReady();
            }
            ScriptedPlay.TapToPlay(game, play);

            if (play.isBossLevel)
            {
                Environments.BossPlay.MeetGoal(game, play, scene);
                ScriptedPlay.TapFinish(game, play);
                game.RunUntil(() => play.levelComplete || play.playerDied, 12);
                Assert.True(play.levelComplete, $"{scene}: the boss goal was not met");
            }
            else if (level == ReviveLevel)
            {
                FallThenReviveAndFinish(game, play);
            }
            else if (level == GameOverLevel)
            {
                // The game over reloads the scene, so the manager passed in is finished with. The
                // returned one is posed again in full, and this second try must earn the three
                // stars.
                play = FallThenGameOver(game, play, scene);
                ScriptedPlay.TapToPlay(game, play);
                PoseAndFinish(game, play);
            }
            else
            {
                PoseAndFinish(game, play);
            }

            if (!play.isBossLevel)
            {
                Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(level)));
            }
            var done = play;
            // Every fourth level fills the unlock meter, which then waits for the player: here a refusal.
            var refuse = TestGame.Find("No Thanks Button");
            // A win leads either straight to the next level's manager or to the unlock offer, so
            // the wait ends on whichever comes first. Comparing with done tells the next manager
            // from the one just played, which may still be the current instance.
            game.RunUntil(() => (PlayManager.instance != null && PlayManager.instance != done) || refuse.ActiveInHierarchy, 10);
            if (refuse.ActiveInHierarchy)
            {
                game.RunSeconds(0.5);
                game.TapOn(refuse);
            }
            game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != done, 10);
            play = ScriptedPlay.Loaded(game);
        }
        // Winning the last entry moves the stored level one past the table: 19 entries give 20.
        Assert.Equal(Cycle.Length + 1, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
    }

    private static void PoseAndFinish(TestGame game, PlayManager play)
    {
        ScriptedPlay.PoseOnGoals(game, play);
        // A pose can complete the level by itself; the tap is then left out, since TapFinish waits
        // for a Finish button at full size.
        if (!play.levelComplete)
        {
            ScriptedPlay.TapFinish(game, play);
        }
        game.RunUntil(() => play.levelComplete || play.playerDied, 6);
        Assert.True(play.levelComplete, $"{LevelScene()} did not complete");
    }

    // The tree pose on the wrong standing foot tips over; a watched video brings the pose back to fix it.
    private static void FallThenReviveAndFinish(TestGame game, PlayManager play)
    {
        ScriptedPlay.PoseOnGoals(game, play, leaveAlone: "Foot_L");
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.playerDied, 6);
        Assert.False(play.levelComplete);

        ScriptedPlay.WatchReviveVideo(game, play);

        // Only the foot skipped above still needs its drag, so handles[3] has to be the handle
        // whose target is Foot_L; another handle order would leave the pose unfixed. The revive
        // kept this PlayManager, so its figure can be used again.
        var pc = play.playerControllers[0];
        ScriptedPlay.Drag(game, pc, pc.handles[3], ScriptedPlay.GoalOf(pc, pc.handles[3]));
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete || play.playerDied, 6);
        Assert.True(play.levelComplete, "the second Finish did not complete the tree pose");
    }

    // A kick on the wrong standing foot falls; declining the revive ends the attempt and the same level reloads.
    private static PlayManager FallThenGameOver(TestGame game, PlayManager play, string scene)
    {
        int level = ScoreManager.level;
        ScriptedPlay.PoseOnGoals(game, play, leaveAlone: "Foot_L");
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.playerDied, 6);
        game.RunUntil(() => SceneObject.FindObjectOfType<ReviveCanvas>() != null, 3);
        game.RunSeconds(0.5);
        game.TapOn(TestGame.Find("Decline Button"));
        game.RunUntil(() => PlayManager.gameOver, 2);

        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
        var again = ScriptedPlay.Loaded(game);
        Assert.Equal(level, ScoreManager.level);
        Assert.NotNull(Scenes.GetSceneByName(scene));
        Assert.Equal(0, StoredSettings.GetInt(Consts.StarsKey(level)));
        return again;
    }

    private static string EnvironmentName() => EnvironmentManager.Instance!.GetCurrentEnvironment()!.SceneObject.Name;

    /// <summary>
    /// Gives the first loaded scene whose name starts with Level_, for PoseAndFinish's failure
    /// message; with only a boss scene loaded it gives an empty text.
    /// </summary>
    private static string LevelScene()
    {
        foreach (var scene in Scenes.LoadedScenes)
        {
            if (scene.Name.StartsWith("Level_", StringComparison.Ordinal))
            {
                return scene.Name;
            }
        }
        return "";
    }
}
