/*
 * Plays levels to their end and checks the card that follows: stars and a praise word for a
 * completed level, or the fall card for a death. The tests load a level, tap play, finish the
 * lessons, pose, and only then tap Finish, after which they wait for completion or death. The
 * stars earned on the bar are read before Finish and compared with the card, the saved stars and
 * the word's rank. Praise words come from three lists that can share words, so the tests also
 * check which rank may say a shared one.
 */
using Limber.Engine;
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
        // The three stars are what makes a word from highStrings the right one at the end.
        Assert.Equal(3, ScoreManager.instance!.starsEarned);
        // A star popping on the bar says a word too.
        game.RunFrames(12);
        Assert.True(RewardingTextManager.instance!.animating);
        game.RunSeconds(1.5);
        // The bar's stars have said their words; the card's praise comes once the last one is gone.
        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 6);
        game.RunSeconds(1.2);

        var card = TestGame.Find("Level Complete Card");
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal("Level 1 complete!", TestGame.Find("Outcome Cards").GetComponent<LevelOutcomeCard>()!.completeTitle!.Text);
        // A star counts as shown by its scale, so the wait above has to be long enough for the
        // stars to grow.
        Assert.All(TestGame.Find("Outcome Cards").GetComponent<LevelOutcomeCard>()!.stars,
            star => Assert.True(star.Transform.LocalScale.X > 0.9f));
        var praise = RewardingTextManager.instance!;
        Assert.True(praise.animating);
        Assert.Contains(praise.text!.Text, praise.highStrings);
        Assert.False(TestGame.Find("Fall Card").ActiveSelf);
    }

    /// <summary>
    /// Pairs of accuracy and stars, placed on both sides of each change: 0.68 and 0.72 for the
    /// first star, 0.80 and 0.85 for the second, 0.90 and 0.95 for the third.
    /// </summary>
    public static TheoryData<float, int> Accuracies() => new()
    {
        { 0.68f, 0 },
        { 0.72f, 1 },
        { 0.80f, 1 },
        { 0.85f, 2 },
        { 0.90f, 2 },
        { 0.95f, 3 },
        { 1f, 3 },
    };

    [Theory]
    [MemberData(nameof(Accuracies))]
    public void The_card_gives_the_stars_the_bar_showed_at_Finish_with_a_word_of_their_rank(float accuracy, int stars)
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        game.TapOn(TestGame.Find("Play Button"));
        PlayFlow.FinishLessons(game);
        PlayFlow.PoseOnGoals(game, play);
        var pc = play.playerControllers[0];
        var goal = pc.handRTarget!.Position;
        // The raised hand left short of its goal by as much as the accuracy asks.
        float near = 0f, far = 1.8f;
        // Halves the span between near and far until the wanted accuracy is met. If the pose is
        // still too accurate the hand goes further away, otherwise nearer. Fourteen halvings of
        // 1.8 leave about 0.0001. An accuracy of 1 skips the search and leaves the hand on its
        // goal.
        for (int step = 0; step < 14 && accuracy < 1f; step++)
        {
            float d = (near + far) * 0.5f;
            pc.handRTarget.Position = goal + new System.Numerics.Vector3(0f, -d, 0f);
            // The pose needs some frames to follow the moved target. Measured at once, the
            // accuracy would belong to the step before.
            game.RunFrames(20);
            pc.UpdateAccuracy(false);
            (near, far) = pc.poseAccuracy > accuracy ? (d, far) : (near, d);
        }
        var score = ScoreManager.instance!;
        // Confirms that the search ended on the right side of the star limits before the card is
        // judged by it.
        Assert.Equal(stars, score.starsEarned);
        game.RunSeconds(1.5);

        ScriptedPlay.TapFinish(game, play);
        // Whatever the bar does after Finish, the card and the save keep what it showed then.
        pc.poseAccuracy = 1f - pc.poseAccuracy;
        // Makes the score take in the flipped accuracy, for example 0.95 turned into 0.05, so a
        // card that read the bar late would show other stars.
        score.UpdateScore();
        // Death also ends the wait, so a fall fails at the next line instead of running into the
        // time limit.
        game.RunUntil(() => play.levelComplete || play.playerDied, 6);
        Assert.True(play.levelComplete);
        game.RunSeconds(1.2);

        var card = TestGame.Find("Outcome Cards").GetComponent<LevelOutcomeCard>()!;
        Assert.Equal(stars, card.stars.Count(star => star.Transform.LocalScale.X > 0.9f));
        Assert.Equal(stars, StoredSettings.GetInt(Consts.StarsKey(1)));
        var praise = RewardingTextManager.instance!;
        // With no stars, no word is expected and none is checked.
        if (stars > 0)
        {
            // Pairs the list the word must come from with the words of higher ranks it must not
            // use. Three stars have nothing above them, so that list is empty.
            var (pool, higher) = stars switch
            {
                1 => (praise.lowStrings, praise.mediumStrings.Concat(praise.highStrings).ToList()),
                2 => (praise.mediumStrings, praise.highStrings),
                _ => (praise.highStrings, new List<string>()),
            };
            Assert.Contains(praise.text!.Text, pool);
            Assert.DoesNotContain(praise.text.Text, higher);
        }
    }

    [Theory]
    [InlineData(RewardingTextManager.RewardLevel.low)]
    [InlineData(RewardingTextManager.RewardLevel.medium)]
    public void A_word_shared_with_a_higher_rank_is_said_only_at_that_rank(RewardingTextManager.RewardLevel level)
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        var praise = RewardingTextManager.instance!;
        var said = new HashSet<string>();
        // Words are drawn at random, so many draws are needed before a word's absence means
        // anything.
        for (int i = 0; i < 400; i++)
        {
            said.Add(praise.WordFor(level)!);
        }

        Assert.DoesNotContain("perfect!", said);
        // The low rank must say "cool!" and never "amazing!". For the medium rank the right side
        // has to be false: it says "amazing!", or it does not say "cool!".
        Assert.Equal(level == RewardingTextManager.RewardLevel.low, !said.Contains("amazing!") && said.Contains("cool!"));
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
        // The copy is killed only after it has finished its pose, so the fall comes after Finish
        // and before the level counts as complete.
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 2);

        play.playerControllers[0].myDummy!.Die();
        game.RunSeconds(0.5);

        Assert.True(PlayManager.gameOver);
        Assert.True(TestGame.Find("Fall Card").ActiveInHierarchy);
        Assert.False(TestGame.Find("Level Complete Card").ActiveSelf);
        // The reload shows as a new PlayManager. The fall card has to be gone there, not just on
        // the old level.
        game.RunUntil(() => PlayManager.instance != play && PlayManager.instance != null, 5);
        game.RunFrames(2);
        Assert.False(TestGame.Find("Fall Card").ActiveSelf);
    }
}
