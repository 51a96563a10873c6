/*
 * Checks the purchase of upgrades from the start screen: the price curve, the coins taken, what is
 * stored, and how each card looks when it can or cannot be bought. OnStartScreen launches a game
 * and gives the player coins, OpenPanel then opens the panel and returns its UpgradeManager, and
 * the tests tap cards or set levels on the buttons directly. The balance lives both in
 * ScoreManager.Coins and in StoredSettings, and the tests check that the two agree after a
 * purchase, a refusal and a reload. OpenPanel must come after the coins are set, so that the panel
 * opens on that balance.
 */
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Store;

public class UpgradeTests
{
    /// <summary>The start screen of a loaded level, with the player holding <paramref name="coins"/>.</summary>
    private static TestGame OnStartScreen(int coins, InMemorySettingsStore? settings = null)
    {
        var game = TestGame.Launch(settings: settings);
        PlayFlow.Loaded(game);
        // Both copies are set: the stored one is read back on a reload, the static one is the live
        // balance. This comes after loading, so that loading cannot overwrite it.
        StoredSettings.SetInt(Consts.CoinsPrefsKey, coins);
        ScoreManager.Coins = coins;
        return game;
    }

    private static UpgradeManager OpenPanel(TestGame game)
    {
        game.TapOn(TestGame.Find(UpgradesPanelBuilder.OpenButtonName));
        game.RunSeconds(0.5);
        return SceneObject.FindObjectOfType<UpgradeManager>()!;
    }

    private static void TapCard(TestGame game, UpgradeButton upgrade) => game.TapOn(upgrade.button!.SceneObject);

    private static string Price(UpgradeButton upgrade) => upgrade.priceTexts[0].Text;

    /// <summary>
    /// The rows fit initialPrice × 1.07^(3.2 × (level − 1)), cut down to whole coins. Level 5 gives
    /// 10 × 1.07^12.8 ≈ 23.77, so 23 and not 24; an exponent of exactly 3 per level would give 62
    /// instead of 70 at level 10. Level 1 costs the initial price itself and level 0 one step less.
    /// The last row lies far beyond the range of int and has to stop at int.MaxValue instead of
    /// wrapping round.
    /// </summary>
    [Theory]
    [InlineData(0, 10, 8)]
    [InlineData(1, 10, 10)]
    [InlineData(2, 10, 12)]
    [InlineData(3, 10, 15)]
    [InlineData(5, 10, 23)]
    [InlineData(10, 10, 70)]
    [InlineData(20, 10, 611)]
    [InlineData(30, 10, 5331)]
    [InlineData(0, 25, 20)]
    [InlineData(1, 25, 25)]
    [InlineData(10, 25, 175)]
    [InlineData(45, 25, 342909)]
    [InlineData(400, 10, int.MaxValue)]
    public void The_next_level_costs_the_initial_price_grown_by_seven_percent_per_third_of_a_level(int level, int initialPrice, int price) =>
        Assert.Equal(price, UpgradeManager.GetPrice(level, initialPrice));

    [Fact]
    public void A_new_player_with_nine_coins_buys_speed_once_and_can_then_afford_nothing()
    {
        using var game = OnStartScreen(9);
        var panel = OpenPanel(game);

        Assert.False(WindowStack.GameOnTop);
        Assert.Equal("9", panel.coinsText!.Text);
        // Every upgrade starts at level 0 with an initial price of 10, hence 8. Nine coins cover
        // any one of them but not two.
        Assert.All(panel.upgradeButtons, u => Assert.Equal("8", Price(u)));
        Assert.All(panel.upgradeButtons, u => Assert.True(u.button!.Interactable));

        TapCard(game, panel.speedButton!);

        Assert.Equal(1, ScoreManager.Coins);
        // The keys are written out here, not taken from constants, so renaming a stored key, which
        // would lose players' saved values, fails the test.
        Assert.Equal(1, StoredSettings.GetInt("Coins"));
        Assert.Equal(1, StoredSettings.GetInt("Speed"));
        // Buying speed must not write the other upgrades: an upgrade that was never bought has no
        // key at all.
        Assert.False(StoredSettings.HasKey("Strength"));
        Assert.Equal("10", Price(panel.speedButton!));
        Assert.Equal("8", Price(panel.kickButton!));
        Assert.Equal("Level 1", panel.speedButton!.levelText!.Text);
        Assert.Single(game.LogLines, l => l.Line == "upgraded ****");
        // The one coin left is below both the new speed price of 10 and the 8 of the others, so
        // the bought card is disabled along with the rest.
        Assert.All(panel.upgradeButtons, u => Assert.False(u.button!.Interactable));
        Assert.All(panel.upgradeButtons, u => Assert.Equal(2f / 3f, u.priceTexts[0].Color.A, 5));
        Assert.Equal("1", ScoreManager.instance!.coinsText!.Text);
        game.RunSeconds(1);
        Assert.Equal("1", panel.coinsText.Text);
        Assert.False(PlayManager.instance!.gameStarted);
    }

    [Fact]
    public void A_tap_on_an_upgrade_the_player_cannot_afford_is_refused_visibly_and_changes_nothing()
    {
        using var game = OnStartScreen(7);
        var panel = OpenPanel(game);
        var strength = panel.strengthButton!;
        Assert.False(strength.button!.Interactable);
        // The blocker is active while the button is disabled, and the tap that follows still gets
        // a visible answer although the button is not interactable.
        Assert.True(strength.refusalBlocker!.ActiveSelf);

        TapCard(game, strength);

        Assert.Equal(7, ScoreManager.Coins);
        Assert.Equal(7, StoredSettings.GetInt("Coins"));
        Assert.False(StoredSettings.HasKey("Strength"));
        Assert.Equal("8", Price(strength));
        // The refused card is remembered as the pressed one, even though nothing was bought.
        Assert.Same(strength, panel.pressedUpgradeButton);
        Assert.True(strength.animator!.IsInState(UpgradeManager.RefusedState));
        Assert.True(panel.refusedNotice!.SceneObject.ActiveInHierarchy);
        Assert.False(game.Logged("upgraded"));

        game.RunSeconds(2.5);
        Assert.False(panel.refusedNotice.SceneObject.ActiveSelf);
        Assert.False(PlayManager.instance!.gameStarted);
    }

    [Fact]
    public void Bought_levels_and_the_coins_they_cost_outlast_a_reload_and_a_relaunch()
    {
        var settings = new InMemorySettingsStore();
        using var game = OnStartScreen(40, settings);
        // Written before the panel is opened. The level is read from the settings, as the
        // relaunched panel shows further down.
        StoredSettings.SetInt("Strength", 4);
        TapCard(game, OpenPanel(game).speedButton!);
        Assert.Equal(32, ScoreManager.Coins);

        // A reload of the game scene reads the balance back from the stored settings: the purchase is not refunded.
        GameController.instance!.RestartButton();
        // The scene being left is a game scene too, so its UpgradeManager has to disappear before
        // waiting for a game scene means the new one.
        game.RunUntil(() => SceneObject.FindObjectOfType<UpgradeManager>() == null, 5);
        game.RunUntilGameScene();
        game.RunFrames(2);
        Assert.Equal(32, ScoreManager.Coins);

        using var next = game.Relaunch();
        PlayFlow.Loaded(next);
        var panel = OpenPanel(next);

        Assert.Equal("32", panel.coinsText!.Text);
        Assert.Equal("10", Price(panel.speedButton!));
        // Strength is at level 4: 10 × 1.07^9.6 ≈ 19.15, cut to 19.
        Assert.Equal("19", Price(panel.strengthButton!));
        Assert.Equal("Level 4", panel.strengthButton!.levelText!.Text);
        // The curve is read at (level − 1) / 59, so level 1 lies at 0, level 4 at 3/59 and level
        // 60 at 1.
        Assert.Equal(PlayManager.ProgressCurve!.Evaluate(3f / 59f), panel.strengthButton.progressBar!.Value, 6);
        Assert.True(panel.strengthButton.progressBar.Value > 0f);
    }

    [Fact]
    public void Disabling_and_enabling_a_button_changes_only_the_alpha_of_what_is_drawn_on_it()
    {
        using var game = OnStartScreen(100);
        var kick = OpenPanel(game).kickButton!;
        var own = kick.button!.SceneObject.GetComponent<Image>()!;
        var ownColour = own.Color;
        // The button's own background is left out because it must keep its colour. Inactive
        // children are included, since they have to be dimmed as well.
        var graphics = kick.button.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true).Where(g => g != own).ToList();
        var before = graphics.Select(g => g.Color).ToList();

        kick.SetInteractable(false);
        Assert.False(kick.button.Interactable);
        for (int i = 0; i < graphics.Count; i++)
        {
            // Red, green and blue stay as they were, while alpha is set to two thirds whatever it
            // was before, not multiplied by it.
            Assert.Equal(before[i] with { A = 2f / 3f }, graphics[i].Color);
        }
        Assert.Equal(ownColour, own.Color);

        kick.SetInteractable(true);
        Assert.True(kick.button.Interactable);
        Assert.False(kick.refusalBlocker!.ActiveSelf);
        for (int i = 0; i < graphics.Count; i++)
        {
            // Enabling sets alpha to 1 and does not bring back an earlier value, so a graphic on
            // the card cannot keep a translucency of its own.
            Assert.Equal(before[i] with { A = 1f }, graphics[i].Color);
        }
    }

    [Fact]
    public void The_bar_follows_the_progress_curve_and_setting_the_level_it_has_leaves_the_bar_alone()
    {
        using var game = OnStartScreen(0);
        var speed = OpenPanel(game).speedButton!;
        var bar = speed.progressBar!;

        speed.Level = 31;
        Assert.Equal(PlayManager.ProgressCurve!.Evaluate(30f / 59f), bar.Value, 6);
        // 30/59 is about 0.51, and the curve must give at least half a bar there.
        Assert.InRange(bar.Value, 0.5f, 1f);

        // The bar is moved by hand to a value no level has set, so a setter that redrew the bar
        // for an unchanged level would show.
        bar.Value = 0.1f;
        speed.Level = 31;
        Assert.Equal(0.1f, bar.Value);

        speed.Level = 60;
        Assert.Equal(1f, bar.Value, 6);
    }

    [Fact]
    public void Each_card_says_in_a_line_what_it_is_and_its_first_level_shows_on_the_bar()
    {
        using var game = OnStartScreen(0);
        var panel = OpenPanel(game);
        var cards = new[] { (panel.speedButton!, "speed"), (panel.strengthButton!, "strength"), (panel.kickButton!, "kick") };
        foreach (var (card, word) in cards)
        {
            var about = card.button!.SceneObject.Transform.Find("About")!.SceneObject.GetComponent<TextLabel>()!;
            Assert.Equal($"Your {word} badge: posing stays the same.", about.Text);
            var aboutRect = RectTransform.Of(about.SceneObject).WorldRect;
            foreach (var other in new[] { "Price", "Bar", "Level", "Name" })
            {
                var r = RectTransform.Of(card.button.SceneObject.Transform.Find(other)!.SceneObject).WorldRect;
                // Two rectangles overlap only if they overlap on both axes. The comparisons are
                // strict, so a line that ends exactly where the next part begins passes.
                Assert.False(aboutRect.YMax > r.YMin && r.YMax > aboutRect.YMin && aboutRect.XMax > r.XMin && r.XMax > aboutRect.XMin, $"{word}: the line runs into {other}");
            }
        }

        // Level 0 and level 1 both leave the bar empty; the dot at its start tells them apart.
        var speed = panel.speedButton!;
        Assert.False(speed.levelPip!.ActiveSelf);
        speed.Level = 1;
        // (1 − 1) / 59 is 0, so the bar alone cannot show that the first level was bought.
        Assert.Equal(0f, speed.progressBar!.Value);
        Assert.True(speed.levelPip.ActiveInHierarchy);
        speed.Level = 0;
        Assert.False(speed.levelPip.ActiveSelf);
    }

    [Fact]
    public void Pressing_or_holding_the_upgrades_button_opens_the_panel_and_never_starts_play()
    {
        using var game = OnStartScreen(0);
        var open = TestGame.Find(UpgradesPanelBuilder.OpenButtonName);
        var at = ((RectTransform)open.Transform).WorldRect.Center;

        // Longer than either start listener waits, and dragged sideways past their distance.
        game.Input.Press(at.X, at.Y);
        game.RunSeconds(1);
        game.Input.MoveTo(at.X - 20f, at.Y);
        game.Frame();
        game.Input.MoveTo(at.X + 40f, at.Y);
        game.Frame();
        // Back to the centre before the release, so that the press ends on the button it began on
        // and counts as a click despite the drag.
        game.Input.MoveTo(at.X, at.Y);
        game.Frame();
        game.Input.Release();
        game.Frame();

        Assert.False(PlayManager.instance!.gameStarted);
        var canvas = TestGame.Find(UpgradesPanelBuilder.CanvasName);
        Assert.True(canvas.ActiveSelf);

        game.TapOn(TestGame.Find(UpgradesPanelBuilder.CloseButtonName));
        game.RunSeconds(0.5);

        Assert.False(canvas.ActiveSelf);
        Assert.True(GameController.instance!.startCanvas!.ActiveSelf);
        Assert.False(PlayManager.instance.gameStarted);
        // Besides the flag, the analytics must hold no start either, which would reveal a start
        // that was undone later.
        Assert.DoesNotContain(Publisher.AnalyticsEvents, e => e.Name == "game_started");
    }
}
