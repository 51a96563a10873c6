using System.Collections;
using System.Globalization;
using Limber.Engine;

/// <summary>
/// Turns the characters' pose accuracy into the level's progress, the stars and the Finish button, and owns
/// the level number, last unlocked level and coin balance while a game scene is alive.
/// </summary>
public class ScoreManager : Behaviour
{
    /// <summary>The marker of one star along the progress bar.</summary>
    [Authored]
    public class Star
    {
        /// <summary>Progress at which the star is earned; also its place along the bar as a fraction of its width.</summary>
        public float percentage;
        public RectTransform? rectTransform;
        public Animator? animator;
        public bool earned;
    }

    private const float baseProgress = 0.05f;
    private const float easierBaseProgress = 0.09f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ScoreManagerFields
    {
        public ScoreManager? instance;
        public int score;
        public int lastUnlockedLevel;
        public bool usingStars = true;
        public int _level;
        public Action<int>? EventOnLevelComplete;
    }

    private static ScoreManagerFields Own => LaunchSlot<ScoreManagerFields>.Value;

    public static ScoreManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public static int score
    {
        get => Own.score;
        set => Own.score = value;
    }

    public static int lastUnlockedLevel
    {
        get => Own.lastUnlockedLevel;
        set => Own.lastUnlockedLevel = value;
    }

    public static bool usingStars
    {
        get => Own.usingStars;
        set => Own.usingStars = value;
    }

    private static int _level
    {
        get => Own._level;
        set => Own._level = value;
    }

    public int levelScore;
    public int highScore;
    public int levelScoreRequired;
    public float levelPercentComplete;

    public TextLabel? scoreText;
    public TextLabel? highScoreText;
    public TextLabel? coinsText;

    public PlayerController[] playerControllers = [];
    public Star[] stars = [];
    public int starsEarned;
    public bool finishButtonShown;
    public float minCompletionProgress = 0.7f;
    public float accuracy;

    private int _coins;
    private readonly AccuracyWatch watch = new();
    private bool measuringAll;

    /// <summary>The stars the bar showed when the pose was finished; -1 while no finished pose is being judged.</summary>
    public int starsAtFinish = -1;

    // What LevelComplete overwrote, so a win taken back leaves the save as it found it.
    private Completion? completion;

    private sealed record Completion(int Level, int LastUnlocked, string StarsKey, int? Stars, int? StoredLevel, int? Coins, int? StoredLastUnlocked);

    /// <summary>Raised on level completion with the new level number.</summary>
    public static event Action<int>? EventOnLevelComplete
    {
        add => Own.EventOnLevelComplete += value;
        remove => Own.EventOnLevelComplete -= value;
    }

    /// <summary>The current 1-based level: the live one while a score manager exists, else the stored one.</summary>
    public static int level
    {
        get => IsLive(instance) ? _level : StoredLevel();
        set => _level = value;
    }

    // Level numbers start at 1: a wiped or damaged save (absent, 0 or below) plays level 1, not level 0.
    private static int StoredLevel() => Math.Max(1, StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey));

    /// <summary>The coin balance; setting it also updates the coin display.</summary>
    public static int Coins
    {
        // With no game scene alive the stored balance is the balance.
        get => IsLive(instance) ? instance!._coins : StoredSettings.GetInt(Consts.CoinsPrefsKey);
        set
        {
            if (!IsLive(instance))
            {
                StoredSettings.SetInt(Consts.CoinsPrefsKey, value);
                return;
            }
            instance!._coins = value;
            if (instance.coinsText != null)
            {
                instance.coinsText.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void Awake()
    {
        instance = this;
        FillParameters();
    }

    protected override void Start() => StartRoutine(MeasureWhatMoved());

    protected override void OnDestroy()
    {
        Own.EventOnLevelComplete = null;
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>Loads level, last unlocked level, coins and high score from the stored settings.</summary>
    public void FillParameters()
    {
        highScore = StoredSettings.GetInt(Consts.HighScorePrefsKey);
        _level = StoredLevel();
        if (!StoredSettings.HasKey(Consts.LastUnlockedLevelPrefsKey))
        {
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, level);
        }
        lastUnlockedLevel = StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey);
        Coins = StoredSettings.GetInt(Consts.CoinsPrefsKey);
    }

    /// <summary>Places the star markers along the bar when play starts.</summary>
    public void StartGame()
    {
        if (!usingStars || ProgressManager.instance is not { } bar || bar.Transform is not RectTransform barRect)
        {
            return;
        }
        float width = barRect.Size.X;
        foreach (var star in stars)
        {
            if (star.rectTransform != null)
            {
                var p = star.rectTransform.AnchoredPosition;
                star.rectTransform.AnchoredPosition = p with { X = star.percentage * width };
            }
        }
    }

    // After the solvers and everything else of the frame: whatever moved the figures or their goals, the number,
    // the bar, the stars and the Finish button follow the pose as it now stands, one value for all of them.
    private IEnumerator MeasureWhatMoved()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            // Out of posing (before play, the physical phase) the places are kept: a revive that puts the figure
            // back elsewhere is measured as a move.
            if (!PoseHistory.Posing || PlayManager.instance is not { } play || !PoseReady(play.playerControllers))
            {
                continue;
            }
            if (watch.Changed(play.playerControllers))
            {
                MeasureAll(play.playerControllers);
            }
        }
    }

    // Until the start pose is solved the figures stand in the goal pose: measured then, they would win every star.
    private static bool PoseReady(PlayerController[] controllers)
    {
        foreach (var pc in controllers)
        {
            if (!pc.IsDestroyed && pc.SceneObject.ActiveInHierarchy && !pc.PoseReady)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Every character measures its pose again, then the score follows once (no star won and lost on the way).</summary>
    public void MeasureAll(PlayerController[] controllers)
    {
        measuringAll = true;
        try
        {
            foreach (var pc in controllers)
            {
                // A figure switched off is not on screen: its last measure stands.
                if (!pc.IsDestroyed && pc.SceneObject.ActiveInHierarchy)
                {
                    pc.UpdateAccuracy(false);
                }
            }
        }
        finally
        {
            measuringAll = false;
        }
        UpdateScore();
    }

    /// <summary>Recomputes accuracy and progress from every character; called whenever a character re-measures its pose.</summary>
    public void UpdateScore()
    {
        var play = PlayManager.instance;
        if (measuringAll)
        {
            return;
        }
        if (play != null && play.isBossLevel)
        {
            return;
        }
        float head = ABTestingManager.Instance is { Easier: true } ? easierBaseProgress : baseProgress;
        if (playerControllers.Length == 0 && play != null)
        {
            playerControllers = play.playerControllers;
        }
        int n = playerControllers.Length;
        if (n == 0)
        {
            // No characters to average: leave the score where it is rather than dividing by zero.
            return;
        }
        float sum = 0f;
        for (int i = 0; i < n; i++)
        {
            sum += playerControllers[i].poseAccuracy;
        }
        accuracy = sum / n;
        float progress = (head + sum) / n;
        ProgressManager.instance?.UpdateProgress(progress);
        if (progress > minCompletionProgress && !finishButtonShown)
        {
            finishButtonShown = true;
            play?.gameCanvasAnimator?.Play("Finish Button_Show");
        }
        if (usingStars)
        {
            UpdateStars(progress);
        }
    }

    public void UpdateStars(float progress)
    {
        foreach (var star in stars)
        {
            if (progress >= star.percentage && !star.earned)
            {
                EarnStar(star);
            }
            else if (progress < star.percentage && star.earned)
            {
                LoseStar(star);
            }
        }
    }

    public void EarnStar(Star star)
    {
        star.earned = true;
        starsEarned++;
        star.animator?.Play("Show");
        var sound = SoundManager.instance;
        switch (starsEarned)
        {
            case 1:
                Feedback(sound?.star1, VibrationType.MediumImpact);
                break;
            case 2:
                Feedback(sound?.star2, VibrationType.MediumImpact);
                break;
            case 3:
                Feedback(sound?.star3, VibrationType.Success);
                break;
        }
    }

    public void LoseStar(Star star)
    {
        star.earned = false;
        starsEarned--;
        star.animator?.Play("Hide");
        Feedback(SoundManager.instance?.loseStar, VibrationType.Warning);
    }

    /// <summary>The stars a completion gives: those the bar showed at Finish, or the bar's own when no pose was finished (a skip).</summary>
    public int StarsAwarded => starsAtFinish >= 0 ? starsAtFinish : starsEarned;

    /// <summary>Finish was pressed: the stars the bar shows now are the ones the result card shows and the save keeps.</summary>
    public void KeepStarsAtFinish() => starsAtFinish = starsEarned;

    /// <summary>The finished pose is gone (a revive): the bar's stars count again.</summary>
    public void ForgetStarsAtFinish() => starsAtFinish = -1;

    /// <summary>Stores the stars of the level just completed and moves the player to the next level.</summary>
    public void LevelComplete()
    {
        if (PlayerLevelPlay.Active)
        {
            // A player's level is no step of the game's progress: the card shows, nothing is stored.
            completion = null;
            Own.EventOnLevelComplete?.Invoke(MathX.AddSaturated(level, 1));
            return;
        }
        int completed = level;
        string starsKey = Consts.StarsKey(completed);
        completion = new Completion(_level, lastUnlockedLevel, starsKey, Stored(starsKey), Stored(Consts.LastPlayedLevelPrefsKey),
            Stored(Consts.CoinsPrefsKey), Stored(Consts.LastUnlockedLevelPrefsKey));
        int stars = StarsAwarded;
        if (stars > Consts.StoredStars(completed))
        {
            StoredSettings.SetInt(starsKey, stars);
        }
        // The last level there is stays the level to play rather than wrapping round to a negative one.
        int next = MathX.AddSaturated(completed, 1);
        _level = next;
        Own.EventOnLevelComplete?.Invoke(next);
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, next);
        StoredSettings.SetInt(Consts.CoinsPrefsKey, Coins);
        if (lastUnlockedLevel < next)
        {
            lastUnlockedLevel = next;
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, lastUnlockedLevel);
        }
    }

    /// <summary>Takes back the last <see cref="LevelComplete"/>: the level, stars, coins and last unlocked level as they were.</summary>
    public void WithdrawLevelComplete()
    {
        if (completion is not { } was)
        {
            return;
        }
        completion = null;
        _level = was.Level;
        lastUnlockedLevel = was.LastUnlocked;
        Restore(was.StarsKey, was.Stars);
        Restore(Consts.LastPlayedLevelPrefsKey, was.StoredLevel);
        Restore(Consts.CoinsPrefsKey, was.Coins);
        Restore(Consts.LastUnlockedLevelPrefsKey, was.StoredLastUnlocked);
    }

    private static int? Stored(string key) => StoredSettings.HasKey(key) ? StoredSettings.GetInt(key) : null;

    private static void Restore(string key, int? value)
    {
        if (value is { } v)
        {
            StoredSettings.SetInt(key, v);
        }
        else
        {
            StoredSettings.DeleteKey(key);
        }
    }

    /// <summary>Adds points; reaching the level's required points completes it.</summary>
    public void Score(int scoreAmount)
    {
        score += scoreAmount;
        if (scoreText != null)
        {
            scoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
        levelScore += scoreAmount;
        levelPercentComplete = (float)levelScore / levelScoreRequired;
        ProgressManager.instance?.UpdateProgress(levelPercentComplete);
        if (levelScore >= levelScoreRequired)
        {
            LevelComplete();
        }
    }

    public void ResetLevelProgress()
    {
        levelScore = 0;
        levelPercentComplete = 0f;
        levelScoreRequired = Math.Clamp((5 * level) + 35, 0, 130);
        ProgressManager.instance?.InitializeProgressBar(level);
    }

    public void GameOver() => StoredSettings.SetInt(Consts.CoinsPrefsKey, Coins);

    public void NewHighScore()
    {
        highScore = score;
        StoredSettings.SetInt(Consts.HighScorePrefsKey, score);
        if (highScoreText != null)
        {
            highScoreText.Text = score.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void Revive() => finishButtonShown = false;

    private static void Feedback(AudioClip? clip, VibrationType vibration)
    {
        SoundManager.instance?.PlaySound(clip);
        VibrationManager.instance?.Vibrate(vibration);
    }

    private static bool IsLive(ScoreManager? manager) => manager != null && !manager.IsDestroyed;
}
