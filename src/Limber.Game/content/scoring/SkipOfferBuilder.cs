using System.Numerics;
using Limber.Engine;

/// <summary>The skip offer: a card in the lower third with its countdown ring; tapping it plays a video to skip the level.</summary>
internal static class SkipOfferBuilder
{
    public static SkipButton Build(SceneObject canvas)
    {
        // Between the Finish button and the standing figure's feet, so a drag at the feet never lands on the offer.
        var holder = UiKit.Rect(canvas, "Skip Holder", new Vector2(0.5f, 0f), new Vector2(0f, 372f), new Vector2(820f, 200f), new Vector2(0.5f, 0f));
        // A wide window puts the figure's hands and feet where the offer stands: at the bottom left, clear of the figure.
        WideLayout.On(canvas).Add(holder, Vector2.Zero, new Vector2(460f, 150f), clearOfFigure: true);
        var card = UiKit.Rect(holder, "Skip Offer", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 200f));
        var button = UiKit.Button(card, UiPalette.Surface, UiPalette.PanelRoundness * 2f, 24f);
        card.AddComponent<CanvasGroup>();
        var animator = card.AddComponent<Animator>();
        animator.AddStates(ScoringClips.CardShow, ScoringClips.CardHide);

        var ring = UiKit.Rect(card, "Countdown", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(136f, 136f), new Vector2(0f, 0.5f));
        var countdown = OfferParts.CountdownRing(ring, ScoringLook.SkipSeconds, ScoringLook.SkipStartDelay, 52f);

        var text = UiKit.Rect(card, "Skip Text", new Vector2(0f, 0.5f), new Vector2(200f, 0f), new Vector2(420f, 150f), new Vector2(0f, 0.5f));
        var title = UiKit.Rect(text, "Title", new Vector2(0f, 1f), new Vector2(0f, -14f), new Vector2(420f, 70f), new Vector2(0f, 1f));
        UiKit.Term(title, "Skip Level", 52f, UiPalette.Text, TextAnchor.MiddleLeft, wrap: false);
        var subtitle = UiKit.Rect(text, "Subtitle", new Vector2(0f, 0f), new Vector2(0f, 16f), new Vector2(420f, 50f), new Vector2(0f, 0f));
        UiKit.Term(subtitle, "Watch Video", UiPalette.CaptionSize, UiPalette.TextMuted, TextAnchor.MiddleLeft, wrap: false);

        var badge = UiKit.Rect(card, "Video Badge", new Vector2(1f, 0.5f), new Vector2(-36f, 0f), new Vector2(136f, 104f), new Vector2(1f, 0.5f));
        UiKit.Box(badge, UiPalette.Accent, UiPalette.ButtonRoundness, 10f);
        OfferParts.PlayIcon(badge, "Play", new Vector2(0.5f, 0.5f), new Vector2(4f, 0f), 60f);

        var loading = OfferParts.LoadingDots(card, new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), UiPalette.Accent);

        var skip = card.AddComponent<SkipButton>();
        skip.animator = animator;
        skip.skipText = text;
        skip.skipImage = badge;
        skip.loadingIcon = loading;
        skip.countdownScript = countdown;
        countdown.skipScript = skip;
        button.OnClick.Wire(skip, s => s.Skip());
        // An offer beside play, not over it: the player keeps posing while it shows.
        skip.window = UiKit.Window(card, null, modal: false);
        card.SetActive(false);
        return skip;
    }
}
