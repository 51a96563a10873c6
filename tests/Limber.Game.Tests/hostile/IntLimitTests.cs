/*
 * Starts the game with stored numbers at or near the ends of int, plays the real flow that changes
 * or shows them, and compares the result with the limit. Coins and upgrades are set after launch,
 * so those tests write both the stored value and the live ScoreManager.Coins; the other tests have
 * their numbers in the store before the screen that uses them opens.
 */
using Fernhollow.Ranking;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.Game.Tests.Map;
using Limber.Game.Tests.Ranking;
using Limber.TestKit;

namespace Limber.Game.Tests.Hostile;

/// <summary>
/// Stored counts at the ends of what a number holds, as a long-played or edited save has them: each stops at its
/// limit or is refused there, and nothing wraps round to the other end.
/// </summary>
public class IntLimitTests
{
    /// <summary>
    /// The row from 100 to 102 shows that this level pays two coins. From int.MaxValue - 1 the same
    /// two would wrap to int.MinValue if nothing stopped them.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(100, 102)]
    public void Coins_picked_up_stop_at_the_largest_balance(int stored, int expected)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, "Level_02");
        StoredSettings.SetInt(Consts.CoinsPrefsKey, stored);
        ScoreManager.Coins = stored;
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);

        // With no coin left in the scene, the pickups did happen, so an unchanged balance comes
        // from the limit and not from a missed coin.
        Assert.Empty(SceneObject.FindObjectsOfType<Coin>());
        Assert.Equal(expected, ScoreManager.Coins);
    }

    [Theory]
    // The last level there is: refused, nothing paid.
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue, int.MaxValue)]
    // One below it, at its price of the largest balance: bought, and the level stops there.
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue, 0)]
    public void An_upgrade_stops_at_the_last_level_a_number_holds(int storedLevel, int coins, int expectedLevel, int expectedCoins)
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        StoredSettings.SetInt("Speed", storedLevel);
        StoredSettings.SetInt(Consts.CoinsPrefsKey, coins);
        ScoreManager.Coins = coins;
        game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
        game.RunSeconds(0.5);
        var panel = SceneObject.FindObjectOfType<UpgradeManager>()!;

        // Both rows hold the largest balance, so a refusal here is due to the level and not to a
        // lack of coins.
        game.TapOn(panel.speedButton!.button!.SceneObject);

        Assert.Equal(expectedLevel, StoredSettings.GetInt("Speed"));
        Assert.Equal(expectedCoins, ScoreManager.Coins);
        Assert.Equal(expectedCoins, StoredSettings.GetInt(Consts.CoinsPrefsKey));
    }

    [Fact]
    public void Winning_the_last_level_there_is_keeps_the_player_on_it()
    {
        var settings = MapFlow.Progress(int.MaxValue);
        using var game = TestGame.Launch(settings: settings);
        var play = ScriptedPlay.Loaded(game);
        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);

        // Moving on by one would give int.MinValue, so both level keys have to stay put. The three
        // stars below show that the win itself was still recorded.
        Assert.Equal(int.MaxValue, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));
        Assert.Equal(int.MaxValue, StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey));
        Assert.Equal(int.MaxValue, ScoreManager.level);
        Assert.Equal(3, StoredSettings.GetInt(Consts.StarsKey(int.MaxValue)));
    }

    /// <summary>
    /// int.MaxValue - 100 plus 500 is 400 too many and stops at the limit. int.MinValue counts as 0
    /// before the points are added, which gives 500 and not a large negative total.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 100, 500, int.MaxValue)]
    [InlineData(int.MinValue, 500, 500)]
    [InlineData(-1, 0, 0)]
    public void The_ranking_total_stops_at_the_largest_and_a_negative_one_counts_as_none(int storedTotal, int points, int expectedTotal)
    {
        using var game = RankingGame.Launch();
        RankingGame.StoreRecord(game, 700, storedTotal);
        var manager = RankingGame.Open(game, points, seed: 3);
        RankingGame.RunClimb(game, manager);

        Assert.Equal(expectedTotal, StoredSettings.GetInt(RankManager.TotalScoreKey));
        Assert.All(manager.items, row => Assert.True(row.Score >= 0, $"a row shows {row.Score}"));
    }

    [Fact]
    public void Stored_stars_outside_nought_to_three_show_as_the_nearest_count()
    {
        // Each pair is a level and its stored stars. Button k belongs to level k + 1, and level 4
        // with its ordinary 2 shows that counts in range are left alone.
        using var game = MapFlow.Launch(MapFlow.Progress(5, [(1, int.MaxValue), (2, -4), (3, int.MinValue), (4, 2)]));
        var map = MapFlow.OpenMap(game);

        int[] expected = [3, 0, 0, 2];
        for (int k = 0; k < expected.Length; k++)
        {
            Assert.Equal(expected[k], map.LevelsButtons[k].stars.Count(s => s.ActiveInHierarchy));
        }
    }
}
