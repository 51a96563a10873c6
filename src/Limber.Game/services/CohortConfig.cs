namespace Brisklane.ABTest;

/// <summary>A remote-settings record declared for forcing a cohort; the game never fetches or reads it.</summary>
public class CohortConfig
{
    public Cohort forcedCohort;

    public enum Cohort
    {
        DoNotForceCohort = 0,
        Control = 1,
        Environments = 2,
        BossLevels = 3,
        BossLevelsEnvironments = 4,
    }
}
