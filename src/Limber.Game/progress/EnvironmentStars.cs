using Limber.Engine;

/// <summary>
/// The stars stored per level, summed by environment over the catalogue in force: for each environment the stars
/// earned on its normal levels and the stars there are to earn on the stretches of it reached so far (a stretch
/// reached counts whole; later cycles add their own stretches). Also whether some stretch has every star.
/// </summary>
public sealed class EnvironmentStars
{
    /// <summary>No save reaches this far; a damaged last level beyond it is counted only this far.</summary>
    public const int MaxLevelsCounted = 10_000;

    private EnvironmentStars(string[] names, int[] earned, int[] possible, bool anyComplete, int bossCount)
    {
        Names = names;
        Earned = earned;
        Possible = possible;
        AnyStretchComplete = anyComplete;
        BossCount = bossCount;
    }

    /// <summary>Each environment's theme name, in map order.</summary>
    public IReadOnlyList<string> Names { get; }

    public IReadOnlyList<int> Earned { get; }

    public IReadOnlyList<int> Possible { get; }

    /// <summary>Every normal level of some stretch of an environment has three stars.</summary>
    public bool AnyStretchComplete { get; }

    /// <summary>Boss levels in one cycle of the catalogue in force (0 where there are none).</summary>
    public int BossCount { get; }

    public int TotalEarned
    {
        get
        {
            int sum = 0;
            foreach (int e in Earned)
            {
                sum += e;
            }
            return sum;
        }
    }

    /// <summary>Counts from the stored stars and the last unlocked level, over the cohort's catalogues.</summary>
    public static EnvironmentStars Count()
    {
        var cohort = ABTestingManager.Instance;
        var catalogue = cohort?.CurrentEnvironmentData;
        int environments = Math.Max(1, catalogue?.EnvironmentCount ?? 1);
        var names = new string[environments];
        for (int i = 0; i < environments; i++)
        {
            names[i] = catalogue != null && i < catalogue.EnvironmentCount ? catalogue.m_Environments[i].m_BaseEnvironment?.Name ?? "" : "";
        }
        var earned = new int[environments];
        var possible = new int[environments];
        if (cohort?.CurrentLevelsData is not { LevelsCountIncludingBoss: > 0 })
        {
            return new EnvironmentStars(names, earned, possible, false, 0);
        }
        bool bosses = cohort.BossLevelsEnvironments;
        int n = EnvironmentData.CycleLength(cohort);
        var bossIndexes = cohort.BossLevelIndexes;
        int reached = Math.Clamp(StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey), 1, MaxLevelsCounted);
        bool anyComplete = false;
        bool stretchAllThree = true;
        int stretchLevels = 0;
        int stretchEnvironment = -1;
        for (int level = 1; level <= MaxLevelsCounted; level++)
        {
            int position = (level - 1) % n;
            bool boss = bosses && bossIndexes.Contains(position);
            int environment = Math.Min(EnvironmentOf(position, bosses, bossIndexes), environments - 1);
            if (environment != stretchEnvironment)
            {
                // A stretch ends where the environment changes (after a boss, or where a cycle starts again).
                if (level > reached)
                {
                    break;
                }
                anyComplete |= stretchLevels > 0 && stretchAllThree;
                stretchEnvironment = environment;
                stretchAllThree = true;
                stretchLevels = 0;
            }
            if (boss)
            {
                continue;
            }
            int stars = Consts.StoredStars(level);
            earned[environment] += stars;
            possible[environment] += 3;
            stretchLevels++;
            stretchAllThree &= stars == 3;
        }
        anyComplete |= stretchLevels > 0 && stretchAllThree;
        return new EnvironmentStars(names, earned, possible, anyComplete, bosses ? bossIndexes.Count : 0);
    }

    /// <summary>The environment a cycle position belongs to: a boss closes its own; past the last boss, the first.</summary>
    public static int EnvironmentOf(int position, bool bosses, IReadOnlyList<int> bossIndexes)
    {
        if (!bosses)
        {
            return 0;
        }
        for (int i = 0; i < bossIndexes.Count; i++)
        {
            if (bossIndexes[i] >= position)
            {
                return i;
            }
        }
        return 0;
    }
}
