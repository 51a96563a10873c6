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

    /// <summary>Recomputes accuracy and progress from every character; called whenever a character re-measures its pose.</summary>
    public void UpdateScore()
    {
        var play = PlayManager.instance;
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

    /// <summary>Stores the stars of the level just completed and moves the player to the next level.</summary>
    public void LevelComplete()
    {
        int completed = level;
        string starsKey = Consts.StarsKey(completed);
        if (starsEarned > StoredSettings.GetInt(starsKey, 0))
        {
            StoredSettings.SetInt(starsKey, starsEarned);
        }
        _level = completed + 1;
        Own.EventOnLevelComplete?.Invoke(completed + 1);
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, completed + 1);
        StoredSettings.SetInt(Consts.CoinsPrefsKey, Coins);
        if (lastUnlockedLevel < completed + 1)
        {
            lastUnlockedLevel = completed + 1;
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, lastUnlockedLevel);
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
