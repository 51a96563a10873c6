/// <summary>
/// The first cycle of play as small tables: six park levels, a boss position, six beach levels, a boss position.
/// Boss positions are reserved for the boss environments to come; until an environment has one, its boss
/// position plays the normal level that follows it.
/// </summary>
public static class CycleTables
{
    /// <summary>Later cycles start after the first lessons, which a returning player no longer needs.</summary>
    public const int MinimumLevelToRandomize = 3;

    public static readonly IReadOnlyList<string> ControlLevels =
    [
        "Level_01", "Level_02", "Level_03", "Level_04", "Level_05", "Level_06",
        "Level_07", "Level_08", "Level_09", "Level_10", "Level_11", "Level_12",
    ];

    // The same lessons first; after them the harder poses come earlier in each environment.
    public static readonly IReadOnlyList<string> SequenceLevels =
    [
        "Level_01", "Level_02", "Level_03", "Level_05", "Level_04", "Level_06",
        "Level_07", "Level_09", "Level_08", "Level_11", "Level_10", "Level_12",
    ];

    // The counter cohort plays without bosses, so its list simply repeats.
    public static readonly IReadOnlyList<string> CounterLevels = ControlLevels;

    /// <summary>Each environment closes with its boss position: the park at 6, the beach at 13.</summary>
    public static readonly IReadOnlyList<int> BossPositions = [6, 13];

    /// <summary>The environment entries in map order, one per boss position.</summary>
    public static List<EnvironmentCategoryData> Environments() =>
    [
        new EnvironmentCategoryData
        {
            m_SupportedLevels = 7,
            m_BaseEnvironment = EnvironmentTemplates.Park,
            m_MapEnvironment = MapStretches.Park,
            m_BossSceneName = "",
        },
        new EnvironmentCategoryData
        {
            m_SupportedLevels = 7,
            m_BaseEnvironment = EnvironmentTemplates.Beach,
            m_MapEnvironment = MapStretches.Beach,
            m_BossSceneName = "",
        },
    ];
}
