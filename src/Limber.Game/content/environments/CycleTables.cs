/// <summary>
/// One cycle of play as small tables: seven environments of six normal levels each (the park, the beach, then the
/// four themed ones, then the desert, where the figures hold on and steer), each closed by its boss level. Within
/// an environment the levels teach, combine, balance, pair, group and then bring hazards.
/// </summary>
public static class CycleTables
{
    /// <summary>Later cycles start after the first lessons, which a returning player no longer needs.</summary>
    public const int MinimumLevelToRandomize = 3;

    public static readonly IReadOnlyList<string> ControlLevels =
    [
        "Level_01", "Level_02", "Level_03", "Level_04", "Level_05", "Level_06",
        "Level_07", "Level_08", "Level_09", "Level_10", "Level_11", "Level_12",
        "Level_13", "Level_14", "Level_15", "Level_16", "Level_17", "Level_18",
        "Level_19", "Level_20", "Level_21", "Level_22", "Level_23", "Level_24",
        "Level_25", "Level_26", "Level_27", "Level_28", "Level_29", "Level_30",
        "Level_31", "Level_32", "Level_33", "Level_34", "Level_35", "Level_36",
        "Level_37", "Level_38", "Level_39", "Level_40", "Level_41", "Level_42",
    ];

    // The same lessons first; after them the harder poses come earlier in each environment.
    public static readonly IReadOnlyList<string> SequenceLevels =
    [
        "Level_01", "Level_02", "Level_03", "Level_05", "Level_04", "Level_06",
        "Level_07", "Level_09", "Level_08", "Level_11", "Level_10", "Level_12",
        "Level_13", "Level_15", "Level_14", "Level_17", "Level_16", "Level_18",
        "Level_19", "Level_21", "Level_20", "Level_23", "Level_22", "Level_24",
        "Level_25", "Level_27", "Level_26", "Level_29", "Level_28", "Level_30",
        "Level_31", "Level_33", "Level_32", "Level_35", "Level_34", "Level_36",
        "Level_37", "Level_39", "Level_38", "Level_40", "Level_42", "Level_41",
    ];

    // The counter cohort plays without bosses in one scenery, so after the park's lessons it takes one level from
    // each environment in turn: the poses keep changing, and each kind of lesson still comes in its order.
    public static readonly IReadOnlyList<string> CounterLevels =
    [
        "Level_01", "Level_02", "Level_03", "Level_04", "Level_05", "Level_06",
        "Level_07", "Level_13", "Level_19", "Level_25", "Level_31",
        "Level_08", "Level_14", "Level_20", "Level_26", "Level_32",
        "Level_09", "Level_15", "Level_21", "Level_27", "Level_33",
        "Level_10", "Level_16", "Level_22", "Level_28", "Level_34",
        "Level_11", "Level_17", "Level_23", "Level_29", "Level_35",
        "Level_12", "Level_18", "Level_24", "Level_30", "Level_36",
        "Level_37", "Level_38", "Level_39", "Level_40", "Level_41", "Level_42",
    ];

    /// <summary>Each environment closes with its boss position, every seventh level.</summary>
    public static readonly IReadOnlyList<int> BossPositions = [6, 13, 20, 27, 34, 41, 48];

    /// <summary>Every scene any catalogue plays, each once, in the control order first.</summary>
    public static IReadOnlyList<string> AllLevels()
    {
        var all = new List<string>(ControlLevels);
        foreach (var list in new[] { SequenceLevels, CounterLevels })
        {
            foreach (var scene in list)
            {
                if (!all.Contains(scene))
                {
                    all.Add(scene);
                }
            }
        }
        return all;
    }

    /// <summary>The boss level scenes, in the order of the environments they close.</summary>
    public static readonly IReadOnlyList<string> BossLevels =
    [
        "Boss_Farm", "Boss_LostIsland", "Boss_Aquarium", "Boss_Japan", "Boss_NorthPole", "Boss_Train", "Boss_Desert",
    ];

    /// <summary>The environment entries in map order, one per boss position.</summary>
    public static List<EnvironmentCategoryData> Environments() =>
    [
        Entry(7, EnvironmentTemplates.ParkName, EnvironmentTemplates.FarmName, BossLevels[0]),
        Entry(7, EnvironmentTemplates.BeachName, EnvironmentTemplates.LostIslandName, BossLevels[1]),
        Entry(7, EnvironmentTemplates.WaterfallName, EnvironmentTemplates.AquariumName, BossLevels[2]),
        Entry(7, EnvironmentTemplates.EgyptName, EnvironmentTemplates.JapanName, BossLevels[3]),
        Entry(7, EnvironmentTemplates.VolcanoName, EnvironmentTemplates.NorthPoleName, BossLevels[4]),
        Entry(7, EnvironmentTemplates.SavannaName, EnvironmentTemplates.TrainName, BossLevels[5]),
        Entry(7, EnvironmentTemplates.DesertName, EnvironmentTemplates.OasisName, BossLevels[6]),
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
