using Limber.Engine;

/// <summary>
/// A level catalogue: the normal level scenes of one cycle in play order and the positions of its boss levels,
/// whose scenes come from the environment catalogue. Play never ends: later cycles repeat the levels, rotated.
/// </summary>
public class LevelsData : DataAsset
{
    public EnvironmentData? currentEnvironmentsData;
    public int minimumLevelToRandomize;
    public List<string> normalLevelStrings = [];

    /// <summary>0-based positions of the boss levels in one cycle, ascending; the cohort manager shares this list.</summary>
    public List<int> bossLevelIndexes = [];

    public int LevelsCount => normalLevelStrings.Count;

    public int LevelsCountIncludingBoss => normalLevelStrings.Count + bossLevelIndexes.Count;

    public EnvironmentData? EnvironmentData => currentEnvironmentsData;

    public List<string> BossLevelsList
    {
        get
        {
            var list = new List<string>();
            if (currentEnvironmentsData == null)
            {
                return list;
            }
            foreach (var entry in currentEnvironmentsData.m_Environments)
            {
                if (!string.IsNullOrEmpty(entry.m_BossSceneName))
                {
                    list.Add(entry.m_BossSceneName);
                }
            }
            return list;
        }
    }

    /// <summary>The scene to load for a 0-based level index.</summary>
    public string GetSceneNameForThisLevel(int levelIndex)
    {
        if (normalLevelStrings.Count == 0)
        {
            throw new InvalidOperationException($"Level catalogue \"{name}\": normalLevelStrings is empty");
        }
        // The boss environment is that of the level being played, not of levelIndex.
        var template = EnvironmentManager.Instance?.GetCurrentEnvironmentToInstantiate();
        if (template != null && template.overrideLevelsRules)
        {
            return template.BossSceneName;
        }
        int passed = GetPassedBosses(levelIndex);
        bool counter = ABTestingManager.Instance is { CounterAB: true };
        int k = counter || levelIndex < LevelsCountIncludingBoss
            ? levelIndex - passed
            : levelIndex - passed + minimumLevelToRandomize;
        int i = k % normalLevelStrings.Count;
        // Only a negative index (before level 1) can give a negative remainder.
        return normalLevelStrings[i < 0 ? i + normalLevelStrings.Count : i];
    }

    public List<string> GetLevelsIncludingBosses()
    {
        var list = new List<string>(normalLevelStrings);
        list.AddRange(BossLevelsList);
        return list;
    }

    /// <summary>Boss levels that lie before a 0-based level index.</summary>
    public static int GetPassedBosses(int levelSceneIndex) =>
        ABTestingManager.Instance is { CounterAB: true }
            ? 0
            : EnvironmentData.CalculateNumberOfEnvironmentsToSupportThisLevel(levelSceneIndex) - 1;
}
