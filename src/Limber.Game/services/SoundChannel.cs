using Limber.Engine;

/// <summary>
/// An audio source behaviour: holds its clip and playing state and counts one-shots. It stops when its object
/// is deactivated, as a source does.
/// </summary>
public class SoundChannel : Behaviour, ISoundSource
{
    [field: Authored]
    public SoundClip? Clip { get; set; }

    [field: Authored]
    public bool Loop { get; set; }

    [field: Authored]
    public bool Mute { get; set; }

    [field: Authored]
    public float Volume { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times the clip was started from its beginning.</summary>
    public int PlayCount { get; private set; }

    public int OneShotCount { get; private set; }

    public SoundClip? LastOneShot { get; private set; }

    public void Play()
    {
        IsPlaying = Clip != null;
        PlayCount++;
    }

    public void Stop() => IsPlaying = false;

    public void PlayOneShot(SoundClip oneShot, float volumeScale = 1f)
    {
        OneShotCount++;
        LastOneShot = oneShot;
    }

    protected override void OnDisable() => IsPlaying = false;
}
