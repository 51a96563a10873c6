using Limber.Engine;

/// <summary>
/// "Something went wrong": shown when the app caught a fault inside a frame, so the player is never left in a half
/// built or frozen scene. It offers one way on, back to the start screen, which reloads the game scene from the
/// stored settings; nothing stored is touched, so progress is kept. Built on first need and kept across scenes.
/// </summary>
public class FaultWindow : Behaviour
{
    // The one window of this launch: this class's per-launch state.
    private sealed class FaultWindowFields
    {
        public FaultWindow? instance;
    }

    private static FaultWindow? instance
    {
        get => LaunchSlot<FaultWindowFields>.Value.instance;
        set => LaunchSlot<FaultWindowFields>.Value.instance = value;
    }

    /// <summary>Whether the window is up.</summary>
    public static bool IsOpen => instance is { IsDestroyed: false } window && window.SceneObject.ActiveSelf;

    /// <summary>Opens the window whenever the running launch catches a fault; the boot calls it once.</summary>
    public static void Listen() => FrameFaults.Caught += OnCaught;

    /// <summary>Shows the window (once, however many faults follow) and holds the game still behind it.</summary>
    public static void Open()
    {
        if (instance == null || instance.IsDestroyed)
        {
            instance = FaultWindowBuilder.Build();
        }
        if (instance.SceneObject.ActiveSelf)
        {
            return;
        }
        instance.SceneObject.SetActive(true);
        // A fault in a physics callback or an Update would only repeat behind the window.
        GameTime.TimeScale = 0f;
    }

    /// <summary>Bound to the window's button: the start screen of the stored level, as at launch.</summary>
    public void BackToStart()
    {
        SceneObject.SetActive(false);
        Scenes.Load(GameScenes.GameScene);
    }

    private static void OnCaught(string site) => Open();
}
