/*
 * Plays the start screen, the settings window and the veils around a scene change in a launched
 * game, then asserts on the scene objects, stored settings and published events that result. Many
 * tests take their game from Started, which stops one frame into the game scene; those that need
 * launch options, or the opening veil still up, launch their own. Stored settings carry from one
 * launch to the next through a shared InMemorySettingsStore or through Relaunch.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class ScreenTests
{
    /// <summary>
    /// The caller owns the game and must dispose it. Two calls given the same store let the second
    /// launch start with what the first one wrote.
    /// </summary>
    private static TestGame Started(InMemorySettingsStore? settings = null)
    {
        var game = TestGame.Launch(settings: settings);
        game.RunUntilGameScene();
        game.Frame();
        return game;
    }

    /// <summary>
    /// Asks ActiveInHierarchy, so an object that is switched on under a switched-off parent counts
    /// as not shown.
    /// </summary>
    private static bool Shows(string name) => TestGame.Find(name).ActiveInHierarchy;

    // The start screen has a sound button of its own under the same stored key: the settings' one is looked up in its window.
    private static SceneObject InSettings(string name) =>
        GameController.instance!.settingsCanvas!.GetComponentsInChildren<Transform>(includeInactive: true).First(t => t.SceneObject.Name == name).SceneObject;

    [Fact]
    public void A_tap_on_the_start_screen_starts_the_level_once()
    {
        using var game = Started();
        game.TapOn(TestGame.Find("Play Button"));

        Assert.True(PlayManager.instance!.gameStarted);
        Assert.False(GameController.instance!.startCanvas!.ActiveSelf);
        // Single fails on no event as well as on two, so this proves both that the start was
        // published and that it was published once.
        Assert.Single(Publisher.AnalyticsEvents, e => e.Name == "game_started");
    }

    [Fact]
    public void Holding_on_the_start_screen_starts_the_level_once()
    {
        using var game = Started();
        // The pointer stays down for a whole second of frames, so a start triggered by each held
        // frame would publish more than one event.
        game.Input.Press(540, 900);
        game.RunSeconds(1);
        game.Input.Release();
        game.Frame();

        Assert.True(PlayManager.instance!.gameStarted);
        Assert.Single(Publisher.AnalyticsEvents, e => e.Name == "game_started");
    }

    [Fact]
    public void Settings_open_switch_and_close_and_a_relaunch_shows_the_same_switches()
    {
        var settings = new InMemorySettingsStore();
        using var game = Started(settings);

        game.TapOn(TestGame.Find("Settings Button"));
        game.Frame();
        // Kept in a local because the window is destroyed on closing, and the check after the
        // close has to ask this same object.
        var screen = GameController.instance!.settingsCanvas!;
        Assert.False(GameController.instance.startCanvas!.ActiveSelf);
        Assert.True(screen.ActiveInHierarchy);
        Assert.True(Shows("On"));

        game.TapOn(InSettings("Sound"));
        Assert.Equal(0, StoredSettings.GetInt("Sound"));
        Assert.False(GameController.soundOn);
        Assert.True(InSettings("Sound").GetComponent<ToggleButton>()!.offImage!.ActiveSelf);

        game.TapOn(TestGame.Find("Close Button"));
        Assert.True(screen.IsDestroyed);
        Assert.True(GameController.instance.startCanvas.ActiveSelf);
        // The tap that closed the window must not also count as a tap on the start screen that
        // came back.
        Assert.False(PlayManager.instance!.gameStarted);

        using var next = game.Relaunch();
        next.RunUntilGameScene();
        next.Frame();
        GameController.instance!.OpenSettings();
        next.Frame();
        // The switch's flag, its two images and SoundManager are checked one by one: each has to
        // take up the stored 0 in the new game, and one being right does not prove the others.
        var sound = InSettings("Sound").GetComponent<ToggleButton>()!;
        Assert.False(sound.active);
        Assert.False(sound.onImage!.ActiveSelf);
        Assert.True(sound.offImage!.ActiveSelf);
        Assert.False(SoundManager.instance!.soundOn);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_vibrate_switch_shows_only_where_the_device_may_vibrate(int allow, bool switchShown)
    {
        var settings = new InMemorySettingsStore();
        // This launch only seeds the store. StoredSettings belongs to the current launch, so the
        // values are written while it is live, and the second launch then finds them from its
        // start.
        using (var first = Started(settings))
        {
            StoredSettings.SetInt("Allow Vibration", allow);
            StoredSettings.SetInt("Vibrate", 1);
            StoredSettings.SetInt("Sound", 0);
        }
        using var game = Started(settings);
        GameController.instance!.OpenSettings();
        game.Frame();

        Assert.Equal(switchShown, Shows("Vibrate Row"));
        Assert.Equal(!switchShown, Shows("Vibrate Unavailable"));
        Assert.False(InSettings("Sound").GetComponent<ToggleButton>()!.onImage!.ActiveSelf);
        // InSettings also searches inactive objects and ActiveSelf ignores parents, so this holds
        // for allow = 0 too: the stored 1 still turns the switch on while its row is hidden.
        Assert.True(InSettings("Vibrate").GetComponent<ToggleButton>()!.onImage!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 0, false)]
    [InlineData(true, 0, true)]
    [InlineData(false, 1, true)]
    public void The_privacy_button_shows_under_a_consent_regime_or_in_the_tuning_build(bool consentApplies, int testApp, bool shown)
    {
        using var game = TestGame.Launch(consentApplies: consentApplies);
        game.RunUntilGameScene();
        StoredSettings.SetInt("Test App", testApp);
        // Consent is answered in all three cases, so the result depends only on the regime and the
        // stored value: either one is enough to show the button, and with neither it stays hidden.
        Publisher.AnswerConsent(true);
        GameController.instance!.OpenSettings();
        game.RunFrames(3);
        Assert.Equal(shown, Shows("Privacy Button"));
    }

    [Fact]
    public void The_china_build_has_no_social_buttons()
    {
        using var game = TestGame.Launch(chinaBuild: true);
        game.RunUntilGameScene();
        GameController.instance!.OpenSettings();
        game.Frame();
        Assert.True(GameController.instance.settingsCanvas!.GetComponentsInChildren<Button>().All(b => !b.SceneObject.Name.StartsWith("Facebook", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_change_keeps_the_scene_in_view_and_takes_no_press_while_it_waits()
    {
        using var game = Started();
        GameController.instance!.RestartButton();
        game.RunSeconds(0.2);
        var fade = SceneObject.FindObjectsOfType<FadeOverlay>().Single(f => !f.fadeIn);
        var veil = fade.SceneObject.GetComponentInChildren<Image>()!;
        // Both halves must hold at the same moment: alpha 0 leaves the old scene visible, yet the
        // veil is what the raycast hits at the screen's centre, so a press there reaches no button
        // beneath it.
        Assert.Equal(0f, veil.Color.A);
        var hit = EventSystem.Current!.RaycastAll(new System.Numerics.Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f), out _);
        Assert.Same(veil.SceneObject, hit);
    }

    [Fact]
    public void Each_game_scene_opens_under_a_veil_that_clears_once_the_figures_took_their_start_pose()
    {
        using var game = TestGame.Launch();
        game.RunUntilGameScene();
        // Out of the boot screen's field the first time, out of the last frame of the scene before after a restart.
        for (int attempt = 0; attempt < 2; attempt++)
        {
            // Read again on each pass, since a restart brings a new PlayManager and a new veil.
            var play = PlayManager.instance!;
            var veil = SceneObject.FindObjectsOfType<FadeOverlay>().Single(f => f.fadeIn);
            var picture = veil.SceneObject.GetComponentInChildren<Image>()!;
            if (attempt == 0)
            {
                Assert.Equal(BootScreenBuilder.Field, picture.Color);
                Assert.Null(picture.Texture);
            }
            else
            {
                Assert.Equal(Color.White, picture.Color);
                // The picture of the last scene is half the screen each way, so a 1080 wide screen
                // would give 540; white leaves its colours untinted.
                Assert.Equal((Screen.Width / 2, Screen.Height / 2), (picture.Texture!.Width, picture.Texture.Height));
            }
            // A null pose texture means the photo is not taken yet, and until then each frame must
            // be fully covered.
            while (play.poseImage!.Texture == null)
            {
                Assert.Equal(1f, veil.group!.Alpha);
                game.Frame();
            }
            // The cross-fade takes at most 0.3 s.
            game.RunSeconds(0.32);
            Assert.False(veil.SceneObject.ActiveSelf);

            GameController.instance!.RestartButton();
            // Waiting for a non-null instance alone could end at once on the old manager, so it
            // must also differ from this pass's.
            game.RunUntil(() => PlayManager.instance != null && PlayManager.instance != play, 5);
        }
    }

    [Fact]
    public void A_level_that_hides_the_start_ui_hides_its_first_two_entries()
    {
        using var game = Started();
        // The level is added by hand with the start screen already up, and the flag is set after
        // AddComponent, so a frame has to run before the entries are checked.
        var level = new SceneObject("Level");
        level.AddComponent<LevelManager>().hideStartUI = true;
        game.Frame();

        Assert.False(Shows("Title"));
        Assert.False(Shows("Play Hint"));
        Assert.True(Shows("Settings Button"));
    }
}
