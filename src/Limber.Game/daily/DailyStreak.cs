using System.Globalization;
using Limber.Engine;

/// <summary>The daily pose's record in the stored settings: the streak, the best streak, every day won, the last one.</summary>
public static class DailyStreak
{
    /// <summary>Days in a row won as of <paramref name="today"/>: a streak whose last win is before yesterday is broken.</summary>
    public static int Current(DateTime today) => IsAlive(today) ? StoredSettings.GetInt(Consts.DailyStreakPrefsKey) : 0;

    /// <summary>Whether <paramref name="today"/>'s pose is already won.</summary>
    public static bool WonOn(DateTime today) => StoredSettings.GetString(Consts.DailyLastWonPrefsKey) == DailySeed.DateKey(today);

    /// <summary>Writes a broken streak down as 0, so whoever reads the stored streak sees it broken.</summary>
    public static void Expire(DateTime today)
    {
        if (!IsAlive(today) && StoredSettings.GetInt(Consts.DailyStreakPrefsKey) != 0)
        {
            StoredSettings.SetInt(Consts.DailyStreakPrefsKey, 0);
        }
    }

    /// <summary>Records a win on <paramref name="today"/>; a second win the same day changes nothing.</summary>
    public static void RecordWin(DateTime today)
    {
        if (WonOn(today))
        {
            return;
        }
        int streak = WonOn(today.AddDays(-1)) ? Math.Max(StoredSettings.GetInt(Consts.DailyStreakPrefsKey), 0) + 1 : 1;
        StoredSettings.SetInt(Consts.DailyStreakPrefsKey, streak);
        StoredSettings.SetInt(Consts.DailyBestStreakPrefsKey, Math.Max(streak, StoredSettings.GetInt(Consts.DailyBestStreakPrefsKey)));
        StoredSettings.SetInt(Consts.DailyDaysWonPrefsKey, Math.Max(StoredSettings.GetInt(Consts.DailyDaysWonPrefsKey), 0) + 1);
        StoredSettings.SetString(Consts.DailyLastWonPrefsKey, DailySeed.DateKey(today));
    }

    // The streak lives while its last win is today or yesterday. A last-won date that does not read as a date (an
    // edited file) counts as no win, so the streak starts again rather than the game failing on it.
    private static bool IsAlive(DateTime today)
    {
        string last = StoredSettings.GetString(Consts.DailyLastWonPrefsKey);
        if (!DateTime.TryParseExact(last, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var won))
        {
            return false;
        }
        var days = (today.Date - won.Date).TotalDays;
        // A last win dated ahead of today (a clock set back) keeps the streak rather than wiping it.
        return days <= 1;
    }
}
