/*
 * Checks that a single press on the revive offer's watch button starts the rewarded video, however
 * long the offer has been up. The test plays the first level to a finished pose, makes the figure
 * fall, waits for the offer and taps it once.
 */
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Scoring;

public class ReviveOfferPressTests
{
    // Early in the offer, late in it, and with the skip offer still up when the figure fell.
    [Theory]
    [InlineData(0.3, false)]
    [InlineData(1.5, false)]
    [InlineData(1.5, true)]
    public void The_first_press_on_Revive_starts_the_video(double after, bool skipOfferUp)
    {
        using var game = TestGame.Launch(rewardedLoadSeconds: 1);
        var play = ScriptedPlay.OnLevel(game, "Level_01");
        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        AdManager.instance!.timeSinceStart = 31f;
        game.RunSeconds(2);
        PlayFlow.PoseOnGoals(game, play);
        if (skipOfferUp)
        {
            // The skip offer is raised before the finish, so it is already showing when the figure
            // falls.
            play.ShowSkipButton();
            game.RunSeconds(0.5);
        }
        play.FinishPose();
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 2);
        play.playerControllers[0].myDummy!.Die();
        game.RunUntil(() => SceneObject.FindObjectOfType<ReviveCanvas>() != null, 3);
        var offer = SceneObject.FindObjectOfType<ReviveCanvas>()!;
        // Counted from the moment the offer exists, so 0.3 presses early and 1.5 late.
        game.RunSeconds(after);

        game.TapOn(offer.Transform.Find("Card Holder/Card/Watch Button")!.SceneObject);

        Assert.True(offer.pressedRevive);
        Assert.True(Publisher.RewardedVideoShowing);
        // The fall alone must not have ended the game while the video is being shown.
        Assert.False(PlayManager.gameOver);
    }
}
