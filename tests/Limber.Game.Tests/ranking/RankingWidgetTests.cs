/*
 * Exercises the parts of the ranking window: the floating player row, the table rows, the bar and
 * the name editor. Most tests show the table through ShowTable and call Initialize on the widget
 * themselves, without the manager's own run; the name test needs the full climb and a relaunch. On
 * the floating row a first Initialize sets the starting values and a second one starts the count
 * to the new ones, while a table row takes new values at once.
 */
using Fernhollow.Ranking;
using Limber.Engine;

namespace Limber.Game.Tests.Ranking;

public class RankingWidgetTests
{
    [Fact]
    public void The_floating_row_counts_its_rank_down_one_pulse_a_rank_in_about_two_and_a_half_seconds()
    {
        using var game = RankingGame.Launch();
        var row = RankingGame.ShowTable().playerItem!;
        row.SceneObject.SetActive(true);
        row.Initialize(PersonType.Player, 120, 1000, "20000", false, null);
        // Vibration switched on, as the settings toggle does.
        VibrationManager.instance!.InitializeHaptics();
        // Read after the haptics are switched on and the starting rank is set, so the difference
        // below covers the countdown alone.
        int pulses = Haptics.PulseCount;
        double start = GameTime.TimeAsDouble;
        var seen = new List<(string Text, double At)>();
        row.Initialize(PersonType.Player, 117, 1000, "20000", false, null);
        // The condition doubles as a recorder: it runs again and again while the game advances,
        // and notes each new text with its time.
        game.RunUntil(() =>
        {
            string text = row.rankText!.Text;
            if (seen.Count == 0 || seen[^1].Text != text)
            {
                seen.Add((text, GameTime.TimeAsDouble - start));
            }
            // Waiting past 2.6 seconds, even if rank 117 is reached earlier, gives a surplus step
            // or pulse time to show up.
            return row.Rank == 117 && GameTime.TimeAsDouble - start > 2.6;
        }, 5);

        // The starting #120 is not among the texts, as the first step comes before the first look.
        // Three ranks share 2.5 seconds, which makes 0.833 seconds each.
        Assert.Equal(["#119", "#118", "#117"], seen.Select(s => s.Text));
        Assert.Equal(0.833, seen[1].At - seen[0].At, 1);
        Assert.Equal(0.833, seen[2].At - seen[1].At, 1);
        Assert.Equal(3, Haptics.PulseCount - pulses);
        Assert.All(Haptics.RecentPulses.TakeLast(3), p => Assert.Equal(HapticKind.Selection, p.Kind));
    }

    [Theory]
    [InlineData(1000, 1050)]
    [InlineData(0, 1)]
    [InlineData(4000, 4089)]
    [InlineData(250, 12345)]
    public void The_floating_rows_score_climbs_and_ends_on_the_exact_total(int from, int to)
    {
        using var game = RankingGame.Launch();
        var row = RankingGame.ShowTable().playerItem!;
        row.SceneObject.SetActive(true);
        row.Initialize(PersonType.Player, 50, from, "20000", false, null);
        int steps = 0;
        string last = row.scoreText!.Text;
        row.Initialize(PersonType.Player, 50, to, "20000", false, null);
        game.RunUntil(() =>
        {
            if (row.scoreText.Text != last)
            {
                last = row.scoreText.Text;
                steps++;
                // Checked at every change, so a count that overshoots and then corrects itself
                // fails as well.
                Assert.True(int.Parse(last, System.Globalization.CultureInfo.InvariantCulture) <= to, $"the count passed {to}: {last}");
            }
            return row.Score == to;
        }, 6);
        // A few more frames show that the text stays on the total once it is reached.
        game.RunFrames(3);

        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), row.scoreText.Text);
        Assert.Equal(to, row.Score);
        // The cap forces large gaps to climb in bigger steps: from 250 to 12345 is 12095 points,
        // at least 65 a step on average over 185 steps.
        Assert.InRange(steps, 1, 185);
    }

    [Fact]
    public void A_table_row_is_simply_overwritten_and_keeps_its_flag_when_given_none()
    {
        using var game = RankingGame.Launch();
        var manager = RankingGame.ShowTable();
        var row = manager.items[0];
        var flag = manager.flags[1];
        row.Initialize(PersonType.Enemy, 12, 300, "MossyPaws", false, flag);
        row.Initialize(PersonType.Enemy, 11, 400, "QuillRunner", false, null);
        Assert.Same(flag, row.flagImage!.Texture);
        Assert.Equal(("#11", "400", "QuillRunner"), (row.rankText!.Text, row.scoreText!.Text, row.enemyNameText!.Text));
        Assert.True(row.flagImage.SceneObject.ActiveSelf);

        // The same row now turns into a player's: the flag image hides, and the bare number 23456
        // is shown with "Player " before it.
        row.Initialize(PersonType.Player, 10, 500, "23456", false, null);
        row.Initialize(PersonType.Player, 9, 600, "23456", false, null);
        Assert.Equal(("#9", "600"), (row.rankText.Text, row.scoreText.Text));
        Assert.False(row.flagImage.SceneObject.ActiveSelf);
        Assert.Equal("Player 23456", row.playerNameTextDefault!.Text);
    }

    /// <summary>
    /// The fill is held between 0 and 1, and the caption stops at 99: 1.02 fills the bar completely
    /// yet reads 99, while -0.08 gives an empty bar and 0.
    /// </summary>
    [Theory]
    [InlineData(1.02f, 1f, "99")]
    [InlineData(0.5f, 0.5f, "50")]
    [InlineData(-0.08f, 0f, "0")]
    public void The_bar_fills_to_its_value_and_its_caption_never_says_100(float value, float filled, string shown)
    {
        using var game = RankingGame.Launch();
        var bar = RankingGame.ShowTable().rankingBar!;
        bar.Initialize(value);
        game.RunSeconds(bar.duration + 0.2);

        Assert.Equal(filled, bar.slider!.Value, 3);
        Assert.Equal($"Better than {shown}% of players", bar.localManager!.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void The_name_typed_on_the_players_row_is_kept_across_launches_and_an_empty_one_stores_nothing()
    {
        using var game = RankingGame.Launch();
        var manager = RankingGame.Open(game, 200, seed: 8);
        RankingGame.RunClimb(game, manager);
        var row = manager.playerItem!;
        Assert.Equal($"Player {manager.playerName}", row.playerNameTextDefault!.Text);

        // An empty field closes the editor and changes nothing.
        game.TapOn(row.editButton!);
        Assert.True(row.inputField!.SceneObject.ActiveSelf);
        game.TapOn(row.saveButton!);
        // The key is missing until a real name is saved, so the default label with the generated
        // number stays in use.
        Assert.False(StoredSettings.HasKey(RankManager.PlayerNamedKey));
        Assert.True(row.editButton!.ActiveSelf);
        Assert.True(row.playerNameTextDefault.SceneObject.ActiveSelf);

        game.TapOn(row.editButton);
        game.Input.Type("Moss Lantern");
        // The typed text gets a frame to arrive in the field before save is tapped.
        game.Frame();
        game.TapOn(row.saveButton!);
        Assert.Equal("Moss Lantern", row.playerNameTextEdited!.Text);
        Assert.True(row.playerNameTextEdited.SceneObject.ActiveSelf);
        Assert.False(row.playerNameTextDefault.SceneObject.ActiveSelf);
        Assert.False(row.inputField.SceneObject.ActiveSelf);

        using var again = game.Relaunch();
        // Repeats by hand what RankingGame.Launch does after launching, because the relaunched
        // game must keep the first one's stored settings.
        again.RunUntilGameScene();
        again.RunFrames(2);
        AppServices.OverrideNetworkReachable(true);
        var next = RankingGame.Open(again, 200, seed: 9);
        RankingGame.RunClimb(again, next);
        Assert.Equal("Moss Lantern", next.playerName);
        // The named flag goes with the stored name: it makes the row show the edited label instead
        // of the default one.
        Assert.True(next.named);
        Assert.Equal("Moss Lantern", next.playerItem!.playerNameTextEdited!.Text);
        Assert.True(next.playerItem.playerNameTextEdited.SceneObject.ActiveInHierarchy);

        // Editing again starts from the stored name.
        again.TapOn(next.playerItem.editButton!);
        Assert.Equal("Moss Lantern", next.playerItem.inputField!.Text);
    }
}
