using Limber.Engine;

/// <summary>
/// The level and environment catalogues, built from small tables: one catalogue for most cohorts, the counter
/// cohort's (also the catalogue veteran installations finished) and the sequence cohort's.
/// </summary>
public static class LevelCatalogues
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class LevelCataloguesFields
    {
        public EnvironmentData? environments;
    }

    private static LevelCataloguesFields Own => LaunchSlot<LevelCataloguesFields>.Value;

    private static EnvironmentData? environments
    {
        get => Own.environments;
        set => Own.environments = value;
    }

    /// <summary>Gives the cohort manager its catalogues; call while the boot scene is built.</summary>
    public static void Assign(ABTestingManager cohorts)
    {
        ArgumentNullException.ThrowIfNull(cohorts);
        cohorts.controlLevelsData = Catalogue("Control Levels", CycleTables.ControlLevels, CycleTables.BossPositions);
        cohorts.counterLevelsData = Catalogue("Counter Levels", CycleTables.CounterLevels, []);
        cohorts.sequenceLevelsData = Catalogue("Sequence Levels", CycleTables.SequenceLevels, CycleTables.BossPositions);
    }

    /// <summary>The environment catalogue every level catalogue shares.</summary>
    public static EnvironmentData Environments => environments ??= BuildEnvironments();

    private static LevelsData Catalogue(string name, IReadOnlyList<string> scenes, IReadOnlyList<int> bosses) => new()
    {
        name = name,
        currentEnvironmentsData = Environments,
        minimumLevelToRandomize = CycleTables.MinimumLevelToRandomize,
        normalLevelStrings = [.. scenes],
        bossLevelIndexes = [.. bosses],
    };

    private static EnvironmentData BuildEnvironments() => new()
    {
        name = "Environments",
        m_Environments = CycleTables.Environments(),
    };
}
