using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Content.Levels;

[RunsLong]
public class WholeCyclePlayThroughTests
{
    [Fact]
    public void A_player_boots_and_plays_a_whole_cycle_and_every_boss_with_a_fall_a_revive_and_a_game_over()
    {
        var cycle = CyclePlay.Expected(CycleTables.ControlLevels, CycleTables.BossPositions);
        // The first launch only sets the game up (it shows no ads); the player comes back and plays.
        using var install = TestGame.Launch(rewardedLoadSeconds: 1);
        install.RunUntilGameScene();
        using var game = install.Relaunch();
        var play = ScriptedPlay.Loaded(game);

        for (int level = 1; level <= cycle.Count; level++)
        {
            CyclePlay.AssertOn(level, cycle[level - 1]);
            Assert.Equal(CyclePlay.ExpectedEnvironment(level, CycleTables.ControlLevels.Count + CycleTables.BossPositions.Count), EnvironmentName());
            if (level == 5)
            {
                // A revive is only offered after the first 30 seconds of a session.
                game.RunUntil(() => !AdManager.instance!.First30Seconds(), 40);
                game.RunUntilRewardedReady();
            }
            ScriptedPlay.TapToPlay(game, play);

            bool boss = play.isBossLevel;
            if (boss)
            {
                CyclePlay.PoseAndFinish(game, play);
            }
            else if (level == 5)
            {
                FallThenReviveAndFinish(game, play);
            }
            else if (level == 10)
            {
                play = FallThenGameOver(game, play, cycle[level - 1]);
                ScriptedPlay.TapToPlay(game, play);
                CyclePlay.PoseAndFinish(game, play);
            }
            else
            {
                CyclePlay.PoseAndFinish(game, play);
            }

            // A boss level is judged by its goal, not by stars.
            if (!boss)
            {
                Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(level)));
            }
            play = CyclePlay.NextLevel(game, play);
        }

        // The second cycle opens past the first lessons: no first-launch tutorial again.
        Assert.Equal(cycle.Count + 1, ScoreManager.level);
        CyclePlay.AssertOn(cycle.Count + 1, CycleTables.ControlLevels[CycleTables.MinimumLevelToRandomize]);
        Assert.Null(SceneObject.FindObjectOfType<TutorialLessons>());
    }

    // The tree pose on the wrong standing foot tips over; a watched video brings the pose back to fix it.
    private static void FallThenReviveAndFinish(TestGame game, PlayManager play)
    {
        ScriptedPlay.PoseOnGoals(game, play, leaveAlone: "Foot_L");
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.playerDied, 6);
        Assert.False(play.levelComplete);

        game.RunUntil(() => SceneObject.FindObjectOfType<ReviveCanvas>() != null, 3);
        game.RunSeconds(0.5);
        game.TapOn(TestGame.Find("Watch Button"));
        game.WatchRewardedVideo();
        game.RunUntil(() => !play.playerDied && play.playerControllers[0].myDummy == null, 3);
        game.RunFrames(3);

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
}
