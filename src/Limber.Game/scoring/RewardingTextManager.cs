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
    public List<string> lowStrings = [];
    public List<string> mediumStrings = [];
    public List<string> highStrings = [];
    public bool animating;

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
        var pool = level switch
        {
            RewardLevel.high => highStrings,
            RewardLevel.medium => mediumStrings,
            _ => lowStrings,
        };
        if (text != null && pool.Count > 0)
        {
            text.Text = GameLanguage.Text(pool[Rng.Range(0, pool.Count)]);
        }
        animator?.Play("Show");
    }

    /// <summary>Called by the end of the "Show" animation.</summary>
    public void FinishedAnimating() => animating = false;
}
