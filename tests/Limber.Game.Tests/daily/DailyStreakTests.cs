/*
 * Checks the streak rules of DailyStreak directly on stored settings, without playing a level.
 * Each case starts a test host, writes the state left by earlier days, calls DailyStreak with a
 * fixed date and reads the settings back.
 */
using Limber.Engine;
using Limber.TestKit;

namespace Limber.Game.Tests.Daily;

public class DailyStreakTests
{
    private static readonly DateTime Today = new(2027, 1, 4);

    /// <summary>
    /// From a streak of 4 and a best of 6, a win the day after gives 5 and leaves the best alone,
    /// while 6 becomes 7 and lifts it. A second win on the same day changes nothing, and an
    /// unreadable date restarts at 1.
    /// </summary>
    [Theory]
    // last won (null: never), stored streak, best, days won -> streak, best, days won after today's win
    [InlineData(null, 0, 0, 0, 1, 1, 1)]
    [InlineData("2027-01-03", 4, 6, 9, 5, 6, 10)]
    [InlineData("2027-01-03", 6, 6, 9, 7, 7, 10)]
    [InlineData("2027-01-02", 4, 6, 9, 1, 6, 10)]
    [InlineData("2027-01-04", 4, 6, 9, 4, 6, 9)]
    [InlineData("yesterday", 4, 6, 9, 1, 6, 10)]
    public void A_win_continues_a_streak_from_yesterday_only_and_counts_once_a_day(
        string? lastWon, int streak, int best, int daysWon, int streakAfter, int bestAfter, int daysWonAfter)
    {
        using var host = TestHost.Start();
        if (lastWon != null)
        {
            StoredSettings.SetString(Consts.DailyLastWonPrefsKey, lastWon);
        }
        StoredSettings.SetInt(Consts.DailyStreakPrefsKey, streak);
        StoredSettings.SetInt(Consts.DailyBestStreakPrefsKey, best);
        StoredSettings.SetInt(Consts.DailyDaysWonPrefsKey, daysWon);

        DailyStreak.RecordWin(Today);

        Assert.Equal(streakAfter, StoredSettings.GetInt(Consts.DailyStreakPrefsKey));
        Assert.Equal(bestAfter, StoredSettings.GetInt(Consts.DailyBestStreakPrefsKey));
        Assert.Equal(daysWonAfter, StoredSettings.GetInt(Consts.DailyDaysWonPrefsKey));
        Assert.Equal("2027-01-04", StoredSettings.GetString(Consts.DailyLastWonPrefsKey));
    }

    /// <summary>
    /// A last win dated after today, as when the clock was set back, keeps the streak; an
    /// unreadable date breaks it.
    /// </summary>
    [Theory]
    [InlineData("2027-01-04", 3)]
    [InlineData("2027-01-03", 3)]
    [InlineData("2027-01-02", 0)]
    [InlineData("2027-01-09", 3)]
    [InlineData("04.01.2027", 0)]
    public void A_streak_whose_last_win_is_before_yesterday_reads_and_is_stored_as_broken(string lastWon, int expected)
    {
        using var host = TestHost.Start();
        StoredSettings.SetString(Consts.DailyLastWonPrefsKey, lastWon);
        StoredSettings.SetInt(Consts.DailyStreakPrefsKey, 3);

        // Read before Expire writes anything, so Current must work out the break from the dates
        // while 3 is still stored.
        Assert.Equal(expected, DailyStreak.Current(Today));
        DailyStreak.Expire(Today);
        Assert.Equal(expected, StoredSettings.GetInt(Consts.DailyStreakPrefsKey));
    }
}
