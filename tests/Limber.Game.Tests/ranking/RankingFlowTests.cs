/*
 * Follows a won level through the leaderboard and on to the next level, and checks that the chain
 * also goes on where there is no leaderboard. Posing on the goals completes the level, the ranking
 * window opens after a delay and runs its climb, and the tap on continue must bring up Level_02
 * with a new play manager. Without a ranking window, RankManager.Initialize calls its callback at
 * once.
 */
using Fernhollow.Ranking;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Ranking;

public class RankingFlowTests
{
    [Fact]
    public void A_completed_level_in_the_leaderboard_cohort_climbs_the_table_and_continue_moves_on_to_the_next_level()
    {
        using var game = TestGame.Launch(cohort: "Leaderboard");
        AppServices.OverrideNetworkReachable(true);
        Rng.Seed(21);
        var play = PlayFlow.Started(game);
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        game.RunUntil(() => play.levelComplete, 3);

        var manager = RankManager.Get!;
        var window = manager.contentWindowAnimator!.SceneObject;
        game.RunSeconds(1.5);
        Assert.False(window.ActiveSelf);
        game.RunUntil(() => manager.rankingWindow!.ActiveInHierarchy, 2);
        RankingGame.RunClimb(game, manager);

        Assert.True(manager.internalScore > 0.7f);
        // The level's result is worth that share of the multiplier (or twice it), and the table rolled past the rows it beat.
        int points = manager.newScore;
        int worth = (int)Math.Round(manager.scoreMultiplier * (double)manager.internalScore, MidpointRounding.ToEven);
        // Playing the level may use up random draws after the seeding, so both the plain and the
        // doubled worth are accepted.
        Assert.Contains(points, new[] { worth, 2 * worth });
        Assert.Equal(manager.maxRank - manager.playerIndex - manager.distance, StoredSettings.GetInt(RankManager.PlayerRankKey));
        // Each row costs 100 points plus a few, which bounds the climb: 850 points would give 850
        // / 110 = 7 to 850 / 100 = 8 rows.
        Assert.InRange(manager.distance, points / 110, points / 100);
        // The floating row may still be counting when the continue button shows, so it gets up to
        // a second more.
        game.RunUntil(() => manager.playerItem!.Score == points, 1);
        Assert.Equal("#" + manager.newPlayerRank, manager.playerItem!.rankText!.Text);
        Assert.Same(play, PlayManager.instance);

        game.TapOn(TestGame.Find("Continue"));
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play && Scenes.GetSceneByName("Level_02") != null, 5);
    }

    [Fact]
    public void Outside_the_leaderboard_cohort_the_game_scene_has_no_ranking_window_and_the_chain_goes_on()
    {
        using var game = TestGame.Launch(cohort: "Control");
        var play = PlayFlow.Started(game);
        Assert.Null(RankManager.Get);
        int handedOn = 0;
        RankManager.Initialize(1f, () => handedOn++);
        Assert.Equal(1, handedOn);
        Assert.Same(play, PlayManager.instance);
    }
}
