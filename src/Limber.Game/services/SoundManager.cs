using Limber.Engine;

/// <summary>
/// Plays the one-shot effects through one source and starts and stops the current environment's ambience, all
/// gated by the player's sound switch.
/// </summary>
public class SoundManager : Behaviour
{
    public static SoundManager? instance;

    public SoundClip? click;
    public SoundClip? coin;
    public SoundClip? bossLevel;
    public SoundClip? bossComplete;
    public SoundClip? levelUp;
    public SoundClip? levelComplete;
    public SoundClip? finishPose;
    public SoundClip? gameOver;
    public SoundClip? waterSplash;
    public SoundClip? lavaSplash;
    public SoundClip? star1;
    public SoundClip? star2;
    public SoundClip? star3;
    public SoundClip? loseStar;
    public SoundClip[] run = [];

    public ISoundSource? source;
    public List<ISoundSource>? loopSources;

    public bool soundOn = true;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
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
        soundOn = true;
        PlayEnvironmentSound(true);
    }

    public void DisableSound()
    {
        SceneObject.SetActive(false);
        soundOn = false;
        PlayEnvironmentSound(false);
    }

    public void PlaySound(SoundClip? clip, float volume = 1)
    {
        if (soundOn && clip != null && source != null)
        {
            source.PlayOneShot(clip, volume);
        }
    }

    public void PlayRandomSound(SoundClip[] clips, float volume = 1)
    {
        if (clips.Length > 0)
        {
            PlaySound(clips[Rng.Range(0, clips.Length)], volume);
        }
    }

    /// <summary>Takes the new environment's ambience sources (the list itself) and starts them when sound is on.</summary>
    public void AssignAndPlayEnvironmentSound(List<ISoundSource> sources)
    {
        loopSources = sources;
        PlayEnvironmentSound(true);
    }

    public void PlayEnvironmentSound(bool state)
    {
        if (loopSources == null)
        {
            return;
        }
        for (int i = 0; i < loopSources.Count; i++)
        {
            PlaySource(loopSources[i], state);
        }
    }

    public void PlaySource(ISoundSource source, bool state = true)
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

    internal static void ResetStatics() => instance = null;
}
