/*
 * Builds the card that shows progress towards the next skin and gives its moving parts to
 * UnlockManager. Build creates the canvas, wires the claim and refuse buttons to a ControlButton
 * on it, sets the manager's references and leaves the canvas switched off. The window, the
 * progress bar and the two buttons have separate animators, so the bar can give way to the buttons
 * while the card stays up. The animators and the glow run on real time, so they do not depend on
 * game time.
 */
using System.Numerics;
using Fernhollow.Store;
using Limber.Engine;

/// <summary>
/// The unlock meter's window: a card with the skin on offer as a faint silhouette that fills from the feet up,
/// a soft glow behind it, the meter bar with its percentage, and, once full, the claim button (a video) and
/// the refuse button. Hidden until the meter opens; it switches itself off when it has faded out.
/// </summary>
internal static class UnlockMeterBuilder
{
    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    /// <summary>Fades out and switches the window off, so a closed meter costs nothing.</summary>
    private static readonly AnimationClip fadeOutAndHide = new(UiClips.FadeOutName, UiPalette.HideSeconds, UiClips.FadeOut.Sample)
    {
        DeactivateAtEnd = true,
    };

    public static SceneObject Build(UnlockManager meter)
    {
        var canvas = UiKit.Canvas("Unlock Canvas", StoreLook.MeterCanvasOrder);
        // The hiding clip carries the ordinary fade-out's name, so whatever plays that state here
        // also switches the canvas off at the end.
        var window = canvas.AddComponent<Animator>().AddStates(UiClips.FadeIn, fadeOutAndHide);
        window.UseRealTime = true;
        var buttons = canvas.AddComponent<ControlButton>();
        UiKit.Backdrop(canvas);

        var card = UiKit.Rect(canvas, "Card", centre, new Vector2(0f, -40f), new Vector2(860f, 1160f));
        UiKit.Box(card, UiPalette.Surface with { A = 0.97f }, UiPalette.PanelRoundness * 2f, 28f, raycastTarget: true);

        var title = UiKit.Rect(card, "Title", top, new Vector2(0f, -56f), new Vector2(760f, 110f), top);
        UiKit.Term(title, "New Skin", UiPalette.TitleSize * 0.85f, UiPalette.Text, wrap: false);

        // Glow, silhouette and icon share this offset so they stay concentric. The glow is 560
        // wide against 520, so it reaches 20 past the pictures on each side.
        var picture = new Vector2(0f, 110f);
        var glow = UiKit.Rect(card, "Glow", centre, picture, new Vector2(560f, 560f));
        UiKit.Box(glow, StoreLook.Glow, 0.5f);
        var pulse = glow.AddComponent<ClipPlayer>();
        pulse.AddClip(UiClips.Pulse);
        pulse.PlayAutomatically = true;
        pulse.UseRealTime = true;

        // Stays whole beneath the icon, which has the same size and place, so the unfilled part of
        // the icon shows as silhouette.
        var silhouette = UiKit.Rect(card, "Silhouette", centre, picture, new Vector2(520f, 520f)).AddComponent<Image>();
        silhouette.Color = StoreLook.Silhouette;
        silhouette.RaycastTarget = false;
        var icon = UiKit.Rect(card, "Item Icon", centre, picture, new Vector2(520f, 520f)).AddComponent<Image>();
        icon.RaycastTarget = false;
        // The fill amount sets how much of the icon is drawn from the bottom: at 0.5 the lower 260
        // of its 520 shows.
        icon.FillMethod = FillMethod.Vertical;
        icon.FillOrigin = 0;

        // Covers 150 to 350 above the card's bottom edge and the claim button 190 to 340, so the
        // bar has to be gone before that button appears.
        var progress = UiKit.Rect(card, "Progress", bottom, new Vector2(0f, 150f), new Vector2(640f, 200f), bottom);
        // Uses the plain fade-out, so unlike the canvas the bar is not switched off by its clip.
        var bar = progress.AddComponent<Animator>().AddStates(UiClips.FadeIn, UiClips.FadeOut);
        bar.UseRealTime = true;
        var track = UiKit.Rect(progress, "Track", top, Vector2.Zero, new Vector2(640f, 64f), top);
        UiKit.Box(track, StoreLook.MeterTrack, 0.5f);
        // Inset by 6 on each side, the fill is 628 wide inside the 640 track, so 50% draws 314.
        var fill = UiKit.Box(UiKit.Stretched(track, "Fill", new Vector2(-12f, -12f)), UiPalette.Reward, 0.5f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        var percent = UiKit.Rect(progress, "Percent", bottom, Vector2.Zero, new Vector2(400f, 110f), bottom);
        // Only a starting text; the manager receives this label to write the current value.
        var percentText = UiKit.Label(percent, "0%", UiPalette.TitleSize * 0.8f, UiPalette.Text, wrap: false);

        var claim = UiKit.Rect(card, "Claim Button", bottom, new Vector2(0f, 190f), new Vector2(620f, 150f), bottom);
        UiKit.Button(claim, UiPalette.Accent).OnClick.Wire(buttons, b => b.ProgressSelect());
        OfferParts.PlayIcon(claim, "Video Icon", new Vector2(0f, 0.5f), new Vector2(130f, 0f), 64f);
        var claimText = UiKit.Rect(claim, "Caption", centre, new Vector2(40f, 0f), new Vector2(380f, 100f));
        UiKit.Term(claimText, "Unlock", UiPalette.ButtonSize, UiPalette.TextOnAccent, wrap: false);
        var claimAnimator = PopIn(claim);

        var refuse = UiKit.Rect(card, "No Thanks Button", bottom, new Vector2(0f, 56f), new Vector2(420f, 96f), bottom);
        // The background is fully clear, so the button shows as plain text, quieter than the claim
        // button.
        var refuseButton = UiKit.Button(refuse, UiPalette.SurfaceSunken with { A = 0f }, UiPalette.ButtonRoundness, 0f);
        refuseButton.OnClick.Wire(buttons, b => b.ProgressNoThanks());
        // One card after another: the level's card gives way to the meter, and the meter to what follows.
        var meterWindow = UiKit.Window(canvas, refuseButton, givesWay: true, title: "Unlock Meter");
        // Both names must exist on the canvas animator; the hide name resolves to the clip that
        // also deactivates.
        meterWindow.ShowState = UiClips.FadeInName;
        meterWindow.HideState = UiClips.FadeOutName;
        UiKit.Term(UiKit.Stretched(refuse, "Text"), "No Thanks", UiPalette.BodySize, UiPalette.TextMuted, wrap: false);
        var refuseAnimator = PopIn(refuse);

        meter.windowAnimator = window;
        meter.progressBar = bar;
        meter.progressFillImage = fill;
        meter.textProgressValue = percentText;
        meter.itemIcon = icon;
        meter.silhouetteIcon = silhouette;
        meter.buttonSelect = claimAnimator;
        meter.buttonNoThanks = refuseAnimator;
        // The manager sits on its own object, so switching the canvas off does not switch the
        // manager off with it.
        canvas.SetActive(false);
        return canvas;
    }

    /// <summary>
    /// Leaves the button inactive with the pop as its default state, so activating it is what
    /// starts the animation. Until then it can be neither seen nor pressed.
    /// </summary>
    private static Animator PopIn(SceneObject button)
    {
        var animator = button.AddComponent<Animator>().AddStates(UiClips.PopIn);
        animator.DefaultState = UiClips.PopInName;
        animator.UseRealTime = true;
        button.SetActive(false);
        return animator;
    }
}
