/// <summary>An authoring-time cohort choice; the game itself never consults it.</summary>
public enum ForceDebugCohort
{
    Control = 0,
    Leaderboard = 1,
    Easier = 2,
    LeaderboardAndEasier = 3,
    LevelMap = 4,
    CounterAB = 5,
    LevelSequence = 6,
}
