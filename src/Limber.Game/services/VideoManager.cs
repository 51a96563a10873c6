using Limber.Engine;

/// <summary>Prepares a scene for recording promotional video: hides the listed objects and the progress bar, half speed.</summary>
public class VideoManager : Behaviour
{
    public List<SceneObject> hideables = [];

    protected override void Start()
    {
        if (SceneObject.FindObjectOfType<ProgressManager>() is { } progress)
        {
            hideables.Add(progress.SceneObject);
        }
        foreach (var o in hideables)
        {
            if (o is { IsDestroyed: false })
            {
                o.SetActive(false);
            }
        }
        // Left at half speed on purpose: the next game scene sets it back.
        GameTime.TimeScale = 0.5f;
    }
}
