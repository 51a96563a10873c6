/*
 * Plays the skin store as a player would and compares three views of the outcome: the type of each
 * store entry, the stored settings and the skin the posed figure wears. StoreFlow supplies the
 * steps, such as opening the store and tapping a slot. A new selection is checked on the figure
 * after closing the store has reloaded the scene, so those tests pick up the new PlayManager
 * through NextScene. Skins are unlocked in advance by writing their status and relaunching. The
 * roulette needs a loaded rewarded video, and its spin is followed through onRouletteStep.
 */
using Fernhollow.Store;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;
using static Limber.Game.Tests.Store.StoreFlow;

namespace Limber.Game.Tests.Store;

public class StoreTests
{
    [Fact]
    public void The_first_run_stores_the_default_skin_selected_and_the_rest_locked_and_the_figure_wears_it()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);

        Assert.Equal(SkinCatalogue.DefaultSkin, StoredSettings.GetString(Fernhollow.Store.Store.selectedKey));
        Assert.Equal("selected", StoredSettings.GetString(StatusKey(SkinCatalogue.DefaultSkin)));
        // Skip(1) relies on the default skin being first in the catalogue.
        Assert.All(SkinCatalogue.Items.Skip(1), i => Assert.Equal("locked", StoredSettings.GetString(StatusKey(i.Name))));
        Assert.True(SkinCatalogue.Items.Count >= 12);
        Assert.Equal(SkinCatalogue.DefaultSkin, WornSkin(play));
    }

    [Fact]
    public void Tapping_an_unlocked_slot_selects_it_and_closing_reloads_the_game_wearing_it_also_after_a_relaunch()
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        using var game = RelaunchWith(first, ("Zebra", "unlocked"));
        var play = PlayFlow.Loaded(game);
        OpenStore(game);
        Assert.False(WindowStack.GameOnTop);

        TapSlot(game, SkinCatalogue.DefaultSkin);
        // Tapping the skin already selected must not raise this flag; a change is what makes
        // closing the store reload the scene.
        Assert.False(Current.selectedItemChanged);
        TapSlot(game, "Zebra");

        Assert.Equal(["Zebra"], Named(ItemType.Selected));
        // Selecting Zebra has to write the old skin back as unlocked as well as store the new
        // selection under its own key.
        Assert.Equal("unlocked", StoredSettings.GetString(StatusKey(SkinCatalogue.DefaultSkin)));
        Assert.Equal("Zebra", StoredSettings.GetString(Fernhollow.Store.Store.selectedKey));
        game.TapOn(TestGame.Find("Store Close Button"));
        play = NextScene(game, play);
        Assert.Equal("Zebra", WornSkin(play));

        using var again = game.Relaunch();
        play = PlayFlow.Loaded(again);
        Assert.Equal("Zebra", WornSkin(play));
        Assert.Equal(ItemType.Unlocked, Entry(SkinCatalogue.DefaultSkin).type);
    }

    [Fact]
    public void Closing_without_a_change_brings_the_start_screen_back_and_keeps_the_scene()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        OpenStore(game);
        TapSlot(game, SkinCatalogue.DefaultSkin);

        game.TapOn(TestGame.Find("Store Close Button"));
        game.RunSeconds(1);

        Assert.True(TestGame.Find("Start Canvas").ActiveSelf);
        // The same PlayManager instance proves that no reload took place, since a reloaded scene
        // brings a new one.
        Assert.Same(play, PlayManager.instance);
    }

    [Fact]
    public void The_roulette_after_a_watched_video_unlocks_exactly_one_locked_skin_and_selects_it()
    {
        using var game = TestGame.Launch();
        var play = PlayFlow.Loaded(game);
        game.RunUntilRewardedReady();
        OpenStore(game);
        // Taken before the spin, because the winner leaves the locked list and could no longer be
        // looked up there.
        var lockedBefore = Named(ItemType.Locked);
        var highlighted = new List<string>();
        Current.onRouletteStep.AddListener(() => highlighted.Add(Highlighted()));

        game.TapOn(TestGame.Find("Roulette Button"));
        game.WatchRewardedVideo();
        game.RunUntil(() => !Current.RouletteRunning, 10);

        string won = Assert.Single(Named(ItemType.Selected));
        Assert.Contains(won, lockedBefore);
        Assert.Equal(won, highlighted[^1]);
        // With the store's own timing the spin ends after one pass, so there is one highlight for
        // each locked skin.
        Assert.Equal(lockedBefore.Count, highlighted.Count);
        Assert.Equal(lockedBefore.Count - 1, Named(ItemType.Locked).Count);
        Assert.Equal(ItemType.Unlocked, Entry(SkinCatalogue.DefaultSkin).type);
        // The roulette button is gone after the win, although locked skins remain.
        Assert.False(TestGame.Find("Roulette Button").ActiveSelf);
        // The won skin's own status key is not rewritten: the stored selection marks it.
        Assert.Equal("locked", StoredSettings.GetString(StatusKey(won)));

        game.TapOn(TestGame.Find("Store Close Button"));
        play = NextScene(game, play);
        Assert.Equal(won, WornSkin(play));
        Assert.Equal(ItemType.Selected, Entry(won).type);
    }

    [Fact]
    public void Without_a_video_a_line_stands_in_the_button_s_place_and_the_button_comes_back_with_the_window_open()
    {
        // A load time of 10 s keeps the video unavailable while the store is opened, so the
        // waiting note can be seen first.
        using var game = TestGame.Launch(rewardedLoadSeconds: 10);
        PlayFlow.Loaded(game);
        OpenStore(game);
        var note = Current.rouletteWaitNote!;
        Assert.True(note.ActiveInHierarchy);
        Assert.False(TestGame.Find("Roulette Button").ActiveSelf);
        Assert.Equal("A random skin comes back with the next video. It is loading.", note.GetComponent<TextLabel>()!.Text);

        game.RunUntilRewardedReady();
        game.Frame();
        Assert.True(TestGame.Find("Roulette Button").ActiveInHierarchy);
        Assert.False(note.ActiveSelf);
        Assert.False(Current.rouletteDoneNote!.ActiveSelf);
    }

    [Fact]
    public void The_roulette_slows_by_its_step_over_whole_passes_and_the_last_highlight_wins()
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        var others = SkinCatalogue.Items.Skip(1).Select(i => i.Name).ToList();
        // Unlocks all but the first three skins after the default, which leaves three locked ones
        // for the roulette to pass over.
        using var game = RelaunchWith(first, [.. others.Skip(3).Select(n => (n, "unlocked"))]);
        PlayFlow.Loaded(game);
        game.RunUntilRewardedReady();
        // After one pass of three the interval has grown from 0.1 to 0.25 s, still under the stop
        // value of 0.3. After a second pass it is 0.4 s, past the stop, which gives the six steps
        // expected below.
        Current.rouletteInterval = 0.1f;
        Current.rouletteTimeStep = 0.05f;
        Current.rouletteStopInterval = 0.3f;
        var steps = new List<(double Time, string Skin)>();
        Current.onRouletteStep.AddListener(() => steps.Add((game.Realtime, Highlighted())));
        string? won = null;
        double wonAt = 0;
        Current.onItemSelect.AddListener(d => (won, wonAt) = (d.Name, game.Realtime));

        Current.UnlockRandomItem();
        game.WatchRewardedVideo();
        game.RunUntil(() => won != null, 5);

        Assert.Equal(6, steps.Count);
        // The order within a pass is left open: both sides are sorted, so the first three
        // highlights need only cover the three locked skins once each.
        Assert.Equal(others.Take(3).Order(), steps.Take(3).Select(s => s.Skin).Order());
        // Each highlight waits its step; after the sixth (0.35 s) the spin waits 0.4 s more, then picks.
        double[] waits = [0.1, 0.15, 0.2, 0.25, 0.3, 0.35 + 0.4];
        // Six highlights plus the moment of the win make seven times, hence six gaps to set
        // against the six waits.
        var times = steps.Select(s => s.Time).Append(wonAt).ToList();
        for (int i = 0; i < waits.Length; i++)
        {
            // A wait can only be seen to end on a frame, so each gap may run over by up to one
            // frame; the 0.001 s absorbs rounding.
            Assert.True(times[i + 1] - times[i] >= waits[i] - 0.001 && times[i + 1] - times[i] <= waits[i] + TestHost.FrameSeconds + 0.001, $"wait {i}: {times[i + 1] - times[i]} for {waits[i]}");
        }
        Assert.Equal(steps[^1].Skin, won);
    }

    [Fact]
    public void A_roulette_video_closed_early_unlocks_nothing_and_without_a_video_the_button_does_nothing()
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        // Called straight after loading, before a rewarded video is ready, so no video may open.
        Current.UnlockRandomItem();
        game.RunSeconds(1);
        Assert.False(Publisher.RewardedVideoShowing);

        game.RunUntilRewardedReady();
        Current.UnlockRandomItem();
        game.CloseRewardedVideoEarly();
        game.RunSeconds(3);

        Assert.False(Current.RouletteRunning);
        Assert.Equal([SkinCatalogue.DefaultSkin], Named(ItemType.Selected));
        Assert.Equal(SkinCatalogue.Items.Count - 1, Named(ItemType.Locked).Count);
    }

    /// <summary>
    /// The first row stores a status word the store does not know, and the skin falls back to
    /// locked. The second stores a selection that names no skin, and Classic is selected instead.
    /// </summary>
    [Theory]
    [InlineData("store.item.status.Zebra", "purple", "Zebra", ItemType.Locked)]
    [InlineData("store.selected", "Nobody", "Classic", ItemType.Selected)]
    public void A_damaged_stored_value_falls_back_and_is_logged(string key, string value, string skin, ItemType expected)
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        StoredSettings.SetString(key, value);
        StoredSettings.Save();
        using var game = first.Relaunch();
        var play = PlayFlow.Loaded(game);

        Assert.Equal(expected, Entry(skin).type);
        Assert.True(game.Logged($"holds \"{value}\""));
        // Whichever value was damaged, exactly one skin must end up selected, and the figure must
        // wear that one.
        Assert.Single(Named(ItemType.Selected));
        Assert.Equal(Named(ItemType.Selected)[0], WornSkin(play));
    }

    // The slot in the roulette's colours as the step is announced.
    private static string Highlighted() =>
        Current.Items.Single(e => e.item!.border!.Color == e.item.rouletteBorderColor).data!.Name;
}
