/*
 * Builds the revive offer once per launch and hands the same object to every reader of Template.
 * Build lays out the card first, then adds the animator and the ReviveCanvas, and last connects
 * the countdown and both buttons to that ReviveCanvas, since they need it to exist.
 * ScoringSceneBuilder reads Template into the scene's parts, from where GameSceneBuilder passes it
 * to the controller.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The revive offer's template: a dimmed screen with a card in the lower third holding the countdown ring, the
/// watch-video button and, below it and never under the loading dots, the decline button.
/// </summary>
internal static class ReviveOfferBuilder
{
    // This class's per-launch state: a new launch starts from these initial values.
    private sealed class ReviveOfferBuilderFields
    {
        public SceneObject? template;
    }

    private static ReviveOfferBuilderFields Own => LaunchSlot<ReviveOfferBuilderFields>.Value;

    private static SceneObject? template
    {
        get => Own.template;
        set => Own.template = value;
    }

    /// <summary>
    /// The first read runs Build and stores the result in the launch slot; later reads in that
    /// launch return the stored object, so a change made to it is seen by all its readers.
    /// </summary>
    public static SceneObject Template => template ??= Build();

    private static SceneObject Build()
    {
        var root = UiKit.Canvas("Revive Canvas", 40, template: true);

        UiKit.Backdrop(root);

        // The holder carries the 300 offset because OfferShow and OfferHide overwrite the card's
        // own Y, which must rest at 0. They find the card by the name "Card" among the children of
        // the root's children, so renaming it or changing its depth stops the rise.
        var holder = UiKit.Rect(root, "Card Holder", new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(860f, 700f), new Vector2(0.5f, 0f));
        var card = UiKit.Rect(holder, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 700f));
        UiKit.Box(card, UiPalette.Surface, UiPalette.PanelRoundness * 2f, 28f, raycastTarget: true);

        var title = UiKit.Rect(card, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(760f, 96f), new Vector2(0.5f, 1f));
        UiKit.Term(title, "Keep Going", 76f, UiPalette.Text, wrap: false);

        var ring = UiKit.Rect(card, "Countdown", new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(190f, 190f), new Vector2(0.5f, 1f));
        var countdown = OfferParts.CountdownRing(ring, ScoringLook.ReviveSeconds, ScoringLook.ReviveStartDelay, 76f);

        var watch = UiKit.Rect(card, "Watch Button", new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(620f, 136f), new Vector2(0.5f, 0f));
        var watchButton = UiKit.Button(watch, UiPalette.Accent);
        var video = OfferParts.PlayIcon(watch, "Video Icon", new Vector2(0f, 0.5f), new Vector2(150f, 0f), 64f);
        var reviveText = UiKit.Rect(watch, "Revive Text", new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(380f, 100f));
        UiKit.Term(reviveText, "Revive", UiPalette.ButtonSize, UiPalette.TextOnAccent, wrap: false);
        var loading = OfferParts.LoadingDots(watch, new Vector2(0.5f, 0.5f), Vector2.Zero, UiPalette.TextOnAccent);

        // Offset 40 plus height 96 ends at 136, which leaves 24 below the watch button's 160.
        var decline = UiKit.Rect(card, "Decline Button", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 96f), new Vector2(0.5f, 0f));
        var declineButton = UiKit.Button(decline, UiPalette.SurfaceSunken with { A = 0f }, UiPalette.ButtonRoundness, 0f);
        UiKit.Term(UiKit.Stretched(decline, "Text"), "No Thanks", UiPalette.BodySize, UiPalette.TextMuted, wrap: false);

        var animator = root.AddComponent<Animator>();
        animator.AddStates(ScoringClips.OfferShow, ScoringClips.OfferHide);
        animator.DefaultState = ScoringClips.OfferShow.Name;

        var revive = root.AddComponent<ReviveCanvas>();
        revive.loadingIcon = loading;
        revive.reviveText = reviveText;
        revive.videoImage = video;
        // The ring was made before the ReviveCanvas existed, so its link back is set here.
        countdown.reviveScript = revive;
        watchButton.OnClick.Wire(revive, r => r.Revive());
        declineButton.OnClick.Wire(revive, r => r.Dismiss());
        // Passing the decline button lets Escape decline the offer as a press does.
        UiKit.Window(root, declineButton, title: "Revive");
        return root;
    }
}
