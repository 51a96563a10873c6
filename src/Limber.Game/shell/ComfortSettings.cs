using Limber.Engine;

/// <summary>
/// The player's comfort settings: the music and effects volumes, the UI scale and reduced motion. Each is one stored
/// whole number, read and applied at boot and applied again at once whenever the settings screen changes it. A stored
/// value out of its range is clamped, one of another type refused, each with a log line naming the key.
/// </summary>
public static class ComfortSettings
{
    /// <summary>Percent, 0 to 100: the background loops of each place.</summary>
    public const string MusicVolumeKey = "settings.music.volume";

    /// <summary>Percent, 0 to 100: every one-shot sound and the sounds things make in a level.</summary>
    public const string EffectsVolumeKey = "settings.effects.volume";

    /// <summary>Percent, 90 to 150, in steps of <see cref="UiScaleStep"/>.</summary>
    public const string UiScaleKey = "settings.ui.scale";

    /// <summary>A flag: 1 leaves out shakes, pops, bursts and flashing, and shortens tweens.</summary>
    public const string ReducedMotionKey = "settings.reduced.motion";

    public const int FullVolume = 100;
    public const int UiScaleMin = 90;
    public const int UiScaleMax = 150;
    public const int UiScaleStep = 10;
    public const int VolumeStep = 10;

    /// <summary>The keys a factory reset keeps: they are how the player plays, not progress.</summary>
    public static readonly string[] Keys = [MusicVolumeKey, EffectsVolumeKey, UiScaleKey, ReducedMotionKey];

    public static int MusicVolume => Read(MusicVolumeKey, FullVolume, 0, FullVolume, log: false);

    public static int EffectsVolume => Read(EffectsVolumeKey, FullVolume, 0, FullVolume, log: false);

    public static int UiScalePercent => Read(UiScaleKey, 100, UiScaleMin, UiScaleMax, log: false);

    public static bool ReducedMotion => ReadFlag(ReducedMotionKey, log: false);

    /// <summary>Reads every stored comfort setting, logging what it had to mend, and applies them. Called at boot.</summary>
    public static void Apply()
    {
        AudioOutput.MusicVolume = Read(MusicVolumeKey, FullVolume, 0, FullVolume, log: true) / 100f;
        AudioOutput.EffectsVolume = Read(EffectsVolumeKey, FullVolume, 0, FullVolume, log: true) / 100f;
        UiScale.Factor = Read(UiScaleKey, 100, UiScaleMin, UiScaleMax, log: true) / 100f;
        Motion.Reduced = ReadFlag(ReducedMotionKey, log: true);
    }

    public static void SetMusicVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        StoredSettings.SetInt(MusicVolumeKey, percent);
        AudioOutput.MusicVolume = percent / 100f;
    }

    public static void SetEffectsVolume(int percent)
    {
        percent = Math.Clamp(percent, 0, FullVolume);
        StoredSettings.SetInt(EffectsVolumeKey, percent);
        AudioOutput.EffectsVolume = percent / 100f;
    }

    public static void SetUiScale(int percent)
    {
        percent = Math.Clamp(percent, UiScaleMin, UiScaleMax);
        StoredSettings.SetInt(UiScaleKey, percent);
        UiScale.Factor = percent / 100f;
    }

    /// <summary>The stored flag was flipped by the settings switch: the game follows it at once.</summary>
    public static void ApplyReducedMotion() => Motion.Reduced = ReducedMotion;

    // A flag is on only at 1, as every stored switch is; anything else is off, and said so.
    private static bool ReadFlag(string key, bool log)
    {
        int value = Read(key, 0, int.MinValue + 1, int.MaxValue, log);
        if (value is not (0 or 1) && log)
        {
            Log.Warning($"Stored settings: {key}: {value} is not 0 or 1; using 0");
        }
        return value == 1;
    }

    private static int Read(string key, int fallback, int min, int max, bool log)
    {
        if (!StoredSettings.HasKey(key))
        {
            return fallback;
        }
        int value = StoredSettings.GetInt(key, int.MinValue);
        if (value == int.MinValue)
        {
            if (log)
            {
                Log.Warning($"Stored settings: {key}: not a whole number; using {fallback}");
            }
            return fallback;
        }
        if (value < min || value > max)
        {
            int clamped = Math.Clamp(value, min, max);
            if (log)
            {
                Log.Warning($"Stored settings: {key}: {value} is outside {min} to {max}; using {clamped}");
            }
            return clamped;
        }
        return value;
    }
}
