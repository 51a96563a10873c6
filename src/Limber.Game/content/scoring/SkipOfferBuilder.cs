using System.Numerics;
using Limber.Engine;

/// <summary>The skip offer: a card in the lower third with its countdown ring; tapping it plays a video to skip the level.</summary>
internal static class SkipOfferBuilder
{
    public static SkipButton Build(Transform canvas)
    {
        // Between the Finish button and the standing figure's feet, so a drag at the feet never lands on the offer.
        var holder = ScoringUi.Rect("Skip Holder", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 345f), new Vector2(820f, 200f), new Vector2(0.5f, 0f));
        var card = ScoringUi.Rect("Skip Offer", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 200f));
        var button = ScoringUi.Button(card, UiPalette.Surface, UiPalette.PanelRoundness * 2f, 24f);
        card.SceneObject.AddComponent<CanvasGroup>();
        var animator = card.SceneObject.AddComponent<Animator>();
        animator.AddStates(ScoringClips.CardShow, ScoringClips.CardHide);

        var ring = ScoringUi.Rect("Countdown", card, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(136f, 136f), new Vector2(0f, 0.5f));
        var countdown = OfferParts.CountdownRing(ring, ScoringLook.SkipSeconds, ScoringLook.SkipStartDelay, 52f);

        var textRect = ScoringUi.Rect("Skip Text", card, new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(420f, 150f), new Vector2(0f, 0.5f));
        var title = ScoringUi.Rect("Title", textRect, new Vector2(0f, 1f), new Vector2(0f, -14f), new Vector2(420f, 70f), new Vector2(0f, 1f));
        ScoringUi.Term(title, "Skip Level", 52f, UiPalette.Text, TextAnchor.MiddleLeft);
        var subtitle = ScoringUi.Rect("Subtitle", textRect, new Vector2(0f, 0f), new Vector2(0f, 16f), new Vector2(420f, 50f), new Vector2(0f, 0f));
        ScoringUi.Term(subtitle, "Watch Video", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleLeft);

        var badge = ScoringUi.Rect("Video Badge", card, new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(136f, 104f), new Vector2(1f, 0.5f));
        ScoringUi.Box(badge, UiPalette.Accent, UiPalette.ButtonRoundness, 10f);
        OfferParts.PlayIcon("Play", badge, new Vector2(0.5f, 0.5f), new Vector2(4f, 0f), 60f);

        var loading = OfferParts.LoadingDots(card, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), UiPalette.Accent);

        var skip = card.SceneObject.AddComponent<SkipButton>();
        skip.animator = animator;
        skip.skipText = textRect.SceneObject;
        skip.skipImage = badge.SceneObject;
        skip.loadingIcon = loading;
        skip.countdownScript = countdown;
        countdown.skipScript = skip;
        button.OnClick.Wire(skip, s => s.Skip());
        card.SceneObject.SetActive(false);
        return skip;
    }
}
