namespace Limber.Engine;

/// <summary>Makes clips from tones, sweeps, noise and envelopes, so the game needs no sound files.</summary>
public static class AudioSynth
{
    /// <summary>A tone at a fixed pitch.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, Waveform wave, Envelope envelope, float gain = 0.5f) =>
        Sweep(name, frequency, frequency, seconds, wave, envelope, gain);

    /// <summary>A tone gliding from one pitch to another (rises for success, falls for failure).</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float seconds, Waveform wave, Envelope envelope, float gain = 0.5f)
    {
        int rate = AudioClip.DefaultSampleRate;
        var samples = new float[Math.Max(1, (int)(seconds * rate))];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = (float)i / rate;
            float f = fromHz + ((toHz - fromHz) * (t / seconds));
            phase += f / rate;
            samples[i] = Shape(wave, phase) * envelope.GainAt(t, seconds) * gain;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Noise through a one-pole low-pass (0..1: 1 is bright hiss, small values a rumble or a wave).</summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float brightness = 0.3f, float gain = 0.4f, int seed = 1)
    {
        int rate = AudioClip.DefaultSampleRate;
        var samples = new float[Math.Max(1, (int)(seconds * rate))];
        // Its own generator: synthesising a clip must not move the game's random sequence.
        var random = new Random(seed);
        float k = Math.Clamp(brightness, 0.001f, 1f);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float white = (float)((random.NextDouble() * 2.0) - 1.0);
            y += k * (white - y);
            samples[i] = y * envelope.GainAt((float)i / rate, seconds) * gain / MathF.Sqrt(k);
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Clips played one after another.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] parts)
    {
        int total = 0;
        foreach (var p in parts)
        {
            total += p.Samples.Length;
        }
        var samples = new float[Math.Max(1, total)];
        int at = 0;
        foreach (var p in parts)
        {
            p.Samples.CopyTo(samples, at);
            at += p.Samples.Length;
        }
        return new AudioClip(name, samples, parts.Length > 0 ? parts[0].SampleRate : AudioClip.DefaultSampleRate);
    }

    /// <summary>Clips played together (a chord, a tone over noise), clipped softly.</summary>
    public static AudioClip Mix(string name, params AudioClip[] parts)
    {
        int longest = 1;
        foreach (var p in parts)
        {
            longest = Math.Max(longest, p.Samples.Length);
        }
        var samples = new float[longest];
        foreach (var p in parts)
        {
            for (int i = 0; i < p.Samples.Length; i++)
            {
                samples[i] += p.Samples[i];
            }
        }
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = MathF.Tanh(samples[i]);
        }
        return new AudioClip(name, samples, parts.Length > 0 ? parts[0].SampleRate : AudioClip.DefaultSampleRate);
    }

    private static float Shape(Waveform wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Waveform.Sine => (float)Math.Sin(p * 2.0 * Math.PI),
            Waveform.Triangle => (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p)),
            Waveform.Square => p < 0.5 ? 0.6f : -0.6f,
            _ => (float)((2.0 * p) - 1.0) * 0.7f,
        };
    }
}
