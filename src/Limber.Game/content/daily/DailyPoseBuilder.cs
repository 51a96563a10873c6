using System.Globalization;
using System.Numerics;
using Limber.Engine;

/// <summary>
/// The daily pose's screens: its button on the start screen (with the hint that introduces it), the card of a won
/// day and the game-over window of a fallen pose.
/// </summary>
public static class DailyPoseBuilder
{
    public const string ButtonName = "Daily Pose Button";
    public const string ResultWindowName = "Daily Result";
    public const string GameOverWindowName = "Daily Game Over";

    /// <summary>The levels on which the hint introducing the daily pose shows: the player has learnt to drag by then.</summary>
    public static readonly int[] HintLevels = [3, 4];

    private static readonly Vector2 centre = new(0.5f, 0.5f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    /// <summary>The first pill of the start screen's row; the day's streak rides on its outer corner.</summary>
    public static void StartButton(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var pill = StartScreenRow.Pill(canvas, ButtonName, StartScreenRow.DailyColumn);
        var button = UiKit.Button(pill, UiPalette.Secondary, 0.5f);
        var caption = UiKit.Term(UiKit.Stretched(pill, "Caption", new Vector2(-40f, 0f)), "Daily Pose", UiPalette.BodySize, UiPalette.TextOnAccent, wrap: false);
        caption.ShrinkToFit = true;

        // On the corner away from the middle of the row, where another button may stand beside this one.
        var badge = UiKit.Rect(pill, "Streak", new Vector2(0f, 1f), new Vector2(30f, -4f), new Vector2(74f, 74f));
        UiKit.Box(badge, UiPalette.Reward, 0.5f, 8f);
        var number = UiKit.Label(UiKit.Stretched(badge, "Number"), "0", UiPalette.CaptionSize, UiPalette.TextOnAccent, wrap: false);
        var streak = badge.AddComponent<StoredSettingText>();
        (streak.playerPref, streak.text, streak.type) = (Consts.DailyStreakPrefsKey, number, StoredSettingType.Int);

        var hint = UiKit.Rect(pill, "Daily Hint", new Vector2(0.5f, 1f), new Vector2(80f, 14f), new Vector2(360f, 84f), new Vector2(0.5f, 0f));
        UiKit.Box(hint, UiPalette.Surface, 0.5f, 12f);
        UiKit.Term(UiKit.Stretched(hint, "Caption", new Vector2(-30f, 0f)), "Daily Hint", UiPalette.CaptionSize * 0.85f, UiPalette.Text);
        hint.AddComponent<DestroyDependingOnLevel>().destroyIfNotLevel = [.. HintLevels];

        var daily = pill.AddComponent<DailyPoseButton>();
        (daily.button, daily.caption, daily.streakBadge) = (button, caption.GetComponent<Localize>(), badge);
        button.OnClick.Wire(daily, d => d.Press());
    }

    /// <summary>The card of a won day: the streak it makes, the best one, every day won; Continue goes back to the start.</summary>
    public static Window OpenResult()
    {
        var (root, panel) = Panel(ResultWindowName, 760f);
        Title(panel, "Daily Won", UiPalette.Accent, -90f);
        Figure(panel, "Streak Figure", Consts.DailyStreakPrefsKey, "Daily Streak", new Vector2(0f, 120f), UiPalette.TitleSize * 1.4f);
        Figure(panel, "Best Streak Figure", Consts.DailyBestStreakPrefsKey, "Daily Best Streak", new Vector2(-190f, -110f), UiPalette.TitleSize * 0.7f);
        Figure(panel, "Days Won Figure", Consts.DailyDaysWonPrefsKey, "Daily Days Won", new Vector2(190f, -110f), UiPalette.TitleSize * 0.7f);
        var next = ActionButton(panel, "Daily Continue Button", "Continue", UiPalette.Accent, 0f);
        Shortcuts.Main(next);
        next.OnClick.Wire(next, _ => LeaveFrom(next, DailyPose.Leave));
        return Open(root, next);
    }

    /// <summary>The window of a fallen pose: how close it came, the best streak, the day; try again or go back.</summary>
    public static Window OpenGameOver(float accuracy, DateTime day)
    {
        var (root, panel) = Panel(GameOverWindowName, 700f);
        var screen = root.AddComponent<GameOverCanvas>();
        Title(panel, "Daily Lost", UiPalette.Danger, -90f);
        screen.scoreText = Number(panel, "Score", "Daily Accuracy", new Vector2(-190f, 90f));
        screen.highScoreText = Number(panel, "High Score", "Daily Best Streak", new Vector2(190f, 90f));
        screen.levelText = UiKit.Label(UiKit.Rect(panel, "Day", centre, new Vector2(0f, -60f), new Vector2(640f, 60f)), "", UiPalette.BodySize, UiPalette.TextMuted, wrap: false);
        screen.scoreText.Text = Math.Round(accuracy * 100f).ToString(CultureInfo.InvariantCulture) + "%";
        screen.highScoreText.Text = StoredSettings.GetInt(Consts.DailyBestStreakPrefsKey).ToString(CultureInfo.InvariantCulture);
        screen.levelText.Text = DailySeed.DateKey(day);

        var back = ActionButton(panel, "Daily Back Button", "Back", UiPalette.Secondary, -190f);
        back.OnClick.Wire(back, _ => LeaveFrom(back, DailyPose.Leave));
        var again = ActionButton(panel, "Daily Try Again Button", "Daily Try Again", UiPalette.Accent, 190f);
        Shortcuts.Main(again);
        again.OnClick.Wire(again, _ => LeaveFrom(again, DailyPose.Retry));
        return Open(root, back);
    }

    // One press leaves: both buttons go dead so a second press cannot ask for a second scene change.
    private static void LeaveFrom(Button pressed, Action leave)
    {
        foreach (var button in pressed.Transform.Root.SceneObject.GetComponentsInChildren<Button>())
        {
            button.Interactable = false;
        }
        GameController.instance?.Click();
        leave();
    }

    private static (SceneObject Root, SceneObject Panel) Panel(string name, float height)
    {
        var root = UiKit.Canvas(name, 30);
        UiKit.Backdrop(root);
        var panel = UiKit.Rect(root, "Panel", centre, Vector2.Zero, new Vector2(860f, height));
        UiKit.Box(panel, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness, 40f, raycastTarget: true);
        return (root, panel);
    }

    private static Window Open(SceneObject root, Button close)
    {
        UiClips.AddTo(root);
        var window = UiKit.Window(root, close, title: root.Name);
        window.DestroyWhenClosed = true;
        window.Open();
        return window;
    }

    private static void Title(SceneObject panel, string term, Color ink, float y) =>
        UiKit.Term(UiKit.Rect(panel, "Title", new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(780f, 120f)), term, UiPalette.TitleSize * 0.7f, ink, wrap: false)
            .ShrinkToFit = true;

    // A stored number in large type over its caption; the number is read once, as the card opens.
    private static void Figure(SceneObject panel, string name, string key, string caption, Vector2 at, float size)
    {
        var block = UiKit.Rect(panel, name, centre, at, new Vector2(360f, size + 70f));
        var number = UiKit.Label(UiKit.Rect(block, "Number", new Vector2(0.5f, 1f), new Vector2(0f, -size * 0.5f), new Vector2(360f, size)), "0", size, UiPalette.Text, wrap: false);
        var text = block.AddComponent<StoredSettingText>();
        (text.playerPref, text.text, text.type) = (key, number, StoredSettingType.Int);
        UiKit.Term(UiKit.Rect(block, "Caption", bottom, new Vector2(0f, 25f), new Vector2(360f, 50f)), caption, UiPalette.CaptionSize, UiPalette.TextMuted, wrap: false)
            .ShrinkToFit = true;
    }

    private static TextLabel Number(SceneObject panel, string name, string caption, Vector2 at)
    {
        var block = UiKit.Rect(panel, name, centre, at, new Vector2(360f, 170f));
        var number = UiKit.Label(UiKit.Rect(block, "Number", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(360f, 100f)), "", UiPalette.TitleSize * 0.8f, UiPalette.Text, wrap: false);
        UiKit.Term(UiKit.Rect(block, "Caption", bottom, new Vector2(0f, 25f), new Vector2(360f, 50f)), caption, UiPalette.CaptionSize, UiPalette.TextMuted, wrap: false)
            .ShrinkToFit = true;
        return number;
    }

    private static Button ActionButton(SceneObject panel, string name, string term, Color fill, float x)
    {
        var button = UiKit.Button(UiKit.Rect(panel, name, bottom, new Vector2(x, 110f), new Vector2(x == 0f ? 460f : 340f, 120f)), fill);
        UiKit.TermCaption(button, term, UiPalette.TextOnAccent, UiPalette.BodySize);
        return button;
    }
}
