using Limber.Engine;

/// <summary>
/// The daily pose's attempt in the game scene: it goes straight into play once the goal pose is photographed, with no
/// skip and no revive (the day's pose is won by posing it), and ends in its own cards rather than the next level.
/// </summary>
public class DailyRound : Behaviour
{
    /// <summary>The day this pose belongs to; a win counts for it even if midnight passes while posing.</summary>
    public DateTime day;

    private bool ended;

    /// <summary>The daily round of the scenes loaded now; null when a level of the cycle is played.</summary>
    public static DailyRound? Current => DailyPose.Playing ? SceneObject.FindObjectOfType<DailyRound>() : null;

    protected override void Start()
    {
        GameController.instance?.startCanvas?.SetActive(false);
        // The bar's caption names the mode, not the player's level number, which this pose does not advance.
        ProgressManager.instance?.levelText?.GetComponent<Localize>()?.SetTerm("Daily Pose");
        if (PlayManager.instance is not { } play)
        {
            return;
        }
        play.disableRevive = true;
        play.skipButtonDisplayTime = float.PositiveInfinity;
        play.OnPoseImageTaken.AddListener(StartPlay);
    }

    private static void StartPlay()
    {
        GameController.instance?.startCanvas?.SetActive(false);
        GameController.instance?.Play();
    }

    /// <summary>The win is final (the figure stood through the watch): the day is recorded and its card shown.</summary>
    public void Won()
    {
        if (ended)
        {
            return;
        }
        ended = true;
        DailyStreak.RecordWin(day);
        DailyPoseBuilder.OpenResult();
    }

    /// <summary>The pose fell: the game-over window offers another try or the way back.</summary>
    public void Lost()
    {
        if (ended)
        {
            return;
        }
        ended = true;
        DailyPoseBuilder.OpenGameOver(ScoreManager.instance?.accuracy ?? 0f, day);
    }
}
