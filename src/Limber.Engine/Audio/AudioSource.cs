namespace Limber.Engine;

/// <summary>
/// Plays a clip, once or looping, and any number of overlapping one-shots. Whether it is playing is kept here on
/// unscaled time, so it reads the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [Authored] private AudioClip? clip;
    [Authored] private bool loop;
    [Authored] private float volume = 1f;
    [Authored] private bool mute;
    [Authored] private bool playOnAwake;
    [Authored] private AudioChannel channel;

    private bool playing;
    private double startedAt;
    private int voice = -1;
    private readonly List<(int Voice, float Scale, double Ends)> oneShots = [];
    private float appliedChannelVolume = -1f;

    public AudioClip? Clip
    {
        get => clip;
        set => clip = value;
    }

    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolume();
        }
    }

    /// <summary>The player's volume this source follows.</summary>
    public AudioChannel Channel
    {
        get => channel;
        set
        {
            channel = value;
            ApplyVolume();
        }
    }

    public bool PlayOnAwake
    {
        get => playOnAwake;
        set => playOnAwake = value;
    }

    /// <summary>The main clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => playing && clip != null && (loop || Now - startedAt < clip.Length);

    /// <summary>Seconds into the main clip.</summary>
    public float Time => playing && clip != null ? (float)((Now - startedAt) % Math.Max(1e-6, clip.Length)) : 0f;

    private static double Now => GameTime.RealtimeAsDouble;

    private float EffectiveVolume(float scale = 1f) => mute ? 0f : volume * scale * AudioOutput.MasterVolume * AudioOutput.VolumeOf(channel);

    public void Play()
    {
        Stop();
        if (clip == null)
        {
            return;
        }
        playing = true;
        startedAt = Now;
        voice = AudioOutput.Backend.Play(clip, EffectiveVolume());
    }

    public void Stop()
    {
        if (voice >= 0)
        {
            AudioOutput.Backend.Stop(voice);
        }
        voice = -1;
        playing = false;
    }

    /// <summary>Plays a clip over whatever is playing; several may overlap.</summary>
    public void PlayOneShot(AudioClip shot, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(shot);
        int v = AudioOutput.Backend.Play(shot, EffectiveVolume(volumeScale));
        oneShots.Add((v, volumeScale, Now + shot.Length));
    }

    protected override void Awake()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected override void Update()
    {
        // The player moving a volume slider is heard on what already plays, not only on the next sound.
        if (AudioOutput.VolumeOf(channel) != appliedChannelVolume)
        {
            ApplyVolume();
        }
        if (playing && clip != null && loop && Now - startedAt >= clip.Length)
        {
            // Loops restart from the engine's side so that every backend loops alike.
            startedAt += clip.Length * Math.Floor((Now - startedAt) / clip.Length);
            voice = AudioOutput.Backend.Play(clip, EffectiveVolume());
        }
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (oneShots[i].Ends <= Now)
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    protected override void OnDisable()
    {
        Stop();
        foreach (var s in oneShots)
        {
            AudioOutput.Backend.Stop(s.Voice);
        }
        oneShots.Clear();
    }

    private void ApplyVolume()
    {
        appliedChannelVolume = AudioOutput.VolumeOf(channel);
        if (voice >= 0)
        {
            AudioOutput.Backend.SetVolume(voice, EffectiveVolume());
        }
        foreach (var s in oneShots)
        {
            AudioOutput.Backend.SetVolume(s.Voice, EffectiveVolume(s.Scale));
        }
    }
}
