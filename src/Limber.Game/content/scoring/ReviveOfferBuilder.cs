using System.Numerics;
using Limber.Engine;

/// <summary>
/// The revive offer's template: a dimmed screen with a card in the lower third holding the countdown ring, the
/// watch-video button and, below it and never under the loading dots, the decline button.
/// </summary>
internal static class ReviveOfferBuilder
{
    private static SceneObject? template;

    public static SceneObject Template => template ??= Build();

    private static SceneObject Build()
    {
        var root = SceneObject.CreateTemplate("Revive Canvas");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = 40;
        root.AddComponent<CanvasGroup>();

        var backdrop = ScoringUi.Stretch("Backdrop", root.Transform);
        ScoringUi.Box(backdrop, UiPalette.Backdrop, 0f).RaycastTarget = true;

        var holder = ScoringUi.Rect("Card Holder", root.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 300f), new Vector2(860f, 700f), new Vector2(0.5f, 0f));
        var card = ScoringUi.Rect("Card", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860f, 700f));
        ScoringUi.Box(card, UiPalette.Surface, UiPalette.PanelRoundness * 2f, 28f).RaycastTarget = true;

        var title = ScoringUi.Rect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(760f, 96f), new Vector2(0.5f, 1f));
        ScoringUi.Label(title, "Keep going?", 76f, UiPalette.Text);

        var ring = ScoringUi.Rect("Countdown", card, new Vector2(0.5f, 1f), new Vector2(0f, -160f), new Vector2(190f, 190f), new Vector2(0.5f, 1f));
        var countdown = OfferParts.CountdownRing(ring, ScoringLook.ReviveSeconds, ScoringLook.ReviveStartDelay, 76f);

        var watch = ScoringUi.Rect("Watch Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(620f, 136f), new Vector2(0.5f, 0f));
        var watchButton = ScoringUi.Button(watch, UiPalette.Accent, UiPalette.ButtonRoundness);
        var video = OfferParts.PlayIcon("Video Icon", watch, new Vector2(0f, 0.5f), new Vector2(150f, 0f), 64f);
        var labelRect = ScoringUi.Rect("Revive Text", watch, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(380f, 100f), new Vector2(0.5f, 0.5f));
        ScoringUi.Term(labelRect, "Revive", UiPalette.ButtonSize, UiPalette.TextOnAccent);
        var loading = OfferParts.LoadingDots(watch, new Vector2(0.5f, 0.5f), Vector2.Zero, UiPalette.TextOnAccent);

        var decline = ScoringUi.Rect("Decline Button", card, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(420f, 96f), new Vector2(0.5f, 0f));
        var declineButton = ScoringUi.Button(decline, UiPalette.SurfaceSunken with { A = 0f }, UiPalette.ButtonRoundness, 0f);
        var declineText = ScoringUi.Stretch("Text", decline);
        ScoringUi.Term(declineText, "No Thanks", UiPalette.BodySize, UiPalette.TextMuted);

        var animator = root.AddComponent<Animator>();
        animator.AddStates(ScoringClips.OfferShow, ScoringClips.OfferHide);
        animator.DefaultState = ScoringClips.OfferShow.Name;

        var revive = root.AddComponent<ReviveCanvas>();
        revive.loadingIcon = loading;
        revive.reviveText = labelRect.SceneObject;
        revive.videoImage = video.SceneObject;
        countdown.reviveScript = revive;
        watchButton.OnClick.Wire(revive, r => r.Revive());
        declineButton.OnClick.Wire(revive, r => r.Dismiss());
        return root;
    }

    internal static void ResetStatics() => template = null;
}
