/*
 * Turns a cohort name into the flags, level catalogue, environment data and boss positions of the
 * run. On awake it applies the name RemoteConfigLoader holds at that moment, "Control" unless a
 * fetched record replaced it. The loader later calls LoadNewCohort with the fetched name, so the
 * choice is worked out again.
 */
using Limber.Engine;

/// <summary>Maps the cohort name to the cohort flags and to the level and environment catalogues of this run.</summary>
public class ABTestingManager : SingleInstance<ABTestingManager>
{
    public ForceDebugCohort forceDebugCohort;
    public bool useDebugLevelsData;

    public LevelsData? controlLevelsData;
    public LevelsData? counterLevelsData;
    public LevelsData? sequenceLevelsData;
    public LevelsData? debugLevelsData;

    /// <summary>Boss positions of the catalogue in force: the catalogue's own list, shared.</summary>
    public List<int> BossLevelIndexes = [];

    public string cohort = "";

    private LevelsData? m_CurrentLevelsData;
    private EnvironmentData? m_CurrentEnvironmentData;

    public bool BossLevelsEnvironments { get; private set; }

    public bool Leaderboard { get; private set; }

    /// <summary>
    /// Raises the head start in ScoreManager from 0.05 to 0.09: two characters with accuracies 0.6
    /// and 0.7 give (0.09 + 1.3) / 2 = 0.695 instead of 0.675.
    /// </summary>
    public bool Easier { get; private set; }

    public bool LevelMap { get; private set; }

    public bool CounterAB { get; private set; }

    public bool LevelSequence { get; private set; }

    public LevelsData? CurrentLevelsData => m_CurrentLevelsData;

    /// <summary>
    /// Returns the counter catalogue whichever cohort is in force.
    /// </summary>
    public LevelsData? OldLevelsData => counterLevelsData;

    public EnvironmentData? CurrentEnvironmentData => m_CurrentEnvironmentData;

    protected override void OnAwakeSpecific()
    {
        Scenes.KeepAcrossScenes(SceneObject);
        cohort = RemoteConfigLoader.ABTestingConfig.AB_Name;
        CheckPlayerCohort();
    }

    public void LoadNewCohort(string _cohortName)
    {
        cohort = _cohortName;
        CheckPlayerCohort();
    }

    public bool CheckBoolIsTrueInEditorOnly(bool value) => false;

    private void CheckPlayerCohort()
    {
        // The only place a flag is cleared; the cohorts below only set theirs.
        BossLevelsEnvironments = true;
        // Stays in force for names without a case, such as "Control", and for cohorts that only
        // set flags, such as "Easier". Names must match exactly, including upper and lower case.
        m_CurrentLevelsData = controlLevelsData;
        switch (cohort)
        {
            case "Leaderboard":
                Leaderboard = true;
                break;
            case "Easier":
                Easier = true;
                break;
            case "LevelMap":
                LevelMap = true;
                break;
            case "Leaderboard+Easier":
                Leaderboard = true;
                Easier = true;
                break;
            case "Counter":
                CounterAB = true;
                BossLevelsEnvironments = false;
                m_CurrentLevelsData = counterLevelsData;
                break;
            case "LevelSequence":
                LevelSequence = true;
                m_CurrentLevelsData = sequenceLevelsData;
                break;
        }
        // Read after the switch so that the environments come from the chosen catalogue; null when
        // there is none.
        m_CurrentEnvironmentData = m_CurrentLevelsData?.currentEnvironmentsData;
        // Without a catalogue the boss list stays as it was, which is empty at first.
        if (m_CurrentLevelsData != null)
        {
            BossLevelIndexes = m_CurrentLevelsData.bossLevelIndexes;
        }
        Log.Info(m_CurrentLevelsData != null ? m_CurrentLevelsData.name : $"cohort {cohort}: no level catalogue set");
    }
}
