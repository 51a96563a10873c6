using Limber.Engine;

/// <summary>The map's way back: its round button (and Escape) returns to the game scene on the level stored, after the usual fade.</summary>
public class MapBack : Behaviour
{
    public SceneObject? fadeOutCanvasTemplate;

    private bool leaving;

    /// <summary>Bound to the back button.</summary>
    public void Leave()
    {
        if (leaving)
        {
            return;
        }
        leaving = true;
        SoundManager.instance?.PlaySound(SoundManager.instance.click);
        StartRoutine(GameController.ChangeSceneWithDelay(GameController.gameSceneName, 0.3f, false));
        if (fadeOutCanvasTemplate != null)
        {
            SceneObject.Instantiate(fadeOutCanvasTemplate);
        }
    }
}
