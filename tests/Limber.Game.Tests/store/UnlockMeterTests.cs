/*
 * Follows the unlock meter that fills after a completed level and offers a locked skin for a
 * rewarded video once it is full. WithMeterAt stores a starting value and relaunches,
 * CompleteAndFill finishes the level and waits out the animation, and TappedClaim goes on to the
 * tap on the claim button. Other tests call UnlockManager.Initialize directly with a step and a
 * callback that runs when the meter is done. Progress, the current offer and the last refused skin
 * are kept in StoredSettings, which is how they outlive scenes and relaunches.
 */
using Fernhollow.Store;
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;
using static Limber.Game.Tests.Store.StoreFlow;

namespace Limber.Game.Tests.Store;

public class UnlockMeterTests
{
    /// <summary>
    /// Looked up on each use, so after a scene change or relaunch this and the three properties
    /// below refer to the new scene's meter.
    /// </summary>
    private static UnlockManager Meter => UnlockManager.Get ?? throw new InvalidOperationException("No unlock meter in the game scene");

    private static SceneObject Window => Meter.windowAnimator!.SceneObject;

    private static SceneObject Claim => Meter.buttonSelect!.SceneObject;

    private static SceneObject Refuse => Meter.buttonNoThanks!.SceneObject;

    /// <summary>A launch whose meter stands at <paramref name="stored"/>, on the start screen of level 1.</summary>
    private static TestGame WithMeterAt(float stored, out PlayManager play)
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        // Written after the first launch has loaded and before the relaunch, so the second game
        // starts from this value. The first game is disposed on return, while the caller disposes
        // the second.
        StoredSettings.SetFloat(UnlockManager.progressKey, stored);
        StoredSettings.Save();
        var game = first.Relaunch();
        play = PlayFlow.Started(game);
        return game;
    }

    /// <summary>Completes the level and runs until the meter has finished filling; returns the pulse times.</summary>
    private static List<double> CompleteAndFill(TestGame game, PlayManager play)
    {
        var pulses = new List<double>();
        CompleteLevel(game, play);
        game.RunUntil(() => Window.ActiveSelf, 5);
        // The listener is added as soon as the window shows, so that the pulses of the fill are
        // caught from the start.
        Meter.onProgressUpdate.AddListener(() => pulses.Add(game.Realtime));
        // Reaching the target is not enough by itself, since the two values could already agree
        // before the fill has begun; one pulse proves that it ran.
        game.RunUntil(() => Meter.progressValue >= Meter.desiredProgress && pulses.Count > 0, 5);
        return pulses;
    }

    /// <summary>A level completed into a full meter, and the claim button tapped once a video is ready.</summary>
    private static TestGame TappedClaim(out PlayManager play, out string skin)
    {
        // 75 plus the level's step of 25 makes exactly 100, a full meter.
        var game = WithMeterAt(75f, out play);
        CompleteAndFill(game, play);
        skin = Meter.itemData!.Name;
        // Both are needed before the tap: the button appears a second after the fill, and the
        // video has its own loading time.
        game.RunUntil(() => Claim.ActiveSelf && Publisher.IsRewardedVideoAvailable, 10);
        game.TapOn(Claim);
        return game;
    }

    [Fact]
    public void Below_full_a_level_fills_the_meter_by_its_step_stores_it_and_the_window_closes_into_the_next_level()
    {
        using var game = WithMeterAt(0f, out var play);
        var pulses = CompleteAndFill(game, play);
        var skin = Meter.itemData!;
        double filled = game.Realtime;

        // The meter pulses once per point, so going from 0 to 25 gives 25 pulses; the text and the
        // icon's fill show the same quarter.
        Assert.Equal(25, pulses.Count);
        Assert.Equal("25%", Meter.textProgressValue!.Text);
        Assert.Equal(0.25f, Meter.itemIcon!.FillAmount, 3);
        Assert.Equal(ItemType.Locked, Entry(skin.Name).type);
        Assert.Equal(skin.Name, StoredSettings.GetString(UnlockManager.currentItemKey));
        game.RunUntil(() => !Window.ActiveSelf, 2);
        // Read once the window has closed, by which time the new value must be stored for the next
        // level to build on.
        Assert.Equal(25f, StoredSettings.GetFloat(UnlockManager.progressKey));
        Assert.InRange(game.Realtime - filled, 0.2, 0.6);
        Assert.False(Claim.ActiveSelf);

        var next = NextScene(game, play);
        Assert.Equal(2, ScoreManager.level);
        Assert.Equal(SkinCatalogue.DefaultSkin, WornSkin(next));
    }

    [Fact]
    public void At_full_the_meter_resets_and_offers_the_skin_claim_after_one_second_and_refuse_a_second_later()
    {
        using var game = WithMeterAt(75f, out var play);
        var pulses = CompleteAndFill(game, play);
        double full = pulses[^1];

        Assert.Equal(25, pulses.Count);
        Assert.Equal("100%", Meter.textProgressValue!.Text);
        game.RunSeconds(0.1);
        // The stored value returns to 0 while the window still reads 100%, and before the player
        // has answered, so quitting at the offer does not leave a full meter behind.
        Assert.Equal(0f, StoredSettings.GetFloat(UnlockManager.progressKey));
        game.RunUntil(() => Claim.ActiveSelf, 3);
        // Times count from the last pulse. The claim button is due at one second and the refuse
        // button at two, with a small allowance for frames.
        Assert.InRange(game.Realtime - full, 1.0, 1.1);
        Assert.False(Refuse.ActiveSelf);
        game.RunUntil(() => Refuse.ActiveSelf, 3);
        Assert.InRange(game.Realtime - full, 2.0, 2.15);

        // The window waits for the player.
        game.RunSeconds(5);
        Assert.True(Window.ActiveSelf);
        Assert.Same(play, PlayManager.instance);
    }

    [Fact]
    public void Claiming_after_a_watched_video_unlocks_and_selects_the_skin_worn_in_the_next_level()
    {
        using var game = TappedClaim(out var play, out string skin);
        game.WatchRewardedVideo();

        // The skin is selected as soon as the video has been watched, before the next scene loads
        // and the figure wears it.
        Assert.Equal([skin], Named(ItemType.Selected));
        var next = NextScene(game, play);
        Assert.Equal(skin, WornSkin(next));
        Assert.Equal(skin, StoredSettings.GetString(Fernhollow.Store.Store.selectedKey));
    }

    [Fact]
    public void Refusing_continues_without_the_skin_and_the_next_offer_is_another_skin()
    {
        using var game = WithMeterAt(75f, out var play);
        CompleteAndFill(game, play);
        // Remembered by name, because the meter of the next scene will hold another offer.
        string refused = Meter.itemData!.Name;
        game.RunUntil(() => Refuse.ActiveSelf, 5);

        game.TapOn(Refuse);
        var next = NextScene(game, play);

        Assert.Equal(SkinCatalogue.DefaultSkin, WornSkin(next));
        Assert.Equal(refused, StoredSettings.GetString(UnlockManager.lastItemKey));
        Assert.Equal(ItemType.Locked, Entry(refused).type);
        bool continued = false;
        UnlockManager.Initialize(25, () => continued = true);
        // The new offer is chosen inside Initialize, so it can be read at once; the callback comes
        // later, after the fill.
        Assert.NotEqual(refused, Meter.itemData!.Name);
        game.RunUntil(() => continued, 3);
    }

    [Fact]
    public void A_claim_video_closed_early_unlocks_nothing_keeps_the_offer_and_continues()
    {
        using var game = TappedClaim(out var play, out string skin);
        game.CloseRewardedVideoEarly();
        var next = NextScene(game, play);

        Assert.Equal(SkinCatalogue.DefaultSkin, WornSkin(next));
        Assert.Equal(ItemType.Locked, Entry(skin).type);
        // Unlike a refusal, a video closed early leaves the skin as the current offer, though the
        // meter has gone back to 0 and must be filled again.
        Assert.Equal(skin, StoredSettings.GetString(UnlockManager.currentItemKey));
        Assert.Equal(0f, StoredSettings.GetFloat(UnlockManager.progressKey));
    }

    [Fact]
    public void With_every_skin_unlocked_the_meter_is_skipped_and_its_value_kept()
    {
        using var first = TestGame.Launch();
        PlayFlow.Loaded(first);
        // Not saved here, because RelaunchWith saves after adding the statuses and so stores both
        // together.
        StoredSettings.SetFloat(UnlockManager.progressKey, 50f);
        using var game = RelaunchWith(first, [.. SkinCatalogue.Items.Skip(1).Select(i => (i.Name, "unlocked"))]);
        PlayFlow.Loaded(game);
        bool continued = false;

        UnlockManager.Initialize(25, () => continued = true);

        // No frame has run since the call, so with nothing left to offer Initialize must invoke
        // the callback itself before returning.
        Assert.True(continued);
        Assert.False(Window.ActiveSelf);
        Assert.Equal(50f, StoredSettings.GetFloat(UnlockManager.progressKey));
    }

    [Fact]
    public void A_skin_won_elsewhere_while_on_offer_is_replaced_and_a_stale_offer_is_logged()
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        UnlockManager.Initialize(25, () => { });
        string offered = Meter.itemData!.Name;
        // Selecting the offered skin through the store stands for winning it in the roulette,
        // which makes the stored offer out of date.
        Current.SelectItem(Meter.itemData);
        game.RunSeconds(2);

        UnlockManager.Initialize(25, () => { });
        Assert.NotEqual(offered, Meter.itemData!.Name);
        // Two seconds let this run of the meter finish before the next one is started.
        game.RunSeconds(2);

        // A name that is not in the catalogue must be logged and replaced by a skin that is still
        // locked.
        StoredSettings.SetString(UnlockManager.currentItemKey, "Retired Skin");
        UnlockManager.Initialize(25, () => { });
        Assert.True(game.Logged("holds \"Retired Skin\""));
        Assert.Contains(Meter.itemData!.Name, Named(ItemType.Locked));
    }

    /// <summary>
    /// Values above the range become 100 and those below become 0. NaN needs its own case because
    /// it compares false with both limits, so a check for below 0 or above 100 lets it pass.
    /// </summary>
    [Theory]
    [InlineData(250f, 100f)]
    [InlineData(-40f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void A_stored_value_outside_the_meter_is_brought_back_and_logged(float stored, float used)
    {
        using var game = TestGame.Launch();
        PlayFlow.Loaded(game);
        StoredSettings.SetFloat(UnlockManager.progressKey, stored);

        UnlockManager.Initialize(25, () => { });

        // This is the starting value before the step of 25 is added, which is why 0 and 100 are
        // expected. It is read from the settings when Initialize is called, so no relaunch is
        // needed.
        Assert.Equal(used, Meter.currentProgress);
        Assert.True(game.Logged("outside 0-100"));
    }
}
