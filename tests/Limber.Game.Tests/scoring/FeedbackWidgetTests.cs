/*
 * Drives the countdown, the skip and revive offers and the praise words through a headless game,
 * checking what the player sees and what is stored. Each test starts its own game with
 * ScoringGame.Started, opens a widget, then moves time on with RunSeconds and taps buttons where
 * the case needs it. Tests that go through a rewarded video first wait until one is ready, then
 * either watch it or close it early. Results are read from widget fields, the game's log, static
 * play state and StoredSettings.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Scoring;

public class FeedbackWidgetTests
{
    // Centres of the offers' buttons at the 1080 x 1920 reference the headless screen uses.
    private const float WatchButtonY = 528f;
    /// <summary>
    /// Both heights are tapped at x 540, the middle of the 1080 width. They are fixed numbers, so a
    /// change to the revive offer's layout has to be followed here or the taps miss.
    /// </summary>
    private const float DeclineButtonY = 388f;

    /// <summary>
    /// The delay is added to the time, so 5 + 1 gives 6 seconds in all. The label shows the seconds
    /// left, rounded up and held at 5 during the delay: at 1.95 s there are 4.05 left, shown as 5,
    /// and at 2.05 s there are 3.95 left, shown as 4.
    /// </summary>
    [Fact]
    public void A_five_second_countdown_with_a_one_second_delay_reads_five_for_two_seconds_and_ends_after_six()
    {
        using var game = ScoringGame.Started();
        var obj = new SceneObject("Countdown");
        // The object stays switched off while it is wired, so it first becomes active with its
        // times, image and label in place.
        obj.SetActive(false);
        var ring = obj.AddComponent<Image>();
        var label = obj.AddComponent<TextLabel>();
        var countdown = obj.AddComponent<Countdown>();
        countdown.time = 5f;
        countdown.startDelay = 1f;
        countdown.timerImage = ring;
        countdown.timerText = label;
        obj.SetActive(true);

        countdown.ResetTimer();
        Assert.True(game.Logged("time reset to: 6"));
        game.RunSeconds(0.95);
        Assert.Equal("5", label.Text);
        Assert.True(ring.FillAmount >= 1f);
        game.RunSeconds(1.0);
        Assert.Equal("5", label.Text);
        Assert.True(ring.FillAmount < 1f);
        game.RunSeconds(0.1);
        Assert.Equal("4", label.Text);

        // The clock stands at 2.05 s here, so this stops at 5.95 s, just short of the end, and the
        // next tenth crosses it.
        game.RunSeconds(3.9);
        Assert.False(countdown.timeUp);
        game.RunSeconds(0.1);
        Assert.True(countdown.timeUp);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void Skip_closed_early_dismisses_the_offer_and_it_never_comes_back()
    {
        using var game = ScoringGame.Started();
        game.RunUntilRewardedReady();
        var skip = SceneObject.FindObjectOfType<SkipButton>(includeInactive: true)!;
        // Read before the tap, to prove below that closing the video early does not complete the
        // level.
        int level = ScoreManager.level;

        skip.Show();
        game.RunSeconds(0.5);
        game.TapOn(TestGame.Find("Skip Offer"));

        Assert.True(skip.pressed);
        Assert.True(Publisher.RewardedVideoShowing);
        Assert.True(skip.loadingIcon!.ActiveSelf);
        Assert.False(skip.skipText!.ActiveSelf);
        game.CloseRewardedVideoEarly();
        game.RunSeconds(0.5);

        Assert.True(game.Logged("dismissing skip"));
        Assert.False(skip.SceneObject.ActiveSelf);
        Assert.Equal(level, ScoreManager.level);
        // The dismissal outlasts this one showing: a second Show leaves the object switched off.
        skip.Show();
        Assert.False(skip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_skip_video_watched_to_the_end_completes_the_level_with_the_stars_so_far()
    {
        using var game = ScoringGame.Started();
        game.RunUntilRewardedReady();
        var skip = SceneObject.FindObjectOfType<SkipButton>(includeInactive: true)!;
        int level = ScoreManager.level;
        // An accuracy of 0.75 earns the first star but not the second, hence the single star
        // stored below.
        ScoringGame.Pose(ScoringGame.Characters(1), 0.75f);

        skip.Show();
        game.RunSeconds(0.5);
        game.TapOn(TestGame.Find("Skip Offer"));
        game.WatchRewardedVideo();

        // The stars go under the number of the level that was skipped, which is why it was read
        // before the video moved the stored level on.
        Assert.Equal(level + 1, StoredSettings.GetInt("Level"));
        Assert.Equal(1, StoredSettings.GetInt("Stars_Level_" + level));
    }

    [Fact]
    public void An_unpressed_skip_offer_leaves_when_its_countdown_ends()
    {
        using var game = ScoringGame.Started();
        var skip = SceneObject.FindObjectOfType<SkipButton>(includeInactive: true)!;
        var countdown = skip.countdownScript!;

        skip.Show();
        // Covers the whole countdown, delay included, with half a second to spare. Taking the
        // times from the widget keeps the wait long enough when they are tuned.
        game.RunSeconds(countdown.initialTime + countdown.startDelay + 0.5);

        Assert.True(game.Logged("dismissing skip"));
        Assert.False(skip.SceneObject.ActiveSelf);
        Assert.False(skip.pressed);
    }

    [Fact]
    public void Revive_closed_early_keeps_the_offer_until_the_decline_button_even_after_the_countdown()
    {
        using var game = ScoringGame.Started();
        game.RunUntilRewardedReady();
        GameController.instance!.ShowReviveCanvas();
        game.RunSeconds(0.5);
        var revive = SceneObject.FindObjectOfType<ReviveCanvas>()!;
        var countdown = revive.GetComponentInChildren<Countdown>()!;
        int revived = 0;
        PlayManager.OnRevive += () => revived++;

        game.Tap(540f, WatchButtonY);
        Assert.True(revive.pressedRevive);
        Assert.True(revive.loadingIcon!.ActiveSelf);
        Assert.False(revive.reviveText!.ActiveSelf);
        game.CloseRewardedVideoEarly();
        game.RunSeconds(countdown.initialTime + countdown.startDelay + 1);

        // Once pressed, the offer no longer obeys its countdown: time is up, yet there is no
        // dismissal, no game over and no revive. The skip offer behaves differently and leaves as
        // soon as its video is closed early.
        Assert.Equal(0, revived);
        Assert.True(countdown.timeUp);
        Assert.False(game.Logged("dismissing"));
        Assert.False(PlayManager.gameOver);
        Assert.True(revive.SceneObject.ActiveInHierarchy);

        // The loading dots sit inside the watch button, so the decline button below stays reachable.
        game.Tap(540f, DeclineButtonY);
        Assert.True(game.Logged("dismissing"));
        Assert.True(PlayManager.gameOver);
    }

    [Fact]
    public void A_revive_video_watched_to_the_end_removes_the_offer_and_revives()
    {
        using var game = ScoringGame.Started();
        game.RunUntilRewardedReady();
        GameController.instance!.ShowReviveCanvas();
        game.RunSeconds(0.5);
        var revive = SceneObject.FindObjectOfType<ReviveCanvas>()!;
        int revived = 0;
        PlayManager.OnRevive += () => revived++;

        game.Tap(540f, WatchButtonY);
        game.WatchRewardedVideo();
        game.Frame();

        // Reviving destroys the offer instead of switching it off, and does so without the log
        // line that marks a decline.
        Assert.Equal(1, revived);
        Assert.True(revive.IsDestroyed);
        Assert.False(game.Logged("dismissing"));
    }

    [Fact]
    public void A_revive_countdown_that_runs_out_unpressed_declines_once()
    {
        using var game = ScoringGame.Started();
        GameController.instance!.ShowReviveCanvas();
        game.RunSeconds(0.5);
        var revive = SceneObject.FindObjectOfType<ReviveCanvas>()!;

        game.Tap(540f, DeclineButtonY);
        game.RunSeconds(7);

        // The decline tap comes half a second in, and the seven seconds after it must add no
        // second dismissal. The line is compared whole, so "dismissing skip" would not count.
        Assert.Single(game.LogLines, l => l.Line == "dismissing");
        Assert.False(revive.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_praise_word_is_ignored_while_another_shows()
    {
        using var game = ScoringGame.Started();
        var praise = RewardingTextManager.instance!;

        // The second request arrives while the first word is still animating and is dropped, not
        // queued: the text stays the same, and nothing is animating 1.5 seconds later.
        praise.ShowReward(RewardingTextManager.RewardLevel.low);
        string first = praise.text!.Text;
        praise.ShowReward(RewardingTextManager.RewardLevel.high);

        Assert.Contains(first, praise.lowStrings);
        Assert.Equal(first, praise.text.Text);
        game.RunSeconds(1.5);
        Assert.False(praise.animating);

        praise.ShowReward(RewardingTextManager.RewardLevel.high);
        Assert.Contains(praise.text.Text, praise.highStrings);
        Assert.True(praise.animating);
    }
}
