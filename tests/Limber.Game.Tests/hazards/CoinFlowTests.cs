/*
 * Follows the coins of two levels from the opened scene to the saved total: they are still there
 * before play, collected once the figure is posed on its goals, and stored after the win.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Hazards;

public class CoinFlowTests
{
    [Theory]
    [InlineData("Level_02", 2)]
    [InlineData("Level_03", 1)]
    public void The_coins_on_a_level_s_goals_wait_for_play_go_to_the_hand_that_reaches_them_and_are_stored_when_the_level_is_won(string scene, int coins)
    {
        using var game = TestGame.Launch();
        var play = ScriptedPlay.OnLevel(game, scene);
        // The level opened in its goal pose for the picture: that touch did not count.
        Assert.Equal(coins, SceneObject.FindObjectsOfType<Coin>().Length);
        // The saved total is read before play, so the checks measure only what this level adds.
        int stored = StoredSettings.GetInt(Consts.CoinsPrefsKey);

        ScriptedPlay.TapToPlay(game, play);
        ScriptedPlay.PoseOnGoals(game, play);

        Assert.Empty(SceneObject.FindObjectsOfType<Coin>());
        Assert.Equal(stored + coins, ScoreManager.Coins);
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 5);
        Assert.Equal(stored + coins, StoredSettings.GetInt(Consts.CoinsPrefsKey));
    }
}
