namespace Limber.Engine;

/// <summary>One launch's sound output: its backend and master volume. <see cref="AudioOutput"/> reads the running host's.</summary>
internal sealed class AudioOutputState
{
    public IAudioBackend? Backend { get; set; }

    public float MasterVolume { get; set; } = 1f;
}
