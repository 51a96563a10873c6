/*
 * Builds the level buttons once, in Awake if PlayManager already reports levels, otherwise on the
 * first OnSceneLoaded where it does. Each button's label holds its level number, and a press
 * parses that text and hands it to TestAppLevels.Restart, which stores the level and restarts the
 * game scene. The label text is therefore the data, not just decoration.
 */
using System.Globalization;
using Limber.Engine;

/// <summary>A grid with one button per level; pressing one restarts the game on that level.</summary>
public class TestAppLevel : Behaviour
{
    public TestAppManager? testManager;
    public SceneObject? layoutGroup;
    public SceneObject? buttonTemplate;
    public TextLabel? text;
    public bool firstSceneLoaded;

    /// <summary>
    /// The delegate is kept so that the very one added as a listener can be removed later.
    /// </summary>
    private Action? firstLoad;

    protected override void Awake()
    {
        Log.Info("AWAKE");
        text = SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        testManager = Transform.Root.SceneObject.GetComponent<TestAppManager>();
        if (LevelCount() > 0)
        {
            firstSceneLoaded = true;
            BuildButtons();
        }
        else if (testManager != null)
        {
            firstLoad = OnFirstSceneLoaded;
            testManager.OnSceneLoaded.AddListener(firstLoad);
        }
    }

    /// <summary>The grid is built once, from the first game scene that knows how many levels there are.</summary>
    public void OnFirstSceneLoaded()
    {
        // Leaving here keeps the listener in place, so a scene without levels only postpones the
        // grid to a later load.
        if (firstSceneLoaded || LevelCount() == 0)
        {
            return;
        }
        Log.Info("FIRST SCENE LOADED");
        // Set before building, so a grid that fails for want of a template is not tried again on
        // the next load.
        firstSceneLoaded = true;
        if (firstLoad != null)
        {
            testManager?.OnSceneLoaded.RemoveListener(firstLoad);
        }
        BuildButtons();
    }

    public void SelectLevel(TextLabel _text)
    {
        ArgumentNullException.ThrowIfNull(_text);
        // Accepts whole numbers from 1 up, so "12" passes while "0", "-3" and "Level 2" are
        // refused. There is no upper check against the level count.
        if (!int.TryParse(_text.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 1)
        {
            Log.Warning($"{SceneObject.Name}: \"{_text.Text}\" is not a level number");
            return;
        }
        TestAppLevels.Restart(level);
    }

    /// <summary>
    /// Zero also covers a missing or destroyed PlayManager, which callers treat as not known yet.
    /// </summary>
    private static int LevelCount() => PlayManager.instance is { IsDestroyed: false } play ? play.totalLevels : 0;

    private void BuildButtons()
    {
        if (layoutGroup == null || buttonTemplate == null)
        {
            Log.Error($"{SceneObject.Name}: no layout group or button template; the level grid stays empty");
            return;
        }
        int count = LevelCount();
        for (int n = 1; n <= count; n++)
        {
            var copy = SceneObject.Instantiate(buttonTemplate, layoutGroup.Transform);
            copy.Name = $"Level {n}";
            copy.SetActive(true);
            var label = copy.GetComponentInChildren<TextLabel>(includeInactive: true);
            var button = copy.GetComponent<Button>();
            if (label == null || button == null)
            {
                Log.Error($"{buttonTemplate.Name}: the level button template needs a button and a text label");
                return;
            }
            label.Text = n.ToString(CultureInfo.InvariantCulture);
            // The label is declared inside the loop, so each handler captures its own; declared
            // outside, every button would select the last level.
            button.OnClick.Wire(this, grid => grid.SelectLevel(label));
        }
    }
}
