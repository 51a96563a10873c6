/*
 * Follows the ranking window from a finished level to the next one, and watches its climb frame by
 * frame. The first test plays a real level in the leaderboard cohort, so score, delay, table and
 * Continue are checked as one chain. The second opens the window directly with chosen points and
 * compares the rolling rows with the counting number until Continue shows. The last one shows that
 * a cohort without the window still hands control on.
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
        // Set before the level ends, because the window skips its table when the network is not
        // reachable.
        AppServices.OverrideNetworkReachable(true);
        Rng.Seed(21);
        var play = PlayFlow.Started(game);
        PlayFlow.PoseOnGoals(game, play);
        play.FinishPose();
        game.RunUntil(() => play.levelComplete, 3);

        var manager = RankManager.Get!;
        var window = manager.contentWindowAnimator!.SceneObject;
        // The window stays hidden for the first 1.5 seconds after completion and must then show
        // its table within 2 more.
        game.RunSeconds(1.5);
        Assert.False(window.ActiveSelf);
        game.RunUntil(() => manager.rankingWindow!.ActiveInHierarchy, 2);
        RankingGame.RunClimb(game, manager);

        Assert.True(manager.internalScore > 0.7f);
        // The level's result is worth that share of the multiplier (or twice it), and the table rolled past the rows it beat.
        int points = manager.newScore;
        // Halves round to the even number, so the test must round the same way. A multiplier of
        // 500 and a score of 0.85 give 425, or 850 when the draw doubles it.
        int worth = (int)Math.Round(manager.scoreMultiplier * (double)manager.internalScore, MidpointRounding.ToEven);
        Assert.Contains(points, new[] { worth, 2 * worth });
        Assert.Equal(manager.maxRank - manager.playerIndex - manager.distance, StoredSettings.GetInt(RankManager.PlayerRankKey));
        // Row k is 100k plus 1 to 9 ahead, so it costs more than 100k and less than 110k.
        // Whole-number division gives the bounds: 425 points pass 3 or 4 rows.
        Assert.InRange(manager.distance, points / 110, points / 100);
        // The player began with a total of 0, so the number shown has to come to rest on the
        // points themselves.
        game.RunUntil(() => manager.playerItem!.Score == points, 1);
        Assert.Equal("#" + manager.newPlayerRank, manager.playerItem!.rankText!.Text);
        Assert.Same(play, PlayManager.instance);

        game.TapOn(TestGame.Find("Continue"));
        game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play && Scenes.GetSceneByName("Level_02") != null, 5);
    }

    [Theory]
    [InlineData(560, 31)]
    [InlineData(1120, 32)]
    [InlineData(90, 33)]
    public void The_number_counts_with_the_rolling_rows_and_continue_comes_once_both_rest(int points, int seed)
    {
        using var game = RankingGame.Launch();
        RankingGame.StoreRecord(game, 5000, 2400);
        var manager = RankingGame.Open(game, points, seed);
        var track = manager.track!;
        var column = track.rectTransform!;
        var row = manager.playerItem!;
        // The start values are read once the player's floating row appears. Everything below is
        // measured from them.
        game.RunUntil(() => row.SceneObject.ActiveSelf, 2);
        int fromRank = manager.playerRank;
        int fromScore = manager.playerScore;
        float fromY = column.AnchoredPosition.Y;
        float rowHeight = RectTransform.Of(manager.items[0].SceneObject).Size.Y;
        // The next row is at least 101 points ahead, so the 90-point case depends on a seed whose
        // draw doubles it to 180.
        Assert.True(manager.distance > 0, "the points lift the player past no row");

        double? rowsRest = null;
        double? numberRests = null;
        double start = GameTime.TimeAsDouble;
        // The checks sit inside the wait condition, so they run each time it is evaluated during
        // the climb and not only at its end.
        game.RunUntil(() =>
        {
            double now = GameTime.TimeAsDouble - start;
            // The column's Y falls as it rolls and the rank number falls as it counts, so both
            // differences grow from 0. With rows 120 high, a move of 300 is 2.5 rows.
            float rolled = (fromY - column.AnchoredPosition.Y) / rowHeight;
            float counted = fromRank - row.Rank;
            // The number is never more than a row away from the row passing under it.
            Assert.True(MathF.Abs(rolled - counted) <= 1f, $"at {now:0.00} s the rows rolled {rolled:0.00} and the rank counted {counted}");
            // Part of the gained score already shown, from 0 to 1, to be compared with the part of
            // the rows already rolled.
            float share = (row.Score - fromScore) / (float)(manager.newScore - fromScore);
            Assert.True(MathF.Abs((rolled / manager.distance) - share) <= 0.1f, $"at {now:0.00} s the rows are {rolled / manager.distance:P0} there, the score {share:P0}");
            if (rowsRest == null && MathF.Abs(column.AnchoredPosition.Y - track.DesiredPosition.Y) < 0.01f)
            {
                rowsRest = now;
            }
            if (numberRests == null && row.Rank == manager.newPlayerRank && row.Score == manager.newScore)
            {
                numberRests = now;
            }
            bool shown = manager.continueWindow!.ActiveSelf;
            Assert.False(shown && (rowsRest == null || numberRests == null), $"continue shows at {now:0.00} s before the rows and the number rest");
            return shown;
        }, 10);

        double continueAt = GameTime.TimeAsDouble - start;
        // The eased end is too slow to see: the number may settle a few frames before the rows stop, never after.
        Assert.InRange(rowsRest!.Value - numberRests!.Value, -0.02, 0.2);
        // Continue follows LandSeconds after the rows rest, with a small allowance for the length
        // of a frame.
        Assert.InRange(continueAt - rowsRest.Value, RankManager.LandSeconds - 0.05, RankManager.LandSeconds + 0.1);
    }

    [Fact]
    public void Outside_the_leaderboard_cohort_the_game_scene_has_no_ranking_window_and_the_chain_goes_on()
    {
        using var game = TestGame.Launch(cohort: "Control");
        var play = PlayFlow.Started(game);
        Assert.Null(RankManager.Get);
        int handedOn = 0;
        // Called with no window in the scene, Initialize runs the callback at once, so the caller
        // does not have to ask whether there is one.
        RankManager.Initialize(1f, () => handedOn++);
        Assert.Equal(1, handedOn);
        Assert.Same(play, PlayManager.instance);
    }
}
