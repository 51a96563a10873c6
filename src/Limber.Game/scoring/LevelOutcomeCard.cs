using System.Collections;
using System.Globalization;
using Limber.Engine;

/// <summary>
/// Says how the attempt ended: on completion, "Level N complete!" with the stars earned popping one after another
/// and a praise word of their rank (a boss level, which earns no stars, is crowned instead); on a fall that ends the
/// attempt, a short "It fell over!" before the reload.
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
    public Animator? completeAnimator;
    public Animator? fallAnimator;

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
        }
        foreach (var slot in starSlots)
        {
            slot.SetActive(!boss);
        }
        bossCrown?.SetActive(boss);
        completeCard.SetActive(true);
        completeAnimator?.Play("Show");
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

    public void ShowFall()
    {
        if (fallCard == null || (completeCard != null && completeCard.ActiveSelf))
        {
            return;
        }
        fallCard.SetActive(true);
        fallAnimator?.Play("Show");
    }
}
