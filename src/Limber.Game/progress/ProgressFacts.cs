/// <summary>What the achievements are judged on: the statistics, the stored stars by environment, the daily pose's counts.</summary>
public sealed record ProgressFacts(PlayStats Stats, EnvironmentStars Stars, int DailyDaysWon, int DailyBestStreak, int BossesOfCycleBeaten, bool WonAfterRevive);
