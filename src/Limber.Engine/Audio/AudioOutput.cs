namespace Limber.Engine;

/// <summary>The running host's audio backend (from its options) and the master volume.</summary>
public static class AudioOutput
{
    private static IAudioBackend? backend;

    public static IAudioBackend Backend => backend ?? throw new InvalidOperationException("No audio backend: sound plays through a running host");

    /// <summary>0..1, applied to every source.</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static void Use(IAudioBackend audio) => backend = audio ?? throw new ArgumentNullException(nameof(audio));

    /// <summary>The host that installed <paramref name="audio"/> is closing it.</summary>
    internal static void Release(IAudioBackend audio)
    {
        if (backend == audio)
        {
            backend = null;
        }
    }

    internal static void ResetStatics()
    {
        backend = null;
        MasterVolume = 1f;
    }
}
