using Limber.Engine;

/// <summary>
/// The boot sequence: seeds the stored settings on the first launch, repairs the level save, waits for the
/// cohort hand-shake, turns the stored switches into the run's flags, keeps the service managers alive and
/// then loads the game scene.
/// </summary>
public class InitializationManager : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class InitializationManagerFields
    {
        public bool initialized;
    }

    private static InitializationManagerFields Own => LaunchSlot<InitializationManagerFields>.Value;

    public static bool initialized
    {
        get => Own.initialized;
        set => Own.initialized = value;
    }

    public List<SceneObject> keptAcrossScenes = [];
    public bool firstTime;
    public SceneObject? testManagerTemplate;

    /// <summary>True until a first launch has finished ("First Time" reads 0).</summary>
    public static bool IsFirstOpen
    {
        get => StoredSettings.GetInt(Consts.FirstTimePrefsKey) == 0;
        set => StoredSettings.SetInt(Consts.FirstTimePrefsKey, value ? 0 : 1);
    }

    /// <summary>The version the game was first launched under; "old" for installations from before the key.</summary>
    public static string UserInstalledVersion
    {
        get => StoredSettings.GetString(Consts.VersionWhenOpenedGamePrefsKey, "old");
        set => StoredSettings.SetString(Consts.VersionWhenOpenedGamePrefsKey, value);
    }

    protected override void Awake()
    {
        // The app catches what throws inside a frame; the player gets the window that leads back to the start.
        FaultWindow.Listen();
        if (RemoteConfigLoader.Instance is { } loader)
        {
            loader.SubscribeOnInitFinishedEvent(Initialize);
        }
        else
        {
            Log.Error("InitializationManager: no RemoteConfigLoader in the boot scene; the game scene will not load");
        }
    }

    protected override void Start()
    {
        if (IsFirstOpen)
        {
            FirstTime();
        }
        else if (AdManager.instance != null)
        {
            AdManager.instance.Enabled = true;
        }
    }

    public void FirstTime()
    {
        Log.Info("*** first time");
        firstTime = true;
        IsFirstOpen = false;
        UserInstalledVersion = AppServices.Version;
        StoredSettings.SetInt(AppServices.Version, 1);
        // A sound switch kept through a reset stays as the player left it.
        if (!StoredSettings.HasKey(Consts.SoundPrefsKey))
        {
            StoredSettings.SetInt(Consts.SoundPrefsKey, 1);
        }
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, 1);
        StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, 1);
        InitializeVibration();
    }

    public void InitializeVibration()
    {
        if (AppServices.SupportsVibration)
        {
            // Vibration starts off; the keys exist so the settings can show the switch's state.
            StoredSettings.SetInt(Consts.AllowVibratePrefsKey, 0);
            StoredSettings.SetInt(Consts.VibratePrefsKey, 0);
        }
        if (GameController.allowVibration)
        {
            GameController.vibrateOn = StoredSettings.GetInt(Consts.VibratePrefsKey) == 1;
        }
    }

    public void Initialize()
    {
        HandleLevelSaves();
        // The flags can only be switched on here, never off.
        GameController.soundOn = GameController.soundOn || StoredSettings.GetInt(Consts.SoundPrefsKey) == 1;
        GameController.vibrateOn = GameController.vibrateOn || StoredSettings.GetInt(Consts.VibratePrefsKey) == 1;
        GameController.allowVibration = GameController.allowVibration || StoredSettings.GetInt(Consts.AllowVibratePrefsKey) == 1;
        foreach (var kept in keptAcrossScenes)
        {
            if (kept is { IsDestroyed: false })
            {
                Scenes.KeepAcrossScenes(kept);
            }
        }
        VibrationManager.instance?.Initialize();
        SoundManager.instance?.Initialize();
        if (StoredSettings.GetInt(Consts.TestAppPrefsKey) == 1 && testManagerTemplate != null)
        {
            SceneObject.Instantiate(testManagerTemplate);
        }
        initialized = true;
        Scenes.Load(1);
    }

    /// <summary>A run always starts on the highest unlocked level.</summary>
    public static void HandleLevelSaves()
    {
        if (!StoredSettings.HasKey(Consts.LastUnlockedLevelPrefsKey))
        {
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey, 1));
        }
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey));
    }
}
