using Limber.Engine;

/// <summary>
/// Seam: the level number, accuracy and level completion as the shell and the analytics read them. The scoring
/// subsystem owns the real score manager and replaces this file.
/// </summary>
public class ScoreManager : Behaviour
{
    public static ScoreManager? instance;
    public static int lastUnlockedLevel;

    private static int _level;

    public float accuracy;
    public int starsEarned;

    /// <summary>The live level number; the stored "Level" while no score manager exists.</summary>
    public static int level
    {
        get => instance != null ? _level : StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey);
        set => _level = value;
    }

    protected override void Awake()
    {
        instance = this;
        FillParameters();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    public void FillParameters()
    {
        _level = StoredSettings.GetInt(Consts.LastPlayedLevelPrefsKey);
        if (!StoredSettings.HasKey(Consts.LastUnlockedLevelPrefsKey))
        {
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, level);
        }
        lastUnlockedLevel = StoredSettings.GetInt(Consts.LastUnlockedLevelPrefsKey);
    }

    public void StartGame()
    {
    }

    public void LevelComplete()
    {
        int completed = level;
        string starsKey = Consts.StarsKey(completed);
        if (starsEarned > StoredSettings.GetInt(starsKey, 0))
        {
            StoredSettings.SetInt(starsKey, starsEarned);
        }
        _level = completed + 1;
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, completed + 1);
        if (lastUnlockedLevel < completed + 1)
        {
            lastUnlockedLevel = completed + 1;
            StoredSettings.SetInt(Consts.LastUnlockedLevelPrefsKey, lastUnlockedLevel);
        }
    }

    internal static void ResetStatics()
    {
        instance = null;
        lastUnlockedLevel = 0;
        _level = 0;
    }
}
