using Limber.Engine;

namespace Fernhollow.LevelProgressionUI;

/// <summary>
/// The strip of five upcoming levels shown before play in the boss cohorts: the current level marked, a line
/// filled up to it, and a boss icon on boss levels. When a boss is near the strip ends at it; otherwise it shows
/// the block of five, counted from the level after the last boss, that holds the current level.
/// </summary>
public class LevelProgressHandler : Behaviour
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LevelProgressHandlerFields
    {
        public LevelProgressHandler? Get;
    }

    private static LevelProgressHandlerFields Own => LaunchSlot<LevelProgressHandlerFields>.Value;

    public static LevelProgressHandler? Get
    {
        get => Own.Get;
        set => Own.Get = value;
    }

    public LevelsData? levelsData;
    public Image? fillImage;
    public List<LevelProgressTemplate> templates = [];

    public Color defaultLevelBorderColor;
    public Color defaultLevelBackgroundColor;
    public Color defaultLevelTextColor;
    public Color completedLevelBorderColor;
    public Color completedLevelBackgroundColor;
    public Color completedLevelTextColor;
    public Color currentLevelBorderColor;
    public Color currentLevelBackgroundColor;
    public Color currentLevelTextColor;
    public Color bossDefaultLevelBorderColor;
    public Color bossDefaultLevelBackgroundColor;
    public Color bossDefaultLevelImageColor;
    public Color bossCurrentLevelBorderColor;
    public Color bossCurrentLevelBackgroundColor;
    public Color bossCurrentLevelImageColor;
    public Color progressBarColor;

    public int startIndexReference;
    public int testLevelReference;

    protected override void Awake() => Get = this;

    protected override void OnDestroy()
    {
        if (Get == this)
        {
            Get = null;
        }
    }

    /// <summary>Lays the markers out for the 1-based level about to be played.</summary>
    public void Initialize(int currentLevel, bool isBossCohort)
    {
        testLevelReference = currentLevel;
        if (fillImage != null)
        {
            fillImage.Color = progressBarColor;
        }
        startIndexReference = FirstMarkerLevel(currentLevel, isBossCohort);
        int first = startIndexReference;
        bool currentIsBoss = IsBossLevel(currentLevel);
        for (int i = 0; i < templates.Count; i++)
        {
            int level = first + i;
            startIndexReference = level;
            var marker = templates[i];
            marker.Initialize(level, LevelProgressTemplate.LevelType.Standard);
            if (level < currentLevel)
            {
                marker.Completed(completedLevelBorderColor, completedLevelBackgroundColor, completedLevelTextColor);
            }
            else if (level == currentLevel)
            {
                if (isBossCohort && currentIsBoss)
                {
                    marker.BossCurrent(bossCurrentLevelBorderColor, bossCurrentLevelBackgroundColor, bossCurrentLevelImageColor);
                }
                else
                {
                    marker.Current(currentLevelBorderColor, currentLevelBackgroundColor, currentLevelTextColor);
                }
                if (fillImage != null)
                {
                    fillImage.FillAmount = i * 0.25f;
                }
            }
            else if (isBossCohort && IsBossLevel(level))
            {
                marker.BossDefault(bossDefaultLevelBorderColor, bossDefaultLevelBackgroundColor, bossDefaultLevelImageColor);
            }
            else
            {
                marker.Default(defaultLevelBorderColor, defaultLevelBackgroundColor, defaultLevelTextColor);
            }
        }
    }

    /// <summary>Authoring: collects the markers under the strip, left to right as they stand in the hierarchy.</summary>
    public void Build() => templates = [.. SceneObject.GetComponentsInChildren<LevelProgressTemplate>(includeInactive: true)];

    /// <summary>Debug: shows the strip for the level after the one last shown.</summary>
    public void TestLevels()
    {
        testLevelReference++;
        Initialize(testLevelReference, true);
    }

    private int FirstMarkerLevel(int currentLevel, bool isBossCohort)
    {
        int first;
        if (currentLevel <= 5)
        {
            first = 1;
        }
        else if (isBossCohort && NextBossLevel(currentLevel) is int next && next >= currentLevel && next - currentLevel < 5)
        {
            // Ends at the boss ahead. Past a cycle's last boss (a catalogue that does not end on one) no boss is
            // ahead, and the strip falls back to the blocks of five instead of starting below level 1.
            first = next - 4;
        }
        else
        {
            int previous = PreviousBossLevel(currentLevel);
            first = previous + (5 * ((currentLevel - previous - 1) / 5)) + 1;
        }
        if (currentLevel >= 6 && IsBossLevel(currentLevel))
        {
            first = currentLevel - 4;
        }
        return first;
    }

    /// <summary>The boss level that closes the level's stretch of its cycle (a boss level is its own); the cycle base when none follows.</summary>
    private int NextBossLevel(int level)
    {
        var (position, cycleBase, bosses) = CycleOf(level);
        foreach (int index in bosses)
        {
            if (index + 1 >= position)
            {
                return index + 1 + cycleBase;
            }
        }
        return cycleBase;
    }

    /// <summary>The last boss level of the level's cycle before it; the cycle base when there is none.</summary>
    private int PreviousBossLevel(int level)
    {
        var (position, cycleBase, bosses) = CycleOf(level);
        int previous = 0;
        foreach (int index in bosses)
        {
            if (index + 1 >= position)
            {
                break;
            }
            previous = index + 1;
        }
        return previous + cycleBase;
    }

    private static bool IsBossLevel(int level) => EnvironmentData.IsThisLevelABoss(level - 1);

    // The 1-based position in the cycle (a multiple of the cycle length is its last position) and the cycle's base.
    private (int Position, int CycleBase, List<int> Bosses) CycleOf(int level)
    {
        var catalogue = levelsData ?? throw new InvalidOperationException($"{SceneObject.Name}: levelsData is not set; the play loop sets it before Initialize");
        int n = catalogue.LevelsCountIncludingBoss;
        if (n <= 0)
        {
            throw new InvalidOperationException($"{SceneObject.Name}: level catalogue \"{catalogue.name}\" has no levels");
        }
        int position = level % n;
        if (position == 0)
        {
            position = n;
        }
        return (position, n * ((level - position) / n), catalogue.bossLevelIndexes);
    }
}
