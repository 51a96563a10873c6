/// <summary>What the sound manager needs of an audio source: its clip, start, stop, one-shots and mute.</summary>
public interface ISoundSource
{
    SoundClip? Clip { get; set; }

    bool Loop { get; set; }

    bool Mute { get; set; }

    float Volume { get; set; }

    bool IsPlaying { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play();

    void Stop();

    /// <summary>Plays a clip once on top of whatever plays already.</summary>
    void PlayOneShot(SoundClip oneShot, float volumeScale = 1f);
}
