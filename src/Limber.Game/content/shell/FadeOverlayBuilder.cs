using Limber.Engine;

/// <summary>
/// The overlay created at every scene change (a clear veil that takes the pointer while the change waits), and the
/// veil each game scene opens under: it shows the last frame of the scene left behind until the level's figures
/// have taken their start pose, then clears, so a restart or a new level cross-fades from where the player was
/// instead of going dark, and the goal pose the level is photographed in never shows.
/// </summary>
public static class FadeOverlayBuilder
{
    public static readonly Color Slate = Color.FromHex("#232B38");

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class FadeOverlayBuilderFields
    {
        public SceneObject? template;
        public Texture2D? heldFrame;
    }

    private static FadeOverlayBuilderFields Own => LaunchSlot<FadeOverlayBuilderFields>.Value;

    private static SceneObject? template
    {
        get => Own.template;
        set => Own.template = value;
    }

    public static SceneObject Template => template ??= Create();

    /// <summary>The last frame of the scene being left, until the next game scene's veil takes it.</summary>
    private static Texture2D? heldFrame
    {
        get => Own.heldFrame;
        set => Own.heldFrame = value;
    }

    /// <summary>
    /// Keeps what the game camera shows now (the scene without its interface), for the veil of the scene that
    /// replaces it; called in the frame before a scene change applies. At half the window's size: it shows only
    /// while the next scene builds and while it cross-fades away.
    /// </summary>
    public static void HoldLastFrame()
    {
        ReleaseHeldFrame();
        var camera = PlayManager.instance?.mainCamera ?? Camera.Main;
        if (camera == null || camera.IsDestroyed || !camera.IsActiveAndEnabled)
        {
            return;
        }
        int width = Math.Max(1, Screen.Width / 2);
        int height = Math.Max(1, Screen.Height / 2);
        var target = new RenderTexture(width, height, 24);
        var previous = RenderTexture.Active;
        var previousTarget = camera.TargetTexture;
        camera.TargetTexture = target;
        RenderTexture.Active = target;
        camera.Render();
        var frame = new Texture2D(width, height, TextureFormat.RGB24) { Name = "Last Frame" };
        frame.ReadPixels(new Rect(0, 0, width, height), 0, 0);
        frame.Apply();
        camera.TargetTexture = previousTarget;
        RenderTexture.Active = previous;
        target.Dispose();
        heldFrame = frame;
    }

    /// <summary>Drops a held frame no scene took (the change went to a scene without a veil, or did not happen).</summary>
    public static void ReleaseHeldFrame()
    {
        heldFrame?.Dispose();
        heldFrame = null;
    }

    private static SceneObject Create()
    {
        var root = UiKit.Canvas("Fade Out Canvas", 100, template: true);
        root.AddComponent<StateLogWindow>().WindowName = "Fade Out";
        // Clear: the scene stays in view while the change waits; the veil only keeps presses from starting anything.
        var veil = UiKit.Stretched(root, "Veil");
        UiKit.Box(veil, Slate with { A = 0f }, 0f, raycastTarget: true);
        veil.AddComponent<CrossPromoCover>();
        var fade = root.AddComponent<FadeOverlay>();
        fade.group = root.GetComponent<CanvasGroup>();
        return root;
    }

    /// <summary>
    /// The game scene's opening veil, lifted when <paramref name="play"/> has photographed the goal pose and the
    /// figures took their start pose: the held last frame of the scene before, or a plain field when there is none.
    /// It lets the pointer through: the start screen under it is live at once.
    /// </summary>
    public static FadeOverlay FadeIn(PlayManager play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var root = UiKit.Canvas("Fade In Canvas", 100);
        root.AddComponent<StateLogWindow>().WindowName = "Fade In";
        // The first game scene opens out of the boot screen's field; later ones out of the slate they faded to.
        var veil = UiKit.Stretched(root, "Veil");
        var picture = UiKit.Box(veil, GameController.gameSceneLoaded ? Slate : BootScreenBuilder.Field, 0f);
        veil.AddComponent<CrossPromoCover>();
        var fade = root.AddComponent<FadeOverlay>();
        fade.group = root.GetComponent<CanvasGroup>();
        fade.fadeIn = true;
        fade.play = play;
        if (heldFrame is { IsDisposed: false } frame)
        {
            // The veil owns the frame from here and lets it go with itself.
            picture.Texture = frame;
            picture.Color = Color.White;
            fade.heldFrame = frame;
            heldFrame = null;
        }
        play.OnPoseImageTaken.Wire(fade, f => f.Reveal());
        return fade;
    }
}
