using Limber.Engine.Backends.Headless;

namespace Limber.Engine;

/// <summary>The process's audio backend (silent until the app installs the device's) and the master volume.</summary>
public static class AudioOutput
{
    private static IAudioBackend backend = new SilentAudioBackend();

    public static IAudioBackend Backend => backend;

    /// <summary>0..1, applied to every source.</summary>
    public static float MasterVolume { get; set; } = 1f;

    public static void Use(IAudioBackend audio) => backend = audio ?? throw new ArgumentNullException(nameof(audio));

    internal static void ResetStatics()
    {
        backend = new SilentAudioBackend();
        MasterVolume = 1f;
    }
}
