/*
 * Checks audio playback, clip synthesis and WAV export without a sound device. Playback runs on a
 * TestHost clock with a SilentAudioBackend that keeps a list of what was played; the synthesis and
 * export tests look at the samples and bytes directly.
 */
using Limber.Engine.Backends.Headless;
using Limber.TestKit;

namespace Limber.Engine.Tests.Audio;

public class AudioTests
{
    private static AudioClip Beep(float seconds) => AudioSynth.Tone("beep", 440f, seconds, Waveform.Sine, Envelope.Pluck);

    [Fact]
    public void A_source_plays_for_its_clips_length_loops_when_asked_and_one_shots_overlap()
    {
        using var host = TestHost.Start();
        var silent = new SilentAudioBackend();
        AudioOutput.Use(silent);
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.Clip = Beep(0.5f);

        source.Play();
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.6);
        Assert.False(source.IsPlaying);

        source.Loop = true;
        source.Play();
        host.RunSeconds(1.2);
        Assert.True(source.IsPlaying);
        // One start from the first Play, then three from the loop at 0, 0.5 and 1.0 s within its
        // 1.2 s.
        Assert.Equal(4, silent.Played.Count);

        var shot = Beep(0.2f);
        source.PlayOneShot(shot);
        source.PlayOneShot(shot, 0.5f);
        // Both shots are recorded beside the loop, which keeps playing.
        Assert.Equal(2, silent.Played.Count(c => c == shot));
        Assert.True(source.IsPlaying);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Synthesised_clips_have_their_length_stay_in_range_and_fade_to_silence()
    {
        var tone = AudioSynth.Sweep("rise", 400f, 800f, 0.3f, Waveform.Triangle, Envelope.Pluck, 0.8f);
        var hiss = AudioSynth.Noise("splash", 0.4f, Envelope.Pad, brightness: 0.6f);
        var chord = AudioSynth.Mix("chord", tone, hiss);
        var both = AudioSynth.Sequence("both", tone, hiss);

        Assert.Equal(0.3f, tone.Length, 3);
        // Mix lasts as long as its longest part, 0.4 s; Sequence adds the parts, 0.3 + 0.4.
        Assert.Equal(0.4f, chord.Length, 3);
        Assert.Equal(0.7f, both.Length, 3);
        foreach (var clip in new[] { tone, hiss, chord })
        {
            Assert.All(clip.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, $"{clip.Name} ends in silence");
            // Guards against a clip that passes the two checks above only by being silent.
            Assert.Contains(clip.Samples, s => MathF.Abs(s) > 0.1f);
        }
        // Noise must be repeatable: equal settings give equal samples, whatever the name.
        Assert.Equal(hiss.Samples, AudioSynth.Noise("again", 0.4f, Envelope.Pad, brightness: 0.6f).Samples);
    }

    [Fact]
    public void A_clip_becomes_a_16_bit_mono_wav_file()
    {
        var clip = new AudioClip("two", [1f, -1f], 22050);
        var wav = clip.ToWav();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(22050, BitConverter.ToInt32(wav, 24));
        // Two samples of two bytes each; they follow the 44-byte header.
        Assert.Equal(4, BitConverter.ToInt32(wav, 40));
        Assert.Equal(short.MaxValue, BitConverter.ToInt16(wav, 44));
        // Full scale is symmetric, so -1 becomes -32767 and not short.MinValue.
        Assert.Equal(-short.MaxValue, BitConverter.ToInt16(wav, 46));
    }
}
