namespace Limber.Engine;

/// <summary>Where sound goes: the audio device, or nowhere. Voices are numbered by the backend.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>False when there is no device: every call is then accepted and silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts the clip once; returns its voice.</summary>
    int Play(AudioClip clip, float volume);

    void Stop(int voice);

    void SetVolume(int voice, float volume);
}
