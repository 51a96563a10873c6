/*
 * Keeps one manager per launch reachable through a static instance, set in Awake and cleared on
 * destroy. Initialize copies the player's switch from GameController into soundOn, which then
 * gates both paths: one-shots go through PlaySound to a shared source, ambience through
 * PlayEnvironmentSound to each loop source. Awake does not call Initialize, so soundOn stays at
 * its initial true until a caller does.
 */
using Limber.Engine;

/// <summary>
/// Plays the one-shot effects through one source and starts and stops the current environment's ambience, all
/// gated by the player's sound switch.
/// </summary>
public class SoundManager : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class SoundManagerFields
    {
        public SoundManager? instance;
    }

    private static SoundManagerFields Own => LaunchSlot<SoundManagerFields>.Value;

    public static SoundManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public AudioClip? click;
    public AudioClip? coin;
    public AudioClip? bossLevel;
    public AudioClip? bossComplete;
    public AudioClip? levelUp;
    public AudioClip? levelComplete;
    public AudioClip? finishPose;
    public AudioClip? gameOver;
    public AudioClip? waterSplash;
    public AudioClip? lavaSplash;
    public AudioClip? star1;
    public AudioClip? star2;
    public AudioClip? star3;
    public AudioClip? loseStar;
    public AudioClip[] run = [];

    public AudioSource? source;
    public List<AudioSource>? loopSources;

    public bool soundOn = true;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer manager may already have taken the slot in its Awake; only the current holder
        // clears it.
        if (instance == this)
        {
            instance = null;
        }
    }

    public void Initialize()
    {
        if (GameController.soundOn)
        {
            InitializeSound();
        }
        else
        {
            DisableSound();
        }
    }

    public void InitializeSound()
    {
        SceneObject.SetActive(true);
        // Must be set before the ambience call, because PlaySource reads soundOn and would stop
        // the sources instead of starting them.
        soundOn = true;
        PlayEnvironmentSound(true);
    }

    public void DisableSound()
    {
        SceneObject.SetActive(false);
        soundOn = false;
        PlayEnvironmentSound(false);
    }

    public void PlaySound(AudioClip? clip, float volume = 1)
    {
        if (soundOn && clip != null && source != null)
        {
            source.PlayOneShot(clip, volume);
        }
    }

    public void PlayRandomSound(AudioClip[] clips, float volume = 1)
    {
        // An empty array, as run is initially, plays nothing and never reaches the index.
        if (clips.Length > 0)
        {
            PlaySound(clips[Rng.Range(0, clips.Length)], volume);
        }
    }

    /// <summary>Takes the new environment's ambience sources (the list itself) and starts them when sound is on.</summary>
    public void AssignAndPlayEnvironmentSound(List<AudioSource> sources)
    {
        loopSources = sources;
        PlayEnvironmentSound(true);
    }

    public void PlayEnvironmentSound(bool state)
    {
        // Null until an environment hands over its list; switching sound before then only changes
        // the flag and the object.
        if (loopSources == null)
        {
            return;
        }
        for (int i = 0; i < loopSources.Count; i++)
        {
            PlaySource(loopSources[i], state);
        }
    }

    /// <summary>
    /// The parameter hides the source field, so this acts on the ambience source passed in. A true
    /// state is only a request: with soundOn false the source is stopped.
    /// </summary>
    public void PlaySource(AudioSource source, bool state = true)
    {
        if (state && soundOn)
        {
            source.Play();
        }
        else
        {
            source.Stop();
        }
    }
}
