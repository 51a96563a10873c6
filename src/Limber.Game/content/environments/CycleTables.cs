/// <summary>
/// One cycle of play as small tables: six environments, each of a few normal levels closed by its boss level.
/// The boss positions are where each environment's boss level plays; the normal levels fill the rest in order.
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

    /// <summary>
    /// Each environment closes with its boss position (0-based within the cycle of 18): the farm at 3, the island
    /// at 6, the aquarium at 9, the temple garden at 12, the north pole at 15, the railway at 17.
    /// </summary>
    public static readonly IReadOnlyList<int> BossPositions = [3, 6, 9, 12, 15, 17];

    /// <summary>The boss level scenes, in the order of the environments they close.</summary>
    public static readonly IReadOnlyList<string> BossLevels =
    [
        "Boss_Farm", "Boss_LostIsland", "Boss_Aquarium", "Boss_Japan", "Boss_NorthPole", "Boss_Train",
    ];

    /// <summary>The environment entries in map order, one per boss position.</summary>
    public static List<EnvironmentCategoryData> Environments() =>
    [
        Entry(4, EnvironmentTemplates.ParkName, EnvironmentTemplates.FarmName, BossLevels[0]),
        Entry(3, EnvironmentTemplates.BeachName, EnvironmentTemplates.LostIslandName, BossLevels[1]),
        Entry(3, EnvironmentTemplates.WaterfallName, EnvironmentTemplates.AquariumName, BossLevels[2]),
        Entry(3, EnvironmentTemplates.EgyptName, EnvironmentTemplates.JapanName, BossLevels[3]),
        Entry(3, EnvironmentTemplates.VolcanoName, EnvironmentTemplates.NorthPoleName, BossLevels[4]),
        Entry(2, EnvironmentTemplates.SavannaName, EnvironmentTemplates.TrainName, BossLevels[5]),
    ];

    private static EnvironmentCategoryData Entry(int levels, string theme, string boss, string bossScene) => new()
    {
        m_SupportedLevels = levels,
        m_BaseEnvironment = EnvironmentTemplates.Get(theme),
        m_BossEnvironment = EnvironmentTemplates.Get(boss),
        m_BossSceneName = bossScene,
        m_MapEnvironment = MapStretches.For(MapStretchTheme.For(theme), levels),
    };
}
