/*
 * Checks how the score manager turns pose accuracies and points into progress, stars, the finish
 * button and stored level results. Most tests hand switched-off characters to the play manager and
 * call ScoringGame.Pose, which sets their accuracies and triggers UpdateScore. Tests that need a
 * certain level write the settings first and then call FillParameters, so the manager works from
 * them. Completion is reached either by calling LevelComplete or by scoring enough points.
 */
using Limber.Engine;

namespace Limber.Game.Tests.Scoring;

public class ScoreManagerTests
{
    /// <summary>
    /// In Control a lone character's head start of 0.05 turns 0.66 into 0.71 and 0.64 into 0.69,
    /// either side of 0.7. In Easier the change falls between 0.60 and 0.62, so a less accurate
    /// pose is enough.
    /// </summary>
    [Theory]
    [InlineData("Control", 0.66f, true)]
    [InlineData("Control", 0.64f, false)]
    [InlineData("Easier", 0.62f, true)]
    [InlineData("Easier", 0.60f, false)]
    public void The_finish_button_shows_once_progress_passes_seven_tenths(string cohort, float accuracy, bool shown)
    {
        using var game = ScoringGame.Started(cohort);
        var one = ScoringGame.Characters(1);

        ScoringGame.Pose(one, accuracy);

        Assert.Equal(shown, ScoreManager.instance!.finishButtonShown);
        // A falling pose never takes the button back.
        ScoringGame.Pose(one, 0.1f);
        Assert.Equal(shown, ScoreManager.instance.finishButtonShown);
    }

    [Fact]
    public void Two_characters_share_one_head_start()
    {
        using var game = ScoringGame.Started();
        var two = ScoringGame.Characters(2);

        ScoringGame.Pose(two, 0.6f, 0.8f);

        // Accuracy is the plain mean, (0.6 + 0.8) / 2 = 0.7. The head start of 0.05 is divided by
        // the two characters, so progress is 0.7 + 0.025 = 0.725.
        Assert.Equal(0.7f, ScoreManager.instance!.accuracy, 5);
        Assert.Equal(0.725f, ProgressManager.instance!.percentComplete, 5);
        Assert.Equal(0.725f * ProgressManager.instance.progressBarLength, ProgressManager.instance.targetWidth, 3);
    }

    [Fact]
    public void A_star_taken_back_warns_and_earning_it_again_gives_the_feedback_of_the_new_count()
    {
        using var game = ScoringGame.Started();
        SoundManager.instance!.InitializeSound();
        VibrationManager.instance!.vibrateOn = true;
        var one = ScoringGame.Characters(1);
        var score = ScoreManager.instance!;
        var sound = SoundManager.instance!;
        // Taken from the manager, so the poses below keep landing just beside a threshold if the
        // percentages are tuned.
        float[] thresholds = [score.stars[0].percentage, score.stars[1].percentage, score.stars[2].percentage];

        // Up past the second star: two pops in order.
        int before = Played.Count;
        // The head start of 0.05 is subtracted because star percentages are compared with
        // progress, not with raw accuracy. This lands 0.001 above the second star.
        ScoringGame.Pose(one, thresholds[1] - 0.05f + 0.001f);
        Assert.Equal(2, score.starsEarned);
        Assert.Equal([sound.star1!, sound.star2!], Played.Skip(before));
        Assert.True(score.stars[1].animator!.IsInState("Show"));

        // Down below the second star only.
        ScoringGame.Pose(one, thresholds[1] - 0.05f - 0.01f);
        Assert.Equal(1, score.starsEarned);
        Assert.False(score.stars[1].earned);
        Assert.Equal(sound.loseStar, Played[^1]);
        Assert.Equal(HapticKind.Warning, Haptics.RecentPulses.Last().Kind);
        Assert.True(score.stars[1].animator!.IsInState("Hide"));

        // All the way: the count's feedback, ending with the third star's success.
        ScoringGame.Pose(one, 1f);
        Assert.Equal(3, score.starsEarned);
        // The first star was never lost, so on the way back up the second and third are the ones
        // to sound again.
        Assert.Equal([sound.star2!, sound.star3!], Played[^2..]);
        Assert.Equal(HapticKind.Success, Haptics.RecentPulses.Last().Kind);
    }

    [Fact]
    public void Earned_stars_pop_past_full_size_and_settle()
    {
        using var game = ScoringGame.Playing();
        var one = ScoringGame.Characters(1);
        var star = ScoreManager.instance!.stars[0];
        var gold = star.animator!.Transform;

        ScoringGame.Pose(one, 0.8f);
        float peak = 0f;
        // Forty frames cover the whole pop: the scale overshoots to somewhere between 1.25 and
        // 1.31 and is back at 1 by the end.
        for (int i = 0; i < 40; i++)
        {
            game.Frame();
            peak = MathF.Max(peak, gold.LocalScale.X);
        }

        Assert.InRange(peak, 1.25f, 1.31f);
        Assert.Equal(1f, gold.LocalScale.X, 3);
    }

    [Fact]
    public void Completing_level_five_with_two_stars_keeps_an_earlier_three_and_moves_to_six()
    {
        var settings = new InMemorySettingsStore();
        using var game = ScoringGame.Started(settings: settings);
        StoredSettings.SetInt("Level", 5);
        StoredSettings.SetInt("Last Unlocked Level", 9);
        StoredSettings.SetInt("Stars_Level_5", 3);
        var score = ScoreManager.instance!;
        // The game is already running by now, so the manager has to read the values just stored
        // before the level is completed.
        score.FillParameters();
        ScoreManager.Coins = 42;
        int raised = 0;
        ScoreManager.EventOnLevelComplete += level => raised = level;
        var one = ScoringGame.Characters(1);
        // Progress is 0.86 + 0.05 = 0.91, enough for two stars but not for the third.
        ScoringGame.Pose(one, 0.86f);
        Assert.Equal(2, score.starsEarned);

        score.LevelComplete();

        Assert.Equal(3, StoredSettings.GetInt("Stars_Level_5"));
        Assert.Equal(6, StoredSettings.GetInt("Level"));
        Assert.Equal(6, ScoreManager.level);
        // The event carries the level moved on to, 6, and not the one just completed.
        Assert.Equal(6, raised);
        Assert.Equal(42, StoredSettings.GetInt("Coins"));
        // Below the last unlocked level, that level stays.
        Assert.Equal(9, StoredSettings.GetInt("Last Unlocked Level"));
    }

    [Fact]
    public void A_new_best_for_a_level_is_stored_and_raises_the_last_unlocked_level()
    {
        using var game = ScoringGame.Started();
        StoredSettings.SetInt("Level", 4);
        // The last unlocked level equals the level being played, so completing 4 pushes it to 5.
        // The test above starts with 9, which is already ahead and therefore stays.
        StoredSettings.SetInt("Last Unlocked Level", 4);
        StoredSettings.SetInt("Stars_Level_4", 1);
        var score = ScoreManager.instance!;
        score.FillParameters();
        ScoringGame.Pose(ScoringGame.Characters(1), 1f);

        score.LevelComplete();

        Assert.Equal(3, StoredSettings.GetInt("Stars_Level_4"));
        Assert.Equal(5, StoredSettings.GetInt("Last Unlocked Level"));
        Assert.Equal(5, ScoreManager.lastUnlockedLevel);
    }

    /// <summary>
    /// Levels 19 and 40 both need 130, so the requirement does not keep growing with the level.
    /// </summary>
    [Theory]
    [InlineData(4, 55)]
    [InlineData(19, 130)]
    [InlineData(40, 130)]
    public void Points_complete_a_level_once_they_reach_its_requirement(int level, int required)
    {
        using var game = ScoringGame.Started();
        StoredSettings.SetInt("Level", level);
        var score = ScoreManager.instance!;
        score.FillParameters();
        score.ResetLevelProgress();
        Assert.Equal(required, score.levelScoreRequired);

        score.Score(required - 1);
        Assert.Equal(level, StoredSettings.GetInt("Level"));
        // Points fill the bar without a head start: for level 4, 54 of 55 points give about 0.982.
        // The last point completes the level, and levelScore then stays at the requirement instead
        // of returning to zero.
        Assert.Equal((required - 1f) / required, ProgressManager.instance!.percentComplete, 5);
        score.Score(1);

        Assert.Equal(level + 1, StoredSettings.GetInt("Level"));
        Assert.Equal(required, score.levelScore);
    }

    [Fact]
    public void A_boss_level_is_never_scored()
    {
        using var game = ScoringGame.Started();
        var one = ScoringGame.Characters(1);
        // Has to be set before the pose, because Pose updates the score straight away. Even a
        // perfect accuracy then leaves the stars, the finish button and the bar untouched.
        PlayManager.instance!.isBossLevel = true;

        ScoringGame.Pose(one, 1f);

        var score = ScoreManager.instance!;
        Assert.Equal(0, score.starsEarned);
        Assert.False(score.finishButtonShown);
        Assert.Equal(0f, ProgressManager.instance!.percentComplete);
        Assert.False(ProgressManager.instance.Enabled);
    }

    [Fact]
    public void The_coin_display_follows_the_balance()
    {
        using var game = ScoringGame.Started();
        ScoreManager.Coins = 1250;
        // No frame runs in between, so setting Coins has to update the text itself.
        Assert.Equal("1250", ScoreManager.instance!.coinsText!.Text);
    }

    /// <summary>
    /// Reads the live list from the headless backend on each use, newest clip last, so Played[^1]
    /// is the latest sound. The cast fails under another audio backend.
    /// </summary>
    private static List<AudioClip> Played => ((Limber.Engine.Backends.Headless.SilentAudioBackend)AudioOutput.Backend).Played;
}
