/// <summary>The achievements, in the order the progress screen shows them.</summary>
public static class Achievements
{
    /// <summary>
    /// A fraction from 0 to 1, met at exactly 0.95; boss wins store no accuracy, so they cannot
    /// reach it.
    /// </summary>
    public const float PerfectAccuracy = 0.95f;
    /// <summary>
    /// Checked against the best run, so a later skip or weaker win does not undo it.
    /// </summary>
    public const int RollLength = 5;
    /// <summary>
    /// CountWin adds one per call, bosses included, so this counts wins, not distinct levels.
    /// </summary>
    public const int ManyLevels = 10;
    public const int DailyDays = 10;
    public const long LongPlaySeconds = 3600;

    /// <summary>
    /// Each id forms a stored key through PlayStats.AchievementKey, so renaming one loses its
    /// earned mark. FewestBossTries is 0 before any boss win, hence == 1; BossCount &gt; 0 stops 0
    /// &gt;= 0 from earning every_boss without bosses.
    /// </summary>
    public static readonly IReadOnlyList<Achievement> All =
    [
        new("first_win", "Achievement First Win", f => f.Stats.LevelsWon >= 1),
        new("three_stars", "Achievement Three Stars", f => f.Stats.BestThreeStarStreak >= 1),
        new("on_a_roll", "Achievement On A Roll", f => f.Stats.BestThreeStarStreak >= RollLength),
        new("ten_levels", "Achievement Ten Levels", f => f.Stats.LevelsWon >= ManyLevels),
        new("perfect", "Achievement Perfect", f => f.Stats.BestAccuracyOverall() >= PerfectAccuracy),
        new("second_wind", "Achievement Second Wind", f => f.WonAfterRevive),
        new("first_boss", "Achievement First Boss", f => f.Stats.BossesBeaten >= 1),
        new("boss_first_try", "Achievement Boss First Try", f => f.Stats.FewestBossTries == 1),
        new("every_boss", "Achievement Every Boss", f => f.Stars.BossCount > 0 && f.BossesOfCycleBeaten >= f.Stars.BossCount),
        new("star_collector", "Achievement Star Collector", f => f.Stars.AnyStretchComplete),
        new("daily_ten", "Achievement Daily Ten", f => f.DailyDaysWon >= DailyDays),
        new("an_hour", "Achievement An Hour", f => f.Stats.PlaySeconds >= LongPlaySeconds),
    ];

    /// <summary>The achievement of that id; null for an id no longer known.</summary>
    public static Achievement? Find(string id)
    {
        foreach (var a in All)
        {
            // Ordinal comparison: "First_Win" does not match "first_win".
            if (a.Id == id)
            {
                return a;
            }
        }
        return null;
    }
}
