using Limber.Engine;

/// <summary>
/// The store's and the unlock meter's sounds: a soft tick for each roulette highlight, a blip for each point the
/// meter fills that rises in pitch as it fills, and a bright chord when a skin is won or the meter is full.
/// </summary>
internal static class StoreSounds
{
    private const int MeterPitches = 10;

    private static readonly Envelope tick = new(0.002f, 0.03f, 0.15f, 0.03f);
    private static readonly Envelope bell = new(0.004f, 0.25f, 0.25f, 0.3f);

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class StoreSoundsFields
    {
        public AudioClip? rouletteTick;
        public AudioClip? won;
    }

    private static StoreSoundsFields Own => LaunchSlot<StoreSoundsFields>.Value;

    private static AudioClip? rouletteTick
    {
        get => Own.rouletteTick;
        set => Own.rouletteTick = value;
    }

    private static AudioClip? won
    {
        get => Own.won;
        set => Own.won = value;
    }

    private static readonly AudioClip?[] meter = new AudioClip?[MeterPitches];

    public static AudioClip RouletteTick => rouletteTick ??= AudioSynth.Mix("rouletteTick",
        AudioSynth.Tone("", 1760f, 0.05f, Waveform.Triangle, tick, 0.22f),
        AudioSynth.Noise("", 0.02f, tick, 0.5f, 0.05f, 31));

    /// <summary>The meter's blip at <paramref name="percent"/> (0-100): ten pitches up a major scale.</summary>
    public static AudioClip MeterTick(float percent)
    {
        int band = Math.Clamp((int)(percent / 100f * MeterPitches), 0, MeterPitches - 1);
        return meter[band] ??= AudioSynth.Tone("meterTick" + band, 660f * MathF.Pow(2f, Scale(band) / 12f), 0.06f, Waveform.Sine, tick, 0.16f);
    }

    public static AudioClip Won => won ??= AudioSynth.Mix("skinWon",
        AudioSynth.Tone("", 784f, 0.7f, Waveform.Triangle, bell, 0.16f),
        AudioSynth.Tone("", 988f, 0.7f, Waveform.Triangle, bell, 0.14f),
        AudioSynth.Tone("", 1175f, 0.7f, Waveform.Triangle, bell, 0.14f),
        AudioSynth.Tone("", 2350f, 0.5f, Waveform.Sine, bell, 0.05f));

    private static int Scale(int step)
    {
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        return (12 * (step / major.Length)) + major[step % major.Length];
    }
}
