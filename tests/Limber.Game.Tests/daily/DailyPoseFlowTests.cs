/*
 * Plays the daily pose from the start screen's button to its result or game-over window and back,
 * checking the stored streak and that the player's own level is left alone. Launch fixes the clock
 * to a known Monday, StartDaily enters the round, PoseAndFinish poses and taps Finish, and
 * BackToStart leaves through a window's button. Each scene change brings a new PlayManager, so the
 * helpers take or return the one in use and a test must not go on with an old one.
 */
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Daily;

public class DailyPoseFlowTests
{
    /// <summary>
    /// The dates expected below count from here: one day's advance of the clock gives 5 January,
    /// and the missed Wednesday is the 6th.
    /// </summary>
    private static readonly DateTime Monday = new(2027, 1, 4, 9, 0, 0, DateTimeKind.Local);

    private static TestGame Launch(InMemorySettingsStore? settings = null)
    {
        var game = TestGame.Launch(settings: settings);
        game.Clock.LocalStart = Monday;
        PlayFlow.Loaded(game);
        return game;
    }

    /// <summary>From the start screen's button into the day's pose, play started by itself.</summary>
    internal static PlayManager StartDaily(TestGame game)
    {
        // The day's pose has to be proven before it can be played, so the proof is awaited before
        // the wait for the button to become interactable.
        DailyPose.WaitForProof();
        var button = TestGame.Find(DailyPoseBuilder.ButtonName);
        game.RunUntil(() => button.GetComponent<Button>()!.Interactable, 2);
        game.TapOn(button);
        game.RunUntil(() => DailyRound.Current != null && PlayManager.instance is { gameStarted: true }, 10);
        game.RunFrames(3);
        Assert.Contains(Scenes.LoadedScenes, s => s.Name == DailyPoseLevel.SceneName);
        return PlayManager.instance!;
    }

    /// <summary>
    /// Returns right after the tap. The caller waits for the outcome: the result window for a win,
    /// or Fall to bring the figure down.
    /// </summary>
    internal static void PoseAndFinish(TestGame game, PlayManager play)
    {
        PlayFlow.PoseOnGoals(game, play);
        game.RunUntil(() => play.finishButton!.ActiveInHierarchy, 3);
        // The button can be active before it is ready for a tap, so some frames pass first.
        game.RunFrames(20);
        game.TapOn(play.finishButton!);
    }

    // Once the copy is physical it dies as a hazard would kill it.
    internal static void Fall(TestGame game, PlayManager play)
    {
        // With no copy yet the pattern does not match, so the wait also covers the time before it
        // exists.
        game.RunUntil(() => play.playerControllers[0].myDummy is { finishedPose: true }, 2);
        play.playerControllers[0].myDummy!.Die();
    }

    /// <summary>
    /// Null while there is no window stack or no open window, so a wait comparing its name just
    /// carries on.
    /// </summary>
    private static Window? Top() => WindowStack.Current?.Top;

    /// <summary>
    /// Taps a window's button and waits for a PlayManager other than the given one, with its
    /// figures loaded. It serves Try Again too, which leads into another daily round and not to the
    /// start screen.
    /// </summary>
    internal static void BackToStart(TestGame game, string button, PlayManager daily)
    {
        game.TapOn(TestGame.Find(button));
        game.RunUntil(() => PlayManager.instance is { } p && p != daily && p.playerControllers.Length > 0, 5);
        game.RunFrames(10);
    }

    [Fact]
    public void A_daily_pose_won_on_three_days_keeps_its_streak_and_a_missed_day_breaks_it_while_the_players_level_stays()
    {
        using var game = Launch();
        int level = ScoreManager.level;

        // Monday's win gives a streak of 1 and Tuesday's gives 2. Each pass ends by moving the
        // clock on a day, so the loop leaves it on Wednesday.
        for (int day = 0; day < 2; day++)
        {
            var daily = StartDaily(game);
            PoseAndFinish(game, daily);
            game.RunUntil(() => Top()?.WindowName == DailyPoseBuilder.ResultWindowName, 15);
            game.RunFrames(2);

            Assert.Equal(day + 1, StoredSettings.GetInt(Consts.DailyStreakPrefsKey));
            Assert.Equal(day + 1, StoredSettings.GetInt(Consts.DailyBestStreakPrefsKey));
            Assert.Equal(day + 1, StoredSettings.GetInt(Consts.DailyDaysWonPrefsKey));
            Assert.Equal(DailySeed.DateKey(Monday.AddDays(day)), StoredSettings.GetString(Consts.DailyLastWonPrefsKey));
            Assert.Equal((day + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), TestGame.Find("Streak Figure").GetComponentInChildren<TextLabel>()!.Text);

            BackToStart(game, "Daily Continue Button", daily);
            Assert.False(DailyPose.Playing);
            Assert.DoesNotContain(Scenes.LoadedScenes, s => s.Name == DailyPoseLevel.SceneName);
            Assert.Equal(level, ScoreManager.level);
            // The key must be missing altogether, as a stored zero would also mean that the daily
            // pose had written to the player's level.
            Assert.False(StoredSettings.HasKey(Consts.StarsKey(level)));
            Assert.True(TestGame.Find("Start Canvas").ActiveSelf);

            // The next morning.
            game.Clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
            game.RunFrames(2);
        }

        // Wednesday is missed: on Thursday the start screen shows, and stores, the streak broken.
        game.Clock.Advance(TimeSpan.FromDays(1).TotalSeconds);
        // Reloads the game so that the start screen is built on the new day. Tuesday's win is now
        // two days old, so the streak drops to 0 while the best streak and the days won stay at 2.
        GameController.instance!.RestartButton();
        game.RunUntil(() => PlayManager.instance is { playerControllers.Length: > 0 }, 5);
        game.RunFrames(5);
        Assert.Equal(0, StoredSettings.GetInt(Consts.DailyStreakPrefsKey));
        Assert.Equal(2, StoredSettings.GetInt(Consts.DailyBestStreakPrefsKey));
        Assert.Equal(2, StoredSettings.GetInt(Consts.DailyDaysWonPrefsKey));
        Assert.False(TestGame.Find("Streak").ActiveSelf);
    }

    [Fact]
    public void A_fallen_daily_pose_opens_its_game_over_window_which_tries_again_or_goes_back()
    {
        using var game = Launch();
        // Counted before the round starts, so an event sent at its start or its fall would show up
        // in the comparison below.
        int eventsBefore = Publisher.AnalyticsEvents.Count;
        var daily = StartDaily(game);
        PoseAndFinish(game, daily);
        Fall(game, daily);
        game.RunUntil(() => Top()?.WindowName == DailyPoseBuilder.GameOverWindowName, 10);

        var screen = TestGame.Find(DailyPoseBuilder.GameOverWindowName).GetComponent<GameOverCanvas>()!;
        Assert.EndsWith("%", screen.scoreText!.Text);
        Assert.Equal("2027-01-04", screen.levelText!.Text);
        Assert.Equal("0", screen.highScoreText!.Text);
        // No reload of its own: the window waits for the player.
        game.RunSeconds(4);
        // The same instance after four seconds shows that the scene was not rebuilt behind the
        // window.
        Assert.Same(daily, PlayManager.instance);
        // The level events are the player's levels': the day's start and fall are not among them.
        Assert.Equal(eventsBefore, Publisher.AnalyticsEvents.Count);

        BackToStart(game, "Daily Try Again Button", daily);
        Assert.True(DailyPose.Playing);
        game.RunUntil(() => PlayManager.instance is { gameStarted: true }, 5);
        game.RunFrames(3);
        // Fetched anew because Try Again replaced the scene that the earlier PlayManager belonged
        // to.
        var again = PlayManager.instance!;
        Assert.Contains(Scenes.LoadedScenes, s => s.Name == DailyPoseLevel.SceneName);

        PoseAndFinish(game, again);
        Fall(game, again);
        game.RunUntil(() => Top()?.WindowName == DailyPoseBuilder.GameOverWindowName, 10);
        // Must be given the second round's manager: with the first one the wait would end at once,
        // as the current instance already differs from it.
        BackToStart(game, "Daily Back Button", again);

        Assert.False(DailyPose.Playing);
        Assert.Equal(0, StoredSettings.GetInt(Consts.DailyStreakPrefsKey));
        Assert.True(TestGame.Find("Start Canvas").ActiveSelf);
    }
}
