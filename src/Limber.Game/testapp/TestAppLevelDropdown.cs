/*
 * Refills the list in Awake and after each scene load from PlayManager's level count, and restarts
 * the game through TestAppLevels when a different level is chosen. Rows count from 0 and levels
 * from 1, so the two conversions, minus one when showing and plus one when choosing, must stay in
 * step.
 */
using Limber.Engine;

/// <summary>A drop-down list of every level; choosing another one than the current restarts the game on it.</summary>
public class TestAppLevelDropdown : Behaviour
{
    public TestAppManager? testManager;
    public Dropdown? dropdown;

    private readonly List<string> options = [];

    protected override void Awake()
    {
        testManager?.OnSceneLoaded.AddListener(OnSceneLoaded);
        dropdown = SceneObject.GetComponent<Dropdown>();
        OnSceneLoaded();
    }

    public void OnSceneLoaded()
    {
        int count = PlayManager.instance is { IsDestroyed: false } play ? play.totalLevels : 0;
        // With no level count yet, the list is left as it was rather than emptied.
        if (dropdown == null || count == 0)
        {
            return;
        }
        dropdown.ClearOptions();
        options.Clear();
        for (int n = 1; n <= count; n++)
        {
            options.Add(TestAppLevels.Caption(n));
        }
        dropdown.AddOptions(options);
        // Level 5 selects row 4. The quiet setter is used because this only shows the current
        // level and is not a choice.
        dropdown.SetValueWithoutNotify(ScoreManager.level - 1);
    }

    public void SelectLevel()
    {
        if (dropdown == null)
        {
            return;
        }
        int chosen = dropdown.Value + 1;
        if (chosen != ScoreManager.level)
        {
            Log.Info("lvl selected");
            TestAppLevels.Restart(chosen);
        }
    }
}
