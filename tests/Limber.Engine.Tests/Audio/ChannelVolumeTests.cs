/*
 * Checks that a channel's volume scales the voices playing on that channel, and no others, by
 * replacing the audio backend with a recorder that keeps the last volume each voice was given.
 * Voices are numbered in the order they start, so the indexes in the asserts follow the order of
 * the play calls. Each volume change is followed by a frame before the recorder is read.
 */
namespace Limber.Engine.Tests.Audio;

public class ChannelVolumeTests
{
    /// <summary>Keeps each voice's last volume, as a sound device would hear it.</summary>
    private sealed class HeardBackend : IAudioBackend
    {
        public Dictionary<int, float> Volumes { get; } = [];

        public bool IsAvailable => true;

        public int Play(AudioClip clip, float volume)
        {
            // Entries are never removed, not even by Stop, so the count is always an unused
            // number.
            int voice = Volumes.Count;
            Volumes[voice] = volume;
            return voice;
        }

        public void Stop(int voice)
        {
        }

        public void SetVolume(int voice, float volume) => Volumes[voice] = volume;

        public void Dispose()
        {
        }
    }

    [Fact]
    public void A_channel_volume_reaches_the_voices_already_playing_on_it_and_no_others()
    {
        using var host = Limber.TestKit.TestHost.Start();
        var heard = new HeardBackend();
        AudioOutput.Use(heard);
        var clip = AudioSynth.Tone("hum", 220f, 4f, Waveform.Sine, Envelope.Pad);
        var obj = new SceneObject("speakers");
        var music = obj.AddComponent<AudioSource>();
        music.Clip = clip;
        music.Loop = true;
        music.Volume = 0.5f;
        music.Channel = AudioChannel.Music;
        var effects = obj.AddComponent<AudioSource>();
        effects.Clip = clip;
        effects.Loop = true;
        music.Play();
        effects.Play();
        // Becomes voice 2, after music as 0 and effects as 1.
        effects.PlayOneShot(clip, 0.5f);
        host.Frame();

        AudioOutput.MusicVolume = 0.4f;
        host.Frame();
        // Source volume times channel volume: 0.5 * 0.4.
        Assert.Equal(0.2f, heard.Volumes[0], 4);
        Assert.Equal(1f, heard.Volumes[1], 4);

        AudioOutput.EffectsVolume = 0.25f;
        host.Frame();
        Assert.Equal(0.2f, heard.Volumes[0], 4);
        Assert.Equal(0.25f, heard.Volumes[1], 4);
        Assert.Equal(0.125f, heard.Volumes[2], 4);

        // A volume out of range, or not a number, never reaches a voice as one.
        AudioOutput.MusicVolume = 3f;
        AudioOutput.EffectsVolume = float.NaN;
        host.Frame();
        // 3 counts as full volume, leaving the source's own 0.5, and NaN counts as silence.
        Assert.Equal(0.5f, heard.Volumes[0], 4);
        Assert.Equal(0f, heard.Volumes[1], 4);
    }
}
