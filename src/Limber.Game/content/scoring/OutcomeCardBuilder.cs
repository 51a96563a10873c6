/*
 * Builds the two cards that close an attempt and returns the LevelOutcomeCard holding references
 * to their parts. Both come from Card, which leaves them transparent and switched off with show
 * and hide states ready, and Build then adds what differs: stars, a crown and a continue button
 * for the win, a title and hint for the fall. Nothing here shows a card; that is left to the code
 * using the returned component.
 */
using System.Numerics;
using Limber.Engine;

/// <summary>The cards that end an attempt: the level complete with its stars, and the fall before a reload.</summary>
internal static class OutcomeCardBuilder
{
    public const string ContinueButtonName = "Continue Button";

    private const float StarSize = 132f;
    private static readonly Vector2 centre = new(0.5f, 0.5f);

    public static LevelOutcomeCard Build(SceneObject canvas)
    {
        var holder = UiKit.Rect(canvas, "Outcome Cards", new Vector2(0.5f, 0.27f), Vector2.Zero, new Vector2(760f, 360f));
        holder.AddComponent<ShrinkToFitParent>();
        var card = holder.AddComponent<LevelOutcomeCard>();

        var complete = Card(holder, "Level Complete Card", "Level Complete", 330f);
        card.completeCard = complete;
        card.completeAnimator = complete.GetComponent<Animator>();
        card.completeTitle = UiKit.Label(UiKit.Rect(complete, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(700f, 100f)),
            "Level complete!", UiPalette.ButtonSize, UiPalette.Text, wrap: false);
        GameLanguage.TermWithNumber(card.completeTitle.SceneObject, "Level Number Complete");
        card.stars = new Animator[3];
        card.starSlots = new SceneObject[3];
        // A star and its slot share an index in the two arrays. Centres fall at x -170, 0 and 170,
        // with the middle one raised from 105 to 123. Its top, at 189, stays 11 units under the
        // title, which ends 200 above the card's foot.
        for (int i = 0; i < 3; i++)
        {
            var slot = UiKit.Rect(complete, "Star " + (i + 1), new Vector2(0.5f, 0f), new Vector2((i - 1) * 170f, 105f + (i == 1 ? 18f : 0f)),
                new Vector2(StarSize, StarSize));
            UiKit.Picture(slot, ScoringShapes.Star, ScoringLook.StarSlot);
            card.stars[i] = ProgressBarBuilder.GoldStar(slot, StarSize);
            card.starSlots[i] = slot;
        }
        // A boss level earns no stars: its card crowns the win instead of showing three empty slots.
        var crown = UiKit.Rect(complete, "Boss Crown", new Vector2(0.5f, 0f), new Vector2(0f, 118f), new Vector2(190f, 150f));
        UiKit.Picture(crown, StripShapes.Crown, UiPalette.Reward);
        // Starts hidden because it covers the middle star's place.
        crown.SetActive(false);
        card.bossCrown = crown;
        card.continueButton = ContinueButton(complete);
        card.continueButton.OnClick.Wire(card, c => c.Continue());
        // Card was given null for this because the button is a child of the card and cannot exist
        // before it.
        complete.GetComponent<Window>()!.CloseButton = card.continueButton;

        var fall = Card(holder, "Fall Card", "Fell Over", 250f);
        card.fallCard = fall;
        card.fallAnimator = fall.GetComponent<Animator>();
        // The fall is told, not answered: the card leaves with the reload that follows it.
        fall.GetComponent<Window>()!.Escapable = false;
        // The title hangs from the top and the hint stands on the bottom, so the card's height
        // sets the gap: at 250 the title ends 115 above the foot and the hint reaches 105, leaving
        // 10.
        card.fallTitle = UiKit.Term(UiKit.Rect(fall, "Title", new Vector2(0.5f, 1f), new Vector2(0f, -85f), new Vector2(700f, 100f)),
            "Fell Over", UiPalette.ButtonSize, UiPalette.Danger, wrap: false);
        card.fallHint = UiKit.Term(UiKit.Rect(fall, "Hint", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(700f, 70f)),
            "Fall Hint", UiPalette.BodySize, UiPalette.TextMuted, wrap: false);
        return card;
    }

    private static SceneObject Card(SceneObject holder, string name, string title, float height)
    {
        var card = UiKit.Rect(holder, name, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, height), new Vector2(0.5f, 1f));
        UiKit.Box(card, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness * 3f, 28f);
        card.AddComponent<CanvasGroup>().Alpha = 0f;
        card.AddComponent<Animator>().AddStates(ScoringClips.CardShow, ScoringClips.CardHide);
        UiKit.Window(card, null, givesWay: true, title: title);
        card.SetActive(false);
        return card;
    }

    /// <summary>Under the card, right of where "Save photo" goes: the way on to what follows the win.</summary>
    private static Button ContinueButton(SceneObject complete)
    {
        // The negative y puts the button 45 to 155 units below the card's edge, yet it stays the
        // card's child and so fades and hides with it.
        var button = UiKit.Button(UiKit.Rect(complete, ContinueButtonName, new Vector2(0.5f, 0f), new Vector2(215f, -100f), new Vector2(400f, 110f)), UiPalette.Accent);
        UiKit.TermCaption(button, "Continue", UiPalette.TextOnAccent, UiPalette.BodySize);
        Shortcuts.Main(button);
        return button;
    }
}
