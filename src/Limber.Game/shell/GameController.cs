using System.Collections;
using Limber.Engine;

/// <summary>
/// The game scene's controller: reacts to the menu and in-game buttons, changes scenes after a short fade,
/// opens the settings and applies their switches, runs the revive and skip-by-video flows and opens the
/// studio's pages. It holds the run-wide sound and vibration flags the boot sequence fills.
/// </summary>
public class GameController : Behaviour
{
    public const string gameSceneName = "Game Scene";
    public const string mapsSceneName = "Maps";

    public const string androidStoreLink = "https://play.example.com/store/apps/limber";
    public const string iosStoreLink = "https://apps.example.com/app/limber";
    public const string facebookAppLink = "fb://profile/limberstudio";
    public const string facebookWebLink = "https://social.example.com/limberstudio";
    public const string instagramAppLink = "instagram://user?username=limberstudio";
    public const string instagramWebLink = "https://photos.example.com/limberstudio";

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class GameControllerFields
    {
        public GameController? instance;
        public bool soundOn;
        public bool vibrateOn;
        public bool allowVibration;
        public bool isIphone;
        public bool isIphoneXOrHigher;
        public bool gameSceneLoaded;
        public bool _changingScene;
    }

    private static GameControllerFields Own => LaunchSlot<GameControllerFields>.Value;

    public static GameController? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public static bool soundOn
    {
        get => Own.soundOn;
        set => Own.soundOn = value;
    }

    public static bool vibrateOn
    {
        get => Own.vibrateOn;
        set => Own.vibrateOn = value;
    }

    public static bool allowVibration
    {
        get => Own.allowVibration;
        set => Own.allowVibration = value;
    }

    public static bool isIphone
    {
        get => Own.isIphone;
        set => Own.isIphone = value;
    }

    public static bool isIphoneXOrHigher
    {
        get => Own.isIphoneXOrHigher;
        set => Own.isIphoneXOrHigher = value;
    }

    public static bool gameSceneLoaded
    {
        get => Own.gameSceneLoaded;
        set => Own.gameSceneLoaded = value;
    }

    private static bool _changingScene
    {
        get => Own._changingScene;
        set => Own._changingScene = value;
    }

    public SceneObject? fadeOutCanvasTemplate;
    public SceneObject? settingsCanvasTemplate;
    public SceneObject? reviveCanvasTemplate;
    public SceneObject? gameCanvas;
    public SceneObject? startCanvas;
    public SceneObject? startOpenMapButton;
    public SceneObject? settingsCanvas;
    public bool launchedApp;

    public SceneEvent OnGameSceneLoaded = new();

    public static bool UnlockNewEnvironment
    {
        get => Consts.GetFlag(Consts.UnlockNewEnvironmentPrefsKey);
        set => Consts.SetFlag(Consts.UnlockNewEnvironmentPrefsKey, value);
    }

    public static bool IsPlayingLastUnlockedLevel
    {
        get => Consts.GetFlag(Consts.IsPlayingLastUnlockedLevelPrefsKey);
        set => Consts.SetFlag(Consts.IsPlayingLastUnlockedLevelPrefsKey, value);
    }

    /// <summary>A scene change is under way (read by tests and tools).</summary>
    internal static bool ChangingScene => _changingScene;

    protected override void Awake()
    {
        instance = this;
        gameSceneLoaded = true;
        // A change that was cut short by another load never cleared its guard; a new game scene starts clear.
        _changingScene = false;
        AppServices.TargetFrameRate = 60;
        GameTime.TimeScale = 1f;
        startCanvas?.SetActive(true);
        if (startCanvas != null)
        {
            StateLog.WindowOpened("Start Screen");
        }
        startOpenMapButton?.SetActive(ABTestingManager.Instance is { LevelMap: true });
    }

    protected override void Start()
    {
        OnGameSceneLoaded.Invoke();
        AdManager.instance?.SceneStart();
        Publisher.ShowConsentBanner();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void OnApplicationPause(bool paused) => launchedApp = true;

    public void Click(VibrationType vibrationType = VibrationType.Selection)
    {
        if (SoundManager.instance is { } sound)
        {
            sound.PlaySound(sound.click);
        }
        Vibrate(vibrationType);
    }

    public void Vibrate(VibrationType vibrationType) => VibrationManager.instance?.Vibrate(vibrationType);

    public void Play()
    {
        // The canvas comes up first: the level's start may play a state of its own on it (a boss level's Finish button).
        if (gameCanvas != null)
        {
            gameCanvas.SetActive(true);
            ShellAnimation.Play(gameCanvas, "Show");
        }
        PlayManager.instance?.StartGame();
        AdManager.instance?.StartRound();
        ScoreManager.instance?.StartGame();
        Click(VibrationType.Selection);
    }

    public void Restart(string sceneName = gameSceneName, float delay = 0.3f, bool showAd = true)
    {
        StartRoutine(ChangeSceneWithDelay(sceneName, delay, showAd));
        // The fade shows even when this request is dropped behind one already under way.
        if (fadeOutCanvasTemplate != null)
        {
            SceneObject.Instantiate(fadeOutCanvasTemplate);
        }
    }

    /// <summary>The one way the game changes scenes: after a real-time delay, to the map when an environment waits to be revealed.</summary>
    public static IEnumerator ChangeSceneWithDelay(string sceneName, float delay = 0.3f, bool showAd = true)
    {
        if (_changingScene)
        {
            yield break;
        }
        _changingScene = true;
        yield return new WaitRealSeconds(delay);
        string target = UnlockNewEnvironment && ABTestingManager.Instance is { LevelMap: true } ? mapsSceneName : sceneName;
        try
        {
            Scenes.Load(target);
            // The load applies at the start of the next frame: what the camera shows now stays while it builds.
            FadeOverlayBuilder.HoldLastFrame();
        }
        catch (UnknownSceneException e)
        {
            // The player stays where they are: the guard and the fade must not outlive a change that never comes.
            _changingScene = false;
            FadeOverlay.LiftAll();
            Log.Error($"Scene change to {Log.Quote(target)} failed: {e.Message}");
            yield break;
        }
        if (showAd)
        {
            AdManager.instance?.EndRound();
        }
        _changingScene = false;
    }

    public void RestartButton() => Restart(gameSceneName, 0.3f, true);

    public void MapButton()
    {
        // The map leaves the daily pose: the next game scene plays the player's own level.
        DailyPose.Stop();
        Restart(mapsSceneName, 0.3f, true);
    }

    public void GameOver() => StartRoutine(GameOverRoutine());

    private IEnumerator GameOverRoutine()
    {
        yield return new WaitSeconds(2f);
        Restart(gameSceneName, 0.3f, true);
    }

    public void ShowReviveCanvas()
    {
        if (reviveCanvasTemplate != null)
        {
            SceneObject.Instantiate(reviveCanvasTemplate);
        }
    }

    public void Revive()
    {
        if (AdManager.instance is not { } ads)
        {
            return;
        }
        if (PlayManager.instance is { } play)
        {
            ads.OnRewardedComplete.AddListener(play.Revive);
        }
        ads.ShowRewardedAd();
    }

    public void DismissRevive() => PlayManager.instance?.GameOver();

    public void Skip()
    {
        if (AdManager.instance is not { } ads)
        {
            return;
        }
        ads.OnRewardedComplete.RemoveAllListeners();
        ads.OnRewardedComplete.AddListener(SkipLevelComplete);
        ads.ShowRewardedAd();
    }

    public void SkipLevelComplete()
    {
        // The video outlived its level (won, lost or reloaded meanwhile): the offer closes without paying out, and
        // no fade is left over a scene that will not change.
        if (IsDestroyed || PlayManager.instance is not { levelComplete: false } || PlayManager.gameOver)
        {
            Log.Info("skip not paid: its level has ended");
            return;
        }
        SDKManager.SkipLevel();
        ScoreManager.instance?.LevelComplete();
        // No interstitial after a skip the player paid for with a video.
        Restart(gameSceneName, 0.3f, false);
    }

    public void OpenSettings()
    {
        if (settingsCanvasTemplate != null)
        {
            settingsCanvas = SceneObject.Instantiate(settingsCanvasTemplate);
        }
        Click(VibrationType.Selection);
    }

    public void CloseSettings()
    {
        startCanvas?.SetActive(true);
        if (settingsCanvas != null)
        {
            SceneObject.Destroy(settingsCanvas);
            settingsCanvas = null;
        }
        Click(VibrationType.Selection);
    }

    /// <summary>Flips the stored switch named after the button's object ("Sound", "Vibrate") and applies it.</summary>
    public void ToggleSettings(Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        ToggleSettings(button.SceneObject.Name);
    }

    internal void ToggleSettings(string key)
    {
        bool on = StoredSettings.GetInt(key) == 0;
        StoredSettings.SetInt(key, on ? 1 : 0);
        if (key == Consts.SoundPrefsKey)
        {
            soundOn = on;
            if (SoundManager.instance is { } sound)
            {
                if (on)
                {
                    sound.InitializeSound();
                }
                else
                {
                    sound.DisableSound();
                }
            }
        }
        else if (key == Consts.VibratePrefsKey)
        {
            vibrateOn = on;
            if (VibrationManager.instance is { } haptics)
            {
                if (on)
                {
                    haptics.InitializeHaptics();
                }
                else
                {
                    haptics.DisableVibrations();
                }
            }
        }
        else if (key == ComfortSettings.ReducedMotionKey)
        {
            ComfortSettings.ApplyReducedMotion();
        }
        Click(VibrationType.Selection);
    }

    /// <summary>The player's own choices a reset keeps: it starts the game over, not the language, sound, comfort or ads settings.</summary>
    public static readonly string[] KeptStringsOnReset = [GameLanguage.LanguagePrefsKey];
    public static readonly string[] KeptIntsOnReset = [Consts.SoundPrefsKey, AdsSwitch.StoredKey, .. ComfortSettings.Keys];

    public void FactoryReset()
    {
        var strings = new Dictionary<string, string>();
        var ints = new Dictionary<string, int>();
        foreach (var key in KeptStringsOnReset)
        {
            if (StoredSettings.HasKey(key))
            {
                strings[key] = StoredSettings.GetString(key);
            }
        }
        foreach (var key in KeptIntsOnReset)
        {
            if (StoredSettings.HasKey(key))
            {
                ints[key] = StoredSettings.GetInt(key);
            }
        }
        StoredSettings.DeleteAll();
        foreach (var (key, value) in strings)
        {
            StoredSettings.SetString(key, value);
        }
        foreach (var (key, value) in ints)
        {
            StoredSettings.SetInt(key, value);
        }
        if (Scenes.ActiveScene is { } scene)
        {
            Scenes.Load(scene.BuildIndex);
        }
    }

    public void OpenLink(string link) => AppServices.OpenUrl(link);

    public void Rate()
    {
        Click(VibrationType.Selection);
        AppServices.OpenUrl(androidStoreLink);
    }

    public void ShowLeaderboard() => Click(VibrationType.Selection);

    public void Privacy() => Publisher.ShowPrivacySettings();

    public void Facebook() => OpenSocial(Consts.FacebookPrefsKey, facebookAppLink, facebookWebLink);

    public void Instagram() => OpenSocial(Consts.InstagramPrefsKey, instagramAppLink, instagramWebLink);

    private void OpenSocial(string key, string appLink, string webLink)
    {
        StoredSettings.SetInt(key, 1);
        AppServices.OpenUrl(appLink);
        StartRoutine(CheckApp(webLink));
        launchedApp = false;
    }

    /// <summary>If the game did not go to the background, the social app did not open: open its web page instead.</summary>
    public IEnumerator CheckApp(string webURL)
    {
        yield return new WaitSeconds(0.2f);
        if (!launchedApp)
        {
            AppServices.OpenUrl(webURL);
        }
    }

    public static bool ConnectedToInternet() => AppServices.IsNetworkReachable;
}
