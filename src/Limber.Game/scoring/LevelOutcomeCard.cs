using System.Collections;
using System.Globalization;
using Limber.Engine;

/// <summary>
/// Says how the attempt ended: on completion, "Level N complete!" with the stars earned popping one after another
/// and a praise word of their rank (a boss level, which earns no stars, is crowned instead); on a fall that ends the
/// attempt, a short "It fell over!" before the reload. Both are cards on the window stack: each gives way to the
/// next window, so the end of a level reads one card at a time. The level-complete card stays until the player goes
/// on (its Continue) or the pause after the win runs out; a saved photo holds it until Continue.
/// </summary>
public class LevelOutcomeCard : Behaviour
{
    public const float StarInterval = 0.25f;

    public SceneObject? completeCard;
    public TextLabel? completeTitle;
    public Animator[] stars = [];
    public SceneObject[] starSlots = [];
    public SceneObject? bossCrown;
    public SceneObject? fallCard;
    public TextLabel? fallTitle;
    public TextLabel? fallHint;
    public Animator? completeAnimator;
    public Animator? fallAnimator;
    public Button? continueButton;

    /// <summary>Set by "Save photo": the player is looking at the card, so only Continue moves on.</summary>
    public bool held;

    /// <summary>Set by Continue.</summary>
    public bool continued;

    /// <summary>Whether the chain after a win may go on, <paramref name="waited"/> seconds into its pause of <paramref name="delay"/>.</summary>
    public bool GoesOn(float waited, float delay) => continued || (waited >= delay && !held);

    /// <summary>Bound to the card's Continue.</summary>
    public void Continue()
    {
        continued = true;
        if (continueButton != null)
        {
            continueButton.Interactable = false;
        }
    }

    protected override void OnEnable() => ScoreManager.EventOnLevelComplete += ShowComplete;

    protected override void OnDisable() => ScoreManager.EventOnLevelComplete -= ShowComplete;

    /// <summary>Raised with the next level's number; the completed one is the one before.</summary>
    private void ShowComplete(int nextLevel)
    {
        if (completeCard == null)
        {
            return;
        }
        bool boss = PlayManager.instance?.isBossLevel == true;
        if (completeTitle != null)
        {
            string number = (nextLevel - 1).ToString(CultureInfo.InvariantCulture);
            completeTitle.Text = boss ? "Boss beaten!" : "Level " + number + " complete!";
            completeTitle.GetComponent<Localize>()?.SetTerm(boss ? "Boss Beaten" : "Level Number Complete");
            GameLanguage.SetNumber(completeTitle, number);
            if (PlayerLevelPlay.Level is { } own)
            {
                // A player's level has a name, not a number.
                completeTitle.GetComponent<Localize>()?.SetTerm("");
                completeTitle.Text = own.Name;
            }
        }
        foreach (var slot in starSlots)
        {
            slot.SetActive(!boss);
        }
        bossCrown?.SetActive(boss);
        OpenCard(completeCard);
        if (boss)
        {
            RewardingTextManager.instance?.ShowReward(RewardingTextManager.RewardLevel.high);
            return;
        }
        int earned = ScoreManager.instance?.StarsAwarded ?? 0;
        popping = StartRoutine(PopStars(earned));
    }

    private Routine? popping;

    /// <summary>The win was taken back (the figure fell under the card): the card goes at once, stars and all.</summary>
    public void WithdrawComplete()
    {
        if (popping != null)
        {
            StopRoutine(popping);
            popping = null;
        }
        foreach (var star in stars)
        {
            star.Play("Hide");
        }
        completeCard?.SetActive(false);
        // A win taken back takes its photo hold and its Continue with it: the next win is read afresh.
        held = false;
        continued = false;
        if (continueButton != null)
        {
            continueButton.Interactable = true;
        }
    }

    private IEnumerator PopStars(int earned)
    {
        for (int i = 0; i < stars.Length && i < earned; i++)
        {
            yield return new WaitRealSeconds(StarInterval);
            stars[i].Play("Show");
        }
        if (earned > 0)
        {
            RewardingTextManager.instance?.ShowReward(earned >= 3 ? RewardingTextManager.RewardLevel.high
                : earned == 2 ? RewardingTextManager.RewardLevel.medium : RewardingTextManager.RewardLevel.low);
        }
    }

    private static void OpenCard(SceneObject card) =>
        (card.GetComponent<Window>() ?? throw new InvalidOperationException($"{card.Name}: an outcome card needs its Window")).Open();

    /// <summary>Tells the end of the attempt: a fall, or a crash into an obstacle (<paramref name="crashed"/>).</summary>
    public void ShowFall(bool crashed = false)
    {
        if (fallCard == null || (completeCard != null && completeCard.ActiveSelf))
        {
            return;
        }
        fallTitle?.GetComponent<Localize>()?.SetTerm(crashed ? "Crashed" : "Fell Over");
        fallHint?.GetComponent<Localize>()?.SetTerm(crashed ? "Crash Hint" : "Fall Hint");
        OpenCard(fallCard);
    }
}
