using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The in-game progress bar: its fill eases toward the progress the score manager computes, its caption shows
/// the level, and it can hold full for a level-up before jumping to the new level.
/// </summary>
public class ProgressManager : Behaviour
{
    private const float easeFactor = 0.2f;
    private const float snapDistance = 0.5f;

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ProgressManagerFields
    {
        public ProgressManager? instance;
    }

    private static ProgressManagerFields Own => LaunchSlot<ProgressManagerFields>.Value;

    public static ProgressManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public RectTransform? progressImage;
    public RectTransform? mask;
    public float progressBarLength;
    public float progressBarHeight;
    public float targetWidth;
    public float percentComplete;
    public int level;
    public TextLabel? levelText;
    public bool levelUpPause;
    public bool firstInitialization = true;
    public Animator? animator;

    protected override void Awake()
    {
        instance = this;
        if (mask != null)
        {
            var size = mask.Size;
            progressBarLength = size.X;
            progressBarHeight = size.Y;
        }
        level = ScoreManager.level;
        InitializeProgressBar(level);
        Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>The first call sets the caption and empties the fill; later calls are level-ups that run the fill to full and hold it.</summary>
    public void InitializeProgressBar(int newLevel)
    {
        Enabled = true;
        level = newLevel;
        if (!firstInitialization)
        {
            levelUpPause = true;
            targetWidth = progressBarLength;
            percentComplete = 0f;
            return;
        }
        firstInitialization = false;
        SetCaption();
        targetWidth = 0f;
        SetFillWidth(0f);
        Enabled = false;
    }

    public void UpdateProgress(float percentageComplete)
    {
        Enabled = true;
        percentComplete = percentageComplete;
        if (!levelUpPause)
        {
            targetWidth = progressBarLength * percentageComplete;
        }
    }

    /// <summary>Ends a level-up: shows the new level and jumps the fill to the latest progress.</summary>
    public void UpdateBarLevel()
    {
        Enabled = true;
        targetWidth = percentComplete * progressBarLength;
        SetFillWidth(targetWidth);
        SetCaption();
        levelUpPause = false;
        Enabled = false;
    }

    public void Show() => animator?.Play("Show");

    public void Hide() => animator?.Play("Hide");

    public void LevelUp() => animator?.Play("Level Up");

    protected override void FixedUpdate()
    {
        float current = progressImage?.SizeDelta.X ?? 0f;
        float w = current + ((targetWidth - current) * easeFactor);
        if (MathF.Abs(w - targetWidth) < snapDistance)
        {
            SetFillWidth(targetWidth);
            Enabled = false;
            return;
        }
        SetFillWidth(w);
    }

    private void SetFillWidth(float width)
    {
        if (progressImage != null)
        {
            progressImage.SizeDelta = new Vector2(width, progressBarHeight);
        }
    }

    private void SetCaption()
    {
        if (levelText == null)
        {
            return;
        }
        string number = level.ToString(CultureInfo.InvariantCulture);
        levelText.Text = "level " + number;
        // The localised caption takes the number as a parameter so every language places it itself.
        levelText.GetComponent<LocalizationParams>()?.SetParameterValue("LEVELNUMBER", number, true);
    }
}
