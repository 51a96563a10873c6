using System.Numerics;
using Limber.Engine;

/// <summary>
/// The in-game canvas: restart and map buttons at the top left, the target-pose card at the top right, the boss
/// banner under the top bar and the large Finish button at the bottom centre. Its animator has "Show" and "Hide"
/// for the canvas and "Finish Button_Show" and "Finish Button_Hide" for the button.
/// </summary>
public static class InGameCanvasBuilder
{
    public const string FinishButtonName = "Finish Button";
    public const int SortingOrder = 8;
    public const float PictureWidth = 280f;
    public const float PictureHeight = 320f;

    private static readonly Vector2 topLeft = new(0f, 1f);
    private static readonly Vector2 topRight = new(1f, 1f);
    private static readonly Vector2 top = new(0.5f, 1f);
    private static readonly Vector2 bottom = new(0.5f, 0f);

    public static readonly AnimationClip FinishShow = new("Finish Button_Show", 0.35f, (canvas, t) =>
    {
        // The canvas may still be fading in when the button comes: the button brings it to full view.
        if (canvas.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 1f;
        }
        var button = FinishButton(canvas);
        button.SetActive(true);
        button.Transform.LocalScale = new Vector3(OutBack(t / 0.35f));
    });

    public static readonly AnimationClip FinishHide = new("Finish Button_Hide", 0.2f, (canvas, t) =>
    {
        var button = FinishButton(canvas);
        float k = 1f - Math.Clamp(t / 0.2f, 0f, 1f);
        button.Transform.LocalScale = new Vector3(k * k);
        if (k <= 0f)
        {
            button.SetActive(false);
        }
    });

    public static void Build(GameSceneParts parts, PlayManager play)
    {
        var canvas = UiKit.Canvas("Game Canvas", SortingOrder);
        var animator = UiClips.AddTo(canvas);
        animator.AddStates(FinishShow, FinishHide);
        TakeInGameBar(parts, canvas);

        var restart = UiKit.RoundButton(canvas, "Restart Button", topLeft, new Vector2(110f, -330f), 130f, RestartIcon);
        restart.OnClick.Wire(restart, _ => GameController.instance?.RestartButton());
        restart.SceneObject.SetActive(false);
        Shortcuts.Restart(restart);

        var map = UiKit.RoundButton(canvas, "In-game Map Button", topLeft, new Vector2(110f, -490f), 130f, ShellIcons.Map);
        map.OnClick.Wire(map, _ => GameController.instance?.MapButton());
        map.SceneObject.SetActive(false);

        // Clear of the publisher's banner strip along the bottom edge.
        var finish = UiKit.Button(UiKit.Rect(canvas, FinishButtonName, bottom, new Vector2(0f, 262f), new Vector2(560f, 180f)), UiPalette.Accent);
        UiKit.TermCaption(finish, "Finish", UiPalette.TextOnAccent, 64f);
        finish.OnClick.Wire(play, p => p.FinishPose());
        GlyphBadges.Add(finish.SceneObject, new Vector2(1f, 1f), new Vector2(-40f, -4f), new Vector2(150f, 60f), "Glyph Enter", "Glyph Pad A");
        finish.SceneObject.SetActive(false);
        // A wide window stands the figure's feet where the button is: at the bottom right, beside them.
        WideLayout.On(canvas).Add(finish.SceneObject, new Vector2(1f, 0f), new Vector2(-330f, 262f));
        Shortcuts.Main(finish);

        var (banner, goal) = BossBanner(canvas);
        var hint = HintPill(canvas);
        play.OnStartGame.Wire(hint, h => h.Show());

        play.gameCanvasAnimator = animator;
        play.finishButton = finish.SceneObject;
        play.restartButton = restart.SceneObject;
        play.inGameMapButton = map.SceneObject;
        play.poseImage = PoseCard(canvas);
        play.bossLevelBar = banner;
        play.bossLevelObjectiveText = goal;

        // Awake but unseen until play: the progress bar must be up for the level's set-up (a boss level takes it
        // away before play), and Play's "Show" fades the whole canvas in.
        animator.DefaultState = null;
        var group = canvas.GetComponent<CanvasGroup>() ?? canvas.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        parts.GameCanvas = canvas;
    }

    /// <summary>
    /// The top bar (level caption, progress, stars, accuracy readout, coins) belongs to play, so it moves under the
    /// in-game canvas and shows with it; underneath everything else there, as its lower sorting order had it.
    /// </summary>
    private static void TakeInGameBar(GameSceneParts parts, SceneObject canvas)
    {
        foreach (var root in parts.Scene.GetRootObjects())
        {
            if (root != canvas && root.GetComponent<Canvas>() != null && root.GetComponentInChildren<ProgressManager>(includeInactive: true) != null)
            {
                root.Transform.SetParent(canvas.Transform, false);
                root.Transform.SetAsFirstSibling();
                RectTransform.Of(root).Stretch();
                return;
            }
        }
        throw new InvalidOperationException($"{parts.Scene.Name}: no canvas holds the progress bar; build the scoring part before the play part");
    }

    /// <summary>The card, its frame and the picture: the card is two levels above the picture.</summary>
    private static Image PoseCard(SceneObject canvas)
    {
        var card = UiKit.Rect(canvas, "Pose Panel", topRight, new Vector2(-200f, -436f), new Vector2(320f, 412f));
        UiKit.Box(card, UiPalette.Surface, UiPalette.PanelRoundness * 3f, 24f);
        var caption = UiKit.Rect(card, "Caption", top, new Vector2(0f, -34f), new Vector2(300f, 50f));
        UiKit.Term(UiKit.Stretched(caption, "Text"), "Copy Me", UiPalette.CaptionSize, UiPalette.TextMuted);
        // Pictures draw square: the frame sits high enough that its corners stay inside the card's rounded ones.
        var frame = UiKit.Rect(card, "Frame", bottom, new Vector2(0f, 184f), new Vector2(PictureWidth, PictureHeight));
        var picture = frame.AddComponent<Image>();
        picture.Color = Color.White;
        picture.CornerRoundness = 0.08f;
        picture.RaycastTarget = false;
        var image = UiKit.Stretched(frame, "Pose Image").AddComponent<Image>();
        image.Color = Color.White;
        image.CornerRoundness = 0.08f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The tutorial hint: a white pill between the restart button and the pose card, above the highest a hand can
    /// reach, so it covers no handle.
    /// </summary>
    private static TutorialHintPanel HintPill(SceneObject canvas)
    {
        var holder = UiKit.Rect(canvas, "Tutorial Hint", topLeft, new Vector2(450f, -385f), new Vector2(500f, 170f));
        // In a narrow window it shrinks rather than slide under the pose card.
        var fit = holder.AddComponent<ShrinkToFitWidth>();
        fit.clearLeft = 200f;
        fit.clearRight = 380f;
        // A square or wide window frames the figure tall enough for a raised hand to reach the hint's height.
        fit.clearOfFigureWhenWide = 180f;
        var pill = UiKit.Stretched(holder, "Pill");
        UiKit.Box(pill, UiPalette.Surface, 0.4f, 20f);
        var text = UiKit.Rect(pill, "Text Area", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(440f, 150f));
        var label = UiKit.Label(UiKit.Stretched(text, "Text"), "", UiPalette.BodySize, UiPalette.Text);
        UiClips.AddTo(pill);
        // Under the lesson, how to pose without the mouse: for the keys or the pad, whichever was used last.
        GlyphBadges.Add(pill, new Vector2(0.5f, 0f), new Vector2(0f, -40f), new Vector2(500f, 60f), "Glyph Posing Keys", "Glyph Posing Pad");
        pill.SetActive(false);
        var panel = holder.AddComponent<TutorialHintPanel>();
        panel.pill = pill;
        panel.label = label;
        return panel;
    }

    private static (SceneObject Banner, TextLabel Goal) BossBanner(SceneObject canvas)
    {
        // Right of the round buttons at the top left, so the goal never hides the restart button.
        var banner = UiKit.Rect(canvas, "Boss Level Bar", top, new Vector2(50f, -330f), new Vector2(720f, 190f));
        UiKit.Box(banner, UiPalette.Surface with { A = 1f }, UiPalette.PanelRoundness * 3f, 24f);
        var title = UiKit.Rect(banner, "Title", top, new Vector2(0f, -48f), new Vector2(660f, 70f));
        UiKit.Term(UiKit.Stretched(title, "Text"), "Boss Level", UiPalette.BodySize, UiPalette.Danger);
        var body = UiKit.Rect(banner, "Goal", bottom, new Vector2(0f, 60f), new Vector2(660f, 90f));
        var goal = UiKit.Label(UiKit.Stretched(body, "Text"), "", UiPalette.CaptionSize, UiPalette.Text);
        goal.SceneObject.AddComponent<Localize>();
        banner.SetActive(false);
        return (banner, goal);
    }

    // A ring with a gap and an arrow head: the restart glyph, made of rounded boxes like the shell's icons.
    private static void RestartIcon(SceneObject button)
    {
        var centre = new Vector2(0.5f, 0.5f);
        UiKit.Box(UiKit.Rect(button, "Ring", centre, Vector2.Zero, new Vector2(66f, 66f)), UiPalette.Text, 0.5f);
        UiKit.Box(UiKit.Rect(button, "Hole", centre, Vector2.Zero, new Vector2(42f, 42f)), UiPalette.Surface with { A = 1f }, 0.5f);
        UiKit.Box(UiKit.Rect(button, "Gap", centre, new Vector2(20f, 22f), new Vector2(30f, 30f)), UiPalette.Surface with { A = 1f }, 0f);
        // The head points along the ring where the gap opens, so the ring reads as turning clockwise.
        var head = UiKit.Rect(button, "Arrow", centre, new Vector2(8f, 27f), new Vector2(34f, 34f));
        head.Transform.LocalRotation = MathX.Euler(0f, 0f, -12f);
        UiKit.Picture(head, ScoringShapes.Play, UiPalette.Text);
    }

    private static SceneObject FinishButton(SceneObject canvas) =>
        canvas.Transform.Find(FinishButtonName)?.SceneObject
        ?? throw new InvalidOperationException($"{canvas.Name}: has no child \"{FinishButtonName}\"");

    private static float OutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        float u = Math.Clamp(t, 0f, 1f) - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
