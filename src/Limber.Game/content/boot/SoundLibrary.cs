/*
 * Turns short recipes of tones, sweeps and noise into audio clips the first time they are asked
 * for. A property passes its key and a factory to Cached, which goes to AssetStore under "sound",
 * so the synthesis cost falls on the first read. The private helpers build notes, chords, stars
 * and footsteps inside those factories and store nothing themselves. Ambience loops take the same
 * route under their own "ambience" group, and AmbienceSource wraps one in a looping source. The
 * envelopes are shared between recipes, so retuning one changes several sounds.
 */
using Limber.Engine;

/// <summary>
/// The game's sounds, synthesised once: soft effects (no harsh attack, nothing loud) and a seamless ambience loop
/// per kind of place. Clips are shared assets.
/// </summary>
public static class SoundLibrary
{
    /// <summary>
    /// Sample rate and length handed to AmbienceSynth for every kind; 22050 a second over 8 seconds
    /// is 176,400 samples per channel to synthesise and hold for each loop.
    /// </summary>
    private const int AmbienceRate = 22050;
    private const float AmbienceSeconds = 8f;

    /// <summary>
    /// Shapes the quick tones, including those in Note, so a change here is also heard in the
    /// run-up notes of LevelComplete and BossComplete.
    /// </summary>
    private static readonly Envelope soft = new(0.008f, 0.10f, 0.45f, 0.12f);
    private static readonly Envelope bell = new(0.004f, 0.25f, 0.25f, 0.30f);
    private static readonly Envelope thump = new(0.003f, 0.05f, 0.2f, 0.06f);
    private static readonly Envelope swell = new(0.02f, 0.15f, 0.5f, 0.25f);


    public static AudioClip Click => Cached("click", () => AudioSynth.Mix("click",
        AudioSynth.Tone("", 1320f, 0.05f, Waveform.Triangle, new Envelope(0.002f, 0.03f, 0.2f, 0.02f), 0.25f),
        AudioSynth.Noise("", 0.02f, new Envelope(0.001f, 0.01f, 0.1f, 0.01f), 0.6f, 0.08f)));

    /// <summary>
    /// A short 988 Hz note leads into a longer 1319 Hz one, which carries a faint octave above it
    /// (2 x 1319 = 2638).
    /// </summary>
    public static AudioClip Coin => Cached("coin", () => AudioSynth.Sequence("coin",
        AudioSynth.Tone("", 988f, 0.07f, Waveform.Triangle, soft, 0.3f),
        AudioSynth.Mix("", AudioSynth.Tone("", 1319f, 0.25f, Waveform.Triangle, bell, 0.3f), AudioSynth.Tone("", 2638f, 0.2f, Waveform.Sine, bell, 0.08f))));

    public static AudioClip BossLevel => Cached("bossLevel", () => AudioSynth.Mix("bossLevel",
        AudioSynth.Sweep("", 196f, 147f, 0.9f, Waveform.Saw, swell, 0.12f),
        AudioSynth.Tone("", 98f, 0.9f, Waveform.Triangle, swell, 0.3f),
        AudioSynth.Noise("", 0.9f, swell, 0.02f, 0.25f, 7)));

    /// <summary>
    /// Three rising notes of 0.11 s lead into a 1 s chord of the same pitches plus the octave of
    /// the first, about 1.33 s in all.
    /// </summary>
    public static AudioClip BossComplete => Cached("bossComplete", () => AudioSynth.Sequence("bossComplete",
        Note(523f, 0.11f), Note(659f, 0.11f), Note(784f, 0.11f), Chord("", 1.0f, 523f, 659f, 784f, 1047f)));

    /// <summary>
    /// Both sweeps double their pitch over the same 0.45 s, so the quieter one stays an octave
    /// above the other throughout.
    /// </summary>
    public static AudioClip LevelUp => Cached("levelUp", () => AudioSynth.Mix("levelUp",
        AudioSynth.Sweep("", 440f, 880f, 0.45f, Waveform.Triangle, swell, 0.28f),
        AudioSynth.Sweep("", 880f, 1760f, 0.45f, Waveform.Sine, swell, 0.08f)));

    public static AudioClip LevelComplete => Cached("levelComplete", () => AudioSynth.Sequence("levelComplete",
        Note(392f, 0.1f), Note(523f, 0.1f), Note(659f, 0.1f), Chord("", 0.8f, 523f, 659f, 784f)));

    public static AudioClip FinishPose => Cached("finishPose", () => AudioSynth.Mix("finishPose",
        AudioSynth.Noise("", 0.35f, new Envelope(0.12f, 0.1f, 0.4f, 0.15f), 0.15f, 0.25f, 3),
        AudioSynth.Sweep("", 520f, 780f, 0.35f, Waveform.Triangle, swell, 0.2f)));

    public static AudioClip GameOver => Cached("gameOver", () => AudioSynth.Sequence("gameOver",
        AudioSynth.Tone("", 392f, 0.2f, Waveform.Triangle, soft, 0.28f),
        AudioSynth.Tone("", 330f, 0.2f, Waveform.Triangle, soft, 0.28f),
        AudioSynth.Sweep("", 262f, 220f, 0.6f, Waveform.Triangle, swell, 0.28f)));

    public static AudioClip WaterSplash => Cached("waterSplash", () => AudioSynth.Mix("waterSplash",
        AudioSynth.Noise("", 0.6f, new Envelope(0.005f, 0.2f, 0.25f, 0.3f), 0.35f, 0.3f, 11),
        AudioSynth.Sweep("", 300f, 900f, 0.12f, Waveform.Sine, soft, 0.12f),
        AudioSynth.Sweep("", 450f, 1100f, 0.1f, Waveform.Sine, soft, 0.08f)));

    public static AudioClip LavaSplash => Cached("lavaSplash", () => AudioSynth.Mix("lavaSplash",
        AudioSynth.Noise("", 0.8f, new Envelope(0.01f, 0.3f, 0.3f, 0.4f), 0.7f, 0.18f, 13),
        AudioSynth.Noise("", 0.8f, swell, 0.03f, 0.3f, 17),
        AudioSynth.Sweep("", 140f, 70f, 0.5f, Waveform.Triangle, swell, 0.2f)));

    /// <summary>
    /// The three star sounds share one recipe and differ only in base pitch, which climbs from 880
    /// to 1047 to 1319 Hz.
    /// </summary>
    public static AudioClip Star1 => Cached("star1", () => Star("star1", 880f));

    public static AudioClip Star2 => Cached("star2", () => Star("star2", 1047f));

    public static AudioClip Star3 => Cached("star3", () => Star("star3", 1319f));

    public static AudioClip LoseStar => Cached("loseStar", () =>
        AudioSynth.Sweep("loseStar", 660f, 440f, 0.3f, Waveform.Sine, swell, 0.25f));

    /// <summary>Soft footsteps at slightly different pitches, for random play.</summary>
    public static AudioClip[] Run() =>
    [
        Cached("run0", () => Step("run0", 95f, 21)),
        Cached("run1", () => Step("run1", 105f, 22)),
        Cached("run2", () => Step("run2", 88f, 23)),
        Cached("run3", () => Step("run3", 110f, 24)),
    ];

    /// <summary>A seamless ambience loop for a kind of place.</summary>
    public static AudioClip Ambience(AmbienceKind kind)
    {
        // The key is the enum member's name, so each kind has one stored loop, shared by all
        // sources that ask for it.
        return AssetStore.Get("ambience", kind.ToString(), () => AmbienceSynth.Make(kind, AmbienceRate, AmbienceSeconds));
    }

    /// <summary>A looping ambience source on <paramref name="owner"/>, for an environment's list of loops: the background the music volume sets.</summary>
    public static AudioSource AmbienceSource(SceneObject owner, AmbienceKind kind, float volume = 0.5f)
    {
        // Checked before anything is added; each call then adds another source, so calling twice
        // on one owner layers two loops.
        ArgumentNullException.ThrowIfNull(owner);
        var source = owner.AddComponent<AudioSource>();
        source.Clip = Ambience(kind);
        source.Loop = true;
        // Volume is set on the source, not the clip, so places sharing a loop can play it at
        // different levels.
        source.Volume = volume;
        source.Channel = AudioChannel.Music;
        return source;
    }

    /// <summary>
    /// Adds a quiet sine an octave up: 523 Hz gets a 1046 Hz partner.
    /// </summary>
    private static AudioClip Note(float hz, float seconds) => AudioSynth.Mix("",
        AudioSynth.Tone("", hz, seconds, Waveform.Triangle, soft, 0.26f),
        AudioSynth.Tone("", hz * 2f, seconds, Waveform.Sine, soft, 0.06f));

    /// <summary>
    /// Every voice enters at 0.16 however many there are, so the levels total 0.48 for three notes
    /// and 0.64 for four; keep that in mind when adding notes.
    /// </summary>
    private static AudioClip Chord(string name, float seconds, params float[] notes)
    {
        var parts = new AudioClip[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            parts[i] = AudioSynth.Tone("", notes[i], seconds, Waveform.Triangle, bell, 0.16f);
        }
        return AudioSynth.Mix(name, parts);
    }

    /// <summary>
    /// Upper partials at 1.5 and 2 times the base are quieter and shorter; for 880 Hz they are 1320
    /// and 1760 Hz, ending 0.05 and 0.1 s before the base tone.
    /// </summary>
    private static AudioClip Star(string name, float hz) => AudioSynth.Mix(name,
        AudioSynth.Tone("", hz, 0.4f, Waveform.Triangle, bell, 0.26f),
        AudioSynth.Tone("", hz * 1.5f, 0.35f, Waveform.Sine, bell, 0.08f),
        AudioSynth.Tone("", hz * 2f, 0.3f, Waveform.Sine, bell, 0.06f));

    /// <summary>
    /// The seed goes to the noise part, and Run passes a different one with each pitch so the steps
    /// differ in both.
    /// </summary>
    private static AudioClip Step(string name, float hz, int seed) => AudioSynth.Mix(name,
        AudioSynth.Tone("", hz, 0.09f, Waveform.Sine, thump, 0.3f),
        AudioSynth.Noise("", 0.07f, thump, 0.08f, 0.2f, seed));

    // Synthesised once for the process: every launch plays the same samples, and nobody writes to them.
    private static AudioClip Cached(string key, Func<AudioClip> make) => AssetStore.Get("sound", key, make);
}
