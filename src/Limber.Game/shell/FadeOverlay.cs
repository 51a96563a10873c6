using Limber.Engine;

/// <summary>
/// Stands over the screen while a scene change waits (on real time, as the change does), as dark as its veil is
/// painted; it goes with the scene it covers. With <see cref="fadeIn"/> it is the veil a scene opens under instead:
/// opaque until <see cref="Reveal"/> (or <see cref="maxHoldSeconds"/> at the latest), then clearing over the fade
/// time. A veil showing the last frame of the scene before owns that frame and lets it go with itself.
/// </summary>
public class FadeOverlay : Behaviour
{
    public float fadeSeconds = 0.3f;
    public CanvasGroup? group;
    public bool fadeIn;
    public float maxHoldSeconds = 2f;

    /// <summary>
    /// The play whose figures must stand in their start pose before the veil clears: they take it a frame or more
    /// after the photo that reveals the veil, and until then they stand in the goal pose.
    /// </summary>
    public PlayManager? play;

    /// <summary>The picture the veil shows, when it is the last frame of the scene before (set by content).</summary>
    public Texture2D? heldFrame;

    private float elapsed;
    private float held;
    private bool revealed;
    private bool lifting;
    private long readyFrame = -1;

    /// <summary>Fades every overlay still up back out and removes it: the change it covered did not happen.</summary>
    public static void LiftAll()
    {
        foreach (var fade in SceneObject.FindObjectsOfType<FadeOverlay>())
        {
            fade.lifting = true;
            fade.revealed = true;
            fade.elapsed = fade.fadeSeconds * (1f - (fade.group?.Alpha ?? 0f));
            if (fade.group != null)
            {
                fade.group.BlocksRaycasts = false;
            }
        }
    }

    protected override void Awake()
    {
        if (group != null)
        {
            group.Alpha = fadeIn ? 1f : 0f;
        }
    }

    protected override void Update()
    {
        float dt = GameTime.UnscaledDeltaTime;
        if (fadeIn && (!revealed || !FiguresInStartPose()))
        {
            held += dt;
            if (held < maxHoldSeconds)
            {
                return;
            }
            revealed = true;
            play = null;
        }
        elapsed += dt;
        float t = fadeSeconds <= 0f ? 1f : Math.Clamp(elapsed / fadeSeconds, 0f, 1f);
        float eased = t * t * (3f - (2f * t));
        if (group != null)
        {
            group.Alpha = fadeIn || lifting ? 1f - eased : eased;
        }
        if (lifting && t >= 1f)
        {
            SceneObject.Destroy(SceneObject);
        }
        else if (fadeIn && t >= 1f)
        {
            SceneObject.SetActive(false);
        }
    }

    protected override void OnDestroy() => heldFrame?.Dispose();

    // The handles follow the bones at the end of the frame the start pose is solved in: one frame more.
    private bool FiguresInStartPose()
    {
        if (play == null || play.IsDestroyed)
        {
            return true;
        }
        var figures = play.playerControllers;
        for (int i = 0; i < figures.Length; i++)
        {
            if (!figures[i].IsDestroyed && !figures[i].PoseReady)
            {
                return false;
            }
        }
        if (readyFrame < 0)
        {
            readyFrame = GameTime.FrameCount;
        }
        return GameTime.FrameCount > readyFrame;
    }

    /// <summary>What the veil waited for has happened: it starts to clear.</summary>
    public void Reveal() => revealed = true;
}
