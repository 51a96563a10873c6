using System.Globalization;
using System.Text;
using Limber.Engine;

/// <summary>
/// The player's statistics, kept in a document of their own beside the stored settings: counts of levels won,
/// falls, revives and skips, tries and best accuracy per level, the bosses beaten, play time, the recent
/// accuracies and the achievements earned. Keys this version does not know are kept as they are.
/// </summary>
public sealed class PlayStats
{
    /// <summary>How many finished poses the accuracy chart remembers.</summary>
    public const int RecentCount = 30;

    public const string LevelsWonKey = "levels.won";
    public const string FallsKey = "falls";
    public const string RevivesKey = "revives";
    public const string SkipsKey = "skips";
    public const string BossesBeatenKey = "bosses.beaten";
    public const string PlaySecondsKey = "play.seconds";
    public const string ThreeStarStreakKey = "streak.three_stars";
    public const string BestThreeStarStreakKey = "streak.three_stars.best";
    public const string FewestBossTriesKey = "boss.fewest_tries";
    public const string RecentAccuracyKey = "accuracy.recent";

    private readonly SettingsDocument values;

    // Play time below a whole second, carried until it makes one.
    private double playFraction;

    public PlayStats(SettingsDocument values)
    {
        this.values = values;
    }

    /// <summary>The document as it stands, for writing.</summary>
    public SettingsDocument Document => values;

    public int LevelsWon => Count(LevelsWonKey);

    public int Falls => Count(FallsKey);

    public int Revives => Count(RevivesKey);

    public int Skips => Count(SkipsKey);

    public int BossesBeaten => Count(BossesBeatenKey);

    public int ThreeStarStreak => Count(ThreeStarStreakKey);

    public int BestThreeStarStreak => Count(BestThreeStarStreakKey);

    /// <summary>The fewest tries a boss level took to beat; 0 while none is beaten.</summary>
    public int FewestBossTries => Count(FewestBossTriesKey);

    public long PlaySeconds => Count(PlaySecondsKey);

    public static string TriesKey(int level) => Format("level.{0}.tries", level);

    public static string BestAccuracyKey(int level) => Format("level.{0}.best_accuracy", level);

    public static string BossWonKey(int level) => Format("boss.{0}.won", level);

    public static string AchievementKey(string id) => "achievement." + id;

    public int Tries(int level) => Count(TriesKey(level));

    public float BestAccuracy(int level) => values.Floats.TryGetValue(BestAccuracyKey(level), out var v) ? v : 0f;

    public bool BossWon(int level) => Count(BossWonKey(level)) == 1;

    public bool HasAchievement(string id) => Count(AchievementKey(id)) == 1;

    /// <summary>The level numbers of every boss level beaten.</summary>
    public List<int> BossLevelsWon()
    {
        var levels = new List<int>();
        foreach (var (key, value) in values.Ints)
        {
            if (value == 1 && key.StartsWith("boss.", StringComparison.Ordinal) && key.EndsWith(".won", StringComparison.Ordinal)
                && int.TryParse(key.AsSpan(5, key.Length - 9), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            {
                levels.Add(level);
            }
        }
        levels.Sort();
        return levels;
    }

    /// <summary>Tries started per level summed over every level, and the levels tried.</summary>
    public (int Tries, int Levels) AllTries()
    {
        int tries = 0;
        int levels = 0;
        foreach (var (key, value) in values.Ints)
        {
            if (value > 0 && key.StartsWith("level.", StringComparison.Ordinal) && key.EndsWith(".tries", StringComparison.Ordinal))
            {
                tries += value;
                levels++;
            }
        }
        return (tries, levels);
    }

    /// <summary>The best accuracy any level was won with; 0 before the first win.</summary>
    public float BestAccuracyOverall()
    {
        float best = 0f;
        foreach (var (key, value) in values.Floats)
        {
            if (key.EndsWith(".best_accuracy", StringComparison.Ordinal))
            {
                best = MathF.Max(best, value);
            }
        }
        return best;
    }

    /// <summary>The finished poses of the chart, oldest first.</summary>
    public List<AccuracyPoint> Recent()
    {
        var points = new List<AccuracyPoint>(RecentCount);
        if (!values.Strings.TryGetValue(RecentAccuracyKey, out var text))
        {
            return points;
        }
        foreach (var entry in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (TryParsePoint(entry, out var point))
            {
                points.Add(point);
            }
        }
        return points;
    }

    // ---- what the play loop reports ----

    public void CountTry(int level) => Add(TriesKey(level), 1);

    public void CountFall() => Add(FallsKey, 1);

    public void CountRevive() => Add(RevivesKey, 1);

    /// <summary>A skip moves on without a pose: no accuracy, and the run of three-star levels ends.</summary>
    public void CountSkip()
    {
        Add(SkipsKey, 1);
        values.Ints[ThreeStarStreakKey] = 0;
    }

    /// <summary>A level won for good. A boss level earns no stars, so it neither extends nor ends the run of three-star levels.</summary>
    public void CountWin(int level, float accuracy, int stars, bool boss)
    {
        Add(LevelsWonKey, 1);
        if (boss)
        {
            Add(BossesBeatenKey, 1);
            if (!BossWon(level))
            {
                values.Ints[BossWonKey(level)] = 1;
                int tries = Math.Max(1, Tries(level));
                int fewest = FewestBossTries;
                values.Ints[FewestBossTriesKey] = fewest == 0 ? tries : Math.Min(fewest, tries);
            }
            return;
        }
        accuracy = Math.Clamp(accuracy, 0f, 1f);
        if (accuracy > BestAccuracy(level))
        {
            values.Floats[BestAccuracyKey(level)] = accuracy;
        }
        AddRecent(new AccuracyPoint(accuracy, true));
        int streak = stars >= 3 ? ThreeStarStreak + 1 : 0;
        values.Ints[ThreeStarStreakKey] = streak;
        if (streak > BestThreeStarStreak)
        {
            values.Ints[BestThreeStarStreakKey] = streak;
        }
    }

    /// <summary>A finished pose that fell: it goes into the chart as it was when Finish was pressed.</summary>
    public void AddFallenPose(float accuracy) => AddRecent(new AccuracyPoint(Math.Clamp(accuracy, 0f, 1f), false));

    public void AddPlayTime(double seconds)
    {
        if (seconds <= 0 || double.IsNaN(seconds))
        {
            return;
        }
        playFraction += seconds;
        if (playFraction >= 1.0)
        {
            int whole = (int)Math.Min(playFraction, int.MaxValue);
            playFraction -= whole;
            Add(PlaySecondsKey, whole);
        }
    }

    /// <summary>Marks an achievement earned; false when it already was.</summary>
    public bool Earn(string id)
    {
        if (HasAchievement(id))
        {
            return false;
        }
        values.Ints[AchievementKey(id)] = 1;
        return true;
    }

    // ---- checking what was read ----

    /// <summary>
    /// Drops values no version writes (a negative count, an accuracy outside 0 to 1, a stray type), each with a line
    /// naming <paramref name="source"/> and the key; the rest is kept.
    /// </summary>
    public void Check(string source)
    {
        List<string>? bad = null;
        foreach (var (key, value) in values.Ints)
        {
            if (value < 0)
            {
                (bad ??= []).Add(key);
                Log.Warning($"{source}: {key}: {value.ToString(CultureInfo.InvariantCulture)} is below 0; counted from 0");
            }
        }
        foreach (var (key, value) in values.Floats)
        {
            if (key.EndsWith(".best_accuracy", StringComparison.Ordinal) && !(value >= 0f && value <= 1f))
            {
                (bad ??= []).Add(key);
                Log.Warning($"{source}: {key}: {value.ToString(CultureInfo.InvariantCulture)} is not an accuracy between 0 and 1; forgotten");
            }
        }
        foreach (var key in KnownCounts)
        {
            if (values.Floats.ContainsKey(key) || values.Strings.ContainsKey(key))
            {
                (bad ??= []).Add(key);
                Log.Warning($"{source}: {key}: is not a whole number; counted from 0");
            }
        }
        if (values.Strings.TryGetValue(RecentAccuracyKey, out var recent))
        {
            var kept = Recent();
            if (kept.Count != recent.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length)
            {
                Log.Warning($"{source}: {RecentAccuracyKey}: entries that are not accuracies were left out");
                WriteRecent(kept);
            }
        }
        if (bad == null)
        {
            return;
        }
        foreach (var key in bad)
        {
            values.Ints.Remove(key);
            values.Floats.Remove(key);
            values.Strings.Remove(key);
        }
    }

    private static readonly string[] KnownCounts =
    [
        LevelsWonKey, FallsKey, RevivesKey, SkipsKey, BossesBeatenKey, PlaySecondsKey, ThreeStarStreakKey,
        BestThreeStarStreakKey, FewestBossTriesKey,
    ];

    private int Count(string key) => values.Ints.TryGetValue(key, out var v) ? Math.Max(0, v) : 0;

    private void Add(string key, int amount) => values.Ints[key] = MathX.AddSaturated(Count(key), amount);

    private void AddRecent(AccuracyPoint point)
    {
        var points = Recent();
        points.Add(point);
        if (points.Count > RecentCount)
        {
            points.RemoveRange(0, points.Count - RecentCount);
        }
        WriteRecent(points);
    }

    private void WriteRecent(List<AccuracyPoint> points)
    {
        var text = new StringBuilder();
        foreach (var p in points)
        {
            if (text.Length > 0)
            {
                text.Append(' ');
            }
            text.Append(p.Won ? 'w' : 'f').Append(p.Accuracy.ToString("0.###", CultureInfo.InvariantCulture));
        }
        values.Strings[RecentAccuracyKey] = text.ToString();
    }

    // "w0.912" for a pose that stood, "f0.64" for one that fell.
    private static bool TryParsePoint(string entry, out AccuracyPoint point)
    {
        point = default;
        if (entry.Length < 2 || (entry[0] != 'w' && entry[0] != 'f'))
        {
            return false;
        }
        if (!float.TryParse(entry.AsSpan(1), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float accuracy) || accuracy > 1f)
        {
            return false;
        }
        point = new AccuracyPoint(accuracy, entry[0] == 'w');
        return true;
    }

    private static string Format(string format, int level) => string.Format(CultureInfo.InvariantCulture, format, level);
}
