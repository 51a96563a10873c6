namespace Limber.Engine;

/// <summary>One launch's sound output: its backend and volumes. <see cref="AudioOutput"/> reads the running host's.</summary>
internal sealed class AudioOutputState
{
    private float effects = 1f;
    private float music = 1f;

    public IAudioBackend? Backend { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public float EffectsVolume
    {
        get => effects;
        set => effects = Clamp01(value);
    }

    public float MusicVolume
    {
        get => music;
        set => music = Clamp01(value);
    }

    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? music : effects;

    // A NaN from a damaged setting reads as silence rather than poisoning every voice.
    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
