using System.Collections;
using System.Globalization;
using Limber.Engine;

/// <summary>
/// Says how the attempt ended: on completion, "Level N complete!" with the stars earned popping one after another
/// and a praise word of their rank; on a fall that ends the attempt, a short "It fell over!" before the reload.
/// </summary>
public class LevelOutcomeCard : Behaviour
{
    public const float StarInterval = 0.25f;

    public SceneObject? completeCard;
    public TextLabel? completeTitle;
    public Animator[] stars = [];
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
        if (completeTitle != null)
        {
            string number = (nextLevel - 1).ToString(CultureInfo.InvariantCulture);
            completeTitle.Text = "Level " + number + " complete!";
            GameLanguage.SetNumber(completeTitle, number);
        }
        completeCard.SetActive(true);
        completeAnimator?.Play("Show");
        int earned = ScoreManager.instance?.starsEarned ?? 0;
        StartRoutine(PopStars(earned));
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
