namespace Limber.Engine;

/// <summary>The running host's audio backend (from its options), the master volume and the player's two channel volumes.</summary>
public static class AudioOutput
{
    // The running launch's output; the host installs its own, a reset installs one with no backend.
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class AudioOutputFields
    {
        public AudioOutputState state = new();
    }

    private static AudioOutputFields Own => LaunchSlot<AudioOutputFields>.Value;

    private static AudioOutputState state
    {
        get => Own.state;
        set => Own.state = value;
    }

    public static IAudioBackend Backend => state.Backend ?? throw new InvalidOperationException("No audio backend: sound plays through a running host");

    /// <summary>0..1, applied to every source.</summary>
    public static float MasterVolume
    {
        get => state.MasterVolume;
        set => state.MasterVolume = value;
    }

    /// <summary>0..1, applied to sources on <see cref="AudioChannel.Effects"/>; playing voices follow within a frame.</summary>
    public static float EffectsVolume
    {
        get => state.EffectsVolume;
        set => state.EffectsVolume = value;
    }

    /// <summary>0..1, applied to sources on <see cref="AudioChannel.Music"/>; playing voices follow within a frame.</summary>
    public static float MusicVolume
    {
        get => state.MusicVolume;
        set => state.MusicVolume = value;
    }

    public static float VolumeOf(AudioChannel channel) => state.VolumeOf(channel);

    public static void Use(IAudioBackend audio) => state.Backend = audio ?? throw new ArgumentNullException(nameof(audio));

    internal static void Install(AudioOutputState output) => state = output;
}
