namespace Limber.Engine;

/// <summary>The running host's audio backend (from its options) and the master volume.</summary>
public static class AudioOutput
{
    // The running launch's output; the host installs its own, a reset installs one with no backend.
    private static AudioOutputState state = new();

    public static IAudioBackend Backend => state.Backend ?? throw new InvalidOperationException("No audio backend: sound plays through a running host");

    /// <summary>0..1, applied to every source.</summary>
    public static float MasterVolume
    {
        get => state.MasterVolume;
        set => state.MasterVolume = value;
    }

    public static void Use(IAudioBackend audio) => state.Backend = audio ?? throw new ArgumentNullException(nameof(audio));

    internal static void Install(AudioOutputState output) => state = output;

    internal static void ResetStatics() => state = new AudioOutputState();
}
