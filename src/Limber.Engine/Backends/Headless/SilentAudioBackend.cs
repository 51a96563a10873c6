namespace Limber.Engine.Backends.Headless;

/// <summary>No device: accepts every call, plays nothing, and remembers what was asked (tests read it).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private int nextVoice;

    public bool IsAvailable => false;

    /// <summary>Clips started, in order.</summary>
    // Room for a long session's loops and effects up front, so that recording a play costs no allocation while
    // the game runs (the list only grows past that).
    public List<AudioClip> Played { get; } = new(1024);

    public int Play(AudioClip clip, float volume)
    {
        Played.Add(clip);
        return nextVoice++;
    }

    public void Stop(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void Dispose()
    {
    }
}
