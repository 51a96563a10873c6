using System.Globalization;

/// <summary>The numbers a day's pose is made from: one seed per local date, and a few variants of it.</summary>
public static class DailySeed
{
    /// <summary>How many variants of a day's seed are tried before the day goes without a pose.</summary>
    public const int MaxVariants = 8;

    /// <summary>The date as the streak stores it (yyyy-MM-dd, the same in every language).</summary>
    public static string DateKey(DateTime date) => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// The seed of <paramref name="variant"/> on <paramref name="date"/>. Built from the calendar digits, not from
    /// a string hash, so every machine and every run of the game makes the same pose on the same day.
    /// </summary>
    public static int For(DateTime date, int variant)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(variant);
        int day = (date.Year * 10000) + (date.Month * 100) + date.Day;
        unchecked
        {
            // A multiplicative mix, so neighbouring days and variants land far apart.
            uint x = ((uint)day * 2654435761u) ^ ((uint)variant * 40503u);
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            return (int)(x & 0x7FFFFFFF);
        }
    }
}
