using Limber.Engine;
using Environment = _Scripts._Environments.Environment;

/// <summary>
/// The environment catalogue: one entry per boss segment of the cycle, in map order, and the arithmetic that maps
/// a level to its environment.
/// </summary>
public class EnvironmentData : DataAsset
{
    public List<EnvironmentCategoryData> m_Environments = [];

    public int EnvironmentCount => m_Environments.Count;

    public List<EnvironmentCategoryData> GetEnvironmentsData() => m_Environments;

    /// <summary>The template for the level being played (<see cref="ScoreManager.level"/>) in environment <paramref name="_Index"/>.</summary>
    public Environment? GetCurrentEnvironment(int _Index)
    {
        if (m_Environments.Count == 0)
        {
            throw new InvalidOperationException($"Environment catalogue \"{name}\" has no environments");
        }
        bool boss = IsThisLevelABoss(ScoreManager.level - 1);
        if (_Index > m_Environments.Count - 1 || _Index < 0)
        {
            _Index = 0;
        }
        return m_Environments[_Index].GetEnvironment(boss);
    }

    /// <summary>Whether the 0-based level index falls on a boss position of the catalogue in force.</summary>
    public static bool IsThisLevelABoss(int levelNumberInIndex)
    {
        var cohort = ABTestingManager.Instance;
        if (cohort == null || !cohort.BossLevelsEnvironments)
        {
            return false;
        }
        int position = levelNumberInIndex % CycleLength(cohort);
        return cohort.BossLevelIndexes.Contains(position);
    }

    /// <summary>
    /// Environments reached by a 0-based level index: K for every whole cycle behind it, plus those of its own
    /// cycle up to and including its own.
    /// </summary>
    public static int CalculateNumberOfEnvironmentsToSupportThisLevel(int levelCount)
    {
        var cohort = ABTestingManager.Instance ?? throw new InvalidOperationException("No cohort manager: no level catalogue is in force");
        int n = CycleLength(cohort);
        var bosses = cohort.BossLevelIndexes;
        int cycles = levelCount / n;
        int position = levelCount - (n * cycles);
        for (int i = 0; i < bosses.Count; i++)
        {
            if (bosses[i] >= position)
            {
                return i + 1 + (bosses.Count * cycles);
            }
        }
        // Past the cycle's last boss level: the environment lookup maps these positions to the first
        // environment, so count them as the start of the next cycle.
        return 1 + (bosses.Count * (cycles + 1));
    }

    /// <summary>Environments the player has reached, from the stored last unlocked level.</summary>
    public static int CalculateNumberOfEnvironmentsToSupportPlayerLevel() =>
        CalculateNumberOfEnvironmentsToSupportThisLevel(StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey) - 1);

    internal static int CycleLength(ABTestingManager cohort)
    {
        var catalogue = cohort.CurrentLevelsData ?? throw new InvalidOperationException($"Cohort \"{cohort.cohort}\" has no level catalogue");
        int n = catalogue.LevelsCountIncludingBoss;
        return n > 0 ? n : throw new InvalidOperationException($"Level catalogue \"{catalogue.name}\" has no levels");
    }
}
