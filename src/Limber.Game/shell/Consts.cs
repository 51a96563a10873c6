/// <summary>The stored-setting keys several subsystems share. Booleans are stored as 0 and 1 and read true only at 1.</summary>
public static class Consts
{
    public static readonly string HighScorePrefsKey = "High Score";
    public static readonly string LastPlayedLevelPrefsKey = "Level";
    public static readonly string LastUnlockedLevelPrefsKey = "Last Unlocked Level";

    /// <summary>Prefix of the per-level star keys: the prefix followed directly by the level number.</summary>
    public static readonly string LevelsGainedStarsPrefixKey = "Stars_Level_";
    public static readonly string CoinsPrefsKey = "Coins";
    public static readonly string CurrentEnvironmentPrefsKey = "CurrentEnvironment";

    /// <summary>Inverted flag: 0 until a first launch has finished, 1 after.</summary>
    public static readonly string FirstTimePrefsKey = "First Time";
    public static readonly string FirstOpenPrefsKey = "IsFirstOpen";
    public static readonly string UnlockNewEnvironmentPrefsKey = "Unlock Map Environment";
    public static readonly string IsPlayingLastUnlockedLevelPrefsKey = "IsPlayingLastUnlockedLevel";
    public static readonly string SoundPrefsKey = "Sound";
    public static readonly string GeneratedLevelPrefsKey = "Generated Level";
    public static readonly string LevelObstaclesPrefsKey = "Level_Obstacles";
    public static readonly string LevelPositionsPrefsKey = "Level_Positions";
    public static readonly string LevelFieldLengthPrefsKey = "Level_Field Length";
    public static readonly string VibratePrefsKey = "Vibrate";
    public static readonly string AllowVibratePrefsKey = "Allow Vibration";
    public static readonly string TestAppPrefsKey = "Test App";
    public static readonly string FacebookPrefsKey = "Facebook";
    public static readonly string InstagramPrefsKey = "Instagram";
    public static readonly string VersionWhenOpenedGamePrefsKey = "InstallVersion";
    public static readonly string ForcedToSeeNewLevelPrefsKey = "ForcedToSeeNewLevels";
    public static readonly string DailyStreakPrefsKey = "Daily_Streak";        // days in a row won, 0 when broken
    public static readonly string DailyBestStreakPrefsKey = "Daily_Best_Streak";
    public static readonly string DailyDaysWonPrefsKey = "Daily_Days_Won";     // every day ever won
    public static readonly string DailyLastWonPrefsKey = "Daily_Last_Won";     // string, yyyy-MM-dd (invariant)

    /// <summary>The star key of a level number: "Stars_Level_" followed by the digits, no separator.</summary>
    public static string StarsKey(int levelNumber) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1}", LevelsGainedStarsPrefixKey, levelNumber);

    /// <summary>The stars stored for a level number, 0 to 3 whatever the file holds (absent reads as 0).</summary>
    public static int StoredStars(int levelNumber) => Math.Clamp(Limber.Engine.StoredSettings.GetInt(StarsKey(levelNumber), 0), 0, 3);

    /// <summary>A stored flag: true only when the key holds exactly 1.</summary>
    public static bool GetFlag(string key) => Limber.Engine.StoredSettings.GetInt(key) == 1;

    public static void SetFlag(string key, bool value) => Limber.Engine.StoredSettings.SetInt(key, value ? 1 : 0);
}
