/*
 * Tests the comfort settings, which are the music and effects volumes, the interface scale and
 * reduced motion, from the settings screen through to the sound channels, canvases and animations
 * they govern. Input goes through the scripted keyboard, gamepad and mouse, and helpers open the
 * screen and move the focus to a control. Tests about stored values build a settings document
 * first and launch on it. ScaleWatch records sizes over many frames, because a brief pop would be
 * missed by a single look.
 */
using System.Numerics;
using Limber.Engine;
using Limber.Game.Tests.Content.Levels;
using Limber.Game.Tests.Desktop;
using Limber.Game.Tests.Levels;
using Limber.TestKit;

namespace Limber.Game.Tests.Shell;

public class ComfortSettingsTests
{
    /// <summary>
    /// The device that works the slider in the theory below; each one needs a case in its switch,
    /// and each case must end on 20.
    /// </summary>
    public enum Hand
    {
        Keys,
        Pad,
        Mouse,
    }

    /// <summary>
    /// Each volume slider, worked by the keys, by the pad and by the mouse through the scripted input: the value shown
    /// beside it, the stored setting and the engine's channel volume move together, at once.
    /// </summary>
    [Theory]
    [InlineData(Hand.Keys)]
    [InlineData(Hand.Pad)]
    [InlineData(Hand.Mouse)]
    public void A_volume_slider_follows_the_keys_the_pad_and_the_mouse_and_applies_at_once(Hand hand)
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        // Connected before the settings open, and only for the pad rows, so the other two run
        // without a gamepad.
        game.Input.GamepadConnected = hand == Hand.Pad;
        OpenSettings(game);
        var slider = TestGame.Find(SettingsScreenBuilder.MusicSliderName).GetComponent<Slider>()!;
        Assert.Equal(100f, slider.Value);
        Assert.Equal("100%", ValueText(slider));

        switch (hand)
        {
            case Hand.Keys:
                FocusByKeys(game, SettingsScreenBuilder.MusicSliderName);
                // One press is one step of 10, from 100 to 90. Holding the key then brings it to
                // 0, and two presses to the right make the 20 that is checked at the end.
                DesktopPlay.Press(game, Key.Left);
                Assert.Equal(90, StoredSettings.GetInt(ComfortSettings.MusicVolumeKey));
                // Held, it keeps stepping, and stops at the end of its range.
                game.Input.KeyDown(Key.Left);
                game.RunSeconds(2);
                game.Input.KeyUp(Key.Left);
                game.Frame();
                Assert.Equal(0, StoredSettings.GetInt(ComfortSettings.MusicVolumeKey));
                DesktopPlay.Press(game, Key.Right);
                DesktopPlay.Press(game, Key.Right);
                break;
            case Hand.Pad:
                FocusByPad(game, SettingsScreenBuilder.MusicSliderName);
                // Nine steps down from 100 leave 10.
                for (int i = 0; i < 9; i++)
                {
                    PadPress(game, GamepadButton.DpadLeft);
                }
                // The stick pushed to the right steps it back up.
                game.Input.GamepadLeftStick = new Vector2(0.9f, 0f);
                // Two frames with the stick held give a single step, from 10 to 20; holding it
                // much longer could repeat the step, as a held key does.
                game.RunFrames(2);
                game.Input.GamepadLeftStick = Vector2.Zero;
                game.Frame();
                break;
            case Hand.Mouse:
                // Pressed along the track, then dragged back to a fifth of it.
                var track = RectTransform.Of(slider.SceneObject).WorldRect;
                // The press lands at 60 percent of the track and the drag ends at 20 percent, so
                // the final 20 shows that the slider follows the pointer after the press.
                game.Input.Press(track.X + (track.Width * 0.6f), track.Center.Y);
                game.Frame();
                game.Input.MoveTo(track.X + (track.Width * 0.2f), track.Center.Y);
                game.Frame();
                game.Input.Release();
                game.Frame();
                break;
        }

        Assert.Equal(20f, slider.Value);
        Assert.Equal(20, StoredSettings.GetInt(ComfortSettings.MusicVolumeKey));
        Assert.Equal(0.2f, AudioOutput.MusicVolume, 3);
        Assert.Equal("20%", ValueText(slider));
        // The effects channel stays at full volume, so the music slider moves its own channel
        // only.
        Assert.Equal(1f, AudioOutput.EffectsVolume);
    }

    [Fact]
    public void The_comfort_settings_are_applied_at_once_kept_after_a_relaunch_and_kept_by_a_reset()
    {
        using var first = TestGame.Launch();
        ScriptedPlay.Loaded(first);
        OpenSettings(first);
        // Read before the scale slider is touched, while the factor is still 1, so that later
        // sizes can be checked as this one times 1.2.
        float builtScale = GameController.instance!.settingsCanvas!.GetComponent<Canvas>()!.ScaleFactor;
        FocusByKeys(first, SettingsScreenBuilder.EffectsSliderName);
        // Two steps of 10 down take the effects from 100 to 80; two steps up below take the scale
        // from 100 to 120.
        DesktopPlay.Press(first, Key.Left);
        DesktopPlay.Press(first, Key.Left);
        FocusByKeys(first, SettingsScreenBuilder.UiScaleSliderName);
        DesktopPlay.Press(first, Key.Right);
        DesktopPlay.Press(first, Key.Right);
        first.TapOn(TestGame.Find(ComfortSettings.ReducedMotionKey));
        first.Frame();

        Assert.Equal(0.8f, AudioOutput.EffectsVolume, 3);
        Assert.Equal(1.2f, UiScale.Factor, 3);
        Assert.True(Motion.Reduced);
        // Every canvas takes the new size on the next frame: the open window's, and the screen under it once back.
        Assert.Equal(builtScale * 1.2f, GameController.instance!.settingsCanvas!.GetComponent<Canvas>()!.ScaleFactor, 3);
        DesktopPlay.Press(first, Key.Escape);
        first.RunFrames(20);
        Assert.Equal(builtScale * 1.2f, TestGame.Find("Start Canvas").GetComponent<Canvas>()!.ScaleFactor, 3);

        using var second = first.Relaunch();
        ScriptedPlay.Loaded(second);
        Assert.Equal(0.8f, AudioOutput.EffectsVolume, 3);
        // The music slider was never touched, so its 1 shows that the stored effects volume has
        // not spilled over into it.
        Assert.Equal(1f, AudioOutput.MusicVolume, 3);
        Assert.Equal(1.2f, UiScale.Factor, 3);
        Assert.True(Motion.Reduced);
        OpenSettings(second);
        Assert.Equal(120f, TestGame.Find(SettingsScreenBuilder.UiScaleSliderName).GetComponent<Slider>()!.Value);
        Assert.Equal(80f, TestGame.Find(SettingsScreenBuilder.EffectsSliderName).GetComponent<Slider>()!.Value);

        second.TapOn(TestGame.Find("Factory Reset Button"));
        second.TapOn(TestGame.Find("Reset Confirm Button"));
        // Confirming the reset takes the game through loading again, so the keys are read only
        // once the game scene is back.
        second.RunUntilGameScene();
        second.RunFrames(3);
        Assert.Equal(80, StoredSettings.GetInt(ComfortSettings.EffectsVolumeKey));
        Assert.Equal(120, StoredSettings.GetInt(ComfortSettings.UiScaleKey));
        Assert.Equal(1, StoredSettings.GetInt(ComfortSettings.ReducedMotionKey));
    }

    /// <summary>
    /// A whole number outside the range goes to the nearest limit, so 250 becomes 100 and 40
    /// becomes 90. A value of the wrong kind falls back to the default, so both "huge" and 0.5
    /// become 100. The reduced motion switch accepts only 0 and 1, and 7 turns it off.
    /// </summary>
    public static TheoryData<string, object, string> Damaged() => new()
    {
        { ComfortSettings.MusicVolumeKey, 250, "250 is outside 0 to 100; using 100" },
        { ComfortSettings.EffectsVolumeKey, -5, "-5 is outside 0 to 100; using 0" },
        { ComfortSettings.UiScaleKey, 40, "40 is outside 90 to 150; using 90" },
        { ComfortSettings.UiScaleKey, "huge", "not a whole number; using 100" },
        { ComfortSettings.ReducedMotionKey, 7, "7 is not 0 or 1; using 0" },
        { ComfortSettings.MusicVolumeKey, 0.5f, "not a whole number; using 100" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stored_value_is_clamped_or_refused_with_a_log_line_naming_its_key(string key, object stored, string said)
    {
        var settings = new InMemorySettingsStore();
        // The document starts as the empty store's own, and the damaged value goes in with its
        // real type, so text and fractions reach the game as such.
        var document = settings.Load();
        StoredValue.Put(document, key, stored);
        using var game = TestGame.Launch(settings: new InMemorySettingsStore(document));
        ScriptedPlay.Loaded(game);

        // If the expected line is missing, the failure message lists the whole log, which shows
        // what was said instead.
        Assert.True(game.Logged($"{key}: {said}"), string.Join("\n", game.LogLines.Select(l => l.Line)));
        // The three ranges are checked whichever key was damaged, so one bad value may not upset
        // the others either.
        Assert.InRange(AudioOutput.MusicVolume, 0f, 1f);
        Assert.InRange(AudioOutput.EffectsVolume, 0f, 1f);
        Assert.InRange(UiScale.Factor, UiScale.Min, UiScale.Max);
        // The settings screen opens on the mended value.
        OpenSettings(game);
        foreach (var name in new[] { SettingsScreenBuilder.MusicSliderName, SettingsScreenBuilder.EffectsSliderName, SettingsScreenBuilder.UiScaleSliderName })
        {
            var slider = TestGame.Find(name).GetComponent<Slider>()!;
            Assert.InRange(slider.Value, slider.MinValue, slider.MaxValue);
        }
    }

    [Fact]
    public void The_places_loops_follow_the_music_volume_and_the_games_sounds_the_effects_volume()
    {
        using var game = TestGame.Launch();
        ScriptedPlay.Loaded(game);
        var loops = SoundManager.instance!.loopSources!;
        // Needed because the check on all loops below would pass on an empty list.
        Assert.NotEmpty(loops);
        Assert.All(loops, s => Assert.Equal(AudioChannel.Music, s.Channel));
        Assert.Equal(AudioChannel.Effects, SoundManager.instance.source!.Channel);
    }

    /// <summary>
    /// With reduced motion the prompt does not breathe, the stars fade in without popping past their size, and the won
    /// level brings no confetti; without it all three move, so the test sees what it looks for.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reduced_motion_stills_the_prompt_the_star_pops_and_the_confetti(bool reduced)
    {
        var settings = new InMemorySettingsStore();
        var document = settings.Load();
        document.Ints[ComfortSettings.ReducedMotionKey] = reduced ? 1 : 0;
        using var game = TestGame.Launch(settings: new InMemorySettingsStore(document));
        var play = ScriptedPlay.Loaded(game);
        var prompt = TestGame.Find("Play Hint").Transform;
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            game.Frame();
            widest = MathF.Max(widest, prompt.LocalScale.X);
        }
        // Equal works in both directions: with reduced motion the prompt may never exceed its
        // size, and without it the prompt must, within the 40 frames watched.
        Assert.Equal(reduced, widest < 1.001f);

        ScriptedPlay.TapToPlay(game, play);
        PlayFlow.FinishLessons(game);
        var stars = new List<Transform>();
        // Inactive objects are included because a star's gold part may still be switched off
        // before the star is earned.
        foreach (var t in TestGame.Find("Progress Bar").GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (t.SceneObject.Name == "Gold")
            {
                stars.Add(t);
            }
        }
        Assert.NotEmpty(stars);
        // The watch has to be running before the pose is made, since the stars pop during the
        // frames that follow.
        var watch = new SceneObject("Star Watch").AddComponent<ScaleWatch>();
        watch.watched = stars;
        ScriptedPlay.PoseOnGoals(game, play);
        game.RunFrames(40);
        // Without this, stars that never grew to full size would pass the reduced case, because
        // their largest scale would also be below 1.001.
        Assert.True(watch.biggest > 0.99f, $"no star showed ({watch.biggest})");
        Assert.Equal(reduced, watch.biggest < 1.001f);

        ScriptedPlay.TapFinish(game, play);
        game.RunUntil(() => play.levelComplete, 10);
        game.RunFrames(5);
        // All is true when no object has that name, so it must hold with reduced motion and fail
        // without it.
        Assert.Equal(reduced, SceneObject.FindObjectsOfType<Transform>().All(t => t.SceneObject.Name != "Level Complete Confetti"));
    }

    /// <summary>
    /// Expects the settings to be closed: Escape also leaves the window, so a second call would
    /// shut it. The 20 frames let it finish opening before a test taps or moves the focus.
    /// </summary>
    internal static void OpenSettings(TestGame game)
    {
        DesktopPlay.Press(game, Key.Escape);
        game.RunFrames(20);
        Assert.NotNull(GameController.instance!.settingsCanvas);
    }

    private static void FocusByKeys(TestGame game, string name)
    {
        var focus = SceneObject.FindObjectOfType<KeyFocus>()!;
        // Stops at once if the control already has the focus, and gives up after 40 presses, so a
        // control that Tab cannot reach fails on the assertion instead of looping for ever.
        for (int i = 0; i < 40 && focus.Focused?.Name != name; i++)
        {
            DesktopPlay.Press(game, Key.Tab);
        }
        Assert.Equal(name, focus.Focused?.Name);
    }

    private static void FocusByPad(TestGame game, string name)
    {
        var focus = SceneObject.FindObjectOfType<KeyFocus>()!;
        for (int i = 0; i < 40 && focus.Focused?.Name != name; i++)
        {
            PadPress(game, GamepadButton.DpadDown);
        }
        Assert.Equal(name, focus.Focused?.Name);
    }

    /// <summary>
    /// The button is held for one frame and released for one, so that presses in a row count as
    /// separate steps and not as one long hold.
    /// </summary>
    private static void PadPress(TestGame game, GamepadButton button)
    {
        game.Input.PadDown(button);
        game.Frame();
        game.Input.PadUp(button);
        game.Frame();
    }

    /// <summary>
    /// The number is a sibling of the slider, so it is looked up through the shared parent.
    /// </summary>
    private static string ValueText(Slider slider) => slider.Transform.Parent!.Find("Value")!.SceneObject.GetComponent<TextLabel>()!.Text;

    /// <summary>Keeps the largest scale its objects reach at the end of any frame.</summary>
    private sealed class ScaleWatch : Behaviour
    {
        public List<Transform> watched = [];
        public float biggest;

        /// <summary>
        /// Taken in LateUpdate, after the frame's ordinary updates have set the scales. Only the
        /// width is read, and the largest value is kept for good, so a pop lasting one frame still
        /// counts.
        /// </summary>
        protected override void LateUpdate()
        {
            foreach (var t in watched)
            {
                biggest = MathF.Max(biggest, t.LocalScale.X);
            }
        }
    }
}
