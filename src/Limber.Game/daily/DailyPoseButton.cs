using Limber.Engine;

/// <summary>
/// The start screen's way into the daily pose. It asks for today's proof as the screen comes up and can be pressed
/// only once the proof has found a pose that stands; until then it says it is checking.
/// </summary>
public class DailyPoseButton : Behaviour
{
    public Button? button;
    public Localize? caption;
    public SceneObject? streakBadge;

    private enum Shown { None, Checking, Ready, NoPose }

    private Shown shown;

    protected override void Awake()
    {
        // Before the streak badge reads it: a missed day shows, and is stored, as a broken streak.
        DailyStreak.Expire(DailyPose.Today);
        DailyPose.Prepare();
    }

    protected override void Update()
    {
        // A start screen left open past midnight offers the new day's pose once it is proven.
        DailyPose.Prepare();
        var state = !DailyPose.Proved ? Shown.Checking : DailyPose.Ready != null ? Shown.Ready : Shown.NoPose;
        if (state == shown)
        {
            return;
        }
        shown = state;
        if (button != null)
        {
            button.Interactable = state == Shown.Ready;
        }
        caption?.SetTerm(state switch
        {
            Shown.Checking => "Daily Checking",
            Shown.NoPose => "Daily None",
            _ => DailyStreak.WonOn(DailyPose.Today) ? "Daily Done" : "Daily Pose",
        });
        streakBadge?.SetActive(DailyStreak.Current(DailyPose.Today) > 0);
    }

    /// <summary>Bound to the button: today's pose is played in the game scene.</summary>
    public void Press()
    {
        if (DailyPose.Ready == null)
        {
            return;
        }
        GameController.instance?.Click();
        // The start screen goes with the press, as it does for play, so nothing else on it is pressed meanwhile.
        GameController.instance?.startCanvas?.SetActive(false);
        DailyPose.Begin();
    }
}
