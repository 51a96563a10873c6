using System.Collections;
using System.Numerics;
using Fernhollow.LevelProgressionUI;
using Fernhollow.Ranking;
using Fernhollow.Store;
using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>
/// Runs one attempt at one level: loads the level scene and its environment, starts play, times the skip offer
/// and decides the outcome. The game scene is reloaded for every attempt, so each instance lives for one.
/// </summary>
public partial class PlayManager : Behaviour
{
    public enum LevelLoadingMode
    {
        DoNotLoad = 0,
        Repeat = 1,
        LoadLast = 2,
    }

    public const float defaultDelayBeforeCheckFinishLevel = 1.5f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class PlayManagerFields
    {
        public PlayManager? instance;
        public Action? OnFinishPos;
        public Action? OnRevive;
        public bool gameOver;
        public bool balancing = true;
        public AnimationCurve? ProgressCurve;
    }

    private static PlayManagerFields Own => LaunchSlot<PlayManagerFields>.Value;

    public static PlayManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public static event Action? OnFinishPos
    {
        add => Own.OnFinishPos += value;
        remove => Own.OnFinishPos -= value;
    }

    public static event Action? OnRevive
    {
        add => Own.OnRevive += value;
        remove => Own.OnRevive -= value;
    }

    public static bool gameOver
    {
        get => Own.gameOver;
        set => Own.gameOver = value;
    }

    public static bool balancing
    {
        get => Own.balancing;
        set => Own.balancing = value;
    }

    /// <summary>The play loop's shared progress curve, from <see cref="_progressCurve"/>; the upgrade bars read it.</summary>
    public static AnimationCurve? ProgressCurve
    {
        get => Own.ProgressCurve;
        set => Own.ProgressCurve = value;
    }

    public PlayerController[] playerControllers = [];
    public CameraController? cameraController;
    public Camera? mainCamera;
    public SceneObject? levelCompleteConfettiTemplate;
    public LevelOutcomeCard? outcomeCard;
    public Animator? gameCanvasAnimator;
    public Image? poseImage;
    public SkipButton? skipButton;
    public TextLabel? bossLevelObjectiveText;
    public LevelLoadingMode levelLoadingMode;
    public float nextLevelTimeDelay = 2f;

    public SceneObject? finishButton;
    public SceneObject? restartButton;
    public SceneObject? inGameMapButton;
    public SceneObject? bossLevelBar;

    public AnimationCurve? _progressCurve;
    public LevelProgressHandler? levelProgressBar;
    public Animator? levelProgressBarAnimator;

    public SceneEvent OnPoseImageTaken = new();
    public SceneEvent OnLevelLoad = new();
    public SceneEvent OnStartGame = new();

    public bool levelComplete;
    public bool gameStarted;
    public float timeSinceSkipShown;
    public float skipButtonDisplayTime = 30f;
    public float skipButtonRetryTime = 10f;
    public int totalLevels;
    public bool disableRevive;
    public bool disableLosingFromFall;
    public bool isBossLevel;
    public bool playerDied;

    /// <summary>Whether the attempt ended against an obstacle rather than by a fall: the card says which.</summary>
    public bool crashed;
    public bool reviveTried;
    public bool waitingForLevelComplete;
    public float delayBeforeCheckFinishLevel = defaultDelayBeforeCheckFinishLevel;
    public float maxLevelCompleteWaitTime = 5f;

    /// <summary>How long the hips must stay at rest, in game seconds, before the settle wait counts them settled.</summary>
    public const float SettleHoldSeconds = 0.5f;
    public Routine? waitForCompleteRoutine;

    /// <summary>True from a win judged by the settle wait until the rewards chain takes over from the level-complete card.</summary>
    public bool watchingWin;
    private Routine? nextLevelRoutine;
    private int wonLevel;
    private float wonAccuracy;

    public List<RigidBody> levelObjectRigidbodies = [];
    public List<Vector3> levelObjectPoses = [];
    public List<Quaternion> levelObjectRots = [];

    /// <summary>The live environment of the level being played.</summary>
    public Environment? currentEnvironment => EnvironmentManager.Instance?.GetCurrentEnvironment();

    public static bool ForcedToSeeNewLevels
    {
        get => Consts.GetFlag(Consts.ForcedToSeeNewLevelPrefsKey);
        set => Consts.SetFlag(Consts.ForcedToSeeNewLevelPrefsKey, value);
    }

    protected override void Awake()
    {
        instance = this;
        gameOver = false;
        ProgressCurve = _progressCurve;
        // The camera controller owns the game camera; a scene without one photographs with the main camera.
        mainCamera = cameraController != null ? cameraController.mainCamera : mainCamera ?? Camera.Main;
        if (!balancing)
        {
            nextLevelTimeDelay = 3f;
        }
    }

    protected override void Start()
    {
        StartRoutine(LoadLevel());
        InitializeLevelBar();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (waitingForLevelComplete)
        {
            // The budget drains by the fixed step once per frame, as the settle wait was tuned.
            maxLevelCompleteWaitTime -= GameTime.FixedDeltaTime;
        }
        timeSinceSkipShown += GameTime.DeltaTime;
        if (timeSinceSkipShown > skipButtonDisplayTime)
        {
            if (CanShowSkipButton())
            {
                ShowSkipButton();
            }
            else
            {
                timeSinceSkipShown -= skipButtonRetryTime;
            }
        }
        // A press belongs to the window on top when there is one, to the publisher's overlays where they cover, and
        // to the tuning panel where it is: none of them poses.
        if (Pointer.Down && WindowStack.GameOnTop && EventSystem.Current?.PressOnOverlay != true && !TestAppManager.IsPointerOnOverlay())
        {
            TrySelectHandle();
        }
        ShowHover();
    }

    private Button? hoveredHandle;
    private PlayerController? hoveredOwner;

    // A mouse shows which handle a press would take before the press: the ring under the cursor lights up.
    private void ShowHover()
    {
        Button? hovered = null;
        PlayerController? owner = null;
        if (Pointer.Kind == PointerKind.Mouse && !Pointer.Held && !levelComplete && WindowStack.GameOnTop && !TestAppManager.IsPointerOnOverlay())
        {
            hovered = HandleAt(Pointer.Position, out owner);
            if (owner is { handlesVisible: false })
            {
                (hovered, owner) = (null, null);
            }
        }
        if (hovered == hoveredHandle)
        {
            return;
        }
        hoveredOwner?.HoverHandle(null);
        owner?.HoverHandle(hovered);
        hoveredHandle = hovered;
        hoveredOwner = owner;
    }

    /// <summary>Whether this round is one of the game's own levels: not the day's pose, not a player's level.</summary>
    private static bool PlaysGameLevel => !DailyPose.Playing && !PlayerLevelPlay.Active;

    // A player's level offers no skip: winning it is the point (and what proves a draft).
    public bool CanShowSkipButton() =>
        !PlayerLevelPlay.Active && gameStarted && !finishPressed && !levelComplete && !playerDied && !gameOver && AdManager.instance is { } ads && ads.RewardedVideoReady();

    // From Finish until a revive the pose is physics': the offers of posing time have no place then.
    private bool finishPressed;

    public void ShowSkipButton()
    {
        timeSinceSkipShown = 0f;
        skipButton?.Show();
    }

    /// <summary>A press selects the handle whose ring is under it or nearest to it, within the ring plus a margin; ties keep the earlier one.</summary>
    public void TrySelectHandle()
    {
        if (HandleAt(Pointer.Position, out var chosen) is { } button)
        {
            chosen!.SelectHandle(button);
        }
    }

    /// <summary>The button of the handle a press at <paramref name="point"/> takes, with its character; null when none is near.</summary>
    private Button? HandleAt(Vector2 point, out PlayerController? chosen)
    {
        chosen = null;
        Button? button = null;
        // Measured from each ring's edge as drawn now, so the reach scales with the window and a press between two
        // rings goes to the one it is nearer to.
        float best = float.MaxValue;
        foreach (var controller in playerControllers)
        {
            foreach (var handle in controller.allHandles)
            {
                if (handle.button == null)
                {
                    continue;
                }
                float radius = PlayerController.RingRadius(handle.button);
                var at = handle.button.Transform.Position;
                float fromEdge = Vector2.Distance(point, new Vector2(at.X, at.Y)) - radius;
                if (fromEdge <= radius * PlayerController.PickMarginOfRing && fromEdge < best)
                {
                    best = fromEdge;
                    chosen = controller;
                    button = handle.button;
                }
            }
        }
        return button;
    }

    private IEnumerator LoadLevel()
    {
        if (levelLoadingMode != LevelLoadingMode.DoNotLoad && DailyPose.Playing)
        {
            // The day's pose instead of the player's level, in a plain environment: never a boss.
            totalLevels = CurrentCatalogue().LevelsCount;
            Scenes.Load(DailyPoseLevel.SceneName, LoadMode.Additive);
            var environments = EnvironmentManager.Instance
                ?? throw new InvalidOperationException("The game scene has no environment manager");
            environments.CreateBaseEnvironment(0);
            delayBeforeCheckFinishLevel = currentEnvironment!.delayBeforeCheckFinishLevel;
        }
        else if (levelLoadingMode != LevelLoadingMode.DoNotLoad)
        {
            var environments = EnvironmentManager.Instance
                ?? throw new InvalidOperationException("The game scene has no environment manager");
            if (PlayerLevelPlay.Level is { } own)
            {
                // A player's level stands outside the catalogue and names its own theme.
                Scenes.Load(PlayerLevelPlay.SceneName, LoadMode.Additive);
                environments.CreateEnvironment(EnvironmentTemplates.Get(own.Environment ?? PlayerLevelRules.Environments[0]));
            }
            else
            {
                PutPlayerOnTheNearestNewLevel();
                var catalogue = CurrentCatalogue();
                int index = ScoreManager.level - 1;
                totalLevels = catalogue.LevelsCount;
                Scenes.Load(catalogue.GetSceneNameForThisLevel(index), LoadMode.Additive);
                environments.CreateEnvironment();
            }
            var environment = currentEnvironment!;
            if (environment.overrideLevelsRules)
            {
                InitializeBossLevel(true);
            }
            delayBeforeCheckFinishLevel = environment.delayBeforeCheckFinishLevel;
        }
        while (SceneObject.FindObjectOfType<PlayerController>() == null)
        {
            yield return null;
        }
        playerControllers = SceneObject.FindObjectsOfType<PlayerController>();
        for (int i = 0; i < 6; i++)
        {
            yield return WaitEndOfFrame.Instance;
        }
        CapturePoseImage();
        OnLevelLoad.Invoke();
        SaveObjectPositions();
        // The load's garbage and the snapshot's target go back to the system once the renderer has let go of the
        // target (it frees the GPU copies of disposed targets as the next frame draws).
        yield return WaitEndOfFrame.Instance;
        ProcessMemory.Compact();
    }

    /// <summary>A boss level has no progress bar and no pose card; its banner shows the environment's goal.</summary>
    public void InitializeBossLevel(bool showFinishPoseButtonOnStart = true)
    {
        isBossLevel = true;
        ProgressManager.instance?.SceneObject.SetActive(false);
        var panel = poseImage?.Transform.Parent?.Parent;
        if (panel != null)
        {
            foreach (var graphic in panel.SceneObject.GetComponentsInChildren<Graphic>(includeInactive: true))
            {
                if (graphic is Image or TextLabel)
                {
                    var c = graphic.Color;
                    graphic.Color = new Color(c.R, c.G, c.B, 0f);
                }
            }
        }
        OnStartGame.AddListener(ShowBossLevelBar);
        var goal = currentEnvironment?.environmentGoal ?? "";
        if (bossLevelObjectiveText != null)
        {
            var term = bossLevelObjectiveText.SceneObject.GetComponent<Localize>() ?? bossLevelObjectiveText.SceneObject.AddComponent<Localize>();
            term.SetTerm(goal);
        }
        if (showFinishPoseButtonOnStart)
        {
            OnStartGame.AddListener(ShowFinishPoseButton);
        }
    }

    public void ShowBossLevelBar() => bossLevelBar?.SetActive(true);

    /// <summary>In the boss cohorts the strip of upcoming levels stands in for the progress bar until play starts.</summary>
    public void InitializeLevelBar()
    {
        if (!IsBossCohort())
        {
            return;
        }
        Log.Info("IS BOSS OR ENVIRONMENT");
        if (levelProgressBar != null)
        {
            levelProgressBar.levelsData = CurrentCatalogue();
            levelProgressBar.Initialize(ScoreManager.level, true);
            levelProgressBarAnimator = levelProgressBar.SceneObject.GetComponent<Animator>();
        }
        ShowLevelBar();
        OnStartGame.AddListener(HideLevelBar);
    }

    public void ShowLevelBar()
    {
        ProgressManager.instance?.SceneObject.SetActive(false);
        levelProgressBar?.SceneObject.SetActive(true);
    }

    /// <summary>The strip slides away; the progress bar comes back, except on boss levels, which have none.</summary>
    public void HideLevelBar()
    {
        levelProgressBarAnimator?.Play("Hide");
        if (!isBossLevel)
        {
            ProgressManager.instance?.SceneObject.SetActive(true);
        }
    }

    public void ShowFinishPoseButton() => gameCanvasAnimator?.Play("Finish Button_Show");

    public bool IsBossCohort() => ABTestingManager.Instance is { BossLevelsEnvironments: true };

    public void StartGame()
    {
        // The level events count the game's own levels; the day's pose and a player's level are none of them.
        if (PlaysGameLevel)
        {
            SDKManager.LevelStart();
        }
        timeSinceSkipShown = 0f;
        gameStarted = true;
        StateLog.WindowClosed("Start Screen");
        restartButton?.SetActive(true);
        if (inGameMapButton != null && ABTestingManager.Instance is { LevelMap: true })
        {
            inGameMapButton.SetActive(true);
        }
        OnStartGame.Invoke();
    }

    /// <summary>True once for an installation that predates the install-version key and has finished the old catalogue.</summary>
    public static bool IsNeedToChangePlayerLevelToSeeANewLevel()
    {
        var cohort = ABTestingManager.Instance;
        if (cohort == null || cohort.CounterAB || !IsOldInstallation() || ForcedToSeeNewLevels)
        {
            return false;
        }
        var old = cohort.OldLevelsData;
        return old != null && StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey) >= old.LevelsCountIncludingBoss;
    }

    /// <summary>Moves a veteran once onto the first level whose scene the old catalogue did not have.</summary>
    public static void PutPlayerOnTheNearestNewLevel()
    {
        if (!IsNeedToChangePlayerLevelToSeeANewLevel())
        {
            return;
        }
        var cohort = ABTestingManager.Instance!;
        var oldScenes = cohort.OldLevelsData!.GetLevelsIncludingBosses();
        var current = CurrentCatalogue();
        int level = StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey);
        for (int tries = 0; tries < current.LevelsCountIncludingBoss; tries++)
        {
            if (oldScenes.Contains(current.GetSceneNameForThisLevel(level - 1)))
            {
                level++;
                continue;
            }
            StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, level);
            ScoreManager.instance?.FillParameters();
            break;
        }
        ForcedToSeeNewLevels = true;
    }

    /// <summary>Bound to the Finish button: hands the pose to physics and waits for the outcome.</summary>
    public void FinishPose()
    {
        // The button stays pressable while it leaves: a second press must not hand the pose to physics twice.
        if (finishPressed)
        {
            return;
        }
        foreach (var controller in playerControllers)
        {
            controller.StartRoutine(controller.FinishPoseRoutine());
        }
        gameCanvasAnimator?.Play("Finish Button_Hide");
        finishPressed = true;
        skipButton?.Withdraw();
        ScoreManager.instance?.KeepStarsAtFinish();
        Own.OnFinishPos?.Invoke();
        if (!balancing)
        {
            LevelComplete();
            return;
        }
        SoundManager.instance?.PlaySound(SoundManager.instance.finishPose);
        waitForCompleteRoutine = StartRoutine(WaitForLevelComplete());
    }

    // The outcome is judged on what the player sees. After the delay the settle wait waits for the copies' hips to
    // rest; the level-complete card then comes only if every copy still stands (hips within MaxHipTiltDegrees of
    // where they started, not dead), and an environment's goal counts only then. From the card on, the copies are
    // still watched until the rewards chain takes the screen (NextLevel): a fall under the card is a death like any
    // other, with the revive offer, and takes the win back with what it stored. Past that point the chain's windows
    // cover the scene and store progress of their own, so the win is final there and its analytics event goes out.
    public IEnumerator WaitForLevelComplete()
    {
        waitingForLevelComplete = true;
        yield return new WaitSeconds(delayBeforeCheckFinishLevel);
        foreach (var controller in playerControllers)
        {
            // Still for a moment, not for one frame: a pose just off its feet starts to topple slowly enough
            // to read still for a frame or two, and is plainly falling a moment later.
            for (float still = 0f; still < SettleHoldSeconds && !SettleWaitOver();)
            {
                still = HasSettled(controller) ? still + GameTime.DeltaTime : 0f;
                yield return null;
            }
        }
        var environment = currentEnvironment;
        if (environment != null && environment.overrideLevelsRules)
        {
            environment.BehavioursOnFinishLevel();
        }
        if (gameOver || playerDied)
        {
            yield break;
        }
        if (!AllStanding())
        {
            // Spent the budget lying still or toppling too slowly for the tilt check to have fired yet: a fall.
            waitForCompleteRoutine = null;
            PlayerDied();
            yield break;
        }
        if (EnvironmentTaskIsDone())
        {
            waitForCompleteRoutine = null;
            // A copy that already reached a "Finish" volume won there; nothing is left to watch.
            bool alreadyWon = levelComplete;
            LevelComplete();
            watchingWin = !alreadyWon;
        }
        else
        {
            // An unmet environment goal counts as a death, with the revive offer.
            PlayerDied();
        }
    }

    /// <summary>Every character's physical copy still stands: alive, its hips within the tilt limit of where they started.</summary>
    public bool AllStanding()
    {
        if (disableLosingFromFall)
        {
            return true;
        }
        foreach (var controller in playerControllers)
        {
            var dummy = controller.myDummy;
            if (dummy == null || dummy.IsDestroyed)
            {
                continue;
            }
            if (dummy.dead || !dummy.IsStanding())
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The character's hips at rest. After Finish the posed character is kinematic and always reads still, so it
    /// is its rag-doll copy, the body acting the pose out, whose hips are tested: a pose toppling slowly past the
    /// delay is still moving then, and falls before it wins.
    /// </summary>
    private bool HasSettled(PlayerController controller)
    {
        var dummy = controller.myDummy;
        var hips = dummy != null && !dummy.IsDestroyed && dummy.hipRB != null ? dummy.hipRB : controller.hipRB;
        return hips == null || hips.IsDestroyed || (hips.AngularVelocity.Length() < 0.05f && hips.Velocity.Length() < 0.2f);
    }

    /// <summary>The attempt is over or the settle budget spent: the wait ends whatever the hips do.</summary>
    private bool SettleWaitOver() => gameOver || maxLevelCompleteWaitTime <= 0f;

    public bool EnvironmentTaskIsDone()
    {
        var environment = currentEnvironment;
        return environment == null || !environment.overrideLevelsRules || environment.IsEnvironmentConditionsSatisfied();
    }

    public void LevelComplete()
    {
        // In the editor the figures are only being posed: a hand in a finish volume or on a hazard decides nothing.
        if (levelComplete || PlayerLevelPlay.Editing)
        {
            return;
        }
        levelComplete = true;
        // Falling confetti is the kind of motion a player who asked for less would rather not have.
        if (levelCompleteConfettiTemplate != null && !Motion.Reduced)
        {
            SceneObject.Instantiate(levelCompleteConfettiTemplate);
        }
        restartButton?.SetActive(false);
        ProgressManager.instance?.Hide();
        VibrationManager.instance?.Vibrate(VibrationType.Success);
        SoundManager.instance?.PlaySound(SoundManager.instance.levelComplete);
        if (DailyRound.Current is { } daily)
        {
            // The day's pose is not a level: the player's level, stars and coins stay as they are.
            nextLevelRoutine = StartRoutine(DailyWon(daily));
            return;
        }
        GameController.IsPlayingLastUnlockedLevel = ScoreManager.level == ScoreManager.lastUnlockedLevel;
        wonLevel = ScoreManager.level;
        wonAccuracy = ScoreManager.instance?.accuracy ?? 0f;
        if (PlayerLevelPlay.Active)
        {
            PlayerLevelPlay.Won(ScoreManager.instance?.StarsAwarded ?? 0);
        }
        nextLevelRoutine = StartRoutine(NextLevel());
        ScoreManager.instance?.LevelComplete();
    }

    public IEnumerator NextLevel()
    {
        // The card is read first: the player goes on with its Continue, or the pause runs out unless a photo holds it.
        for (float waited = 0f; !(outcomeCard?.GoesOn(waited, nextLevelTimeDelay) ?? waited >= nextLevelTimeDelay); waited += GameTime.UnscaledDeltaTime)
        {
            yield return null;
        }
        // The win is final from here (see WaitForLevelComplete).
        watchingWin = false;
        if (PlayerLevelPlay.Active)
        {
            // A player's level has no rewards chain: back to where it was opened from.
            PlayerLevelPlay.AfterWin();
            yield break;
        }
        SDKManager.LevelComplete(wonLevel, wonAccuracy);
        int step = isBossLevel ? 50 : 25;
        var cohort = ABTestingManager.Instance;
        if (cohort is { Leaderboard: true })
        {
            float score = isBossLevel ? Rng.Range(0.83f, 0.99f) : ScoreManager.instance?.accuracy ?? 0f;
            RankManager.Initialize(score, () => UnlockManager.Initialize(step, () => RestartGameScene()));
            yield break;
        }
        bool boss = isBossLevel;
        UnlockManager.Initialize(step, () =>
        {
            if (boss && cohort is { LevelMap: true } && GameController.IsPlayingLastUnlockedLevel)
            {
                GameController.UnlockNewEnvironment = true;
            }
            RestartGameScene();
        });
    }

    // The figure is watched through the same pause as a level's; a fall in it takes the win back (WithdrawWin).
    private IEnumerator DailyWon(DailyRound daily)
    {
        for (float waited = 0f; waited < nextLevelTimeDelay; waited += GameTime.UnscaledDeltaTime)
        {
            yield return null;
        }
        watchingWin = false;
        daily.Won();
    }

    /// <summary>The attempt ends; <paramref name="crashed"/> when a figure or its ride ran into an obstacle.</summary>
    public void PlayerDied(bool crashed = false)
    {
        if (watchingWin)
        {
            WithdrawWin();
        }
        if (playerDied || levelComplete || PlayerLevelPlay.Editing)
        {
            return;
        }
        playerDied = true;
        this.crashed = crashed;
        restartButton?.SetActive(false);
        if (StopSettleWait())
        {
            Log.Info("win stopped");
        }
        if (!reviveTried && !disableRevive)
        {
            // Marked tried even without a video: the offer comes at most once per attempt.
            reviveTried = true;
            if (AdManager.instance is { } ads && !ads.First30Seconds() && ads.RewardedVideoReady())
            {
                GameController.instance?.ShowReviveCanvas();
                return;
            }
        }
        GameOver();
    }

    public void GameOver()
    {
        if (gameOver || levelComplete)
        {
            return;
        }
        gameOver = true;
        if (StopSettleWait())
        {
            Log.Info("win stopped GAMEOVER ");
        }
        if (DailyRound.Current is { } daily)
        {
            // The day's pose ends in its own window, which offers another try, instead of reloading by itself.
            daily.Lost();
        }
        else
        {
            outcomeCard?.ShowFall(crashed);
            GameController.instance?.GameOver();
        }
        ProgressManager.instance?.Hide();
        SoundManager.instance?.PlaySound(SoundManager.instance.gameOver);
        VibrationManager.instance?.Vibrate(VibrationType.Failure);
        if (PlaysGameLevel)
        {
            SDKManager.LevelFail();
        }
        restartButton?.SetActive(false);
    }

    /// <summary>Runs when the revive video was watched to the end; the player's pose stays as it was.</summary>
    public void Revive()
    {
        playerDied = false;
        crashed = false;
        finishPressed = false;
        ScoreManager.instance?.ForgetStarsAtFinish();
        Own.OnRevive?.Invoke();
        foreach (var controller in playerControllers)
        {
            controller.StartRoutine(controller.ReviveRoutine());
        }
        restartButton?.SetActive(true);
        ShowFinishPoseButton();
        RestoreObjectPositions();
    }

    /// <summary>A copy fell under the level-complete card: the card goes, and what the win stored is taken back.</summary>
    private void WithdrawWin()
    {
        watchingWin = false;
        levelComplete = false;
        if (nextLevelRoutine != null)
        {
            StopRoutine(nextLevelRoutine);
            nextLevelRoutine = null;
        }
        ScoreManager.instance?.WithdrawLevelComplete();
        PlayerLevelPlay.WinWithdrawn();
        outcomeCard?.WithdrawComplete();
        Log.Info("win withdrawn: the figure fell under the card");
    }

    private bool StopSettleWait()
    {
        if (waitForCompleteRoutine == null || waitForCompleteRoutine.IsDone)
        {
            waitForCompleteRoutine = null;
            return false;
        }
        StopRoutine(waitForCompleteRoutine);
        waitForCompleteRoutine = null;
        return true;
    }

    private static void RestartGameScene() => GameController.instance?.Restart(GameController.gameSceneName, 0.3f, true);

    private static bool IsOldInstallation() => InitializationManager.UserInstalledVersion == "old";

    private static LevelsData CurrentCatalogue() =>
        ABTestingManager.Instance?.CurrentLevelsData
        ?? throw new InvalidOperationException("No level catalogue is in force: the cohort manager has none");
}
