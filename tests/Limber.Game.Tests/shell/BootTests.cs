/*
 * Tests the way from launch to the game scene: how long boot waits, which settings a first launch
 * stores, how an older save is repaired and which managers survive the scene change. Tests about
 * earlier launches either prepare a settings document or run a first game and then launch again on
 * the same store. Probe, at the end, lets a test see that boot has created an object from a
 * template.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class BootTests
{
    [Fact]
    public void First_launch_without_a_publisher_answer_reaches_the_game_scene_after_five_real_seconds()
    {
        // With null the publisher never answers, so only boot's own time limit can move the game
        // on.
        using var game = TestGame.Launch(initSeconds: null);
        double bootAt = game.Realtime;

        game.RunSeconds(4.9);
        Assert.Equal(GameScenes.Boot, game.ActiveSceneName);

        game.RunUntilGameScene();
        // Boot may end up to two frames to either side of five seconds, since time moves in whole
        // frames. The check at 4.9 seconds above shows that it does not leave early.
        Assert.InRange(game.Realtime - bootAt, 5.0 - (2 * TestHost.FrameSeconds), 5.0 + (2 * TestHost.FrameSeconds));
        Assert.True(GameController.soundOn);
        Assert.False(GameController.vibrateOn);
        Assert.False(GameController.allowVibration);
        Assert.Equal(1, ScoreManager.level);
        Assert.True(game.Logged("*** first time"));
        Assert.Equal("Control", ABTestingManager.Instance!.cohort);
    }

    [Theory]
    // A fresh installation stores the version it first ran; a later build leaves an older one (or none) alone.
    [InlineData(null, null)]
    [InlineData("0.9.0", "0.9.0")]
    [InlineData("", "old")]
    public void The_settings_show_the_running_version_and_the_installed_one_keeps_what_the_first_launch_stored(string? installed, string? expected)
    {
        var settings = new InMemorySettingsStore();
        // A null row launches on an empty store. Otherwise the document carries the First Time
        // mark, so the launch counts as a later one, and InstallVersion is written only if the
        // row's text has any characters.
        if (installed != null)
        {
            var doc = new SettingsDocument();
            doc.Ints["First Time"] = 1;
            if (installed.Length > 0)
            {
                doc.Strings["InstallVersion"] = installed;
            }
            settings.Save(doc);
        }
        using var game = TestGame.Launch(settings: settings);
        game.RunUntilGameScene();
        game.TapOn(TestGame.Find("Settings Button"));
        game.RunFrames(30);

        var caption = TestGame.Find(SettingsScreenBuilder.VersionLabelName);
        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal($"Version {AppServices.Version}", caption.GetComponent<TextLabel>()!.Text);
        // A null expectation stands for the running version, which a fresh installation stores. A
        // save that lacks the key reads as "old" and is not given the current version.
        Assert.Equal(expected ?? AppServices.Version, InitializationManager.UserInstalledVersion);
    }

    [Fact]
    public void First_launch_seeds_the_stored_settings()
    {
        using var game = TestGame.Launch();
        game.RunUntilGameScene();

        Assert.Equal(1, StoredSettings.GetInt("First Time"));
        Assert.Equal(1, StoredSettings.GetInt("Level"));
        Assert.Equal(1, StoredSettings.GetInt("Last Unlocked Level"));
        Assert.Equal(1, StoredSettings.GetInt("Sound"));
        Assert.Equal(AppServices.Version, StoredSettings.GetString("InstallVersion"));
        Assert.Equal(1, StoredSettings.GetInt(AppServices.Version));
        // GetInt may read 0 for a switch that was stored as off, so these two lines show only that
        // neither vibration setting starts as on.
        Assert.Equal(0, StoredSettings.GetInt("Vibrate"));
        Assert.Equal(0, StoredSettings.GetInt("Allow Vibration"));
        Assert.False(InitializationManager.IsFirstOpen);
    }

    [Theory]
    [InlineData(7, null, 7, 7)] // a save from before the unlocked-level key
    [InlineData(4, 9, 9, 9)]    // a level picked on the map lasts only until the next launch
    [InlineData(null, null, 1, 1)]
    public void Boot_repairs_the_level_save(int? level, int? lastUnlocked, int expectedLevel, int expectedUnlocked)
    {
        var settings = new InMemorySettingsStore();
        // The first launch makes an otherwise ordinary save, and the block ends that game before
        // the second one starts on the same store.
        using (var first = TestGame.Launch(settings: settings))
        {
            first.RunUntilGameScene();
            // Both keys are removed first, because the first launch has already stored 1 in each
            // and a null row must mean that the key is absent.
            StoredSettings.DeleteKey("Level");
            StoredSettings.DeleteKey("Last Unlocked Level");
            if (level is { } l)
            {
                StoredSettings.SetInt("Level", l);
            }
            if (lastUnlocked is { } u)
            {
                StoredSettings.SetInt("Last Unlocked Level", u);
            }
        }

        using var game = TestGame.Launch(settings: settings);
        game.RunUntilGameScene();
        Assert.Equal(expectedLevel, StoredSettings.GetInt("Level"));
        Assert.Equal(expectedUnlocked, StoredSettings.GetInt("Last Unlocked Level"));
        Assert.Equal(expectedLevel, ScoreManager.level);
    }

    [Fact]
    public void A_relaunch_is_no_first_launch_and_keeps_the_switches()
    {
        using var first = TestGame.Launch();
        first.RunUntilGameScene();
        // Each switch is set to the opposite of what a first launch stores, so default values
        // coming back after the relaunch would fail the test.
        StoredSettings.SetInt("Sound", 0);
        StoredSettings.SetInt("Vibrate", 1);
        StoredSettings.SetInt("Allow Vibration", 1);

        using var game = first.Relaunch();
        game.RunUntilGameScene();
        Assert.False(game.Logged("*** first time"));
        Assert.False(GameController.soundOn);
        Assert.True(GameController.vibrateOn);
        Assert.True(GameController.allowVibration);
        // The managers keep their own copies of the switches, so they are checked as well as the
        // static ones.
        Assert.False(SoundManager.instance!.soundOn);
        Assert.True(VibrationManager.instance!.vibrateOn);
        Assert.True(Haptics.IsPrepared);
    }

    [Fact]
    public void The_service_managers_outlive_the_boot_scene()
    {
        using var game = TestGame.Launch();
        // Taken while the boot scene is still active; the comparison afterwards shows that it is
        // the same object and not one created anew by the game scene.
        var ads = AdManager.instance;
        game.RunUntilGameScene();

        Assert.NotNull(ads);
        Assert.Same(ads, AdManager.instance);
        Assert.False(ads.IsDestroyed);
        Assert.NotNull(SoundManager.instance);
        Assert.NotNull(VibrationManager.instance);
        Assert.NotNull(RemoteConfigLoader.Instance);
        Assert.NotNull(ABTestingManager.Instance);
        Assert.True(InitializationManager.initialized);
        Assert.True(GameController.gameSceneLoaded);
    }

    [Fact]
    public void A_stored_test_app_flag_creates_the_overlay_manager_before_the_game_scene()
    {
        var settings = new InMemorySettingsStore();
        using (var first = TestGame.Launch(settings: settings))
        {
            first.RunUntilGameScene();
            // The flag has to be in the store before the next launch, because boot reads it on the
            // way to the game scene.
            StoredSettings.SetInt("Test App", 1);
        }
        var overlay = SceneObject.CreateTemplate("Test Manager");
        overlay.AddComponent<Probe>();
        using var game = TestGame.Launch(settings: settings);
        // The template is handed over right after launch, before any frame is run, so it is in
        // place when boot comes to create the manager.
        SceneObject.FindObjectOfType<InitializationManager>()!.testManagerTemplate = overlay;

        game.RunUntil(() => Probe.Awoken > 0);
        // RunUntil stops as soon as the probe has woken, so the active scene tells which came
        // first.
        Assert.Equal(GameScenes.Boot, game.ActiveSceneName);
    }

    internal sealed class Probe : Behaviour
    {
        // This class's per-launch state: a new launch starts from these initial values.
        private sealed class BootTestsFields
        {
            public int Awoken;
        }

        /// <summary>
        /// Behind a property that looks like a plain static, the count is kept in the current
        /// launch's slot, so a probe woken in an earlier game cannot satisfy the wait.
        /// </summary>
        private static BootTestsFields Own => LaunchSlot<BootTestsFields>.Value;

        public static int Awoken
        {
            get => Own.Awoken;
            set => Own.Awoken = value;
        }

        protected override void Awake() => Awoken++;
    }
}
