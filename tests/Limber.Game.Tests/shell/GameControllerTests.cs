/*
 * Drives the game's controller inside a launched game: setting toggles, delayed scene changes, ads
 * around restart, skip and revive, the resets, the social link and the start of play. Most tests
 * launch through Started, which runs on until the game scene is up, and then call the controller
 * directly; the progress reset taps the real buttons instead. A reload puts a new controller in
 * GameController.instance, so tests keep the old reference and compare the two to tell whether the
 * scene has changed. Time passes only as a test runs frames or seconds, so delays are checked by
 * looking just before and just after they end.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class GameControllerTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it. Passing a settings store lets a test
    /// launch again over the same stored values.
    /// </summary>
    private static TestGame Started(string cohort = "Control", InMemorySettingsStore? settings = null)
    {
        var game = TestGame.Launch(cohort: cohort, settings: settings);
        game.RunUntilGameScene();
        return game;
    }

    /// <summary>
    /// Stored 2 and 1 both count as on and are written as 0; stored 0 becomes 1. What is written
    /// must then show in the controller's flag, the sound manager's flag and its object's active
    /// state.
    /// </summary>
    [Theory]
    [InlineData(2, 0, false)]
    [InlineData(1, 0, false)]
    [InlineData(0, 1, true)]
    public void Toggling_sound_writes_the_opposite_of_on_and_applies_it(int stored, int written, bool on)
    {
        using var game = Started();
        StoredSettings.SetInt("Sound", stored);

        GameController.instance!.ToggleSettings("Sound");

        Assert.Equal(written, StoredSettings.GetInt("Sound"));
        Assert.Equal(on, GameController.soundOn);
        Assert.Equal(on, SoundManager.instance!.soundOn);
        Assert.Equal(on, SoundManager.instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Toggling_vibrate_switches_haptics()
    {
        using var game = Started();

        // Vibration is off after a first launch in this cohort, so the first toggle turns it on
        // and the second off.
        GameController.instance!.ToggleSettings("Vibrate");
        Assert.True(GameController.vibrateOn);
        Assert.True(VibrationManager.instance!.vibrateOn);
        Assert.True(Haptics.IsPrepared);
        // The toggle's own click already reaches the motor.
        Assert.Equal(1, Haptics.PulseCount);

        GameController.instance.ToggleSettings("Vibrate");
        Assert.False(GameController.vibrateOn);
        Assert.False(Haptics.IsPrepared);
        // The count is still 1: the click that switches vibration off gives no pulse.
        Assert.Equal(1, Haptics.PulseCount);
    }

    [Fact]
    public void A_second_scene_change_within_the_delay_is_dropped_but_still_fades()
    {
        using var game = Started();
        var controller = GameController.instance!;
        int loads = 0;
        // The level scene comes additively on top of each game scene; only scene changes count.
        Scenes.SceneLoaded += (_, mode) => loads += mode == LoadMode.Single ? 1 : 0;

        controller.Restart("Game Scene", 0.3f, true);
        game.RunSeconds(0.1);
        controller.Restart("Boot", 0.3f, true);
        // Both calls left a fade-out overlay, though just the first has a scene change under way.
        Assert.Equal(2, SceneObject.FindObjectsOfType<FadeOverlay>().Count(f => !f.fadeIn));

        // The two delays would end at 0.3 s and 0.4 s, so after this second a change that was not
        // dropped would have loaded too. One load, with the game scene active and not Boot, shows
        // that the first request won.
        game.RunSeconds(1);
        Assert.Equal(1, loads);
        Assert.Equal(GameScenes.GameScene, game.ActiveSceneName);
        Assert.NotSame(controller, GameController.instance);
        Assert.False(GameController.ChangingScene);
    }

    [Fact]
    public void The_scene_change_waits_real_time_whatever_the_time_scale()
    {
        using var game = Started();
        var controller = GameController.instance!;
        // With game time stopped, a delay counted in game time would not end, and the old
        // controller would still be there at the last check.
        GameTime.TimeScale = 0f;

        controller.RestartButton();
        game.RunSeconds(0.25);
        Assert.Same(controller, GameController.instance);
        // The change must fall between 0.25 s and 0.35 s after the press.
        game.RunSeconds(0.1);
        Assert.NotSame(controller, GameController.instance);
        Assert.Equal(1f, GameTime.TimeScale);
    }

    [Fact]
    public void A_scene_change_cut_short_by_another_load_does_not_block_later_ones()
    {
        using var game = Started();
        // The five-second delay is still pending when the direct load below replaces the scene. If
        // its "changing" state outlived the old controller, the restart further down would be
        // dropped as a second change.
        GameController.instance!.Restart("Game Scene", 5f, true);
        Scenes.Load(GameScenes.GameScene);
        game.RunFrames(2);

        var controller = GameController.instance!;
        controller.RestartButton();
        game.RunSeconds(0.5);
        Assert.NotSame(controller, GameController.instance);
    }

    [Fact]
    public void Game_over_reloads_the_level_after_two_seconds_of_game_time()
    {
        using var game = Started();
        var controller = GameController.instance!;
        controller.GameOver();

        // The reload has to land between 2.2 s and 2.4 s after the call: the old controller is
        // still in place at the first look and replaced at the second.
        game.RunSeconds(2.2);
        Assert.Same(controller, GameController.instance);
        game.RunSeconds(0.2);
        Assert.NotSame(controller, GameController.instance);
    }

    [Fact]
    public void Restarting_asks_for_an_interstitial_and_a_skip_does_not()
    {
        using var game = Started();
        // A large time since the last rewarded video keeps a recent video from being the reason
        // that no interstitial is asked for. It is set again before the skip, so the unchanged
        // counts there come from the skip itself.
        AdManager.instance!.timeSinceRV = 100;
        GameController.instance!.RestartButton();
        game.RunSeconds(0.5);
        Assert.Equal(1, Publisher.InterstitialRequests);
        Assert.Equal(1, AdManager.instance.roundsSinceLastAd);

        AdManager.instance.timeSinceRV = 100;
        GameController.instance!.SkipLevelComplete();
        game.RunSeconds(0.5);
        Assert.Equal(1, Publisher.InterstitialRequests);
        Assert.Equal(1, AdManager.instance.roundsSinceLastAd);
    }

    [Fact]
    public void A_skip_paid_by_a_watched_video_completes_the_level_and_reports_it_skipped()
    {
        using var game = Started();
        // The video has to be loaded first, since without one Skip shows nothing.
        game.RunUntilRewardedReady();
        var controller = GameController.instance!;

        controller.Skip();
        game.WatchRewardedVideo();
        game.RunSeconds(0.5);

        Assert.NotSame(controller, GameController.instance);
        Assert.Equal(2, StoredSettings.GetInt("Level"));
        var finished = Publisher.AnalyticsEvents[^1];
        Assert.Equal("game_finished", finished.Name);
        // The event names the level that was skipped, 1, while the stored level has already moved
        // on to 2.
        Assert.Equal("1", finished.Level);
        Assert.True(finished.Completed);
        Assert.Equal(0f, finished.Score);
        Assert.Equal(true, finished.Properties!["Skipped"]);
        Assert.Equal(0, Publisher.InterstitialRequests);
    }

    [Fact]
    public void A_skip_video_closed_early_skips_nothing()
    {
        using var game = Started();
        game.RunUntilRewardedReady();
        var controller = GameController.instance!;

        controller.Skip();
        game.CloseRewardedVideoEarly();
        game.RunSeconds(1);

        Assert.Same(controller, GameController.instance);
        Assert.Equal(1, StoredSettings.GetInt("Level"));
        // A listener left behind by the abandoned skip would skip the level when some later video,
        // such as a revive's, was watched to its end.
        Assert.Equal(0, AdManager.instance!.OnRewardedComplete.ListenerCount);
    }

    [Fact]
    public void A_revive_is_given_only_for_a_video_watched_to_the_end()
    {
        using var game = Started();
        game.RunUntilRewardedReady();
        var controller = GameController.instance!;
        int revives = 0;
        PlayManager.OnRevive += () => revives++;

        controller.Revive();
        game.CloseRewardedVideoEarly();
        Assert.Equal(0, revives);

        // The second round uses the same controller, so a total of 1 also shows that the closed
        // video left no revive waiting to be paid out with this one.
        game.RunUntilRewardedReady();
        controller.Revive();
        game.WatchRewardedVideo();
        Assert.Equal(1, revives);
    }

    [Fact]
    public void Without_a_rewarded_video_skip_and_revive_show_nothing()
    {
        using var game = TestGame.Launch(adsAvailable: false);
        game.RunUntilGameScene();
        GameController.instance!.Skip();
        GameController.instance.Revive();
        game.RunFrames(2);
        Assert.False(Publisher.RewardedVideoShowing);
        Assert.Equal(0, Publisher.RewardedVideosShown);
    }

    [Fact]
    public void Completing_with_an_environment_to_reveal_goes_to_the_map_only_in_the_level_map_cohort()
    {
        using var game = Started("LevelMap", null);
        // The flag is set by hand in place of earning an environment; this test and the next
        // differ in the cohort alone, which decides where Restart leads.
        GameController.UnlockNewEnvironment = true;

        GameController.instance!.Restart();
        game.RunSeconds(0.5);
        Assert.Equal("Maps", game.ActiveSceneName);
        Assert.NotNull(SceneObject.FindObjectOfType<MapManager>());
    }

    [Fact]
    public void Outside_the_level_map_cohort_the_environment_flag_does_not_divert_the_restart()
    {
        using var game = Started();
        GameController.UnlockNewEnvironment = true;
        var controller = GameController.instance!;

        controller.Restart();
        game.RunSeconds(0.5);
        Assert.Equal(GameScenes.GameScene, game.ActiveSceneName);
        Assert.NotSame(controller, GameController.instance);
    }

    [Fact]
    public void Factory_reset_reloads_the_game_scene_with_every_key_absent_but_the_players_own_switches_and_keeps_the_run_flags()
    {
        var settings = new InMemorySettingsStore();
        using var game = Started(settings: settings);
        var controller = GameController.instance!;
        StoredSettings.SetInt("Coins", 40);
        StoredSettings.SetInt("Sound", 0);
        StoredSettings.SetString(GameLanguage.LanguagePrefsKey, "de");
        StoredSettings.SetInt(AdsSwitch.StoredKey, 1);

        // Sound, language and the ads switch are the values expected to survive; the coins and the
        // first-launch mark must go.
        controller.FactoryReset();
        game.RunFrames(2);

        Assert.NotSame(controller, GameController.instance);
        Assert.Equal(GameScenes.GameScene, game.ActiveSceneName);
        Assert.False(StoredSettings.HasKey("First Time"));
        Assert.False(StoredSettings.HasKey("Coins"));
        // The default of 1 makes the check meaningful: a deleted key would read 1, so 0 proves
        // that the stored switch was kept.
        Assert.Equal(0, StoredSettings.GetInt("Sound", 1));
        Assert.Equal("de", StoredSettings.GetString(GameLanguage.LanguagePrefsKey));
        Assert.Equal(1, StoredSettings.GetInt(AdsSwitch.StoredKey));
        // The stored 0 was written past the controller, so the running flag still says on. The
        // reset's reload leaves it so, and the stored value takes effect at the next launch.
        Assert.True(GameController.soundOn);

        // The first launch after it seeds progress again, and leaves the kept sound switch off.
        using var next = game.Relaunch();
        next.RunUntilGameScene();
        Assert.True(next.Logged("*** first time"));
        Assert.Equal(0, StoredSettings.GetInt("Sound", 1));
        Assert.Equal(1, StoredSettings.GetInt("Level"));
    }

    [Fact]
    public void Reset_progress_asks_first_and_then_shows_and_plays_level_1()
    {
        var settings = new InMemorySettingsStore();
        // The first launch seeds the store, and level 5 is written over that seed. This game is
        // disposed before the next one starts, which then reads level 5 as a returning player's
        // progress.
        using (var first = Started(settings: settings))
        {
            StoredSettings.SetInt("Level", 5);
            StoredSettings.SetInt("Last Unlocked Level", 5);
        }
        using var game = TestGame.Launch(settings: settings);
        game.RunUntilGameScene();
        game.RunFrames(10);
        Assert.Equal("Level 5", TestGame.Find("Level").GetComponent<TextLabel>()!.Text);

        game.TapOn(TestGame.Find("Settings Button"));
        game.RunFrames(2);
        game.TapOn(TestGame.Find("Factory Reset Button"));
        game.RunFrames(2);
        // Cancel keeps everything.
        game.TapOn(TestGame.Find("Reset Cancel Button"));
        game.RunFrames(2);
        Assert.Equal(5, StoredSettings.GetInt("Level"));
        Assert.False(TestGame.Find("Reset Confirmation").ActiveInHierarchy);

        // Taken after the cancel and before the confirm, so the wait below ends when the reset has
        // brought in a new controller.
        var controller = GameController.instance;
        game.TapOn(TestGame.Find("Factory Reset Button"));
        game.RunFrames(2);
        game.TapOn(TestGame.Find("Reset Confirm Button"));
        game.RunUntil(() => GameController.instance != null && GameController.instance != controller, 5);
        game.RunFrames(10);

        Assert.Equal("Level 1", TestGame.Find("Level").GetComponent<TextLabel>()!.Text);
        game.TapOn(TestGame.Find("Play Button"));
        game.RunFrames(2);
        // The label alone could be right while the wrong level loads, so the loaded scene and the
        // score's level are checked too.
        Assert.Contains(Scenes.LoadedScenes, s => s.Name == "Level_01");
        Assert.Equal(1, ScoreManager.level);
    }

    /// <summary>
    /// When the app opens, the game loses the foreground and no web page may follow; when it stays
    /// in front, the web address is opened second.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_social_page_opens_on_the_web_only_when_the_app_did_not_take_over(bool appOpens, bool webOpened)
    {
        using var game = Started();
        var opened = new List<string>();
        AppServices.UseUrlOpener(opened.Add);

        GameController.instance!.Facebook();
        // The game leaves the foreground after 0.1 s, before the fallback is decided; the next 0.2
        // s are enough for the web page to open if it is going to.
        game.RunSeconds(0.1);
        if (appOpens)
        {
            game.Host.SetForeground(false);
        }
        game.RunSeconds(0.2);

        Assert.StartsWith("fb:", opened[0], StringComparison.Ordinal);
        Assert.Equal(webOpened, opened.Count == 2 && opened[1].StartsWith("https://", StringComparison.Ordinal));
        // The visit is stored in both cases, whichever of the two opened.
        Assert.Equal(1, StoredSettings.GetInt("Facebook"));
    }

    [Fact]
    public void The_controller_sets_frame_rate_and_time_scale_and_shows_the_map_button_in_the_map_cohort()
    {
        using var game = Started("LevelMap");
        Assert.Equal(60, AppServices.TargetFrameRate);
        Assert.True(GameController.instance!.startCanvas!.ActiveSelf);
        Assert.True(GameController.instance.startOpenMapButton!.ActiveSelf);

        // The relaunch switches the cohort to Control, where the same button must be hidden.
        using var control = game.Relaunch(new PublisherSettings { Cohort = "Control", InitDelaySeconds = 0.5 });
        control.RunUntilGameScene();
        Assert.False(GameController.instance!.startOpenMapButton!.ActiveSelf);
    }

    [Fact]
    public void Play_starts_the_level_and_hides_the_cross_promotion()
    {
        using var game = Started();
        // Checked before Play, so that its absence afterwards is known to come from starting the
        // level.
        Assert.True(Publisher.CrossPromoVisible);

        GameController.instance!.Play();
        Assert.True(PlayManager.instance!.gameStarted);
        Assert.False(Publisher.CrossPromoVisible);
        Assert.Equal("game_started", Publisher.AnalyticsEvents[^1].Name);
    }
}
