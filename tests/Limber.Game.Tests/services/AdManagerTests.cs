/*
 * Checks when the ad manager asks the publisher for banners, interstitials, rewarded videos and
 * cross promotion, and what level analytics it is sent. Apart from the first-launch test,
 * everything runs in a relaunched game, because the manager stays disabled on a first launch.
 * Tests call the manager or the game controller, let time pass, and compare the manager's own
 * counters and events with what Publisher recorded; the two can differ, as asking for an ad does
 * not guarantee that one is shown.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Services;

public class AdManagerTests
{
    /// <summary>A second launch: the ad manager is enabled and counting.</summary>
    private static TestGame SecondLaunch(bool chinaBuild = false)
    {
        // The first launch is run as far as the game scene before the relaunch, so that the second
        // start counts as a later one.
        var first = TestGame.Launch(chinaBuild: chinaBuild);
        first.RunUntilGameScene();
        var game = first.Relaunch();
        game.RunUntilGameScene();
        return game;
    }

    [Fact]
    public void On_the_first_launch_the_ad_manager_neither_counts_nor_asks_for_a_banner()
    {
        using var game = TestGame.Launch();
        game.RunUntilGameScene();
        // Forty seconds is well past the thirty that First30Seconds looks at. It still returns
        // true, because timeSinceStart never moves while the manager is disabled.
        game.RunSeconds(40);

        var ads = AdManager.instance!;
        Assert.False(ads.Enabled);
        Assert.Equal(0f, ads.timeSinceStart);
        Assert.True(ads.First30Seconds());
        Assert.False(Publisher.BannerVisible);
    }

    [Fact]
    public void On_later_launches_it_counts_game_time_and_shows_the_banner()
    {
        using var game = SecondLaunch();
        int bannerShows = 0;
        AdManager.instance!.OnBannerShow.AddListener(() => bannerShows++);
        GameTime.TimeScale = 0.5f;
        game.RunSeconds(2);

        var ads = AdManager.instance;
        Assert.True(ads.Enabled);
        Assert.True(Publisher.BannerVisible);
        Assert.InRange(ads.timeSinceStart, 1.4f, 2.4f);
        // Back to full speed, so the next thirty seconds count in full and carry timeSinceStart
        // past the limit.
        GameTime.TimeScale = 1f;
        game.RunSeconds(30);
        Assert.False(ads.First30Seconds());

        ads.HideBanner();
        Assert.False(Publisher.BannerVisible);
    }

    [Fact]
    public void No_interstitial_is_asked_for_within_nine_seconds_of_a_rewarded_video()
    {
        using var game = SecondLaunch();
        var ads = AdManager.instance!;
        game.RunUntilRewardedReady();
        ads.ShowRewardedAd();
        game.WatchRewardedVideo();
        Assert.Equal(0f, ads.timeSinceRV, 0.05f);

        // The end of the video sets timeSinceRV back to zero. A round ending at 8.5 s asks for
        // nothing, while one at 8.5 + 0.6 = 9.1 s does.
        game.RunSeconds(8.5);
        ads.EndRound();
        Assert.Equal(0, Publisher.InterstitialRequests);
        Assert.Equal(1, ads.roundsSinceLastAd);

        game.RunSeconds(0.6);
        ads.EndRound();
        Assert.Equal(1, Publisher.InterstitialRequests);
        // Asking for an interstitial does not reset this counter, which goes up with every round
        // ended.
        Assert.Equal(2, ads.roundsSinceLastAd);
    }

    [Fact]
    public void The_publisher_paces_interstitials_to_one_in_thirty_seconds()
    {
        using var game = SecondLaunch();
        var ads = AdManager.instance!;
        int shown = 0;
        ads.OnInterstitialShow.AddListener(() => shown++);
        game.RunSeconds(10);

        ads.EndRound();
        game.RunSeconds(4);
        ads.EndRound();
        game.RunSeconds(1);
        // The manager asks on both rounds, but the second comes four seconds after the first and
        // the publisher holds it back. OnInterstitialShow still fires twice, so it counts requests
        // and not ads on screen.
        Assert.Equal(2, Publisher.InterstitialRequests);
        Assert.Equal(1, Publisher.InterstitialsShown);
        Assert.Equal(2, shown);

        // Brings the gap since the interstitial that was shown to 4 + 1 + 30 = 35 seconds, past
        // the publisher's thirty.
        game.RunSeconds(30);
        ads.EndRound();
        Assert.Equal(2, Publisher.InterstitialsShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rewarded_listeners_are_cleared_after_every_video(bool watched)
    {
        using var game = SecondLaunch();
        var ads = AdManager.instance!;
        var order = new List<string>();
        ads.OnRewardedComplete.AddListener(() => order.Add("complete"));
        ads.OnRewardedClose.AddListener(() => order.Add("close"));
        game.RunUntilRewardedReady();

        ads.ShowRewardedAd();
        if (watched)
        {
            game.WatchRewardedVideo();
        }
        else
        {
            game.CloseRewardedVideoEarly(2);
        }

        // A watched video raises complete before close, and one left early raises close alone.
        // Both listener lists are emptied either way, so a reaction attached for one video cannot
        // fire again on the next.
        Assert.Equal(watched ? ["complete", "close"] : new[] { "close" }, order);
        Assert.Equal(0, ads.OnRewardedComplete.ListenerCount);
        Assert.Equal(0, ads.OnRewardedClose.ListenerCount);
        Assert.Equal(0f, ads.timeSinceRV, 0.05f);
    }

    [Fact]
    public void Without_a_video_ready_the_attached_reactions_stay_for_the_next_one()
    {
        using var game = SecondLaunch();
        var ads = AdManager.instance!;
        int completed = 0;
        int loaded = 0;
        ads.OnRewardedLoaded.AddListener(() => loaded++);
        ads.OnRewardedComplete.AddListener(() => completed++);

        ads.ShowRewardedAd();
        Assert.False(Publisher.RewardedVideoShowing);
        // Nothing was shown, so the listener is kept. It runs once in the end, for the video that
        // the second call shows.
        Assert.Equal(1, ads.OnRewardedComplete.ListenerCount);

        game.RunUntilRewardedReady();
        Assert.Equal(1, loaded);
        Assert.True(ads.RewardedVideoReady());
        ads.ShowRewardedAd();
        game.WatchRewardedVideo();
        Assert.Equal(1, completed);
    }

    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 0)]
    public void Cross_promotion_shows_with_the_scene_and_hides_on_play_except_in_the_china_build(bool china, int shows, int hides)
    {
        using var game = SecondLaunch(chinaBuild: china);
        // Read before Play, so the count covers what the scene did by itself.
        int showsBefore = Publisher.CrossPromoShowCalls;
        GameController.instance!.Play();

        Assert.Equal(shows, showsBefore);
        Assert.Equal(hides, Publisher.CrossPromoHideCalls);
        Assert.False(Publisher.CrossPromoVisible);
    }

    [Fact]
    public void Level_analytics_go_to_the_publisher_with_the_level_number()
    {
        using var game = SecondLaunch();
        ScoreManager.instance!.accuracy = 0.8f;

        SDKManager.LevelStart();
        SDKManager.LevelComplete();
        SDKManager.LevelFail();

        // The three calls are read from the end of the list, since starting the game may have
        // recorded events of its own. The completion's score is the manager's accuracy of 0.8.
        var events = Publisher.AnalyticsEvents;
        Assert.Equal(("game_started", "1"), (events[^3].Name, events[^3].Level));
        Assert.Equal((true, 0.8f, (IReadOnlyDictionary<string, object>?)null), (events[^2].Completed, events[^2].Score, events[^2].Properties));
        Assert.Equal(false, events[^1].Completed);
    }
}
