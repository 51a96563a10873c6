/*
 * Checks the ranking window's table, climb and stored record against the rules its numbers keep.
 * RankingGame launches the leaderboard cohort, stores a rank and total if the test needs them,
 * then Open seeds the random draws and starts the window with a given number of points. A test of
 * the climb next calls RunClimb, which returns once the continue button shows, and only then reads
 * the new rank and score. The seed comes last before the window starts, so the same seed gives the
 * same table.
 */
using Fernhollow.Ranking;
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Ranking;

public class RankManagerTests
{
    /// <summary>
    /// Points between neighbouring rows above the player, before the extra 1 to 9 each row has.
    /// </summary>
    private const int Step = 100;

    /// <summary>
    /// With no record the player starts at rank 9997 with a total of 0. Ranks from 4 to 10000 are
    /// kept as stored, so 9 stays 9.
    /// </summary>
    [Theory]
    [InlineData(null, null, 11, 9997)]
    [InlineData(5000, 2400, 12, 5000)]
    [InlineData(9, 3100, 13, 9)]
    // A stored rank no table has (damaged or edited) is taken to the nearest one there is.
    [InlineData(0, 3100, 14, 4)]
    [InlineData(-40, 3100, 15, 4)]
    [InlineData(2, 3100, 16, 4)]
    [InlineData(250000, 3100, 17, 10000)]
    public void The_table_is_built_around_the_players_rank_and_total(int? storedRank, int? storedTotal, int seed, int playerRank)
    {
        using var game = RankingGame.Launch();
        if (storedRank is int rank && storedTotal is int total)
        {
            RankingGame.StoreRecord(game, rank, total);
        }
        // Zero points build the table without lifting the player, so the rows can be compared with
        // the stored total.
        var manager = RankingGame.Open(game, 0, seed);
        var items = manager.items;

        int playerScore = storedTotal ?? 0;
        Assert.Equal(manager.playerIndex + items.Count - 7, manager.internalPlayerIndex);
        var player = items[manager.internalPlayerIndex];
        Assert.Same(player, manager.currentPlayerItem);
        Assert.Equal((playerRank, playerScore), (player.Rank, player.Score));
        Assert.Equal(manager.playerName, StoredSettings.GetString(RankManager.PlayerNameKey));
        // The player's name is a number written as text, and it is stored as soon as the table is
        // built.
        Assert.InRange(int.Parse(manager.playerName, System.Globalization.CultureInfo.InvariantCulture), 15123, 35837);

        // No made-up name twice in one table.
        var names = items.Where(r => r != player).Select(r => r.enemyNameText!.Text).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());

        for (int f = 0; f < items.Count; f++)
        {
            var row = items[f];
            int k = Math.Abs(f - manager.internalPlayerIndex);
            // Rows run from the best rank down, one rank per row: with the player at rank 5000,
            // the row two above is 4998.
            Assert.Equal(playerRank - manager.internalPlayerIndex + f, row.Rank);
            // This case must come first: the top three also stand above the player, but they do
            // not follow the step rule of the next branch.
            if (row.Rank <= 3)
            {
                // Out of reach: ahead by more than twice the level's points plus 111.
                Assert.InRange(row.Score - playerScore, 111, 998);
            }
            else if (f < manager.internalPlayerIndex)
            {
                // With a total of 2400, the third row above has 2400 + 300 and 1 to 9 more, so
                // 2701 to 2709.
                Assert.InRange(row.Score - playerScore - (Step * k), 1, 9);
            }
            else if (f > manager.internalPlayerIndex)
            {
                // Rows below stay under the player's score but not under 0. The outer Max keeps
                // the range valid when the player has 0.
                Assert.InRange(row.Score, 0, Math.Max(0, playerScore - 1));
                // The row right below the player is already bounded by the player's score, so the
                // order is compared from the second one on.
                if (f > manager.internalPlayerIndex + 1)
                {
                    Assert.True(row.Score <= items[f - 1].Score, $"row {f} ({row.Score}) is above the row over it ({items[f - 1].Score})");
                }
                if (playerScore == 0)
                {
                    Assert.Equal(0, row.Score);
                }
            }
        }
    }

    /// <summary>
    /// Row k above is 100k plus 1 to 9 ahead. 150 passes the first (at most 109) but not the second
    /// (at least 201), 60 passes none, and 520 passes the fifth (at most 509) but not the sixth.
    /// </summary>
    [Theory]
    [InlineData(150, 1)]
    [InlineData(60, 0)]
    [InlineData(520, 5)]
    public void The_player_passes_every_row_the_points_reach_and_the_record_is_stored(int points, int expectedDistance)
    {
        using var game = RankingGame.Launch();
        RankingGame.StoreRecord(game, 700, 4000);
        // The seed has to be one whose draw does not double the result, because the totals below
        // count the points once.
        var manager = RankingGame.Open(game, points, seed: 3);
        RankingGame.RunClimb(game, manager);

        Assert.Equal(4000 + points, manager.newScore);
        Assert.Equal(expectedDistance, manager.distance);
        Assert.Equal(700 - expectedDistance, manager.newPlayerRank);
        Assert.Equal(700 - expectedDistance, StoredSettings.GetInt(RankManager.PlayerRankKey));
        Assert.Equal(4000 + points, StoredSettings.GetInt(RankManager.TotalScoreKey));
        if (expectedDistance > 0)
        {
            // The row taken over is hidden, and the player's own row in the column too: the floating row stands for both.
            var taken = manager.items[manager.internalPlayerIndex - expectedDistance];
            Assert.False(taken.content!.ActiveSelf);
        }
        Assert.False(manager.currentPlayerItem!.content!.ActiveSelf);
        // The column rolled down by whole rows.
        var track = manager.track!;
        float rowHeight = track.items[0].RectTransform!.Size.Y;
        Assert.Equal(track.DesiredPosition.Y, track.rectTransform!.AnchoredPosition.Y, 2);
        // Measured from where the column rests: passing 5 rows is a roll of exactly 5 row heights,
        // and passing none is 0.
        Assert.Equal(rowHeight * expectedDistance, track.Position - track.DesiredPosition.Y, 2);
    }

    /// <summary>
    /// 5000 points would cover some fifty rows, yet only the row of rank 4 lies between the player
    /// and the top three, so the distance is 1.
    /// </summary>
    [Fact]
    public void A_player_at_rank_five_who_beats_everyone_below_the_top_three_ends_at_rank_four()
    {
        using var game = RankingGame.Launch();
        RankingGame.StoreRecord(game, 5, 8000);
        var manager = RankingGame.Open(game, 5000, seed: 4);
        RankingGame.RunClimb(game, manager);

        Assert.Equal(4, manager.newPlayerRank);
        Assert.Equal(1, manager.distance);
        Assert.Equal(4, StoredSettings.GetInt(RankManager.PlayerRankKey));
        for (int f = 0; f < manager.items.Count; f++)
        {
            if (manager.items[f].Rank <= 3)
            {
                // Compared with the new score, so the top three stay ahead even after the points
                // are added.
                Assert.True(manager.items[f].Score > manager.newScore);
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_counts_double_when_the_draw_is_91_or_more(bool doubled)
    {
        // Looks for the first seed whose opening draw falls on the wanted side of 91. Open seeds
        // again with it just before the window starts, so draws made during the launch do not
        // matter.
        int seed = 0;
        while (true)
        {
            Rng.Seed(seed);
            if ((Rng.Range(0, 100) >= 91) == doubled)
            {
                break;
            }
            seed++;
        }
        using var game = RankingGame.Launch();
        var manager = RankingGame.Open(game, 300, seed);
        RankingGame.RunClimb(game, manager);
        Assert.Equal(doubled ? 600 : 300, manager.newScore);
    }

    [Fact]
    public void Offline_the_table_is_skipped_nothing_is_stored_and_continue_still_hands_on()
    {
        using var game = RankingGame.Launch(online: false);
        RankingGame.StoreRecord(game, 640, 1234);
        int handedOn = 0;
        var manager = RankingGame.Open(game, 500, seed: 5, then: () => handedOn++);
        // There is no climb to wait for, so a fixed time gives the table the chance to appear if
        // it wrongly would.
        game.RunSeconds(4);

        Assert.True(manager.noConnectionWindow!.ActiveInHierarchy);
        Assert.True(manager.continueWindow!.ActiveInHierarchy);
        Assert.False(manager.rankingWindow!.ActiveSelf);
        // The callback waits for the tap on Continue and then runs exactly once.
        Assert.Equal(0, handedOn);

        game.TapOn(TestGame.Find("Continue"));
        Assert.Equal(1, handedOn);
        Assert.Equal(640, StoredSettings.GetInt(RankManager.PlayerRankKey));
        Assert.Equal(1234, StoredSettings.GetInt(RankManager.TotalScoreKey));
        // The name is stored only when a table is built, so its absence shows that none was.
        Assert.False(StoredSettings.HasKey(RankManager.PlayerNameKey));
    }
}
