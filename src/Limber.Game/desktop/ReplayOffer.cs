using Limber.Engine;

/// <summary>"Watch last try" on the start screen: shown once a physical phase was recorded in this launch.</summary>
public class ReplayOffer : Behaviour
{
    public SceneObject? button;

    protected override void Start() => button?.SetActive(ReplayRecorder.last != null);

    /// <summary>Bound to the button: the replay stands in for the start screen until it is left.</summary>
    public static void Watch()
    {
        if (ReplayRecorder.last != null)
        {
            Scenes.Load(ReplaySceneBuilder.SceneName);
        }
    }
}
