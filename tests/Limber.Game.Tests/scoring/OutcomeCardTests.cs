/*
 * Plays a freshly launched game through to its two endings and checks which outcome card stands on
 * screen. Both tests load a level, get past the lessons, put the characters on their goals and tap
 * finish; one then lets the level complete, while the other makes a character fall.
 */
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Scoring;

public class OutcomeCardTests
{
    [Fact]
    public void A_completed_level_says_so_with_its_stars_and_a_praise_word_of_their_rank()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        game.TapOn(TestGame.Find("Play Button"));
        PlayFlow.FinishLessons(game);
        PlayFlow.PoseOnGoals(game, play);
        Assert.Equal(3, ScoreManager.instance!.starsEarned);
        // A star popping on the bar says a word too.
        game.RunFrames(12);
        Assert.True(RewardingTextManager.instance!.animating);
        // The wait matters because a praise word asked for while another is animating is ignored,
        // so the card's own word would be lost.
        game.RunSeconds(1.5);
        // The bar's stars have said their words; the card's praise comes once the last one is gone.
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 6);
        game.RunSeconds(1.2);

        var card = TestGame.Find("Level Complete Card");
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("Level 1 complete!", TestGame.Find("Outcome Cards").GetComponent<LevelOutcomeCard>()!.completeTitle!.Text);
        Assert.All(TestGame.Find("Outcome Cards").GetComponent<LevelOutcomeCard>()!.stars,
            star => Assert.True(star.Transform.LocalScale.X > 0.9f));
        var praise = RewardingTextManager.instance!;
        Assert.True(praise.animating);
        // Three stars were earned, so the word has to come from the high list.
        Assert.Contains(praise.text!.Text, praise.highStrings);
        Assert.False(TestGame.Find("Fall Card").ActiveSelf);
    }

    [Fact]
    public void A_fall_with_no_revive_says_it_fell_until_the_level_reloads()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        game.TapOn(TestGame.Find("Play Button"));
        PlayFlow.FinishLessons(game);
        PlayFlow.PoseOnGoals(game, play);
        ScriptedPlay.TapFinish(game, play);
        // The pattern also fails on null, so the wait covers the time before the dummy exists as
        // well as the time until its pose is finished.
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 2);

        play.playerControllers[0].myDummy!.Die();
        game.RunSeconds(0.5);

        Assert.True(PlayManager.gameOver);
        Assert.True(TestGame.Find("Fall Card").ActiveInHierarchy);
        Assert.False(TestGame.Find("Level Complete Card").ActiveSelf);
        // A reload shows as a new PlayManager instance. The null check keeps the wait going if the
        // old one has gone before the new one is set.
        game.RunUntil(() => PlayManager.instance != play && PlayManager.instance != null, 5);
        game.RunFrames(2);
        Assert.False(TestGame.Find("Fall Card").ActiveSelf);
    }
}
