using Limber.Engine;

/// <summary>What the level choosers share: jumping to a level and the current level's caption.</summary>
public static class TestAppLevels
{
    /// <summary>Stores <paramref name="level"/> as the level to play and restarts the game scene on it.</summary>
    public static void Restart(int level)
    {
        StoredSettings.SetInt(Consts.LastPlayedLevelPrefsKey, level);
        if (GameController.instance is { IsDestroyed: false } controller)
        {
            controller.Restart(GameController.gameSceneName, 0.3f, true);
        }
        else
        {
            Log.Warning("Test app: no game controller to restart the level");
        }
    }

    public static string Caption(int level) => "Level " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
