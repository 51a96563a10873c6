using Limber.Engine;

/// <summary>Mutes the sound effects or the ambience, each on its own, without touching the player's sound switch.</summary>
public class TestAppSound : Behaviour
{
    public Toggle? sfxToggle;
    public Toggle? ambienceToggle;

    protected override void Awake() => Initialize();

    // The switches show the sources as they are whenever the menu opens; a new environment's may have come since.
    protected override void OnEnable() => Initialize();

    public void Initialize()
    {
        var sound = SoundManager.instance is { IsDestroyed: false } s ? s : null;
        sfxToggle?.SetIsOnWithoutNotify(sound?.source is { Mute: false });
        bool anyAmbience = false;
        if (sound?.loopSources is { } loops)
        {
            foreach (var loop in loops)
            {
                anyAmbience |= loop is { IsDestroyed: false, Mute: false };
            }
        }
        ambienceToggle?.SetIsOnWithoutNotify(anyAmbience);
    }

    public void ToggleSoundFX()
    {
        if (sfxToggle != null && SoundManager.instance?.source is { } source)
        {
            source.Mute = !sfxToggle.IsOn;
        }
    }

    /// <summary>Reaches the ambience sources there are now; a later environment's start unmuted until the switch moves again.</summary>
    public void ToggleAmbience()
    {
        if (ambienceToggle == null || SoundManager.instance?.loopSources is not { } loops)
        {
            return;
        }
        foreach (var loop in loops)
        {
            if (!loop.IsDestroyed)
            {
                loop.Mute = !ambienceToggle.IsOn;
            }
        }
    }
}
