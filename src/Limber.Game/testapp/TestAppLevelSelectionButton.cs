/*
 * Sets the caption from ScoreManager.level in Awake and again on each OnSceneLoaded, since a
 * restart may have changed the level in between.
 */
using Limber.Engine;

/// <summary>A button whose caption is the level being played.</summary>
public class TestAppLevelSelectionButton : Behaviour
{
    public TestAppManager? testManager;
    public TextLabel? text;

    protected override void Awake()
    {
        text = SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true);
        testManager = Transform.Root.SceneObject.GetComponent<TestAppManager>();
        testManager?.OnSceneLoaded.AddListener(OnSceneLoaded);
        OnSceneLoaded();
    }

    public void OnSceneLoaded()
    {
        if (text != null)
        {
            text.Text = TestAppLevels.Caption(ScoreManager.level);
        }
    }
}
