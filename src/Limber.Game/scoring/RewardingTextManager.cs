using Limber.Engine;

/// <summary>Pops up a praise word; one at a time.</summary>
public class RewardingTextManager : Behaviour
{
    public enum RewardLevel
    {
        low = 0,
        medium = 1,
        high = 2,
    }

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class RewardingTextManagerFields
    {
        public RewardingTextManager? instance;
    }

    private static RewardingTextManagerFields Own => LaunchSlot<RewardingTextManagerFields>.Value;

    public static RewardingTextManager? instance
    {
        get => Own.instance;
        set => Own.instance = value;
    }

    public Animator? animator;
    public TextLabel? text;
    /// <summary>The holder the word is placed by, clear of the figure's handles.</summary>
    public RectTransform? holder;
    public List<string> lowStrings = [];
    public List<string> mediumStrings = [];
    public List<string> highStrings = [];
    public bool animating;

    /// <summary>
    /// Replaces whatever the three lists held before, so words set on those fields earlier are
    /// lost.
    /// </summary>
    protected override void Awake()
    {
        lowStrings = ["cool!", "nice!", "sweet!", "wow!", "great!", "awesome!", "perfect!", "amazing!", "lit!", "fire!"];
        mediumStrings =
        [
            "superb!", "fantastic!", "sensational!", "splendid!", "wonderful!", "terrific!", "brilliant!",
            "marvelous!", "fabulous!", "amazing!", "incredible!", "perfect!", "oh yeah!",
        ];
        highStrings =
        [
            "unbelievable!", "exceptional!", "remarkable!", "extraordinary!", "perfect!", "phenomenal!",
            "ridiculous!", "magnificent!", "jeez louise!", "bruh!",
        ];
    }

    protected override void Start() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void ShowReward(RewardLevel level)
    {
        if (animating)
        {
            return;
        }
        animating = true;
        if (text != null && WordFor(level) is { } word)
        {
            text.Text = GameLanguage.Text(word);
        }
        if (holder != null)
        {
            PraisePlacement.Place(holder);
        }
        animator?.Play("Show");
    }

    // A handle dragged onto the word while it shows moves the word out of its way.
    protected override void LateUpdate()
    {
        if (animating && holder != null && PraisePlacement.DraggedOnto(holder))
        {
            PraisePlacement.Place(holder);
        }
    }

    /// <summary>
    /// A random word of the level's pool. A word that a higher pool holds too ("perfect!", "amazing!") is said only
    /// at the highest of its levels, so a one-star pose is never called perfect.
    /// </summary>
    public string? WordFor(RewardLevel level)
    {
        var pool = Pool(level);
        int fitting = 0;
        foreach (var word in pool)
        {
            fitting += Fits(word, level) ? 1 : 0;
        }
        if (fitting == 0)
        {
            return null;
        }
        int pick = Rng.Range(0, fitting);
        foreach (var word in pool)
        {
            if (Fits(word, level) && pick-- == 0)
            {
                return word;
            }
        }
        return null;
    }

    private List<string> Pool(RewardLevel level) => level switch
    {
        RewardLevel.high => highStrings,
        RewardLevel.medium => mediumStrings,
        _ => lowStrings,
    };

    private bool Fits(string word, RewardLevel level) =>
        level switch
        {
            RewardLevel.low => !mediumStrings.Contains(word) && !highStrings.Contains(word),
            RewardLevel.medium => !highStrings.Contains(word),
            _ => true,
        };

    /// <summary>Called by the end of the "Show" animation.</summary>
    public void FinishedAnimating() => animating = false;
}
