/*
 * Tests how the progress bar's fill, caption and level-up pause behave, along with a plain slider
 * bar and the accuracy readout. The tests get their game from ScoringGame, either at the start
 * screen or with play begun, and then drive the bar or the score manager. The fill and the readout
 * catch up frame by frame, so where a result builds up that way the test runs frames before it
 * looks.
 */
using Limber.Engine;

namespace Limber.Game.Tests.Scoring;

public class ProgressBarTests
{
    [Fact]
    public void The_fill_covers_a_fifth_of_the_gap_per_step_and_snaps_on_the_24th()
    {
        using var game = ScoringGame.Playing();
        var bar = ProgressManager.instance!;
        var fill = bar.progressImage!;
        // The start pose has its own measure: the fill goes 100 units on from wherever it rests.
        game.RunUntil(() => !bar.Enabled, 5);
        float from = fill.SizeDelta.X;

        // The bar turns a progress into a width by multiplying it with progressBarLength, so this
        // value puts the target exactly 100 units past the resting width.
        bar.UpdateProgress((from + 100f) / bar.progressBarLength);
        var widths = new List<float>();
        for (int i = 0; i < 30; i++)
        {
            game.Frame();
            widths.Add(fill.SizeDelta.X - from);
        }

        // The first step takes 20 of the 100 and leaves 80; a fifth of that is 16, which makes 36.
        // After 23 steps about 0.59 is still missing (100 × 0.8^23), and a 24th plain step would
        // leave about 0.47, so an exact 100 there proves the snap.
        Assert.Equal(20f, widths[0], 3);
        Assert.Equal(36f, widths[1], 3);
        Assert.True(widths[22] < 100f);
        Assert.Equal(100f, widths[23], 3);
        Assert.False(bar.Enabled);
        Assert.Equal(bar.progressBarHeight, fill.SizeDelta.Y);
    }

    [Fact]
    public void Progress_above_one_runs_the_fill_past_the_frame()
    {
        using var game = ScoringGame.Playing();
        // One character at accuracy 1 gives a progress of 1.05, because 0.05 is added to the sum
        // of accuracies. The bar must not cut that back to 1.
        ScoringGame.Pose(ScoringGame.Characters(1), 1f);
        game.RunSeconds(1);

        var bar = ProgressManager.instance!;
        Assert.Equal(1.05f * bar.progressBarLength, bar.progressImage!.SizeDelta.X, 2);
    }

    [Fact]
    public void A_level_up_holds_the_fill_full_and_then_jumps_to_the_latest_progress()
    {
        using var game = ScoringGame.Playing();
        StoredSettings.SetInt("Level", 3);
        var bar = ProgressManager.instance!;
        var fill = bar.progressImage!;

        // The stored level is 3 and the bar is set up for 4, so it pauses for the level-up. The
        // 0.3 that follows is kept in percentComplete and reaches the fill only through
        // UpdateBarLevel.
        bar.InitializeProgressBar(4);
        bar.UpdateProgress(0.3f);
        game.RunSeconds(1);
        Assert.True(bar.levelUpPause);
        Assert.Equal(bar.progressBarLength, fill.SizeDelta.X, 2);
        Assert.Equal(0.3f, bar.percentComplete);

        bar.UpdateBarLevel();

        Assert.False(bar.levelUpPause);
        Assert.Equal(0.3f * bar.progressBarLength, fill.SizeDelta.X, 3);
        Assert.Equal("4", bar.levelText!.GetComponent<LocalizationParams>()!.GetParameterValue("LEVELNUMBER"));
        Assert.Contains("4", bar.levelText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_level_up_animation_ends_the_level_up()
    {
        using var game = ScoringGame.Playing();
        var bar = ProgressManager.instance!;
        bar.InitializeProgressBar(7);

        bar.LevelUp();
        game.RunSeconds(1);

        Assert.False(bar.levelUpPause);
        Assert.Contains("7", bar.levelText!.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_caption_shows_the_stored_level()
    {
        using var game = ScoringGame.Started();
        // The level has to be stored before the scene is loaded again, since the new bar's caption
        // is built from it.
        StoredSettings.SetInt("Level", 12);
        Scenes.Load("Game Scene");
        game.RunFrames(2);

        Assert.Equal("LEVEL 12", ProgressManager.instance!.levelText!.Text);
    }

    [Fact]
    public void A_plain_bar_keeps_its_value_in_range_but_hands_the_slider_what_it_was_given()
    {
        using var game = ScoringGame.Started();
        var obj = new SceneObject("Meter");
        var slider = obj.AddComponent<Slider>();
        // The range reaches 2 so that 1.3 fits inside it; the 1 read back from the bar is then the
        // bar's own limit, not the slider's.
        slider.MinValue = 0f;
        slider.MaxValue = 2f;
        var bar = obj.AddComponent<ProgressBar>();
        bar.slider = slider;

        bar.Value = 1.3f;

        Assert.Equal(1f, bar.Value);
        Assert.Equal(1.3f, slider.Value);
    }

    [Theory]
    [InlineData(0.456f, "46%")]
    [InlineData(0.004f, "0%")]
    [InlineData(1f, "100%")]
    public void The_readout_shows_the_accuracy_in_whole_percent_whatever_the_pointer_does(float accuracy, string shown)
    {
        using var game = ScoringGame.Started();
        var readout = SceneObject.FindObjectOfType<AccuracyDetection>()!;
        ScoreManager.instance!.accuracy = accuracy;
        game.Frame();

        Assert.Equal(shown, readout.text!.Text);
        // The colour comes from the exact accuracy, not from the rounded percentage in the text:
        // 0.456 reads 46% but is coloured as 0.456.
        var expected = readout.gradient.Evaluate(accuracy);
        Assert.Equal(expected.R, readout.text.Color.R, 4);
        Assert.Equal(expected.G, readout.text.Color.G, 4);
    }
}
