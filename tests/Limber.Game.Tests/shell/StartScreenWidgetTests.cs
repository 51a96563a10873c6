/*
 * Checks two start-screen widgets against settings stored before the launch: the sound button with
 * its two faces, and the daily pose hint tied to certain levels. The settings come either from a
 * first launch over a shared store or from a SettingsDocument filled by hand. PlayFlow.Loaded then
 * brings the game to where the widgets can be read.
 */
using Limber.Engine;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class StartScreenWidgetTests
{
    /// <summary>
    /// Returns the face whether or not it is showing; the two are separate objects, so a test
    /// checks both to rule out neither or both being visible.
    /// </summary>
    private static SceneObject Face(bool on) =>
        TestGame.Find(SoundButtonBuilder.Key).GetComponent<ToggleButton>() is { } toggle ? (on ? toggle.onImage! : toggle.offImage!) : throw new InvalidOperationException("no sound button");

    [Fact]
    public void The_sound_button_shows_the_stored_switch_flips_it_and_the_settings_switch_agrees()
    {
        var settings = new InMemorySettingsStore();
        using (var first = TestGame.Launch(settings: settings))
        {
            PlayFlow.Loaded(first);
            StoredSettings.SetInt(Consts.SoundPrefsKey, 0);
        }
        using var game = TestGame.Launch(settings: settings);
        PlayFlow.Loaded(game);
        Assert.False(Face(on: true).ActiveSelf);
        Assert.True(Face(on: false).ActiveSelf);

        game.TapOn(Face(on: false));

        Assert.Equal(1, StoredSettings.GetInt(Consts.SoundPrefsKey));
        Assert.True(GameController.soundOn);
        Assert.True(Face(on: true).ActiveSelf);
        Assert.False(Face(on: false).ActiveSelf);
        // The tap was the button's: play did not start under it.
        Assert.False(PlayManager.instance!.gameStarted);

        game.TapOn(TestGame.Find("Settings Button"));
        game.RunFrames(3);
        var settingsSwitch = GameController.instance!.settingsCanvas!
            .GetComponentsInChildren<ToggleButton>(includeInactive: true).Single(t => t.SceneObject.Name == "Sound");
        // The window is opened only after the flip, so its switch has to show the new value 1, not
        // the 0 seeded earlier.
        Assert.True(settingsSwitch.active);
        Assert.True(settingsSwitch.onImage!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void The_hint_that_introduces_the_daily_pose_shows_on_its_levels_only(int level, bool shown)
    {
        var document = new SettingsDocument();
        document.Ints[Consts.FirstTimePrefsKey] = 1;
        document.Ints[Consts.LastPlayedLevelPrefsKey] = level;
        document.Ints[Consts.LastUnlockedLevelPrefsKey] = level;
        using var game = TestGame.Launch(settings: new InMemorySettingsStore(document));
        PlayFlow.Loaded(game);

        // Proves the launch landed on the seeded level before the hint is judged.
        Assert.Equal(level, ScoreManager.level);
        Assert.Equal(shown, Scenes.LoadedScenes.Any(s => s.GetRootObjects().Any(r => Has(r, "Daily Hint"))));
    }

    /// <summary>
    /// Looks through the object and its descendants by name, and asks only whether a match exists,
    /// not whether it is active.
    /// </summary>
    private static bool Has(SceneObject obj, string name) =>
        obj.Name == name || obj.Transform.Children.Any(c => Has(c.SceneObject, name));
}
