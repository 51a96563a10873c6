using Limber.Engine;

/// <summary>
/// The fade-out overlay created at every scene change (a slate veil over everything that takes the pointer), and
/// the veil each game scene opens under: it holds until the level's figures have taken their start pose, then
/// clears, so a restart or a new level fades through the slate instead of cutting, and the goal pose the level
/// is photographed in never shows.
/// </summary>
public static class FadeOverlayBuilder
{
    public static readonly Color Slate = Color.FromHex("#232B38");

    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class FadeOverlayBuilderFields
    {
        public SceneObject? template;
    }

    private static FadeOverlayBuilderFields Own => LaunchSlot<FadeOverlayBuilderFields>.Value;

    private static SceneObject? template
    {
        get => Own.template;
        set => Own.template = value;
    }

    public static SceneObject Template => template ??= Create();

    private static SceneObject Create()
    {
        var root = UiKit.Canvas("Fade Out Canvas", 100, template: true);
        root.AddComponent<StateLogWindow>().WindowName = "Fade Out";
        var veil = UiKit.Stretched(root, "Veil");
        UiKit.Box(veil, Slate, 0f, raycastTarget: true);
        veil.AddComponent<CrossPromoCover>();
        var fade = root.AddComponent<FadeOverlay>();
        fade.group = root.GetComponent<CanvasGroup>();
        return root;
    }

    /// <summary>
    /// The game scene's opening veil, lifted when <paramref name="play"/> has photographed the goal pose and the
    /// figures took their start pose. It lets the pointer through: the start screen under it is live at once.
    /// </summary>
    public static FadeOverlay FadeIn(PlayManager play)
    {
        ArgumentNullException.ThrowIfNull(play);
        var root = UiKit.Canvas("Fade In Canvas", 100);
        root.AddComponent<StateLogWindow>().WindowName = "Fade In";
        // The first game scene opens out of the boot screen's field; later ones out of the slate they faded to.
        var veil = UiKit.Stretched(root, "Veil");
        UiKit.Box(veil, GameController.gameSceneLoaded ? Slate : BootScreenBuilder.Field, 0f);
        veil.AddComponent<CrossPromoCover>();
        var fade = root.AddComponent<FadeOverlay>();
        fade.group = root.GetComponent<CanvasGroup>();
        fade.fadeIn = true;
        play.OnPoseImageTaken.Wire(fade, f => f.Reveal());
        return fade;
    }
}
