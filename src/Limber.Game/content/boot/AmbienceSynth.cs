/*
 * Renders looping background sound as raw samples, from arithmetic and a seeded random generator.
 * Make wraps Render in a clip; Render picks the layers for a kind, and each layer method adds its
 * samples onto the same buffer s, so layers mix by summing. The noisy layers of one loop draw from
 * one Random in turn, so adding or reordering them changes how the later ones sound. A new layer
 * must add to s, not assign, and stay inside its length.
 */
using Limber.Engine;

/// <summary>
/// Makes the ambience loops from layers (breeze, waves, rumble, birds, crickets, embers). Each loop is rendered a
/// little longer than it plays and its tail is cross-faded into its head, so it repeats without a seam.
/// </summary>
internal static class AmbienceSynth
{
    /// <summary>
    /// Seconds of extra tail blended into the head. A loop must last at least this long, or it ends
    /// before the blend does.
    /// </summary>
    private const float Fade = 0.5f;

    /// <summary>The loop of a kind of place, rendered the first time it plays.</summary>
    public static AudioClip Make(AmbienceKind kind, int rate, float seconds) =>
        new("ambience " + kind, (int)(seconds * rate), rate, () => Render(kind, rate, seconds));

    private static float[] Render(AmbienceKind kind, int rate, float seconds)
    {
        // Same expression as in Make, so the array holds as many samples as the clip is told: 8 s
        // at 22050 gives 176400, with 11025 more for the tail.
        int length = (int)(seconds * rate);
        int fade = (int)(Fade * rate);
        var s = new float[length + fade];
        // A fixed seed for each kind makes a loop come out the same on every render.
        var random = new Random(1 + (int)kind);
        // A kind without a case here leaves the buffer at zero and yields a silent loop.
        switch (kind)
        {
            case AmbienceKind.Meadow:
                Breeze(s, rate, random, 0.04f, 0.18f, 2);
                Birds(s, rate, random, 7);
                break;
            case AmbienceKind.Beach:
                Waves(s, rate, random, seconds);
                Breeze(s, rate, random, 0.02f, 0.05f, 1);
                Gull(s, rate, 2.3f);
                break;
            case AmbienceKind.Snow:
                Breeze(s, rate, random, 0.08f, 0.2f, 3);
                Whistle(s, rate, seconds);
                break;
            case AmbienceKind.Volcano:
                Breeze(s, rate, random, 0.004f, 0.45f, 1);
                Embers(s, rate, random, 40);
                break;
            case AmbienceKind.Night:
                Breeze(s, rate, random, 0.03f, 0.06f, 1);
                Crickets(s, rate, random);
                break;
            case AmbienceKind.Water:
                Breeze(s, rate, random, 0.3f, 0.12f, 2);
                Breeze(s, rate, random, 0.02f, 0.16f, 1);
                Bubbles(s, rate, random, 30);
                break;
            case AmbienceKind.Desert:
                Breeze(s, rate, random, 0.5f, 0.05f, 2);
                Breeze(s, rate, random, 0.01f, 0.14f, 3);
                break;
        }
        var loop = new float[length];
        for (int i = 0; i < length; i++)
        {
            float v = s[i];
            if (i < fade)
            {
                float t = (float)i / fade;
                // At i = 0 this is s[length], the sample that follows the last one played, so the
                // wrap is continuous. The weight then moves to the head, about half and half at
                // 5512 of 11025.
                v = (v * t) + (s[length + i] * (1f - t));
            }
            loop[i] = Math.Clamp(v, -0.9f, 0.9f);
        }
        return loop;
    }

    /// <summary>Low-passed noise that swells <paramref name="cycles"/> times over the loop.</summary>
    private static void Breeze(float[] s, int rate, Random random, float brightness, float gain, int cycles)
    {
        float y = 0f;
        // Filtering shrinks the noise roughly with the square root of brightness; dividing by it
        // lets gain set the loudness of dull and bright breezes alike. Brightness must be above
        // zero.
        float norm = 1f / MathF.Sqrt(brightness);
        for (int i = 0; i < s.Length; i++)
        {
            // One-pole low-pass: a brightness near 1 keeps the hiss, near 0 leaves a rumble. At
            // 22050, 0.04 cuts at about 140 Hz.
            y += brightness * (Noise(random) - y);
            float t = (float)i / s.Length;
            float swell = 0.65f + (0.25f * MathF.Sin(MathF.Tau * cycles * t)) + (0.1f * MathF.Sin(MathF.Tau * ((cycles * 3) + 1) * t));
            s[i] += y * norm * gain * swell;
        }
    }

    /// <summary>Two waves per loop: a bright wash that builds, breaks and draws back.</summary>
    private static void Waves(float[] s, int rate, Random random, float seconds)
    {
        float low = 0f;
        float high = 0f;
        float period = seconds / 2f;
        for (int i = 0; i < s.Length; i++)
        {
            float white = Noise(random);
            low += 0.03f * (white - low);
            high += 0.25f * (white - high);
            // Position within the current wave. In an 8 s loop a wave lasts 4 s and peaks at 0.55,
            // or 2.2 s; the tail starts at phase 0 like the head, so matching swells are blended.
            float phase = (float)i / rate % period / period;
            float build = phase < 0.55f ? phase / 0.55f : 1f - ((phase - 0.55f) / 0.45f);
            float wash = build * build;
            // Squaring wash again holds the hiss to the crest: halfway up, build 0.5 gives wash
            // 0.25 but only 0.0625 here. The low part keeps a floor of 0.2 between waves.
            s[i] += (low * 3.5f * (0.2f + (0.5f * wash))) + (high * 0.35f * wash * wash);
        }
    }

    /// <summary>Short rising-falling chirps in little groups.</summary>
    private static void Birds(float[] s, int rate, Random random, int calls)
    {
        for (int c = 0; c < calls; c++)
        {
            // Stays a second clear of the end, as four notes need 3 * 0.13 + 0.085 = 0.475 s. The
            // buffer must be longer than that second.
            float at = (float)random.NextDouble() * ((float)s.Length / rate - 1f);
            float pitch = 2400f + ((float)random.NextDouble() * 1400f);
            int notes = 2 + random.Next(3);
            for (int n = 0; n < notes; n++)
            {
                Chirp(s, rate, at + (n * 0.13f), 0.085f, pitch * (n % 2 == 0 ? 1f : 1.12f), 0.06f);
            }
        }
    }

    private static void Chirp(float[] s, int rate, float at, float length, float pitch, float gain)
    {
        int start = (int)(at * rate);
        int count = (int)(length * rate);
        double phase = 0;
        for (int i = 0; i < count && start + i < s.Length; i++)
        {
            float t = (float)i / count;
            float f = pitch * (0.85f + (0.4f * MathF.Sin(MathF.PI * t)));
            // Phase is summed per sample, in cycles, because the pitch moves: 2400 goes from 2040
            // Hz up to 3000 and back.
            phase += f / rate;
            float env = MathF.Sin(MathF.PI * t);
            s[start + i] += MathF.Sin((float)(phase * Math.Tau)) * env * env * gain;
        }
    }

    private static void Gull(float[] s, int rate, float at)
    {
        // Three cries 0.32 s apart, each 0.26 s long: from 2.3 s they end near 3.2 s, after the
        // first wave's crest.
        for (int n = 0; n < 3; n++)
        {
            int start = (int)((at + (n * 0.32f)) * rate);
            int count = (int)(0.26f * rate);
            double phase = 0;
            for (int i = 0; i < count && start + i < s.Length; i++)
            {
                float t = (float)i / count;
                float f = 1350f - (450f * t) + (40f * MathF.Sin(t * 60f));
                phase += f / rate;
                float env = MathF.Sin(MathF.PI * t);
                double p = phase * Math.Tau;
                s[start + i] += (float)(Math.Sin(p) + (0.3 * Math.Sin(2 * p))) * env * 0.025f;
            }
        }
    }

    /// <summary>A faint whistle drifting in pitch, as wind over an edge.</summary>
    private static void Whistle(float[] s, int rate, float seconds)
    {
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            // Passes 1 in the tail, but the pitch and loudness sines make whole cycles per loop,
            // so the tail drifts just as the head does.
            float t = (float)i / rate / seconds;
            float f = 700f + (140f * MathF.Sin(MathF.Tau * t)) + (60f * MathF.Sin(MathF.Tau * 3 * t));
            phase += f / rate;
            float env = 0.5f + (0.5f * MathF.Sin((MathF.Tau * 2 * t) + 1f));
            s[i] += MathF.Sin((float)(phase * Math.Tau)) * env * env * 0.02f;
        }
    }

    /// <summary>Crackling embers: small decaying pops.</summary>
    private static void Embers(float[] s, int rate, Random random, int pops)
    {
        for (int p = 0; p < pops; p++)
        {
            // A pop may start anywhere; one cut short by the buffer's end falls where the tail's
            // weight is close to zero.
            int start = random.Next(s.Length);
            int count = (int)(0.012f * rate);
            float gain = 0.05f + ((float)random.NextDouble() * 0.08f);
            float y = 0f;
            for (int i = 0; i < count && start + i < s.Length; i++)
            {
                y += 0.5f * (Noise(random) - y);
                s[start + i] += y * gain * (1f - ((float)i / count));
            }
        }
    }

    /// <summary>Crickets: bursts of three quick pulses, twice a second, with a little jitter.</summary>
    private static void Crickets(float[] s, int rate, Random random)
    {
        float at = 0.1f;
        float end = (float)s.Length / rate;
        while (at < end)
        {
            for (int n = 0; n < 3; n++)
            {
                int start = (int)((at + (n * 0.035f)) * rate);
                int count = (int)(0.022f * rate);
                for (int i = 0; i < count && start + i < s.Length; i++)
                {
                    float t = (float)i / count;
                    // The pitch is constant, so the phase can come straight from the absolute
                    // sample index. The half sine brings each pulse in and out at zero, avoiding
                    // clicks.
                    s[start + i] += MathF.Sin(MathF.Tau * 4600f * (start + i) / rate) * MathF.Sin(MathF.PI * t) * 0.035f;
                }
            }
            at += 0.5f + ((float)random.NextDouble() * 0.15f);
        }
    }

    /// <summary>Small rising blips, as bubbles breaking the surface.</summary>
    private static void Bubbles(float[] s, int rate, Random random, int count)
    {
        for (int b = 0; b < count; b++)
        {
            // The margin replaces a bounds check in the inner loop: at 22050 a bubble has at most
            // 1763 samples against 2205 kept free. Longer bubbles need a wider margin.
            int start = random.Next(s.Length - (rate / 10));
            float pitch = 500f + (random.NextSingle() * 700f);
            int length = (rate / 25) + random.Next(rate / 25);
            float phase = 0f;
            for (int i = 0; i < length; i++)
            {
                float t = (float)i / length;
                phase += MathF.Tau * pitch * (1f + (1.5f * t)) / rate;
                s[start + i] += MathF.Sin(phase) * 0.06f * (1f - t) * MathF.Min(1f, t * 8f);
            }
        }
    }

    private static float Noise(Random random) => (float)((random.NextDouble() * 2.0) - 1.0);
}
