/*
 * Checks sound and haptic feedback through a fully booted game, from the stored switches down to
 * what the headless facilities recorded. Started boots once, writes the two switches and
 * relaunches, so the managers take their state from an ordinary boot. Tests then call the managers
 * directly, or flip a switch through GameController.ToggleSettings, and let game time run. Results
 * are read from the static Haptics counters and from the list of clips that the silent audio
 * backend keeps.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Services;

public class FeedbackTests
{
    /// <summary>
    /// A first launch seeds both keys itself (Sound 1, Vibrate 0), so the wanted values are written
    /// only after it has reached the game scene. The relaunch then reads them at boot, which is the
    /// path the tests want to cover.
    /// </summary>
    private static TestGame Started(bool vibrate, bool sound = true)
    {
        var game = TestGame.Launch();
        game.RunUntilGameScene();
        StoredSettings.SetInt("Vibrate", vibrate ? 1 : 0);
        StoredSettings.SetInt("Sound", sound ? 1 : 0);
        var next = game.Relaunch();
        next.RunUntilGameScene();
        return next;
    }

    [Fact]
    public void With_vibrate_off_at_boot_no_haptic_call_reaches_the_facility()
    {
        using var game = Started(vibrate: false);
        // Releases are compared with a baseline taken after boot, while pulses and prepares must
        // still be zero counting the boot itself.
        int releases = Haptics.ReleaseCount;
        VibrationManager.instance!.Vibrate(VibrationType.HeavyImpact);
        VibrationManager.instance.MultiVibrate(VibrationType.Success, 3, 0.1f);
        GameController.instance!.Click();
        game.RunSeconds(1);

        Assert.Equal(0, Haptics.PulseCount);
        Assert.Equal(0, Haptics.PrepareCount);
        Assert.Equal(releases, Haptics.ReleaseCount);
        Assert.False(VibrationManager.instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Multi_vibrate_pulses_after_the_start_delay_and_each_pulse_checks_the_switch()
    {
        using var game = Started(vibrate: true);
        var haptics = VibrationManager.instance!;
        // Pulse times are measured from this moment, so it has to be read before MultiVibrate is
        // called.
        double start = GameTime.TimeAsDouble;

        haptics.MultiVibrate(VibrationType.Success, 3, 0.2f, 1f);
        game.RunSeconds(1.5);
        var times = Haptics.RecentPulses.Select(p => p.GameTime - start).ToArray();
        Assert.Equal(3, times.Length);
        for (int i = 0; i < 3; i++)
        {
            // With a start delay of 1 s and an interval of 0.2 s the pulses fall at 1.0, 1.2 and
            // 1.4 s. The tolerance of 0.04 s allows for pulses landing on whole frames.
            Assert.Equal(1.0 + (0.2 * i), times[i], 0.04);
        }
        Assert.All(Haptics.RecentPulses, p => Assert.Equal(HapticKind.Success, p.Kind));

        // No start delay is given here, so one frame is enough for the first pulse: three from
        // before plus one makes 4. The other two would be due within the next second, and clearing
        // the switch must hold them back.
        haptics.MultiVibrate(VibrationType.Warning, 3, 0.2f);
        game.Frame();
        Assert.Equal(4, Haptics.PulseCount);
        haptics.vibrateOn = false;
        game.RunSeconds(1);
        Assert.Equal(4, Haptics.PulseCount);
    }

    [Fact]
    public void A_repeated_vibration_stops_when_vibration_is_switched_off()
    {
        using var game = Started(vibrate: true);
        VibrationManager.instance!.MultiVibrate(VibrationType.Selection, 5, 0.2f);
        // This frame plays the first pulse before the switch changes. Five pulses 0.2 s apart
        // would end after 0.8 s, so the two seconds below would show any that survived.
        game.Frame();
        GameController.instance!.ToggleSettings("Vibrate");
        GameController.instance.ToggleSettings("Vibrate");
        game.RunSeconds(2);
        // The first pulse, then the click of switching back on; the repetition died with the manager's object.
        Assert.Equal(2, Haptics.PulseCount);
    }

    /// <summary>
    /// Zero and a negative count both have to end without a pulse, although vibration is on.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void A_count_of_zero_or_less_plays_nothing(int count, int pulses)
    {
        using var game = Started(vibrate: true);
        VibrationManager.instance!.MultiVibrate(VibrationType.Selection, count, 0.1f);
        game.RunSeconds(1);
        Assert.Equal(pulses, Haptics.PulseCount);
    }

    [Fact]
    public void Sound_off_stops_the_ambience_and_sound_on_restarts_it_from_the_beginning()
    {
        using var game = Started(vibrate: false);
        var sound = SoundManager.instance!;
        var ambience = AmbienceSources(2);
        sound.AssignAndPlayEnvironmentSound(ambience);
        Assert.All(ambience, s => Assert.True(s.IsPlaying));
        Assert.Same(ambience, sound.loopSources);

        GameController.instance!.ToggleSettings("Sound");
        Assert.All(ambience, s => Assert.False(s.IsPlaying));

        // The sources stay silent for these three seconds. A position that had gone on advancing
        // meanwhile would fail the check for a time near zero.
        game.RunSeconds(3);
        GameController.instance.ToggleSettings("Sound");
        Assert.All(ambience, s => Assert.True(s.IsPlaying));
        Assert.All(ambience, s => Assert.Equal(0f, s.Time, 0.01f));
    }

    [Fact]
    public void With_sound_off_new_ambience_is_kept_but_stays_silent_and_effects_do_not_play()
    {
        using var game = Started(vibrate: false, sound: false);
        var sound = SoundManager.instance!;
        var ambience = AmbienceSources(1);

        // The list is stored even though nothing may play, which leaves loopSources holding the
        // new ambience for a later switch to on.
        sound.AssignAndPlayEnvironmentSound(ambience);
        sound.PlaySound(sound.click);
        Assert.Same(ambience, sound.loopSources);
        Assert.False(ambience[0].IsPlaying);
        Assert.DoesNotContain(sound.click!, Played);
    }

    [Fact]
    public void Play_source_false_stops_a_source_even_with_sound_on()
    {
        using var game = Started(vibrate: false);
        var source = AmbienceSources(1)[0];
        SoundManager.instance!.PlaySource(source);
        Assert.True(source.IsPlaying);
        SoundManager.instance.PlaySource(source, false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Effects_overlap_on_the_one_source()
    {
        using var game = Started(vibrate: false);
        var sound = SoundManager.instance!;
        // The backend's list can already hold clips from the boot, so only entries after this
        // index are compared.
        int before = Played.Count;
        sound.PlaySound(sound.star1);
        sound.PlaySound(sound.star2);
        sound.PlayRandomSound(sound.run);
        Assert.Equal([sound.star1!, sound.star2!], Played.Skip(before).Take(2));
        // PlayRandomSound picks one of the run clips, so the test can only ask that the last clip
        // played belongs to that set.
        Assert.Contains(Played[^1], sound.run);
    }

    private static List<AudioClip> Played => ((Limber.Engine.Backends.Headless.SilentAudioBackend)AudioOutput.Backend).Played;

    private static List<AudioSource> AmbienceSources(int count)
    {
        var list = new List<AudioSource>();
        for (int i = 0; i < count; i++)
        {
            // The index doubles as the AmbienceKind, so each source in the list gets a different
            // kind and count must not exceed the kinds that exist.
            list.Add(SoundLibrary.AmbienceSource(new SceneObject($"Ambience {i}"), (AmbienceKind)i));
        }
        return list;
    }
}
