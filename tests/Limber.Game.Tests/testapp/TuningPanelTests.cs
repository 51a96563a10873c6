/*
 * Covers the overlay's camera, colour and sound menus, working their sliders, buttons and toggles
 * and then reading the effect from the camera, the materials and the audio device. Each test
 * starts from TestAppWorld.Opened and shows its tab first, because the menus take the current
 * values as their reset point when they open. A reload builds a new camera rig and figure, so
 * those are fetched again afterwards, while the overlay's own sliders and panels are kept.
 * RecordingAudio stands in for the sound device so that volumes can be read.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.TestApp;

public class TuningPanelTests
{
    /// <summary>
    /// Adds up the differences of red, green and blue and ignores alpha. The limit is tight: a
    /// single channel off by 1/255, about 0.0039, already fails.
    /// </summary>
    private static void AssertClose(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.003f, $"expected {expected}, got {actual}");

    private static Slider CameraSlider(string name) => TestGame.Find(name).GetComponent<Slider>()!;

    [Fact]
    public void A_tuned_camera_stays_applied_on_the_next_launch_of_the_level_and_a_double_tap_resets_it()
    {
        using var game = TestAppWorld.Opened();
        var rig = Camera.Main!.Transform;
        float startY = rig.Position.Y;
        TestAppWorld.ShowMenu(game, "Camera Tab");
        var height = CameraSlider("Position Y");
        Assert.Equal(startY, height.Value, 3);
        // Opening the menu stores the values it found under the prefix. They are what a double tap
        // goes back to.
        Assert.Equal(startY, StoredSettings.GetFloat(TestAppCamera.PlayerPrefPrefix + "Position Y"), 3);
        Assert.Equal(Camera.Main.FieldOfView, StoredSettings.GetFloat(TestAppCamera.PlayerPrefPrefix + "FOV"), 3);

        var up = TestAppWorld.Along(height, 0.8f);
        game.Tap(up.X, up.Y);
        float tuned = height.Value;
        // A clear distance from the start, so that the checks after the reload cannot pass with an
        // untuned camera.
        Assert.True(tuned > startY + 5f);
        Assert.Equal(tuned, rig.Position.Y, 3);
        var fov = CameraSlider("FOV");
        var wide = TestAppWorld.Along(fov, 0.9f);
        game.Tap(wide.X, wide.Y);
        Assert.Equal(fov.Value, Camera.Main.FieldOfView, 3);

        // The level starts again with a new camera rig, flown to its viewpoint: the tuning is put back over it.
        TestAppWorld.Reloaded(game);
        game.RunSeconds(1);
        // Read through Camera.Main again, because rig still refers to the camera from before the
        // reload.
        Assert.Equal(tuned, Camera.Main!.Transform.Position.Y, 3);
        Assert.Equal(fov.Value, Camera.Main.FieldOfView, 3);
        Assert.Equal("Position Y", height.SceneObject.Name);
        // The row's label shows one decimal with a point, so the expected text is formatted
        // independently of the machine's culture.
        Assert.Equal(tuned.ToString("F1", System.Globalization.CultureInfo.InvariantCulture), TestGame.Find("Position Y Row").Transform.Find("Value")!.SceneObject.GetComponent<TextLabel>()!.Text);

        // Two taps 0.4 s apart are two settings; two within 0.3 s put the slider back where the panel found it.
        var low = TestAppWorld.Along(height, 0.3f);
        game.Tap(low.X, low.Y);
        game.RunSeconds(0.4);
        game.Tap(low.X, low.Y);
        // Read between the second and third tap. The first two were too far apart to be a pair, so
        // the slider still has its lowered value; the third follows at once and makes the double
        // tap.
        float lowered = height.Value;
        Assert.NotEqual(startY, lowered, 2);
        game.Tap(low.X, low.Y);
        Assert.Equal(startY, height.Value, 3);
        Assert.Equal(startY, Camera.Main.Transform.Position.Y, 3);
    }

    [Fact]
    public void Resetting_a_slider_that_was_never_stored_sets_it_to_zero()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Camera Tab");
        var panel = TestGame.Find("Camera Menu").GetComponent<TestAppCamera>()!;
        var roll = CameraSlider("Rotation Z");
        roll.Value = 30f;
        // Deleted only after the menu has opened, since opening stores a value for the slider.
        // With no stored value, the reset falls back to 0 and not to the 30 set above.
        StoredSettings.DeleteKey(TestAppCamera.PlayerPrefPrefix + "Rotation Z");
        panel.ResetSliderValue(roll);
        Assert.Equal(0f, roll.Value);
    }

    [Fact]
    public void The_picker_changes_the_sky_at_once_moves_to_a_material_and_a_double_tap_restores_the_sky()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Colours Tab");
        var panel = TestGame.Find("Colours Menu").GetComponent<TestAppSkyAndWaterColor>()!;
        var colors = panel.SceneObject.GetComponent<TestAppColors>()!;
        // The menu puts its own material in the sky and keeps the original apart, so tuning does
        // not alter the colours needed for a reset.
        Assert.Same(panel.skyMaterial, Sky.Material);
        var originalTop = panel.originalSkyMaterial!.GetColor(Material.SkyTopProperty);

        game.TapOn(TestGame.Find("Sky Top"));
        var picker = panel.colorPicker!;
        Assert.NotNull(picker);
        // RingPoint gives the screen point for a hue on the picker's ring. The hue read back is
        // compared to two decimals only, as a tap lands on a point and not on an exact hue.
        var blue = picker.RingPoint(0.62f);
        game.Tap(blue.X, blue.Y);
        var picked = picker.CurrentColor;
        Assert.Equal(0.62f, ColorPicker.ToHsv(picked).H, 2);
        Assert.Equal(picked, Sky.Material.GetColor(Material.SkyTopProperty));
        Assert.Equal(picked with { A = 1f }, TestGame.Find("Sky Top").GetComponent<Button>()!.Colors.Normal);

        // The figure's button takes the picker over; the sky no longer follows it, the figure does.
        game.TapOn(TestGame.Find("Figure Body"));
        // There is one picker, handed from menu to menu. The sky panel must let go of it, or the
        // next colour would go to the sky as well.
        Assert.Same(picker, colors.colorPicker);
        Assert.Null(panel.colorPicker);
        var green = picker.RingPoint(0.33f);
        game.Tap(green.X, green.Y);
        var figureColor = picker.CurrentColor;
        Assert.Equal(picked, Sky.Material.GetColor(Material.SkyTopProperty));
        var body = PlayManager.instance!.playerControllers[0].GetComponentsInChildren<SkinnedMeshRenderer>()[0];
        Assert.Equal(figureColor, body.SharedMaterial!.Color);

        // A new attempt builds a new figure: it shows the tuned colour again, and the tuned sky is up.
        TestAppWorld.Reloaded(game);
        // The reload has built a new figure, so its renderer is looked up again; the old one says
        // nothing about the new figure.
        body = PlayManager.instance!.playerControllers[0].GetComponentsInChildren<SkinnedMeshRenderer>()[0];
        Assert.Equal(figureColor with { A = 1f }, body.SharedMaterial!.Color);
        Assert.Same(panel.skyMaterial, Sky.Material);
        Assert.Equal(picked, Sky.Material.GetColor(Material.SkyTopProperty));

        TestAppWorld.ShowMenu(game, "Colours Tab");
        game.TapOn(TestGame.Find("Sky Top"));
        // No time is run between the two taps, so they count as a double tap on the same button
        // and reset the colour.
        game.TapOn(TestGame.Find("Sky Top"));
        Assert.True(game.Logged("reset 4"));
        AssertClose(originalTop, Sky.Material.GetColor(Material.SkyTopProperty));
    }

    [Fact]
    public void A_tuned_material_that_nothing_shows_changes_nothing_and_the_picker_goes_with_the_menu()
    {
        using var game = TestAppWorld.Opened();
        TestAppWorld.ShowMenu(game, "Colours Tab");
        var colors = TestGame.Find("Colours Menu").GetComponent<TestAppColors>()!;
        // Level 1 is in the park: no sand in the scene.
        var sand = colors.buttons.Single(b => b.originalMaterial!.Name == "Sand");
        Assert.Empty(sand.rendererMaterials);
        Assert.Null(sand.material);
        game.TapOn(TestGame.Find("Sand"));
        Assert.NotNull(colors.colorPicker);
        // The reference is kept because the menu clears its own field on closing, and the
        // destroyed picker has to be examined after that.
        var picker = colors.colorPicker!;

        game.TapOn(TestGame.Find("Sound Tab"));
        game.Frame();
        Assert.True(picker.IsDestroyed);
        Assert.Null(colors.colorPicker);
    }

    /// <summary>
    /// Scale and height are both linear in the field of view. From 25 to 95 degrees the scale rises
    /// by 0.4 and the height falls by 160, so the midpoint, 60 degrees, gives 0.8 + 0.2 = 1 and 420
    /// − 80 = 340.
    /// </summary>
    [Theory]
    [InlineData(25f, 0.8f, 420f)]
    [InlineData(60f, 1f, 340f)]
    [InlineData(95f, 1.2f, 260f)]
    public void The_picker_is_sized_and_placed_for_the_field_of_view_along_one_line(float fov, float scale, float y)
    {
        using var game = TestAppWorld.Opened();
        // Set before the menu and the picker open, so that the picker is laid out for this angle.
        Camera.Main!.FieldOfView = fov;
        TestAppWorld.ShowMenu(game, "Colours Tab");
        game.TapOn(TestGame.Find("Sky Top"));
        game.Frame();
        var picker = TestGame.Find("Colours Menu").GetComponent<TestAppSkyAndWaterColor>()!.colorPicker!;
        Assert.Equal(scale, picker.Transform.LocalScale.X, 3);
        Assert.Equal(y, ((RectTransform)picker.Transform).AnchoredPosition.Y, 2);
    }

    [Fact]
    public void A_mute_silences_only_its_group()
    {
        using var game = TestAppWorld.Opened();
        var device = new RecordingAudio();
        // Installed before anything plays, so that every voice the test asks about is known to it.
        AudioOutput.Use(device);
        var sound = SoundManager.instance!;
        var ambience = sound.loopSources!;
        Assert.NotEmpty(ambience);
        foreach (var loop in ambience)
        {
            // Started by hand so that each loop has a voice in the device; VolumeOf throws for a
            // clip that was never played.
            loop.Play();
        }
        TestAppWorld.ShowMenu(game, "Sound Tab");
        var effects = TestGame.Find("Effects Switch").GetComponentInChildren<Toggle>()!;
        var atmosphere = TestGame.Find("Ambience Switch").GetComponentInChildren<Toggle>()!;
        Assert.True(effects.IsOn);

        game.TapOn(effects.SceneObject);
        Assert.False(effects.IsOn);
        sound.PlaySound(sound.click);
        // A muted effect is still handed to the device, at volume 0. The last entry belongs to the
        // voice started last, here the click.
        Assert.Equal(0f, device.Volumes[^1]);
        Assert.All(ambience, loop => Assert.True(device.VolumeOf(loop) > 0f));

        game.TapOn(effects.SceneObject);
        // Forced on first, so that the tap below switches it off whatever state it started in.
        atmosphere.IsOn = true;
        game.TapOn(atmosphere.SceneObject);
        Assert.False(atmosphere.IsOn);
        sound.PlaySound(sound.click);
        Assert.True(device.Volumes[^1] > 0f);
        Assert.All(ambience, loop => Assert.True(loop.Mute));
        Assert.False(sound.source!.Mute);
    }

    /// <summary>A sound device that remembers every voice's volume.</summary>
    private sealed class RecordingAudio : IAudioBackend
    {
        /// <summary>
        /// The index is the voice number. Entries are added and overwritten but not removed, so a
        /// number stays valid for the whole test.
        /// </summary>
        public List<float> Volumes { get; } = [];

        /// <summary>
        /// Keyed by clip, so when a clip is played again, or by two sources, only its latest voice
        /// can be looked up.
        /// </summary>
        private readonly Dictionary<AudioClip, int> lastVoice = [];

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume)
        {
            Volumes.Add(volume);
            lastVoice[clip] = Volumes.Count - 1;
            return Volumes.Count - 1;
        }

        /// <summary>
        /// Does nothing, so the last volume of a stopped voice can still be read.
        /// </summary>
        public void Stop(int voice)
        {
        }

        /// <summary>
        /// Overwrites the entry in place, so a later mute or unmute shows up under the voice's
        /// original number.
        /// </summary>
        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public float VolumeOf(AudioSource source) => Volumes[lastVoice[source.Clip!]];

        public void Dispose()
        {
        }
    }
}
