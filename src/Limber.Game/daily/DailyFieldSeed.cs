using Limber.Engine;

/// <summary>
/// Makes the level generator lay out the day's field: the one before it seeds the game's random numbers with the
/// day's seed and keeps the stored layout of the player's own level aside; the one after it (<see cref="before"/>
/// set) puts that layout back and hands the random numbers back to the game's own sequence. They run in that order
/// because the three are created in that order and start in the same frame.
/// </summary>
public class DailyFieldSeed : Behaviour
{
    public int seed;

    /// <summary>Set on the one after the generator: the one before it, whose keepings it restores.</summary>
    public DailyFieldSeed? before;

    private int resume;
    private readonly List<(string Key, bool Had, string Text, int Number, float Value)> kept = new(4);

    protected override void Start()
    {
        if (before == null)
        {
            resume = Rng.Range(0, int.MaxValue);
            Rng.Seed(seed);
            Keep(Consts.GeneratedLevelPrefsKey);
            Keep(Consts.LevelObstaclesPrefsKey);
            Keep(Consts.LevelPositionsPrefsKey);
            Keep(Consts.LevelFieldLengthPrefsKey);
            // With no layout stored for this level number the generator makes a new one, from the seed just set.
            StoredSettings.DeleteKey(Consts.GeneratedLevelPrefsKey);
            return;
        }
        before.Restore();
    }

    private void Keep(string key) =>
        kept.Add((key, StoredSettings.HasKey(key), StoredSettings.GetString(key), StoredSettings.GetInt(key), StoredSettings.GetFloat(key)));

    private void Restore()
    {
        foreach (var (key, had, text, number, value) in kept)
        {
            if (!had)
            {
                StoredSettings.DeleteKey(key);
            }
            else if (key == Consts.GeneratedLevelPrefsKey)
            {
                StoredSettings.SetInt(key, number);
            }
            else if (key == Consts.LevelFieldLengthPrefsKey)
            {
                StoredSettings.SetFloat(key, value);
            }
            else
            {
                StoredSettings.SetString(key, text);
            }
        }
        kept.Clear();
        Rng.Seed(resume);
    }
}
